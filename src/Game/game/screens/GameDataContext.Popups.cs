using System.Numerics;
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Framework.Pooling;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// The texts and pictures of the popups, the rewarded-video buttons, settings, badges and the bonus fly-in.
public sealed partial class GameDataContext
{
    private static readonly Color32 SettingOnColor = new(1, 177, 102, 255);
    private static readonly Color32 SettingOffColor = new(0, 120, 113, 255);

    public void SetInfoPopup(string title, string description, string imageState)
    {
        SetValue(INFO_POPUP_TITLE_KEY, title);
        SetValue(INFO_POPUP_DESCRIPTION_KEY, description);
        SetValue(INFO_POPUP_TITLE_IMAGE_KEY, imageState);
    }

    public void SetDiscroveredBuilding(Sprite? sprite, string name)
    {
        SetValue(DISCOVERED_BUILDING_IMAGE_KEY, sprite);
        SetValue(DISCOVERED_BUILDING_TITLE_KEY, name);
    }

    public void SetMysteryBoxPanel(Sprite? sprite, string buildingName, string price, string title)
    {
        SetValue(MYSTERY_BOX_BUILDING_IMAGE, sprite);
        SetValue(MYSTERY_BOX_BUILDING_NAME, buildingName);
        SetValue(MYSTERY_BOX_RESPIN_PRICE, price);
        SetValue(MYSTERY_BOX_OPEN_TITLE, title);
    }

    public void UpdateMisteryBoxReplenishTime(string text) => SetValue(MYSTERY_BOX_REPLENISH_TIME, text);

    public void SetDropIncreaseCost(string formattedCost) => SetValue(DROP_INCREASE_COST, formattedCost);

    public void SetDiamondPopupDescription(string description) => SetValue(INFO_DIAMOND_DESCRIPTION_KEY, description);

    public void SetAccumulatedCurrencyPopup(string title, string description, string descriptonDouble, string amount, string buttonState)
    {
        SetValue(ACCUMULATED_CURRENCY_POPUP_TITLE_KEY, title);
        SetValue(ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_KEY, description);
        SetValue(ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_DOUBLE_KEY, descriptonDouble);
        SetValue(ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_DOUBLE_AMOUNT_KEY, amount);
        SetValue(UI_REWARDED_DOUBLE_OFFLINE_GAIN_REWARDED_BUTTON_STATE, buttonState);
    }

    public void SetNewWinterChestImage(WinterChestState state) => SetValue(DISCOVERED_WINTER_CHEST_IMG, state.ToString());

    /// <summary>The event popup's state in lower case; only the end of the event also says which chest was won.</summary>
    public void SetEventPopupState(WinterEventPopupState state, WinterChestState youGotState)
    {
        SetValue(UI_EVENTPOPUP_STATE, state.ToString().ToLowerInvariant());
        if (state == WinterEventPopupState.EventEnd)
            SetValue(UI_EVENTPOPUP_YOUGOT_STATE, youGotState.ToString());
    }

    /// <summary>All four rewarded buttons share one state: "loadingVideo" while a video is awaited, else "watchRewarded".</summary>
    public void SetRewardedButtonState(string state)
    {
        SetValue(UI_REWARDED_DOUBLE_OFFLINE_GAIN_BUTTON_STATE, state);
        SetValue(UI_REWARDED_DOUBLE_GOLD_PRODUCTION_BUTTON_STATE, state);
        SetValue(UI_REWARDED_MYSTERYBOX_RESPIN_BUTTON_STATE, state);
        SetValue(UI_REWARDED_FASTERCRATES_BUTTON_STATE, state);
    }

    public void SetShopButtonNoticationImage(bool hasNewItemInShop) => SetValue(UI_SHOP_NOTIFICATION_NEW_ITEM, hasNewItemInShop);

    public void UpdateAchievementUIState(bool hasNew) => SetValue(UI_INGAME_NOTIFICATION_NEW_ACHIEVEMENT, hasNew);

    public void SetSFXEnabled(bool value) => SetValue(SfxKey, value);

    public void SetBGEnabled(bool value) => SetValue(MusicKey, value);

    public void SetLocalNotificationsEnabled(bool value) => SetValue(PLAYER_LOCAL_NOTIFICATIONS_KEY, value);

    /// <summary>The settings buttons' colours and labels from the saved sound and music switches.</summary>
    public void UpdateSettingsMusicSoundButtons()
    {
        var player = Player;
        SetValue(UI_SETTINGS_SOUND_IMAGE, player.AudioEnabled ? SettingOnColor : SettingOffColor);
        SetValue(UI_SETTINGS_MUSIC_IMAGE, player.MusicEnabled ? SettingOnColor : SettingOffColor);
        // "0FF" with a zero is how the label has always read.
        SetValue(UI_SETTINGS_SOUND_TEXT, "SOUND " + (player.AudioEnabled ? "ON" : "0FF"));
        SetValue(UI_SETTINGS_MUSIC_TEXT, "MUSIC " + (player.MusicEnabled ? "ON" : "0FF"));
    }

    /// <summary>The prestige badge of the top bar; the first prestige also starts the badge button's arrow, once.</summary>
    public void UpdatePrestigeBadges(int prestigeState)
    {
        var player = Player;
        if (prestigeState > 0 && player.PrestigeTutorial == 0)
        {
            player.PrestigeTutorial = 1;
            UpdatePrestigeBadgeButtonAnimation(true);
            DataProvider.PersistPlayerData();
        }
        SetValue(TOPBAR_PRESTIGE_BADGE_STATE, prestigeState > 0);
        SetValue(TOPBAR_PRESTIGE_BADGE_ID, prestigeState);
    }

    /// <summary>
    /// Shows the offline total on a floating label at the object with that tag, then flies the world's currency
    /// effect from there to the currency icon and pulses the icon when it lands.
    /// </summary>
    public void PlayBonusAnimation(string floatingBonusObjectName)
    {
        var origin = GameObject.FindWithTag(floatingBonusObjectName);
        var icon = GameObject.FindWithTag("CurrencyIcon");
        if (origin is null || icon is null || !ServiceLocator.HasService<PoolProvider>())
            return;
        var pools = ServiceLocator.GetService<PoolProvider>();
        var camera = Camera.main;
        float size = camera?.orthographicSize ?? 5f;
        // Both ends are interface elements; the effects stand where the board's camera shows them.
        var at = BoardEffects.WorldPointOf(origin, (camera?.transform.position.Z ?? 0f) + 1f);

        if (pools.RequestPooledObject("floatingBonusFX") is { } labelObject)
        {
            labelObject.transform.position = at;
            labelObject.transform.localScale = new Vector3(size / 10f);
            var suffix = Utils.GetFormattedValue(_totalEarned, out double scaled);
            var label = labelObject.GetComponent<FloatingRewardLabel>();
            label?.SetText(scaled.ToString("##.0", System.Globalization.CultureInfo.InvariantCulture) + suffix, Color.white);
            label?.Animate();
        }
        if (pools.RequestPooledObject("mergeFX") is { } burst)
        {
            burst.transform.position = at;
            burst.transform.localScale = new Vector3(size / 10f);
        }
        if (pools.RequestPooledObject(WorldFacts.Of(World.ActiveWorld).CurrencyEffect) is not { } effect)
            return;
        effect.transform.position = at;
        effect.transform.localScale = new Vector3(size * 0.125f);
        BoardEffects.FlyTo(effect, icon, 1f).OnComplete(() =>
        {
            effect.SetActive(false);
            BoardEffects.Pulse(icon.transform);
        });
    }

    private PlayerData Player => DataProvider.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!);
}
