using Zorvane.Framework;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

/// <summary>Told the better-crate tier just granted, as saved.</summary>
public delegate void OnBetterCratesPurchase(BetterCrateType tier);

/// <summary>
/// The premium store "currency_shop_view": sells the permanent boosters the list shows. A desktop build has no
/// payment step, so a press on a row priced in real money buys it at once; every grant also removes the ads.
/// </summary>
public sealed class CurrencyShopPanelController : PanelController<CurrencyShopPanelView>
{
    public const string ViewId = "currency_shop_view";
    public const string UnlockMoreMysteryNotification = "unlockMoreMysteryNotification";
    public const string UnlockFasterCratesNotification = "unlockFasterCratesNotification";

    // The products the store sells; a better-crate tier's id is the prefix and the tier's digit.
    public const string CrateSpeed2x = "tindel_permanent_crate_2x";
    public const string CrateSpeed4x = "tindel_permanent_crate_4x";
    public const string MysteryChance = "tindel_permanent_mystery_chance";
    public const string MysteryChance75 = "tindel_permanent_mystery_chance_tier2";
    public const string CrateTierPrefix = "tindel_permanent_crate_tier";

    private const string FasterCratesText = "PURCHASED PERMANENT\nFASTER CRATES";
    private const string MoreMysteryText = "PURCHASED PERMANENT\nMORE MYSTERY";
    private const string BetterCratesText = "PURCHASED PERMANENT\nBETTER CRATES";

    private static Dictionary<string, string> onClickPurchaseEvents = [];

    private readonly GameDataContext gameDataContext;

    // Taken before the scene's navigation controller is found.
    private readonly DataProvider dataProvider = ServiceLocator.GetService<DataProvider>();

    public CurrencyShopPanelController(GameDataContext gameDataContext)
        : base(SceneNavigationController(), ViewId)
    {
        this.gameDataContext = gameDataContext;
        BindButtonHandlers();
        onClickPurchaseEvents = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [CrateSpeed2x] = "buy_crate_2x",
            [CrateSpeed4x] = "buy_crate_4x",
            [MysteryChance] = "buy_mystery_chance",
            [MysteryChance75] = "buy_chance_tier2",
            [CrateTierPrefix + "2"] = "buy_crate_tier2",
            [CrateTierPrefix + "3"] = "buy_crate_tier3",
            [CrateTierPrefix + "4"] = "buy_crate_tier4",
            [CrateTierPrefix + "5"] = "buy_crate_tier5",
            [CrateTierPrefix + "6"] = "buy_crate_tier6",
            [CrateTierPrefix + "7"] = "buy_crate_tier7",
        };
    }

    /// <summary>Raised after a better-crate tier was granted, with the tier as saved.</summary>
    public event OnBetterCratesPurchase? OnBetterCratesPurchaseHandler;

    /// <summary>Set at start-up; the store itself does not use it.</summary>
    public TutorialScriptLibrary? TutorialScriptLibrary { get; set; }

    private static IDataStore Store => ServiceLocator.GetService<IDataStore>();

    private PlayerData Player => dataProvider.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!);

    public void BindButtonHandlers()
    {
        panelView?.BindOnItemClickedHandler(OnShopItemClicked);
        panelView?.BindCloseButtonHandler(OnCloseButtonPressed);
    }

    /// <summary>Opening clears the store button's "something new" flags, then lists what is for sale now.</summary>
    public override void OnViewAppear()
    {
        var store = Store;
        if (store.GetBool(UnlockMoreMysteryNotification, false))
            store.SetBool(UnlockMoreMysteryNotification, false, false);
        if (store.GetBool(UnlockFasterCratesNotification, false))
            store.SetBool(UnlockFasterCratesNotification, false, false);
        gameDataContext.UpdateCurrencyStoreList();
    }

    /// <summary>A row's buy press; the row has reported "store_buy" already.</summary>
    public void OnShopItemClicked(ShopItemController item)
    {
        var id = item.BuildingId;
        // A listed row the store does not sell goes no further.
        if (!onClickPurchaseEvents.TryGetValue(id, out var eventName))
            return;
        Singleton<AnalyticEvents>.Inst?.ReportEvent(eventName);
        if (dataProvider.GetItemCurrencyType(id) == PriceCurrency.RealMoney)
            OnItemCompletePurchase(id);
    }

    /// <summary>Grants a bought product; the store closes whatever the id, and the info popup stays above it.</summary>
    public bool OnItemCompletePurchase(string? productId)
    {
        if (GrantText(productId) is { } text)
        {
            gameDataContext.SetInfoPopup("SUCCESS", text, "off");
            navigationController.PushView(InfoPanelController.ViewId, false);
            Grant(productId!);
            (navigationController as LudraneNavigationController)?.CheckProgressButtonIndicatorState();
            dataProvider.EnableRemoveAds();
            if (BetterCrateTier(productId) is not null)
            {
                Store.SetBool(UnlockMoreMysteryNotification, true, false);
                OnBetterCratesPurchaseHandler?.Invoke(Player.BetterCrateType);
            }
        }
        navigationController.CloseView(ViewId, false);
        gameDataContext.UpdateCurrencyStoreList();
        dataProvider.PersistSingleData<PlayerData>(DataProvider.PLAYER_DATA);
        gameDataContext.SetStarterpackButtonImageState();
        return true;
    }

    public void OnCloseButtonPressed()
    {
        navigationController.CloseView(ViewId, false);
        gameDataContext.UpdateShopButton();
    }

    /// <summary>For callers that grant a tier elsewhere and want the boards brought up to it.</summary>
    public void RaiseBetterCratesPurchase(BetterCrateType tier) => OnBetterCratesPurchaseHandler?.Invoke(tier);

    private static string? GrantText(string? productId) => productId switch
    {
        CrateSpeed2x or CrateSpeed4x => FasterCratesText,
        MysteryChance or MysteryChance75 => MoreMysteryText,
        _ when BetterCrateTier(productId) is not null => BetterCratesText,
        _ => null,
    };

    /// <summary>The tier of a better-crate product: "..._tier2" is <see cref="BetterCrateType.TierTwo"/>, up to tier 7.</summary>
    private static BetterCrateType? BetterCrateTier(string? productId)
    {
        if (productId is null || productId.Length != CrateTierPrefix.Length + 1 || !productId.StartsWith(CrateTierPrefix, StringComparison.Ordinal))
            return null;
        int digit = productId[^1] - '0';
        return digit is >= 2 and <= 7 ? (BetterCrateType)(digit - 1) : null;
    }

    private void Grant(string productId)
    {
        switch (productId)
        {
            case CrateSpeed2x:
                dataProvider.SetPurchasedDropIncrease(true);
                break;
            case CrateSpeed4x:
                dataProvider.SetPurchasedDropIncrease4X(true);
                break;
            case MysteryChance:
                Player.PurchasedMoreMysteryBooster = true;
                dataProvider.PersistSingleData<PlayerData>(DataProvider.PLAYER_DATA);
                break;
            case MysteryChance75:
                dataProvider.SetPurchasedMoreMystery75(true);
                dataProvider.PersistSingleData<PlayerData>(DataProvider.PLAYER_DATA);
                break;
            default:
                Player.BetterCrateType = BetterCrateTier(productId)!.Value;
                dataProvider.PersistSingleData<PlayerData>(DataProvider.PLAYER_DATA);
                break;
        }
    }
}
