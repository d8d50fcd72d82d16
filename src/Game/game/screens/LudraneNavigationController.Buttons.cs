/*
 * Connects the HUD's buttons to their handlers, most of which push one panel by its view id. Some
 * handlers also prepare the context before the push, or record that a tutorial hint has been
 * followed and stop the button's animation. UpdateRewardedBoostersButton and
 * CheckProgressButtonIndicatorState refresh the parts that depend on the world and on purchases;
 * OnWorldChanged calls both, and they read World.ActiveWorld, which must be up to date by then.
 */
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// The HUD's buttons: what each one opens, the crate speed and mystery indicators, the better-crate picture.
public sealed partial class LudraneNavigationController
{
    /// <summary>
    /// Indexed by the number of the player's BetterCrateType, so the order must follow that enum.
    /// The first entry carries no level, which puts index 2 at "/Crate_lvl3_ui". Seven entries
    /// cover 0 to 6; a higher tier would throw until its suffix is added here.
    /// </summary>
    private static readonly string[] CrateSuffixes = ["/Crate_ui", "/Crate_lvl2_ui", "/Crate_lvl3_ui", "/Crate_lvl4_ui", "/Crate_lvl5_ui", "/Crate_lvl6_ui", "/Crate_lvl7_ui"];

    /// <summary>
    /// Bind adds listeners and nothing here removes them, so a second call would attach the
    /// handlers again and one tap would run them twice.
    /// </summary>
    private void BindButtons()
    {
        Bind(shopButton, OnShopButtonPressed);
        Bind(settingsButton, OnSettingsButtonPressed);
        Bind(dropIncreaseButton, OnDropIncreaseButtonPressed);
        Bind(doubleGoldButton, OnDoubleGoldButtonPressed);
        // The winter world has its own button for the same double-gold panel.
        Bind(winterlandDoubleGoldProduction, OnDoubleGoldButtonPressed);
        Bind(changeMainWorldButton, OnChangeMainWorldButtonPressed);
        Bind(changeSunsetWorldButton, OnChangeSunsetWorldButtonPressed);
        Bind(changeWinterWorldButton, OnChangeWinterWorldButtonPressed);
        Bind(sunsetCrateTimerRewardedButton, OnSunsetCrateTimerRewardedButtonPressed);
        Bind(StarterPackButton, OnStarterPackButtonPressed);
        Bind(achievementsButton, OnAchievementsButtonPressed);
        Bind(winterChestButton, OnWinterChestButtonPressed);
        Bind(removeAdsButton, OnClickRemoveAdsButton);
        Bind(townSwitchBonusButton, OnClickTownSwitchBonusButton);
        Bind(winterChestBonusButton, OnClickWinterChestBonusButton);
        Bind(prestigeButton, OnClickPrestigeButton);
        Bind(PrestigeBadgeButton, OnClickPrestigeBadgeButton);
    }

    /// <summary>
    /// A button that is null is skipped, so a HUD without it still binds the rest.
    /// </summary>
    private static void Bind(Button? button, Action action) => button?.onClick.AddListener(action);

    public void OnShopButtonPressed()
    {
        // The item list is set before the push, so the panel opens with its residential items in
        // place. The view id ends in the active world's name, which gives each world its own shop
        // panel.
        Context.SetItemsAvailableInShop(BuildingType.Residential);
        PushView(ShopPanelController.ViewId + World.GetWorldTypeString("_"), false);
    }

    public void OnSettingsButtonPressed()
    {
        Log.Info("Settings settings ");
        PushView(SettingsPanelController.ViewId, false);
    }

    public void OnDropIncreaseButtonPressed() => PushView(CurrencyShopPanelController.ViewId, false);

    public void OnDoubleGoldButtonPressed() => PushView(DoubleGoldProductionPanelController.ViewId, false);

    public void OnSunsetCrateTimerRewardedButtonPressed() => PushView(FasterCratesPanelController.ViewId, false);

    public void OnStarterPackButtonPressed() => PushView(StarterPackPanelController.ViewId, false);

    public void OnAchievementsButtonPressed() => PushView(AchievementPanelController.ViewId, false);

    /// <summary>
    /// Opening the panel counts as having followed the hint: the button's animation stops and the
    /// flag is stored.
    /// </summary>
    public void OnWinterChestButtonPressed()
    {
        PushView(WinterChestPanelController.ViewId, false);
        Context.UpdateWinterChestButtonAnimation(false);
        Store.SetBool("winterChestButtonTutorial", true, false);
    }

    public void OnClickRemoveAdsButton() => PushView(RemoveAdsPanelController.ViewId, false);

    public void OnClickPrestigeButton()
    {
        PushView(PrestigePanelController.ViewId, false);
        // The flag is written on the first press alone, while the animation is switched off on
        // every press.
        if (!Store.GetBool("prestigeTutorial", false))
            Store.SetBool("prestigeTutorial", true, false);
        Context.UpdatePrestigeButtonAnimation(false);
    }

    public void OnClickPrestigeBadgeButton() => PushView(PrestigeInfoController.ViewId, false);

    /// <summary>
    /// Shows the one booster button that belongs to the active world and hides the other two:
    /// double coins in the first, faster crates in the second, winter double coins in the third.
    /// </summary>
    public void UpdateRewardedBoostersButton()
    {
        var active = World.ActiveWorld;
        doubleCoinsProductionButton?.gameObject.SetActive(active == WorldType.First);
        fasterCratesProductionButton?.gameObject.SetActive(active == WorldType.Second);
        winterDoubleCoinsProductionButton?.gameObject.SetActive(active == WorldType.Third);
    }

    /// <summary>
    /// Brings the purchase indicators and the better-crate pictures in line with the player's data
    /// and the active world.
    /// </summary>
    public void CheckProgressButtonIndicatorState()
    {
        var data = dataProvider ?? ServiceLocator.GetService<DataProvider>();
        bool x4 = data.HasPurchasedDropIncrease4X();
        // The stronger purchase hides the weaker one's indicator, so a player who owns both sees
        // just 4X. The mystery pair below follows the same rule with 75.
        dropIncreaseIndicator?.SetActive(data.HasPurchasedDropIncrease() && !x4);
        dropIncreaseIndicator4X?.SetActive(x4);
        bool m75 = data.HasPurchasedMoreMystery75();
        mysteryBoxIndicator?.SetActive(data.HasPurchasedMoreMystery() && !m75);
        mysteryBoxIndicator75?.SetActive(m75);
        // Missing player data falls back to the Normal tier.
        var tier = (int)(data.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)?.BetterCrateType ?? BetterCrateType.Normal);
        // The folder comes from the active world and the file from the tier, so a change of either
        // calls for a new sprite.
        var path = "Textures/" + WorldFacts.Of(World.ActiveWorld).Folder + CrateSuffixes[tier];
        Log.Info("TEST " + path + " " + path + " " + path);
        var sprite = Resources.Load<Sprite>(path);
        // All three images get the active world's sprite, whichever of them is on screen.
        foreach (var image in new[] { betterCratesImage, betterSunsetCratesImage, betterWinterCratesImage })
        {
            if (image.Exists())
                image!.sprite = sprite;
        }
    }
}
