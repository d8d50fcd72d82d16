/*
 * Runs the starter pack popup, from the text it shows to the grant of the chosen pack. When the
 * view appears, bought packs are dropped from the offer and the title, price and item state are
 * written from the saved offer state, the loop count and the context's IterateLoopCount. The buy
 * press turns those same values into a product id, and OnItemPurchased then grants the pack and
 * confirms it in that order. Offer state lives in the player document, while the list of packs
 * still on offer lives in the shared GameDataContext, so a grant has to update both.
 */
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.Services.Store;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>
/// Carries the crate tier a purchase has just unlocked to whoever listens on the panel.
/// </summary>
public delegate void OnBetterCratesPurchase(BetterCrateType tier);

/// <summary>
/// The starter pack popup: it offers the starter pack, then, once that is bought, the other two packs in turn. A
/// pack is granted on the buy press: hours of every reached world's production, no more ads, and its booster.
/// </summary>
public sealed class StarterPackPanelController : PanelController<StarterPackPanelView>
{
    public const string ViewId = "starter_pack_panel";
    public const string StarterPackId = "tindel_starterpack";
    public const string SpeedyGemsId = "tindel_speedygems";
    public const string ExplorerPackId = "tindel_explorerpack";

    private const string FirstStarterPackShowKey = "firstStarterPackShow";
    private const string FirstLastChancePackShowKey = "firstLastChancePackShow";
    private const string StarterPackTitle = "STARTER PACK";
    private const string StarterPackSuccessText = "STARTER\nPACK";
    private const double SecondsWithAds = 5400;
    private const double SecondsWithoutAds = 7200;

    private readonly GameDataContext _gameDataContext;

    // The catalogue, then the data provider, are taken before the view is looked up.
    private readonly StoreProvider storeProvider = ServiceLocator.GetService<StoreProvider>();
    private readonly DataProvider _dataProvider = ServiceLocator.GetService<DataProvider>();
    private readonly StarterPackController _starterPackController;
    private readonly string itemId = StarterPackId;
    /// <summary>
    /// Kept in step with _itemIds but shifted by one: entry 0 is the title before any loop, and
    /// entry n + 1 names the pack at _itemIds[n]. Reordering one array without the other would show
    /// one pack and grant another.
    /// </summary>
    private readonly string[] _lastChanceLoopTitles = ["LAST CHANCE\nPACK", "Speedy Gems Pack", "Explorer Pack", "Bigger Better Pack"];
    /// <summary>
    /// Indexed by IterateLoopCount, which OnViewAppear also casts to PackState, so this order has
    /// to agree with that enum's values.
    /// </summary>
    private readonly string[] _itemIds = [SpeedyGemsId, ExplorerPackId, StarterPackId];

    public StarterPackPanelController(UINavigationController navigationController, GameDataContext gameDataContext, StarterPackController starterPackController)
        : base(navigationController, ViewId)
    {
        _gameDataContext = gameDataContext;
        _starterPackController = starterPackController;
        panelView?.BindOnCancelButton(OnPanelCancel);
        panelView?.BindOnBuyButton(OnShopItemClicked);
    }

    public event OnBetterCratesPurchase? OnBetterCratesPurchaseHandler;

    public StarterPackController StarterPackController => _starterPackController;

    /// <summary>
    /// Read anew on each use, so a replaced player document is picked up; a missing one throws
    /// instead of letting a grant go nowhere.
    /// </summary>
    private PlayerData Player => _dataProvider.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)
        ?? throw new InvalidOperationException("The player document is not loaded.");

    private IDataStore Store => ServiceLocator.GetService<IDataStore>();

    /// <summary>
    /// A player without an offer record counts as None, and LoopCount below as zero, so callers
    /// need no null checks. The state is compared with &lt; and &gt;, which makes the enum's
    /// declared order part of the logic.
    /// </summary>
    private StarterPackState OfferState => Player.StarterPackData?.State ?? StarterPackState.None;

    private int LoopCount => Player.StarterPackData?.LoopCount ?? 0;

    /// <summary>
    /// Lets other code announce a tier through this panel's event; it neither stores the tier nor
    /// checks it.
    /// </summary>
    public void RaiseBetterCratesPurchase(BetterCrateType tier) => OnBetterCratesPurchaseHandler?.Invoke(tier);

    public override void OnViewAppear()
    {
        // Has to come first, since the emptiness check below relies on bought packs being gone.
        // With nothing left to sell, the popup's texts stay as they were.
        UpdatePacks();
        if (_gameDataContext.AvailablePacks.Count == 0)
            return;
        var state = OfferState;
        int loops = LoopCount;
        string title = state < StarterPackState.LastChance ? StarterPackTitle
            : loops < 1 ? _lastChanceLoopTitles[0]
            : LoopTitle(_gameDataContext.IterateLoopCount);
        // Called directly as a successful answer, so the price is filled in from the catalogue
        // each time the popup appears.
        OnItemFetched(true);

        var store = Store;
        if (state == StarterPackState.StarterPack && !store.GetBool(FirstStarterPackShowKey, false))
            store.SetBool(FirstStarterPackShowKey, true, false);
        // The "or" belongs to the pattern and binds before &&, so the flag check applies to both
        // last-chance states and the flag is written only once.
        if (state is StarterPackState.LastChance or StarterPackState.LastChanceCooldown && !store.GetBool(FirstLastChancePackShowKey, false))
            store.SetBool(FirstLastChancePackShowKey, true, false);

        string? itemState = null;
        if (loops >= 1)
        {
            bool noAds = _dataProvider.IsRemoveAds();
            // Only the two booster packs have an item state, and a player whose ads are already
            // gone gets the "_remove" variant. The starter pack, and any offer before the first
            // loop, passes null.
            itemState = (PackState)_gameDataContext.IterateLoopCount switch
            {
                PackState.Mayor => noAds ? "more_mystery_remove" : "more_mystery",
                PackState.City => noAds ? "faster_remove" : "faster",
                _ => null,
            };
        }
        _gameDataContext.UpdateStarterpackPopup(title, itemState);
    }

    public void OnPanelCancel() => navigationController.CloseView(panelView?.viewId ?? ViewId, false);

    /// <summary>The buy press: the starter pack, or once the offer is in its last chance, the pack of this loop.</summary>
    public void OnShopItemClicked()
    {
        string productId = itemId;
        // Before the last chance the product stays the starter pack. After it, an IterateLoopCount
        // of 1, for example, picks _itemIds[1], the explorer pack.
        if (OfferState > StarterPackState.CoolDown && LoopCount >= 0)
            productId = ProductOf(_gameDataContext.IterateLoopCount);
        OnItemPurchased(productId);
    }

    /// <summary>A bought pack: its grant, then its confirmation.</summary>
    public void OnItemPurchased(string productId)
    {
        GrantPack(productId);
        ConfirmPurchase(productId);
    }

    /// <summary>The catalogue's answer: the loading screen goes and, when the catalogue knows the starter pack, its price shows.</summary>
    public void OnItemFetched(bool success)
    {
        // Closed before the success check, so a failed fetch does not leave the loading screen up.
        navigationController.CloseView(LudraneNavigationController.LoadingPanel, false);
        if (!success)
            return;
        // Every pack is shown at the starter pack's price.
        if (storeProvider.GetStoreItemWithID(StarterPackId) is { } item && panelView?.priceText is { } price)
            price.text = item.priceText ?? "";
    }

    /// <summary>Each pack pays hours of production of every world the player has reached: two hours once ads are gone, else one and a half.</summary>
    public void GiveCurrency(PlayerData playerData)
    {
        // At 10 coins per second the first world receives 54,000 coins with ads still on and
        // 72,000 once they are off.
        double seconds = _dataProvider.IsRemoveAds() ? SecondsWithoutAds : SecondsWithAds;
        _dataProvider.AddSoftCurrency(seconds * _gameDataContext.GetCurrentGoldPerSecond(WorldType.First), WorldType.First);
        // Experience above zero is the test for a reached world; the first world is paid without
        // it.
        if (playerData.GetExperience(WorldType.Second) > 0)
            _dataProvider.AddSoftCurrency(seconds * _gameDataContext.GetCurrentGoldPerSecond(WorldType.Second), WorldType.Second);
        if (playerData.GetExperience(WorldType.Third) > 0)
            _dataProvider.AddSoftCurrency(seconds * _gameDataContext.GetCurrentGoldPerSecond(WorldType.Third), WorldType.Third);
    }

    /// <summary>Drops every pack already bought from the offer.</summary>
    public void UpdatePacks()
    {
        if (_dataProvider.HasPurchasedCityPack())
            _gameDataContext.RemovePack(PackState.City);
        if (_dataProvider.HasPurchasedMayorOffer())
            _gameDataContext.RemovePack(PackState.Mayor);
        if (_dataProvider.HasPurchasedStarterpack())
            _gameDataContext.RemovePack(PackState.Starter);
    }

    public void UpdateButton() => _gameDataContext.SetValue(GameDataContext.UI_STARTERPACK_BUTTON_ACTIVE, false, WorldType.First);

    private void GrantPack(string productId)
    {
        navigationController.CloseView(LudraneNavigationController.LoadingPanel, false);
        var player = Player;
        var state = OfferState;
        bool starterOffer = state < StarterPackState.LastChance;
        // An id that matches no case grants nothing, yet the button update after the switch still
        // runs.
        switch (productId)
        {
            case StarterPackId:
                ShowSuccess(starterOffer ? StarterPackSuccessText : LoopCount == 0 ? _lastChanceLoopTitles[0] : _lastChanceLoopTitles[3]);
                // Paid before EnableRemoveAds in each case, so the purchase that removes the ads
                // still pays at the rate that applied before it.
                GiveCurrency(player);
                _dataProvider.SetPurchasedStarterpack(true);
                _gameDataContext.UpdateStarterpackButtonActive();
                _dataProvider.EnableRemoveAds();
                // The tier is only ever raised: a player already above tier two keeps theirs, and
                // listeners hear nothing.
                if (player.BetterCrateType <= BetterCrateType.TierTwo)
                {
                    player.BetterCrateType = BetterCrateType.TierThree;
                    OnBetterCratesPurchaseHandler?.Invoke(BetterCrateType.TierThree);
                }
                RefreshIndicators();
                Store.SetBool(CurrencyShopPanelController.UnlockMoreMysteryNotification, true, false);
                _gameDataContext.RemovePack(PackState.Starter);
                break;
            case SpeedyGemsId:
                ShowSuccess(starterOffer ? StarterPackSuccessText : _lastChanceLoopTitles[1]);
                GiveCurrency(player);
                _dataProvider.SetPurchasedCityPack(true);
                _gameDataContext.UpdateStarterpackButtonActive();
                _dataProvider.EnableRemoveAds();
                _dataProvider.SetPurchasedDropIncrease4X(true);
                RefreshIndicators();
                // Both booster packs save here, whereas the starter pack is saved in
                // ConfirmPurchase.
                _dataProvider.PersistPlayerData();
                _gameDataContext.RemovePack(PackState.City);
                break;
            case ExplorerPackId:
                ShowSuccess(starterOffer ? StarterPackSuccessText : _lastChanceLoopTitles[2]);
                GiveCurrency(player);
                _dataProvider.SetPurchasedMayorOffer(true);
                _gameDataContext.UpdateStarterpackButtonActive();
                _dataProvider.EnableRemoveAds();
                _dataProvider.SetPurchasedMoreMystery75(true);
                RefreshIndicators();
                _dataProvider.PersistPlayerData();
                _gameDataContext.RemovePack(PackState.Mayor);
                break;
        }
        // Runs after the refresh inside the case, so the first world's offer button ends up hidden
        // after a purchase.
        UpdateButton();
    }

    private void ConfirmPurchase(string productId)
    {
        if (productId == StarterPackId)
        {
            // Rewords the success message GrantPack has already set, so this is the text the
            // player is left with.
            ShowSuccess("PURCHASED STARTER PACK");
            _dataProvider.PersistSingleData<PlayerData>(DataProvider.PLAYER_DATA);
        }
        navigationController.CloseView(panelView?.viewId ?? ViewId, false);
    }

    /// <summary>The "SUCCESS" message; shown once, however many steps of one purchase word it.</summary>
    private void ShowSuccess(string description)
    {
        // The text is set even when the panel is already open; only the push is skipped, which
        // avoids stacking a second copy.
        _gameDataContext.SetInfoPopup("SUCCESS", description, "off");
        if (!navigationController.IsViewInStack(InfoPanelController.ViewId))
            navigationController.PushView(InfoPanelController.ViewId, false);
    }

    /// <summary>
    /// Does nothing when the navigation controller is of another type.
    /// </summary>
    private void RefreshIndicators() => (navigationController as LudraneNavigationController)?.CheckProgressButtonIndicatorState();

    /// <summary>
    /// Pack 1 gives entry 2, "Explorer Pack"; a negative index, or 3 and above, falls back to the
    /// last-chance title.
    /// </summary>
    private string LoopTitle(int pack) => pack >= 0 && pack + 1 < _lastChanceLoopTitles.Length ? _lastChanceLoopTitles[pack + 1] : _lastChanceLoopTitles[0];

    /// <summary>
    /// An index outside the array falls back to the starter pack, so the buy press always has a
    /// product id that GrantPack handles.
    /// </summary>
    private string ProductOf(int pack) => pack >= 0 && pack < _itemIds.Length ? _itemIds[pack] : itemId;
}
