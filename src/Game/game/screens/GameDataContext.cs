using System.Globalization;
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// Stand-in until the game's binding context lands: the setters the game root calls, writing their keys.
public sealed partial class GameDataContext : Context
{
    public new const string ContextId = "gamedata";
    private static GameDataContext? instance;

    private GameDataContext()
        : base(ContextId)
    {
    }

    public static GameDataContext Instance => instance ??= new GameDataContext();

    public double totalEarned;

    public void ListenUpdateEvent() => TovalinServices.GetStackableService().OnTimeUpdate += OnTimeUpdate;

    public void OnTimeUpdate(int remainingTime, WorldType world)
    {
        SetValue("ui.popup.doublegoldproduction.time.text",
            string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", remainingTime / 3600, remainingTime % 3600 / 60, remainingTime % 60), world);
        SetValue("ui.popup.doublegoldproduction.time.fill", remainingTime / 28800f, world);
    }

    public void SetWorld(WorldType world)
    {
        SetValue("ui.world.main", world == WorldType.First);
        SetValue("ui.shop.button.greenland", world == WorldType.First);
        SetValue("ui.world.sunset", world == WorldType.Second);
        SetValue("ui.shop.button.sunset", world == WorldType.Second);
        SetValue("ui.world.winter", world == WorldType.Third);
        SetValue("ui.shop.button.winter", world == WorldType.Third);
    }

    public void SetBGEnabled(bool value) => SetValue("game.bg", value);

    public void SetSFXEnabled(bool value) => SetValue("game.sfx", value);

    public void SetLocalNotificationsEnabled(bool value) => SetValue("player.local_notifications", value);

    public void UpdateShopBuildingList(BuildingType type)
    {
    }

    public void UpdateMysteryBoxData()
    {
    }

    public void UpdateCrateTimerRewardedActiveWinter(bool value) => SetValue("ui.winter.cratetimerrewarded.button.active", value);

    public void UpdateGreenlandIsFull(bool isFull) => SetValue("ui.ingame.notification.greenland.full", isFull && World.ActiveWorld != WorldType.First);

    public void UpdateSunsetIsFull(bool isFull) => SetValue("ui.ingame.notification.sunset.full", isFull && World.ActiveWorld != WorldType.Second);

    public void UpdateWinterIsFull(bool isFull) => SetValue("ui.ingame.notification.winter.full", isFull && World.ActiveWorld != WorldType.Third);

    public void UpdateSunsetButtonAnimation(bool value) => SetValue("ui.sunset.button.animation", value);

    public void UpdateWinterButtonAnimation(bool value) => SetValue("ui.winter.button.animation", value);

    public void UpdatePrestigeBadgeButtonAnimation(bool value) => SetValue("ui.prestige_badge.button.animation", value);

    public void UpdatePrestigeBadges(int state)
    {
        SetValue("ui.topbar.prestige.badge.state", state > 0);
        SetValue("ui.topbar.prestige.badgeId", state);
    }

    public void SetEventPopupState(WinterEventPopupState state, WinterChestState youGotState)
    {
        SetValue("ui.eventpopup.state", state.ToString().ToLowerInvariant());
        if (state == WinterEventPopupState.EventEnd)
            SetValue("ui.eventpopup.yougot.state", youGotState.ToString());
    }

    internal static void ResetStatics() => instance = null;
}
