/*
 * Boots a fresh game per test and drives the real shop through it, from a press on a row to the
 * coins, crates, popups and log lines that follow. ScreenDriver.StartWith writes the saved
 * document and OpenShop taps the HUD's button; the tests then check the outcome on several sides:
 * bound values in the data context, texts handed to the backend, and the crates held by the first
 * world's spawner. Frames and clock move when a test steps them, so a press has to be followed by
 * a step or Settle before its result is read.
 */
using Game.Tests.Support;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Framework.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Screens;

/// <summary>
/// The tests read static state such as Main.Worlds, ServiceLocator and the data context, so they
/// share an xUnit collection, whose tests do not run in parallel with one another.
/// </summary>
[Collection("Game")]
public class ShopTests
{
    /// <summary>
    /// Looked up on every access, so a test gets the service of the game it has just booted and not
    /// one kept from an earlier test.
    /// </summary>
    private static DataProvider Data => ServiceLocator.GetService<DataProvider>();

    /// <summary>The crates the shop asked for (bought, rewarded or the gift box); the timer's own crates drop meanwhile.</summary>
    private static List<(BuildingVO Building, string CrateId, bool WasPurchased)> Requested(Zorvane.Tovalin.Controllers.CrateSpawnController spawner) =>
        [.. spawner.World.GetAllCrateEntities().Where(c => c.crate.wasPurchased || c.crate.crateId == DataProvider.GIFT_BOX_SHOP_ID)
            .Select(c => (c.crate.buildingData, c.crate.crateId, c.crate.wasPurchased))];

    /// <summary>
    /// Single makes a missing or doubled row fail here, before any assertion about it.
    /// </summary>
    private static ShopItemController Row(Zorvane.Tovalin.UI.Views.ShopPanelView shop, string id) =>
        shop.shopItems.Single(i => i.BuildingId == id);

    [Fact]
    public void BuyingUntilTheCoinsRunOutRaisesThePriceAndThenRefuses()
    {
        // The 2400 coins cover two purchases and no third: 2400 - 500 = 1900, then 1900 - 1730 =
        // 170.
        using var game = ScreenDriver.StartWith(coins: 2400, exp: 954, discovered: "\"residential_0\",\"residential_1\"");
        var shop = game.OpenShop();
        var row = Row(shop, "residential_1");
        var spawner = Main.Worlds[0].CrateSpawnController!;
        Assert.Equal("500", ScreenDriver.Value(row.ContextPath + ".shopCost"));
        Assert.Equal("purchasable", ScreenDriver.Value(row.ContextPath + ".state"));

        game.TapOn(row.buyButton!);
        Assert.Equal(1900, Data.GetPlayerSoftCurrency(WorldType.First));
        Assert.Equal("1.73k", ScreenDriver.Value(row.ContextPath + ".shopCost"));
        // The bound value alone does not prove the player sees it, so the drawn texts are checked
        // as well.
        Assert.Contains("1.9k", game.Backend.Texts());
        Assert.Contains("1.73k", game.Backend.Texts());

        game.TapOn(row.buyButton!);
        Assert.Equal(170, Data.GetPlayerSoftCurrency(WorldType.First), 3);
        // The purchase itself moves the row to this state, before any refused press, because 170
        // coins no longer cover the price.
        Assert.Equal("unlockedNotPurchasable", ScreenDriver.Value(row.ContextPath + ".state"));
        Assert.True(row.transform.Find("buy/unaffordable")!.gameObject.activeSelf, "the unaffordable row turns grey");
        Assert.Equal([("residential_1", "crate_normal_residential", true), ("residential_1", "crate_normal_residential", true)],
            Requested(spawner).Select(s => (s.Building.id!, s.CrateId, s.WasPurchased)));

        // A third press shows why nothing happened; the shop stays open below the notice.
        game.TapOn(row.buyButton!);
        game.Settle();
        Assert.True(game.IsOpen(InfoPanelController.ViewId));
        Assert.True(game.IsOpen(shop.viewId));
        Assert.Contains("SORRY!", game.Backend.Texts());
        Assert.Contains("NOT ENOUGH GOLD!", game.Backend.Texts());
        Assert.Equal(170, Data.GetPlayerSoftCurrency(WorldType.First), 3);
        // The refused press must leave both sides untouched: still 170 coins and still two crates.
        Assert.Equal(2, Requested(spawner).Count);
    }

    [Fact]
    public void TheGiftBoxIsFreeThenCountsDownTwoHours()
    {
        using var game = ScreenDriver.StartWith(exp: 954);
        var shop = game.OpenShop();
        Assert.True(shop.mysteryBoxButton!.gameObject.activeSelf);
        Assert.Contains("FREE", game.Backend.Texts());

        game.TapOn(shop.mysteryBoxButton);
        game.Settle();
        var crate = Assert.Single(Requested(Main.Worlds[0].CrateSpawnController!));
        // The gift crate is not marked as purchased; Requested finds it by its crate id.
        Assert.Equal(("residential_0", DataProvider.GIFT_BOX_SHOP_ID, false), (crate.Building.id!, crate.CrateId, crate.WasPurchased));
        Assert.Equal("SUCCESS!", ScreenDriver.Value("ui.popup.info.title"));
        Assert.Equal("You just received your free\ngift box. Come back\nlater for another!", ScreenDriver.Value("ui.popup.info.description"));
        Assert.True(game.View<Zorvane.Tovalin.UI.Views.InfoPanelView>(InfoPanelController.ViewId).transform.Find("pictures/onGift")!.gameObject.activeSelf);

        game.TapOn(game.View<Zorvane.Tovalin.UI.Views.InfoPanelView>(InfoPanelController.ViewId).closeButton!);
        game.Settle();
        Assert.True(game.IsOpen(shop.viewId), "the claim leaves the shop open");
        Assert.False(shop.mysteryBoxButton.gameObject.activeSelf);
        Assert.True(shop.mysteryBoxCountDownButton!.gameObject.activeSelf);
        // The pattern leaves ten seconds of slack, as the frames stepped since the claim have
        // already taken a little off the two hours.
        Assert.Matches("^01:59:5[0-9]$", ScreenDriver.Value("ui.popup.mysteryBox.purchaseTime"));

        // A second claim before the time is up does nothing.
        game.Tap(ScreenDriver.PointOf(shop.mysteryBoxCountDownButton));
        game.Settle();
        Assert.Single(Requested(Main.Worlds[0].CrateSpawnController!));
        Assert.False(game.IsOpen(InfoPanelController.ViewId));

        game.AdvanceClock(TimeSpan.FromMinutes(90));
        game.Step(2);
        // 01:59:5x less 90 minutes gives 00:29:5x.
        Assert.Matches("^00:29:5[0-9]$", ScreenDriver.Value("ui.popup.mysteryBox.purchaseTime"));
        // 90 + 31 = 121 minutes, just past the two-hour wait.
        game.AdvanceClock(TimeSpan.FromMinutes(31));
        // The box looks at the clock once a second.
        game.StepSeconds(1.05f);
        Assert.Equal("FREE", ScreenDriver.Value("ui.popup.mysteryBox.purchaseTime"));
        Assert.True(shop.mysteryBoxButton.gameObject.activeSelf);
    }

    [Fact]
    public void ARewardedBuildingIsGrantedOnceAndOnlyForTheShopsOwnVideo()
    {
        using var game = ScreenDriver.StartWith(exp: 954, discovered: "\"residential_0\",\"residential_1\"");
        var shop = game.OpenShop();
        // The tests call the controller's handler directly, so the presses do not depend on where
        // the row's video button lies on screen.
        var controller = (ShopPanelController)game.Hud().GetController(shop.viewId)!;
        var row = Row(shop, "residential_1");
        var spawner = Main.Worlds[0].CrateSpawnController!;

        // Another screen's video pays that screen only.
        controller.OnShopRewardedClicked(row);
        Ads.PlayRewarded(game, MysteryBoxPanelController.RewardedPlacement);
        Assert.Empty(Requested(spawner));

        // Two presses before the video pays: still one grant.
        Ads.WaitLoaded(game, ShopPanelController.RewardedPlacement);
        controller.OnShopRewardedClicked(row);
        controller.OnShopRewardedClicked(row);
        Ads.FinishVideo(game);
        game.Settle();
        var crate = Assert.Single(Requested(spawner));
        Assert.Equal((DataProvider.MOVIE_BOX_SPAWN_ID, true), (crate.CrateId, crate.WasPurchased));
        Assert.False(game.IsOpen(shop.viewId), "the grant closes the shop");
        Assert.Equal("You just received your \n FREE Gumdrop Cottage", ScreenDriver.Value("ui.popup.info.description"));
        Assert.Equal("onMovie", ScreenDriver.Value("ui.popup.info.title.img"));

        // The shop's own placement pays again, this time with no new press on a row, and the count
        // stays at one.
        Ads.PlayRewarded(game, ShopPanelController.RewardedPlacement);
        Assert.Single(Requested(spawner));
    }

    [Fact]
    public void EveryBuyPressIsReportedEvenWhenTheBuildingWasNeverDiscovered()
    {
        // With 100000 coins in hand, the refusal comes from the row's locked state and not from an
        // empty purse.
        using var game = ScreenDriver.StartWith(coins: 100000, exp: 954, discovered: "\"residential_0\",\"residential_1\"");
        var shop = game.OpenShop();
        var locked = shop.shopItems.First(i => ScreenDriver.Value(i.ContextPath + ".state") == "locked");
        // Cleared after the shop has opened, so the store_buy line found below must come from this
        // press.
        Log.ClearRecent();
        locked.OnClickedBuy();
        game.Settle();
        Assert.Contains(GameHarness.LogLines(), l => l.Contains("store_buy", StringComparison.Ordinal));
        Assert.Empty(Requested(Main.Worlds[0].CrateSpawnController!));
        Assert.False(game.IsOpen(InfoPanelController.ViewId));
    }
}
