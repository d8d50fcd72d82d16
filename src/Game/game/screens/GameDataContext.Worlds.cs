using Game.Scripts.Controllers.UI.Panels;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// The world on screen, the buttons that switch worlds, their arrows and the bonus buttons of the world switch.
public sealed partial class GameDataContext
{
    public void SetWorld(WorldType world)
    {
        SetValue(UI_WORLD_MAIN, world == WorldType.First);
        SetValue(UI_SHOP_GREENLAND, world == WorldType.First);
        SetValue(UI_WORLD_SUNSET, world == WorldType.Second);
        SetValue(UI_SHOP_SUNSET, world == WorldType.Second);
        SetValue(UI_WORLD_WINTER, world == WorldType.Third);
        SetValue(UI_SHOP_WINTER, world == WorldType.Third);
    }

    // A full board is only news while another world is on screen.
    public void UpdateGreenlandIsFull(bool isFull) => SetValue(UI_INGAME_NOTIFICATION_GREEENLAND_FULL, isFull && World.ActiveWorld != WorldType.First);

    public void UpdateSunsetIsFull(bool isFull) => SetValue(UI_INGAME_NOTIFICATION_SUNSET_FULL, isFull && World.ActiveWorld != WorldType.Second);

    public void UpdateWinterIsFull(bool isFull) => SetValue(UI_INGAME_NOTIFICATION_WINTER_FULL, isFull && World.ActiveWorld != WorldType.Third);

    public void UpdateGreenlandWorldButtons(bool value) => SetValue(UI_GREENLAND_WORLD_BUTTON_CHANGE, value);

    public void UpdateSunsetWorldButtons(bool value) => SetValue(UI_SUNSETLAND_WORLD_BUTTON_CHANGE, value);

    public void UpdateWinterWorldButtons(bool value) => SetValue(UI_WINTER_WORLD_BUTTON_CHANGE, value);

    public void UpdateSunsetButtonAnimation(bool value) => SetValue(SUNSET_BUTTON_ANIMATION, value);

    public void UpdateWinterButtonAnimation(bool value) => SetValue(WINTER_BUTTON_ANIMATION, value);

    public void UpdateWinterChestButtonAnimation(bool value) => SetValue(WINTERCHEST_BUTTON_ANIMATION, value);

    public void UpdatePrestigeButtonAnimation(bool value) => SetValue(PRESTIGE_BUTTON_ANIMATION, value);

    public void UpdatePrestigeBadgeButtonAnimation(bool value) => SetValue(PRESTIGE_BADGE_BUTTON_ANIMATION, value);

    public void SetAreaTransitionsPopup(string imageState) => SetValue(AREA_TRANSITIONS, imageState);

    public void SetTownSwitchState(string state) => SetValue(UI_TOWNSWITCH_STATE, state);

    /// <summary>The winter chest bonus button's face: the chest whose bonus waits, or none.</summary>
    public void SetWinterChestBonusSwitchState(WinterChestState chest) => SetValue(UI_WINTER_CHEST_BONUS_STATE, chest switch
    {
        WinterChestState.Bronze => "bronzeChestBonus",
        WinterChestState.Silver => "silverChestBonus",
        WinterChestState.Gold => "goldChestBonus",
        _ => "disableChestBonus",
    });

    public void SetWinterChestBonusButton(bool value) => SetValue(UI_WINTER_CHEST_BONUS_ACTIVE, value);

    /// <summary>The top bar's winter badge of a world: the last chest claimed there.</summary>
    public void SetWinterBadge(WorldType world, WinterChestState lastClaimed) => SetValue(TOPBAR_WINTER_BADGE_STATE + world, lastClaimed);

    public void SetWinterBadgeCount(WinterChestState chest, int count) => SetValue(TOPBAR_WINTER_BADGE_COUNT + chest, count);
}
