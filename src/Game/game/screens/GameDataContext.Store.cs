using System.Globalization;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// The premium store: which items are listed, their bought flags, the store's background and its new-items notice.
public sealed partial class GameDataContext
{
    private const int MysteryChanceLevel = 7;
    private const int CrateSpeed4xLevel = 8;

    private static readonly string[] StoreBackgrounds = ["onecurrency", "onecurrency", "twocurrency", "threecurrency", "fourcurrency", "fivecurrency"];

    /// <summary>
    /// Lists the store's items: boosters already bought or not yet reachable at the first world's level are left
    /// out, and of the better-crate tiers only the next one is shown. The bought flags are kept on the data set's
    /// own items.
    /// </summary>
    public void UpdateCurrencyStoreList()
    {
        var data = DataProvider;
        var items = data.GetSingleData<StoreData?>(DataProvider.STORE_ITEM_PATH, null)?.root?.FindAll(i => i.includeInStore) ?? [];
        UpdateRemoveAdsText();
        var tier = Player.BetterCrateType;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.amountFormatted = item.amount;
            if (BoughtFlag(item.id, tier) is { } bought)
                item.isPurchased = bought;
            SetValue(StoreRowPath(i) + ".state", "notPurchased");
        }

        int level = data.GetRealPlayerLevel(WorldType.First);
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (IsHiddenInStore(items[i].id, level, tier))
                items.RemoveAt(i);
        }

        string list = LoadObjectListIntoContext(items, CURRENCY_STORE_ITEM_LIST_KEY);
        UpdateShopNotification(items, UpdateShopButton());
        SetShopBackground(items.Count < StoreBackgrounds.Length ? StoreBackgrounds[items.Count] : StoreBackgrounds[0]);
        // An empty store keeps showing what it listed last.
        if (list.Length > 0)
            SetValue(CURRENCY_STORE_LIST_KEY, list);
    }

    public void UpdateRemoveAdsText() => SetValue(REMOVEADS_TEXT_ACTIVE, !DataProvider.IsRemoveAds());

    /// <summary>
    /// Raises the store button's notice when the list grew by items not listed before, or when the caller forces it;
    /// never on the first listing since start.
    /// </summary>
    public void UpdateShopNotification(List<StoreItemData> items, bool forceNotification)
    {
        var known = StoreItems;
        bool notice = known.Count > 0
            && (forceNotification || (items.Count >= known.Count && items.Exists(i => !known.Contains(i.id!))));
        known.Clear();
        foreach (var item in items)
            known.Add(item.id!);
        SetValue(UI_INGAME_NOTIFICATION_SHOP_NEW, notice);
    }

    public void SetShopBackground(string backgroundState) => SetValue(SHOP_BACKGROUND, backgroundState);

    /// <summary>Whether the player owns the item, for the boosters and crate tiers; none for any other item.</summary>
    private bool? BoughtFlag(string? id, BetterCrateType tier)
    {
        var data = DataProvider;
        return id switch
        {
            CurrencyShopPanelController.CrateSpeed2x => data.HasPurchasedDropIncrease(),
            CurrencyShopPanelController.CrateSpeed4x => data.HasPurchasedDropIncrease4X(),
            CurrencyShopPanelController.MysteryChance => data.HasPurchasedMoreMystery(),
            CurrencyShopPanelController.MysteryChance75 => data.HasPurchasedMoreMystery75(),
            CurrencyShopPanelController.CrateTierPrefix + "2" => tier > BetterCrateType.Normal,
            CurrencyShopPanelController.CrateTierPrefix + "3" => tier > BetterCrateType.TierTwo,
            CurrencyShopPanelController.CrateTierPrefix + "4" => tier > BetterCrateType.TierThree,
            CurrencyShopPanelController.CrateTierPrefix + "5" => tier > BetterCrateType.TierFour,
            CurrencyShopPanelController.CrateTierPrefix + "6" => tier > BetterCrateType.TierFive,
            CurrencyShopPanelController.CrateTierPrefix + "7" => tier > BetterCrateType.TierSix,
            _ => null,
        };
    }

    private bool IsHiddenInStore(string? id, int firstWorldLevel, BetterCrateType tier)
    {
        var data = DataProvider;
        switch (id)
        {
            case CurrencyShopPanelController.MysteryChance:
                return firstWorldLevel < MysteryChanceLevel || data.HasPurchasedMoreMystery();
            case CurrencyShopPanelController.MysteryChance75:
                return !data.HasPurchasedMoreMystery() || firstWorldLevel < MysteryChanceLevel || data.HasPurchasedMoreMystery75();
            case CurrencyShopPanelController.CrateSpeed2x:
                return data.HasPurchasedDropIncrease() || firstWorldLevel < World.SunsetWorldActivationLevel;
            case CurrencyShopPanelController.CrateSpeed4x:
                return !data.HasPurchasedDropIncrease() || data.HasPurchasedDropIncrease4X() || firstWorldLevel < CrateSpeed4xLevel;
        }
        if (id is null || !id.StartsWith(CurrencyShopPanelController.CrateTierPrefix, StringComparison.Ordinal))
            return false;
        // Only the tier after the bought one is for sale; a tier row without its digit never is.
        int digit = id[^1] - '0';
        return digit is < 0 or > 9 || digit != (int)tier + 2;
    }

    private static string StoreRowPath(int index) => CURRENCY_STORE_ITEM_LIST_KEY + "." + index.ToString(CultureInfo.InvariantCulture);
}
