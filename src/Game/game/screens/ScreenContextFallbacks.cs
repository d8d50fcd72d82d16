/*
 * Extension methods that let the screens publish UI state by writing string keys into
 * GameDataContext, plus a few shop queries answered from DataProvider. The popup and button
 * setters are plain writes of one or more keys. The shop is filled in two passes:
 * UpdateAllShopDataForBuildingType loads each building under an indexed root and lists the roots,
 * then SetItemsAvailableInShop adds cost and state under the same roots.
 */
using System.Globalization;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// The context's own setters of these keys are being written; until they are there, the screens write the keys
// through these. An instance method of the same name always wins over an extension, so each line falls away by itself.
internal static class ScreenContextFallbacks
{
    /// <summary>
    /// Looked up on each use, so the service has to be registered by the time a shop method is
    /// called, not when the class is first touched.
    /// </summary>
    private static DataProvider Data => ServiceLocator.GetService<DataProvider>();

    public static void SetInfoPopup(this GameDataContext c, string title, string description, string imageState)
    {
        c.SetValue("ui.popup.info.title", title);
        c.SetValue("ui.popup.info.description", description);
        c.SetValue("ui.popup.info.title.img", imageState);
    }

    /// <summary>
    /// A null sprite is written as it is; the mystery box popup passes one while it spins, to clear
    /// the last picture.
    /// </summary>
    public static void SetMysteryBoxPanel(this GameDataContext c, Sprite? sprite, string buildingName, string price, string title)
    {
        c.SetValue("ui.popup.mystery_box.image_new", sprite!);
        c.SetValue("ui.popup.mystery_box.name", buildingName);
        c.SetValue("ui.popup.mystery_box.cost", price);
        c.SetValue("ui.popup.mystery_box.open.title", title);
    }

    /// <summary>
    /// One state goes to four offers at once, so a popup that sets its own button to loading or
    /// back also changes the other three.
    /// </summary>
    public static void SetRewardedButtonState(this GameDataContext c, string state)
    {
        c.SetValue("ui.doubleOfflineRewardedButton.state", state);
        c.SetValue("ui.doubleGoldProductionRewardedButton.state", state);
        c.SetValue("ui.mysteryBoxRewardedButton.state", state);
        c.SetValue("ui.fasterCratesRewardedButton.state", state);
    }

    public static void SetTownSwitchState(this GameDataContext c, string state) => c.SetValue("ui.townswitch.states", state);

    public static void SetAreaTransitionsPopup(this GameDataContext c, string imageState) => c.SetValue("ui.area.transitions", imageState);

    public static void SetWinterChestBonusSwitchState(this GameDataContext c, string state) => c.SetValue("ui.winter_chest_bonus.states", state);

    public static void SetWinterChestBonusButton(this GameDataContext c, bool value) => c.SetValue("ui.winter_chest_bonus.active", value);

    public static void UpdateGreenlandWorldButtons(this GameDataContext c, bool value) => c.SetValue("ui.button.world.change.greenland", value);

    public static void UpdateWinterChestButtonAnimation(this GameDataContext c, bool value) => c.SetValue("ui.winterchest.button.animation", value);

    public static void UpdatePrestigeButtonAnimation(this GameDataContext c, bool value) => c.SetValue("ui.prestige.button.animation", value);

    public static double GetNoGoldPerSecond(this GameDataContext c, WorldType world) => 0;

    public static void NextPlayerRewardedState(this GameDataContext c)
    {
    }

    /// <summary>
    /// Returns the buildings themselves, not a number. A building needs an id, a cost above zero,
    /// its purchase condition met and to be unlocked; the player's balance is not compared here.
    /// </summary>
    public static List<BuildingVO> GetPurchasableBuildingsCount(this GameDataContext c, BuildingType type, WorldType world) =>
        Data.GetAllPurchasableBuildingsOfType(type, world).FindAll(b => b.id is { } id && Data.GetPurchaseCostOfBuildingId(id) > 0
            && Data.HasMetPurchaseConditionForBuildingId(id) && Data.IsBuildingUnlocked(id));

    /// <summary>
    /// Does not look at the cost, so an unlocked building priced at 0 is counted here but left out
    /// of GetPurchasableBuildingsCount.
    /// </summary>
    public static int GetAvailableBuildingsCount(this GameDataContext c, BuildingType type, WorldType world) =>
        Data.GetAllPurchasableBuildingsOfType(type, world).Count(b => b.id is { } id && Data.HasMetPurchaseConditionForBuildingId(id) && Data.IsBuildingUnlocked(id));

    public static void UpdateAllShopDataForBuildingType(this GameDataContext c, BuildingType type)
    {
        var rows = Data.GetAllPurchasableBuildingsOfType(type);
        var list = new List<string>();
        for (int i = 0; i < rows.Count; i++)
        {
            var root = "shop.building_item." + i.ToString(CultureInfo.InvariantCulture);
            c.LoadObjectIntoContext(root, rows[i]);
            list.Add(root);
        }
        // Two rows give "shop.building_item.0,shop.building_item.1". After a shorter list, roots
        // of higher index may keep old values, but this key no longer names them.
        c.SetValue("shop.items", string.Join(",", list));
        c.SetItemsAvailableInShop(type);
    }

    public static int SetItemsAvailableInShop(this GameDataContext c, BuildingType type)
    {
        // Asks for the rows again and matches them to the roots by index alone, so the query must
        // give the same order as in UpdateAllShopDataForBuildingType.
        var rows = Data.GetAllPurchasableBuildingsOfType(type);
        var world = World.ActiveWorld;
        int available = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            var root = "shop.building_item." + i.ToString(CultureInfo.InvariantCulture);
            var id = rows[i].id ?? "";
            double cost = Data.GetPurchaseCostOfBuildingId(id);
            if (cost > 0)
                c.SetValue(root + ".shopCost", Amount(cost));
            bool open = cost > 0 && Data.HasMetPurchaseConditionForBuildingId(id) && Data.IsBuildingUnlocked(id);
            // With a cost of 100, a balance of 250 in the active world gives "purchasable" and 40
            // gives "unlockedNotPurchasable". A cost of 0 is "locked" whatever the balance.
            c.SetValue(root + ".state", !open ? "locked" : Data.GetPlayerSoftCurrency(world) >= cost ? "purchasable" : "unlockedNotPurchasable");
            // Counts open rows whether or not the player can afford them.
            if (open)
                available++;
        }
        return available;
    }

    private static string Amount(double amount)
    {
        var suffix = Utils.GetFormattedValue(amount, out var scaled);
        // At most two decimals and no trailing zeros: a scaled 1.256 reads "1.26" and 2 reads "2",
        // each followed by the suffix. The invariant culture keeps the point as separator on any
        // system language.
        return scaled.ToString("#.##", CultureInfo.InvariantCulture) + suffix;
    }
}
