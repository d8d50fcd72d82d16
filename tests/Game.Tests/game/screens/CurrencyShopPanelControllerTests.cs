/*
 * Buys premium items in a headless game by tapping store rows, then checks the whole outcome:
 * reported events, flags in memory and in the stored document, removed ads, the popup, and the
 * list on the next opening. A test prepares the save or the store data first, since the list is
 * built from them when the store opens. It then clears the log just before the tap, so that
 * ReportedEvents holds only what the purchase caused. Other cases cover presses and grants that
 * must give nothing.
 */
using Platform;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Screens;

public class CurrencyShopPanelControllerTests
{
    /// <summary>
    /// Returns the loaded row itself, so a test can change it in place before opening the store.
    /// Single throws if the id is missing or listed twice.
    /// </summary>
    private static StoreItemData ShopRow(string id) => GameView.Data.GetSingleData<StoreData>(DataProvider.STORE_ITEM_PATH, null!).root!.Single(i => i.id == id);

    /// <summary>
    /// Two cases start with the weaker booster owned, so both flags are set afterwards while the
    /// crate bar shows only the stronger one: "2x 4x" against "4x". The tier 2 case expects no
    /// flags because Owned reads the four boosters and not the crate tier.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Purchases => new()
    {
        // flag already owned, product, its analytics event, the popup's text, the flags the grant sets, the boosters the crate bar shows
        { "", "tindel_permanent_crate_2x", "buy_crate_2x", "PURCHASED PERMANENT\nFASTER CRATES", "2x", "2x" },
        { "PurchasedDropIncreaseBooster", "tindel_permanent_crate_4x", "buy_crate_4x", "PURCHASED PERMANENT\nFASTER CRATES", "2x 4x", "4x" },
        { "", "tindel_permanent_mystery_chance", "buy_mystery_chance", "PURCHASED PERMANENT\nMORE MYSTERY", "mystery", "mystery" },
        { "PurchasedMoreMysteryBooster", "tindel_permanent_mystery_chance_tier2", "buy_chance_tier2", "PURCHASED PERMANENT\nMORE MYSTERY", "mystery mystery75", "mystery75" },
        { "", "tindel_permanent_crate_tier2", "buy_crate_tier2", "PURCHASED PERMANENT\nBETTER CRATES", "", "" },
    };

    /// <summary>
    /// Flags that are off become null and are dropped, and the rest keep this fixed order. Owning
    /// both crate boosters gives "2x 4x", owning nothing gives an empty string.
    /// </summary>
    private static string Owned(PlayerData player) => string.Join(" ", new[]
    {
        player.PurchasedDropIncreaseBooster ? "2x" : null,
        player.PurchasedDropIncrease4XBooster ? "4x" : null,
        player.PurchasedMoreMysteryBooster ? "mystery" : null,
        player.PurchasedMoreMysteryBooster75 ? "mystery75" : null,
    }.Where(f => f is not null));

    [Theory]
    [MemberData(nameof(Purchases))]
    public void BuyingAnItemGrantsItRemovesTheAdsAndLeavesTheSuccessPopupOnTop(string owned, string product, string analytics, string text, string flags, string indicators)
    {
        // An empty `owned` means that the case starts without a booster, so the save is left as it
        // is.
        var save = new SavedGame().AtLevel(WorldType.First, 8);
        if (owned.Length > 0)
            save.Owns(owned);
        using var game = StoreGame.Start(save);
        var store = game.OpenStore();
        var row = StoreGame.Row(store, product);
        Log.ClearRecent();

        game.TapOn(row.buyButton!);
        game.Settle();

        // Other events may be reported along the way, so only the purchase events are kept. Their
        // order counts: the general one comes before the product's own.
        Assert.Equal(["store_buy", analytics], HeadlessGame.ReportedEvents().Where(e => e.StartsWith("buy_", StringComparison.Ordinal) || e == "store_buy"));
        Assert.Equal(flags, Owned(game.Player));
        // The same flags are read from the stored document, so a grant that stayed in memory would
        // fail here.
        Assert.Equal(flags, Owned(game.StoredDocument()));
        Assert.True(GameView.Data.IsRemoveAds(), "every premium purchase also removes the ads");
        Assert.False(game.IsOpen(CurrencyShopPanelController.ViewId));
        Assert.Equal(InfoPanelController.ViewId, game.Top);
        Assert.Equal(("SUCCESS", text, "off"), (GameView.Text("ui.popup.info.title"), GameView.Text("ui.popup.info.description"), GameView.Text("ui.popup.info.title.img")));
        Assert.Contains("SUCCESS", game.Backend.Texts());
        // The stronger booster of a kind hides the weaker one on the crate bar.
        var hud = game.Hud;
        Assert.Equal(indicators, string.Join(" ", new[]
        {
            (hud.dropIncreaseIndicator, "2x"), (hud.dropIncreaseIndicator4X, "4x"), (hud.mysteryBoxIndicator, "mystery"), (hud.mysteryBoxIndicator75, "mystery75"),
        }.Where(i => i.Item1!.activeInHierarchy).Select(i => i.Item2)));

        // The bought item is not offered again.
        game.TapOn(game.View<InfoPanelView>(InfoPanelController.ViewId).closeButton!);
        store = game.OpenStore();
        Assert.DoesNotContain(product, StoreGame.Listed(store));
    }

    [Fact]
    public void ABetterCrateTierIsStoredTheNextTierOfferedAndTheBoardsHearOfIt()
    {
        // Starting from tier three makes tier four the next step; tier five must stay off the list
        // until four is owned.
        using var game = StoreGame.Start(new SavedGame().AtLevel(WorldType.First, 8).Tier((int)BetterCrateType.TierThree));
        var heard = new List<BetterCrateType>();
        // Subscribed before the purchase, so the list records each tier announced and how often.
        game.Main.ScreenControllers.OfType<CurrencyShopPanelController>().Single().OnBetterCratesPurchaseHandler += heard.Add;
        var store = game.OpenStore();
        Assert.Contains("tindel_permanent_crate_tier4", StoreGame.Listed(store));
        Assert.DoesNotContain("tindel_permanent_crate_tier5", StoreGame.Listed(store));
        // The line about ads is shown while they are still on. The first purchase removes them, so
        // it is absent at the next opening.
        Assert.Contains("EVERY PURCHASE ALSO REMOVES THE ADS", game.Backend.Texts());

        game.TapOn(StoreGame.Row(store, "tindel_permanent_crate_tier4").buyButton!);
        game.Settle();

        Assert.Equal(BetterCrateType.TierFour, game.Player.BetterCrateType);
        Assert.Equal(BetterCrateType.TierFour, game.StoredDocument().BetterCrateType);
        Assert.Equal([BetterCrateType.TierFour], heard);
        // Buying a better crate raises the mystery notice on the store button, which the next
        // opening clears.
        Assert.True(game.Store.GetBool(CurrencyShopPanelController.UnlockMoreMysteryNotification, false));
        Assert.True(GameView.Data.IsRemoveAds());
        Assert.Equal("PURCHASED PERMANENT\nBETTER CRATES", GameView.Text("ui.popup.info.description"));

        game.TapOn(game.View<InfoPanelView>(InfoPanelController.ViewId).closeButton!);
        store = game.OpenStore();
        Assert.Contains("tindel_permanent_crate_tier5", StoreGame.Listed(store));
        Assert.DoesNotContain("tindel_permanent_crate_tier4", StoreGame.Listed(store));
        Assert.DoesNotContain("EVERY PURCHASE ALSO REMOVES THE ADS", game.Backend.Texts());

        // The rebuilt list reuses its rows; each still buys once.
        Log.ClearRecent();
        game.TapOn(StoreGame.Row(store, "tindel_permanent_crate_tier5").buyButton!);
        Assert.Equal(["store_buy", "buy_crate_tier5"], HeadlessGame.ReportedEvents());
        // One new entry for the second purchase: a reused row that kept its earlier listener would
        // have announced or reported twice.
        Assert.Equal([BetterCrateType.TierFour, BetterCrateType.TierFive], heard);
    }

    [Fact]
    public void OpeningClearsTheStoreButtonsNewFlagsOnlyWhenTheyAreSet()
    {
        using var game = StoreGame.Start();
        game.OpenStore();
        // HasKey tells a flag that was never written from one stored as false, so this shows that
        // opening writes nothing when there is nothing to clear.
        Assert.False(game.Store.HasKey(CurrencyShopPanelController.UnlockMoreMysteryNotification));
        Assert.False(game.Store.HasKey(CurrencyShopPanelController.UnlockFasterCratesNotification));
        game.TapOn(game.View<CurrencyShopPanelView>(CurrencyShopPanelController.ViewId).closeButton!);
        game.Settle();
        Assert.False(game.IsOpen(CurrencyShopPanelController.ViewId));

        game.Store.SetBool(CurrencyShopPanelController.UnlockMoreMysteryNotification, true);
        game.Store.SetBool(CurrencyShopPanelController.UnlockFasterCratesNotification, true);
        game.OpenStore();
        // The default is true, so a missing key would fail: opening has to store false and not
        // merely drop the flag.
        Assert.False(game.Store.GetBool(CurrencyShopPanelController.UnlockMoreMysteryNotification, true));
        Assert.False(game.Store.GetBool(CurrencyShopPanelController.UnlockFasterCratesNotification, true));
    }

    /// <summary>Rows that reach the list without being for sale here: their press buys nothing and breaks nothing.</summary>
    [Theory]
    [InlineData("tindel_removeads", true, new[] { "store_buy" })]
    [InlineData("tindel_permanent_crate_2x", false, new[] { "store_buy", "buy_crate_2x" })]
    public void APressOnARowTheStoreDoesNotSellForMoneyBuysNothing(string product, bool listRemoveAds, string[] reported)
    {
        using var game = StoreGame.Start();
        // Both changes must come before OpenStore. One forces an unlisted product into the list;
        // the other keeps a normal product but prices it in gems.
        if (listRemoveAds)
            ShopRow(product).includeInStore = true;
        else
            ShopRow(product).priceCurrency = PriceCurrency.Gem;
        var store = game.OpenStore();
        var row = StoreGame.Row(store, product);
        Log.ClearRecent();

        game.TapOn(row.buyButton!);
        game.Settle();

        // The gem-priced row still reports its own event although nothing is granted, so an event
        // alone does not prove a purchase.
        Assert.Equal(reported, HeadlessGame.ReportedEvents());
        Assert.False(GameView.Data.IsRemoveAds());
        Assert.False(game.Player.PurchasedDropIncreaseBooster);
        Assert.True(game.IsOpen(CurrencyShopPanelController.ViewId));
        Assert.False(game.IsOpen(InfoPanelController.ViewId));
        Assert.DoesNotContain(HeadlessGame.LogLines(LogLevel.Error), l => l.Length > 0);
    }

    [Fact]
    public void AGrantOfAnUnknownProductOnlyClosesTheStore()
    {
        using var game = StoreGame.Start();
        game.OpenStore();
        var controller = game.Main.ScreenControllers.OfType<CurrencyShopPanelController>().Single();

        // The grant is called directly, without a row or a tap. It returns true even for an id it
        // does not know, and the store closes with no popup and no removal of ads.
        Assert.True(controller.OnItemCompletePurchase("tindel_unknown"));
        game.Settle();

        Assert.False(game.IsOpen(CurrencyShopPanelController.ViewId));
        Assert.False(game.IsOpen(InfoPanelController.ViewId));
        Assert.False(GameView.Data.IsRemoveAds());
    }
}
