/*
 * Plays the shop in a headless game: buying with coins, the free gift box, buildings paid for by a
 * video, new-item banners, scrolling and tabs. Most tests open the shop, press a row or button,
 * and then compare the world's crates, the player's coins and the UI texts. What the shop grants
 * arrives on the board as a crate, which Requested picks out from those the timer drops. Popups
 * are closed from the top down before the board is tapped, and time is stepped or the clock moved
 * by hand, so no test waits in real time.
 */
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Screens;

public class ShopPanelControllerTests
{
    /// <summary>The crates the shop asked for (bought, rewarded or the gift box); the timer's own crates drop meanwhile.</summary>
    private static List<(BuildingVO Building, string CrateId, bool WasPurchased)> Requested(Zorvane.Tovalin.Controllers.CrateSpawnController spawner) =>
        [.. spawner.World.GetAllCrateEntities().Where(c => c.crate.wasPurchased || c.crate.crateId == DataProvider.GIFT_BOX_SHOP_ID)
            .Select(c => (c.crate.buildingData, c.crate.crateId, c.crate.wasPurchased))];

    /// <summary>
    /// Throws if the id is missing or listed twice, so a test cannot go on with the wrong row.
    /// </summary>
    private static ShopItemController Row(Zorvane.Tovalin.UI.Views.ShopPanelView shop, string id) =>
        shop.shopItems.Single(i => i.BuildingId == id);

    /// <summary>The first world's cells at level 5, the last one (2, 3) left free.</summary>
    private static readonly (int X, int Y)[] LevelFiveCells =
    [
        (2, 0), (3, 0), (4, 0), (2, 1), (3, 1), (4, 1), (2, 2), (3, 2), (4, 2), (1, 0), (5, 0), (1, 1), (5, 1), (1, 2), (5, 2), (3, 3),
    ];

    [Fact]
    public void TheLastRowIsReachedByDraggingTheListUpAndTheListStopsThere()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var shop = game.OpenShop();
        var viewport = ((RectTransform)shop.scrollViewContent!.parent!).WorldRect;
        // Rows that are not in use stay in the list but inactive, so the last active one is the
        // end of what the player sees.
        var last = shop.shopItems.Last(i => i.gameObject.activeInHierarchy);
        Assert.False(viewport.Contains(GameView.PointOf(last.buyButton!)), "the last row starts below the list's edge");

        // Each drag starts 300 units below the viewport's centre and ends 400 above it, 700 in
        // all.
        var from = viewport.center - new System.Numerics.Vector2(0, 300);
        // Thirty-odd rows: a dozen long drags.
        for (int i = 0; i < 12; i++)
        {
            // Twelve drags ask for up to 8400 units, and the second after each gives the list time
            // to settle before the next.
            game.Drag(from, from + new System.Numerics.Vector2(0, 700), frames: 20);
            game.StepSeconds(1f);
        }
        Assert.True(viewport.Contains(GameView.PointOf(last.buyButton!)), "the last row is dragged into view");
        // The row's lower edge has to be inside the viewport, with one unit allowed for rounding;
        // a list stopped too early would leave it below.
        Assert.True(((RectTransform)last.transform).WorldRect.yMin >= viewport.yMin - 1, "the list stops at its last row");
    }

    /// <summary>
    /// Follows one purchase from the press to the opened building, with a refused purchase in
    /// between. The only free cell is (2, 3), so the landing place is known in advance.
    /// </summary>
    [Fact]
    public void ABoughtBuildingFallsOntoTheLastFreeCellPastTheCrateCapAndThenTheLandRunsOut()
    {
        // Five closed crates (the cap) and eleven buildings: one cell is left.
        var save = new SavedGame().AtLevel(WorldType.First, 5).Discovered("residential_1").Fill(LevelFiveCells, crates: 5);
        using var game = HeadlessGame.Start(save);
        game.Data.SetPlayerSoftCurrency(3000, WorldType.First);
        game.Step();
        var world = Main.Worlds[0];
        // This saved tally is kept apart from the number of crates on the board; the purchase
        // below must raise the latter and leave the tally as it was.
        int tally = GameView.Data.GetSingleData(DataProvider.CRATE_COUNT, 0);
        var shop = game.OpenShop();
        var row = Row(shop, "residential_1");

        game.TapOn(row.buyButton!);
        // Read straight after the tap, so the crate must take its cell at once. The same entity is
        // used again at the end, when it has become a building.
        var bought = GameView.At(2, 3)!;
        Assert.True(bought.hasCrate && bought.crate.wasPurchased);
        Assert.Equal("residential_1", bought.crate.buildingData.id);
        // Five crates were there already, so a bought one makes six: the cap does not stop a
        // purchase.
        Assert.Equal(6, world.GetCrateCount(WorldType.First));
        Assert.Equal(tally, GameView.Data.GetSingleData(DataProvider.CRATE_COUNT, 0));
        // The first residential_1 costs 500: 3000 - 500 = 2500.
        Assert.Equal(2500, GameView.Data.GetPlayerSoftCurrency(WorldType.First));
        Assert.True(game.IsOpen(shop.viewId), "a purchase leaves the shop open");

        // No land left: the next press says so and costs nothing.
        game.TapOn(row.buyButton!);
        game.Settle();
        Assert.Equal("info_panel", game.Hud.CurrentView?.viewId);
        Assert.Contains("SORRY!", game.Backend.Texts());
        Assert.Contains("NOT ENOUGH LAND!", game.Backend.Texts());
        Assert.Equal(2500, GameView.Data.GetPlayerSoftCurrency(WorldType.First));
        Assert.Equal(6, world.GetCrateCount(WorldType.First));

        // The notice lies above the shop, so it is closed first; with both gone, the tap on the
        // cell reaches the board.
        game.Close(game.View<Zorvane.Tovalin.UI.Views.InfoPanelView>(InfoPanelController.ViewId).closeButton);
        game.Close(shop.closeButton);
        Assert.Null(game.Hud.CurrentView);
        // Read after the purchase but before the crate is opened, because the experience is paid
        // on opening.
        int exp = game.Player.GetExperience(WorldType.First);
        game.TapCell(2, 3);
        Assert.False(bought.hasCrate);
        Assert.Equal("residential_1", bought.building.id);
        Assert.Equal(exp + GameView.Data.GetBuildingById("residential_1")!.expGainOnPurchase, game.Player.GetExperience(WorldType.First));
        // The save must hold the cell as a level 1 building that is no longer a crate.
        Assert.Contains((2, 3, 1, false), game.Saved().Select(b => (b.X, b.Y, b.Level, b.Crate)));
    }

    /// <summary>
    /// Covers the gift box after it has been claimed: from the crate on the board, through the
    /// spin, to the building it leaves.
    /// </summary>
    [Fact]
    public void TheGiftBoxArrivesAsAMysteryCrateThatSpinsIntoItsBuilding()
    {
        using var game = HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, 5).Discovered("residential_1", "residential_2"));
        game.Step();
        var shop = game.OpenShop();
        game.TapOn(shop.mysteryBoxButton!);
        game.Settle();
        game.Close(game.View<Zorvane.Tovalin.UI.Views.InfoPanelView>(InfoPanelController.ViewId).closeButton);
        game.Close(shop.closeButton);
        var crate = Assert.Single(Main.Worlds[0].GetAllCrateEntities());
        // Until it is opened the crate carries residential_0; the building that comes out is known
        // only after the spin.
        Assert.Equal((DataProvider.GIFT_BOX_SHOP_ID, "residential_0"), (crate.crate.crateId, crate.crate.buildingData.id!));
        Assert.True(crate.hasMysteryBox);
        game.StepSeconds(1.1f);

        // Many cells are free, so the landing cell is taken from the crate and not assumed.
        var cell = crate.grid.gridPosition;
        game.TapCell(cell.x, cell.y);
        var popup = game.View<Zorvane.Tovalin.UI.Views.MysteryBoxPanelView>(MysteryBoxPanelController.ViewId);
        Assert.Same(popup, game.Hud.CurrentView);
        game.Settle();
        Assert.Contains("GIFT BOX", game.Backend.Texts());
        Assert.Contains("Spinning...", game.Backend.Texts());
        // The popup cannot be closed by its button while it spins.
        Assert.False(popup.closeButton!.gameObject.activeInHierarchy);

        game.StepSeconds(1.3f);
        // The result is not fixed by the test, so the name shown is kept and later compared with
        // the building that was placed.
        var shown = GameView.Text("ui.popup.mystery_box.name")!;
        Assert.Contains(shown, game.Backend.Texts());
        game.Close(popup.closeButton);
        var placed = GameView.At(cell.x, cell.y)!;
        // Opening turns the crate's own entity into the building; no second entity takes over the
        // cell.
        Assert.Same(crate, placed);
        Assert.False(placed.hasCrate || placed.hasMysteryBox);
        Assert.Equal(shown, GameView.Data.GetBuildingById(placed.building.id)!.displayName);
        // Instantiate adds "(Clone)" to a prefab's name, so the name tells that the view was made
        // from the placed building's prefab.
        Assert.Equal(placed.building.id + "(Clone)", placed.view.view!.name);
    }

    /// <summary>
    /// The coins cover exactly two purchases: 2400 - 500 = 1900, then 1900 - 1730 = 170, which is
    /// too little for a third.
    /// </summary>
    [Fact]
    public void BuyingUntilTheCoinsRunOutRaisesThePriceAndThenRefuses()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(coins: 2400, exp: Progression.Exp(WorldType.First, level: 6), discovered: "\"residential_0\",\"residential_1\""));
        var shop = game.OpenShop();
        var row = Row(shop, "residential_1");
        var spawner = Main.Worlds[0].CrateSpawnController!;
        Assert.Equal("500", GameView.Text(row.ContextPath + ".shopCost"));
        Assert.Equal("purchasable", GameView.Text(row.ContextPath + ".state"));

        game.TapOn(row.buyButton!);
        Assert.Equal(1900, GameView.Data.GetPlayerSoftCurrency(WorldType.First));
        // The price rises at once after the first purchase, from 500 to 1730, shown in short form.
        Assert.Equal("1.73k", GameView.Text(row.ContextPath + ".shopCost"));
        Assert.Contains("1.9k", game.Backend.Texts());
        Assert.Contains("1.73k", game.Backend.Texts());

        game.TapOn(row.buyButton!);
        // Compared to three decimals, as the balance is a fractional number.
        Assert.Equal(170, GameView.Data.GetPlayerSoftCurrency(WorldType.First), 3);
        Assert.Equal("unlockedNotPurchasable", GameView.Text(row.ContextPath + ".state"));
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
        // A refused press takes no coins and asks for no crate, so both counts stay as they were.
        Assert.Equal(170, GameView.Data.GetPlayerSoftCurrency(WorldType.First), 3);
        Assert.Equal(2, Requested(spawner).Count);
    }

    /// <summary>
    /// Follows the gift box through one whole cycle: free, claimed, counting down, and free again.
    /// </summary>
    [Fact]
    public void TheGiftBoxIsFreeThenCountsDownTwoHours()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.Exp(WorldType.First, level: 6)));
        var shop = game.OpenShop();
        Assert.True(shop.mysteryBoxButton!.gameObject.activeSelf);
        Assert.Contains("FREE", game.Backend.Texts());

        game.TapOn(shop.mysteryBoxButton);
        game.Settle();
        var crate = Assert.Single(Requested(Main.Worlds[0].CrateSpawnController!));
        // The gift box is not marked as purchased, so Requested finds it by its crate id.
        Assert.Equal(("residential_0", DataProvider.GIFT_BOX_SHOP_ID, false), (crate.Building.id!, crate.CrateId, crate.WasPurchased));
        Assert.Equal("SUCCESS!", GameView.Text("ui.popup.info.title"));
        Assert.Equal("You just received your free\ngift box. Come back\nlater for another!", GameView.Text("ui.popup.info.description"));
        Assert.True(game.View<Zorvane.Tovalin.UI.Views.InfoPanelView>(InfoPanelController.ViewId).transform.Find("pictures/onGift")!.gameObject.activeSelf);

        game.TapOn(game.View<Zorvane.Tovalin.UI.Views.InfoPanelView>(InfoPanelController.ViewId).closeButton!);
        game.Settle();
        Assert.True(game.IsOpen(shop.viewId), "the claim leaves the shop open");
        Assert.False(shop.mysteryBoxButton.gameObject.activeSelf);
        Assert.True(shop.mysteryBoxCountDownButton!.gameObject.activeSelf);
        // Two hours less the few seconds since the claim; the pattern accepts 01:59:50 to
        // 01:59:59.
        Assert.Matches("^01:59:5[0-9]$", GameView.Text("ui.popup.mysteryBox.purchaseTime"));

        // A second claim before the time is up does nothing.
        game.Tap(GameView.PointOf(shop.mysteryBoxCountDownButton));
        game.Settle();
        Assert.Single(Requested(Main.Worlds[0].CrateSpawnController!));
        Assert.False(game.IsOpen(InfoPanelController.ViewId));

        // 120 - 90 = 30 minutes remain, less those same seconds, so the display reads 00:29:5x.
        // The next 31 minutes make 121 and pass the end.
        game.AdvanceClock(TimeSpan.FromMinutes(90));
        game.Step(2);
        Assert.Matches("^00:29:5[0-9]$", GameView.Text("ui.popup.mysteryBox.purchaseTime"));
        game.AdvanceClock(TimeSpan.FromMinutes(31));
        // The box looks at the clock once a second.
        game.StepSeconds(1.05f);
        Assert.Equal("FREE", GameView.Text("ui.popup.mysteryBox.purchaseTime"));
        Assert.True(shop.mysteryBoxButton.gameObject.activeSelf);
    }

    /// <summary>
    /// Checks that a video pays only for a row that was asked for, only under the shop's placement,
    /// and only once.
    /// </summary>
    [Fact]
    public void ARewardedBuildingIsGrantedOnceAndOnlyForTheShopsOwnVideo()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.Exp(WorldType.First, level: 6), discovered: "\"residential_0\",\"residential_1\""));
        var shop = game.OpenShop();
        var controller = (ShopPanelController)game.Hud.GetController(shop.viewId)!;
        var row = Row(shop, "residential_1");
        var spawner = Main.Worlds[0].CrateSpawnController!;

        // Another screen's video pays that screen only.
        controller.OnShopRewardedClicked(row);
        // This video ends with a reward, but under the mystery box's placement, so the waiting row
        // gets nothing.
        game.PlayRewarded(MysteryBoxPanelController.RewardedPlacement);
        Assert.Empty(Requested(spawner));

        // Two presses before the video pays: still one grant.
        game.WaitForAd(ShopPanelController.RewardedPlacement);
        controller.OnShopRewardedClicked(row);
        controller.OnShopRewardedClicked(row);
        game.FinishVideo();
        game.Settle();
        var crate = Assert.Single(Requested(spawner));
        // A building paid for by a video counts as purchased, and its crate id sets it apart from
        // one bought with coins.
        Assert.Equal((DataProvider.MOVIE_BOX_SPAWN_ID, true), (crate.CrateId, crate.WasPurchased));
        Assert.False(game.IsOpen(shop.viewId), "the grant closes the shop");
        Assert.Equal("You just received your \n FREE Gumdrop Cottage", GameView.Text("ui.popup.info.description"));
        Assert.Equal("onMovie", GameView.Text("ui.popup.info.title.img"));

        // The request was used up by the grant; another shop video without a new press on a row
        // gives nothing.
        game.PlayRewarded(ShopPanelController.RewardedPlacement);
        Assert.Single(Requested(spawner));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRewardedBuildingIsGrantedOnlyWhenTheLastFreeCellIsStillFreeWhenTheVideoPays(bool crateFallsDuringTheVideo)
    {
        // Sixteen homes and no crate, three homes for sale; two videos watched lately, so the last of the three is
        // offered, on screen once the list has scrolled. The timer's crates are held back until the test lets them fall.
        var save = new SavedGame().AtLevel(WorldType.First, 5).Discovered("residential_1", "residential_2", "residential_3", "residential_5")
            .Fill(LevelFiveCells, crates: 0)
            .World(WorldType.First, w =>
            {
                w["RewardedState"] = 2;
                w["RewardedVideoTime"] = HeadlessGame.DefaultStartUtc.AddHours(1).Ticks;
            });
        // With the timer's drops held back, (2, 3) stays free until the test lets a crate fall.
        using var game = HeadlessGame.Start(save).WithoutCrateDrops();
        var shop = game.OpenShop();
        // The row is found by its state, not by a fixed id; Single also checks that just one row
        // offers a video.
        var row = shop.shopItems.Single(i => GameView.Text(i.ContextPath + ".state") == "unlockedRewardedVideo");
        var id = row.BuildingId;
        var world = game.Player.NewWorldData[(int)WorldType.First];
        // The world data object is live and changes with the grant, so its values are read into a
        // tuple now and compared after the video.
        var before = (Price: GameView.Text(row.ContextPath + ".shopCost"), world.RewardedState, world.RewardedVideoTime,
            Bought: game.Player.buildingPurchaseCount.GetValueOrDefault(id));
        game.WaitForAd(ShopPanelController.RewardedPlacement);
        // Set by hand beforehand, so the check for false at the end shows that both outcomes reset
        // it.
        ShopPanelController.IsWatchingRewardingVideo = true;
        if (crateFallsDuringTheVideo)
        {
            // The next timed crate is due a moment after the press.
            Zorvane.Tovalin.Controllers.CrateSpawnController.Pause = false;
            // The cell is still free after these 3.5 seconds, as checked below. The crate lands in
            // the 2 seconds that follow the press, so the land is there when the video starts and
            // gone when it pays.
            game.StepSeconds(3.5f);
        }
        Assert.Null(GameView.At(2, 3));

        game.TapOn(row.rewardedButton!);
        game.StepSeconds(2f);
        Assert.NotNull(Platform.Services.AdNetwork.Showing);
        // An empty cell does not match the pattern and gives false; only a crate from the timer,
        // not a purchased one, gives true.
        Assert.Equal(crateFallsDuringTheVideo, GameView.At(2, 3) is { hasCrate: true, crate.wasPurchased: false });
        // Cleared before the reward, so the success line looked for at the end can only come from
        // this grant.
        Log.ClearRecent();
        game.FinishVideo();
        game.Settle();

        var after = (Price: GameView.Text(row.ContextPath + ".shopCost"), world.RewardedState, world.RewardedVideoTime,
            Bought: game.Player.buildingPurchaseCount.GetValueOrDefault(id));
        var info = game.View<Zorvane.Tovalin.UI.Views.InfoPanelView>(InfoPanelController.ViewId);
        Assert.Same(info, game.Hud.CurrentView);
        Assert.False(ShopPanelController.IsWatchingRewardingVideo);
        if (crateFallsDuringTheVideo)
        {
            // The land ran out under the video: the notice says so and nothing else changes.
            Assert.Equal(("SORRY!", "NOT ENOUGH LAND!"), (GameView.Text("ui.popup.info.title"), GameView.Text("ui.popup.info.description")));
            Assert.DoesNotContain(game.Backend.Texts(), t => t.Contains("SUCCESS", StringComparison.Ordinal) || t.Contains("received", StringComparison.Ordinal));
            // One comparison covers price, reward state, reward time and purchase count, so a
            // refused grant may touch none of them.
            Assert.Equal(before, after);
            Assert.Empty(Requested(Main.Worlds[0].CrateSpawnController!));
            Assert.True(game.IsOpen(shop.viewId), "the shop stays open below the notice");
        }
        else
        {
            Assert.Equal("SUCCESS!", GameView.Text("ui.popup.info.title"));
            Assert.Equal("You just received your \n FREE " + GameView.Data.GetBuildingById(id)!.displayName, GameView.Text("ui.popup.info.description"));
            Assert.NotEqual(before.Price, after.Price);
            Assert.Equal(before.Bought + 1, after.Bought);
            // One rung up the ladder, and its eight hours start again.
            Assert.Equal(3, (int)after.RewardedState);
            Assert.True(after.RewardedVideoTime > before.RewardedVideoTime);
            var crate = Assert.Single(Requested(Main.Worlds[0].CrateSpawnController!));
            Assert.Equal((id, DataProvider.MOVIE_BOX_SPAWN_ID), (crate.Building.id, crate.CrateId));
            // The granted crate must have taken the one free cell.
            Assert.Same(GameView.At(2, 3)!.crate.buildingData, crate.Building);
            Assert.False(game.IsOpen(shop.viewId), "the grant closes the shop");
        }

        // Only a delivered building is reported when its notice closes.
        game.Close(info.closeButton);
        Assert.Equal(!crateFallsDuringTheVideo, HeadlessGame.LogLines().Any(l => l.Contains("rewarded_building_success", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Follows the banner from the payout that raises it to the closing of the shop that clears it.
    /// The order is essential: the shop has to be visited once before the new buildings are
    /// unlocked, or there would be no known list to compare with.
    /// </summary>
    [Fact]
    public void BuildingsThatBecomeBuyableGetANewBannerUntilTheShopCloses()
    {
        // A home pays every few seconds; after each payout the shop looks again at what the player could buy.
        var save = new SavedGame().AtLevel(WorldType.First, 6).Building(WorldType.First, (2, 0), level: 4, payIn: 0.2f).Discovered("residential_2");
        using var game = HeadlessGame.Start(save);
        game.Step();
        var production = Main.Worlds[0].SoftCurrGenController!;
        var heard = new List<(string Ids, WorldType World)>();
        // Records each notice with its ids joined into one string, so a single comparison checks
        // the whole list of buildings.
        production.UpdateNewShopBuildingsBanners += (buildings, world) => heard.Add((string.Join(" ", buildings.Select(b => b.id)), world));
        // The player has looked at the shop once: what it listed then is what counts as known.
        game.Close(game.OpenShop().closeButton);
        // Nothing new has been unlocked since the visit, so payouts in this time must raise no
        // notice.
        game.StepSeconds(1.5f);
        Assert.Empty(heard);

        // Two more become buyable: the new-building notice leaves out the first home you can buy.
        foreach (var id in new[] { "residential_1", "residential_3", "residential_5" })
            GameView.Data.AddUnlockedBuilding(id, WorldType.First);
        // Long enough for another payout, which is what makes the shop look for new buildings.
        game.StepSeconds(5.5f);
        Assert.True(production.HasNewItemInShop);
        // The last notice names residential_3 alone: residential_1 is left out as the first home,
        // and residential_5, although unlocked, is not listed either.
        Assert.Equal(("residential_3", WorldType.First), heard[^1]);

        var shop = game.OpenShop();
        var banners = shop.shopItems.Where(i => i.NewImage!.activeSelf).Select(i => i.BuildingId).ToList();
        Assert.Equal(["residential_3"], banners);
        Assert.True(Row(shop, "residential_3").NewImage!.activeInHierarchy);
        // Opening the shop already clears the HUD's new-item mark, while the banners on the rows
        // stay until it closes.
        Assert.False(GameView.Context.GetValue<bool>("ui.shop.notification.newitem"));

        game.Close(shop.closeButton);
        Assert.All(shop.shopItems, i => Assert.False(i.NewImage!.activeSelf));
        // Once seen, they are known: later payouts raise no banner.
        int raised = heard.Count;
        // The same wait as before, so a payout falls within it, but this time it finds nothing
        // new.
        game.StepSeconds(5.5f);
        Assert.Equal(raised, heard.Count);
        Assert.False(production.HasNewItemInShop);
    }

    /// <summary>
    /// Rows moved = buildings the player may buy - (BetterCrateType + 1), and not below zero. With
    /// ids up to 8 there are six: type 0 gives 6 - 1 = 5 rows, type 3 gives 6 - 4 = 2. With ids up
    /// to 6 there are four, and 4 - 4 = 0. A row counts as 253 units.
    /// </summary>
    public static TheoryData<int, string, float> Scrolls => new()
    {
        // Six buildings the player may buy; the list moves past all but as many rows as the bought crate tier.
        { 0, "8", 5 * 253f },
        { 3, "8", 2 * 253f },
        // Four are no more than a tier four: the list stays at its top.
        { 3, "6", 0f },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void OpeningTheShopScrollsPastTheRowsTheBoughtCrateTierLeavesBehind(int betterCrateType, string discoveredUpTo, float moved)
    {
        // The number is the last id and is included, so "8" discovers residential_0 to
        // residential_8, nine ids.
        int upTo = int.Parse(discoveredUpTo, System.Globalization.CultureInfo.InvariantCulture);
        var discovered = string.Join(",", Enumerable.Range(0, upTo + 1).Select(i => "\"residential_" + i + "\""));
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.Exp(WorldType.First, level: 6), discovered: discovered, extra: "\"BetterCrateType\":" + betterCrateType));
        // The view is fetched before the shop opens, so the content's resting position can be
        // noted as the reference.
        var shop = game.View<Zorvane.Tovalin.UI.Views.ShopPanelView>(ShopPanelController.ViewId);
        var content = shop.scrollViewContent!;
        var top = content.anchoredPosition;

        // The first opening in a world waits a second before it moves the list.
        game.TapOn(game.Hud.shopButton!);
        // After 0.8 seconds the list must not have moved; 0.4 more make 1.2 and pass the
        // one-second wait.
        game.StepSeconds(0.8f);
        Assert.Equal(top, content.anchoredPosition);
        game.StepSeconds(0.4f);
        Assert.Equal(top.Y + moved, content.anchoredPosition.Y, 1);

        game.Close(shop.closeButton);
        // Closing puts the list back at its top, so the second opening is measured from the same
        // position.
        Assert.Equal(top, content.anchoredPosition);
        // Later openings move it at once.
        game.TapOn(game.Hud.shopButton!);
        // No time is stepped between the tap and this check, so the move has to be part of opening
        // the shop.
        Assert.Equal(top.Y + moved, content.anchoredPosition.Y, 1);
    }

    /// <summary>
    /// The chosen tab is kept by one controller for both worlds, while each world has a view with
    /// its own toggles. The test therefore checks the controller's tab and the toggles separately.
    /// </summary>
    [Fact]
    public void ATabListsItsOwnKindAndStaysChosenAcrossClosingAndWorlds()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.Exp(WorldType.First, level: 9), discovered: "\"residential_0\",\"residential_1\",\"sunset_residential_0\""));
        var shop = game.OpenShop();
        var controller = (ShopPanelController)game.Hud.GetController(shop.viewId)!;
        // The rows are published as text, a comma-separated list of context paths; an empty text
        // means that the tab lists nothing.
        Assert.StartsWith("shop.building_item.0,", GameView.Text("shop.items"), StringComparison.Ordinal);
        Assert.Contains(shop.shopItems, i => i.gameObject.activeInHierarchy);

        // The shop sells homes only: the services tab has nothing to list.
        game.TapOn(shop.servicesTabButton!);
        Assert.Equal(BuildingType.Service, controller.CurrentTab);
        Assert.True(shop.servicesTabButton!.isOn);
        Assert.False(shop.residentialTabButton!.isOn);
        Assert.Equal("", GameView.Text("shop.items"));
        Assert.DoesNotContain(shop.shopItems, i => i.gameObject.activeInHierarchy);

        game.Close(shop.closeButton);
        // Switches on the HUD's world button through the context, so the player does not have to
        // earn it first.
        GameView.Context.SetValue("ui.button.world.change.sunsetland", true);
        game.Step(2);
        game.TapOn(game.Hud.changeSunsetWorldButton!);
        game.StepSeconds(1.3f);
        var sunset = game.OpenShop();
        // The services tab chosen in the first world still applies here, although this view's own
        // residential toggle is on.
        Assert.Equal(BuildingType.Service, controller.CurrentTab);
        Assert.Equal("", GameView.Text("shop.items"));

        // Each world's view has its own tabs; its residential tab is still the one switched on there.
        game.TapOn(sunset.commercialTabButton!);
        // Pressing the residential toggle while it is on would change nothing, so the commercial
        // one is pressed first.
        Assert.Equal(BuildingType.Commercial, controller.CurrentTab);
        game.TapOn(sunset.residentialTabButton!);
        Assert.Equal(BuildingType.Residential, controller.CurrentTab);
        game.Step(2);
        // The row publishes an id, which is looked up again to get the building; the first row
        // must be a home of the second world.
        Assert.Equal("sunset_residential_1", GameView.Data.GetBuildingDataById(GameView.Text("shop.building_item.0.id")!)!.id);
        Assert.Contains(sunset.shopItems, i => i.gameObject.activeInHierarchy && i.BuildingId == "sunset_residential_1");
    }

    [Fact]
    public void EveryBuyPressIsReportedEvenWhenTheBuildingWasNeverDiscovered()
    {
        // 100000 coins rule out the price as the reason for the refusal.
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(coins: 100000, exp: Progression.Exp(WorldType.First, level: 6), discovered: "\"residential_0\",\"residential_1\""));
        var shop = game.OpenShop();
        var locked = shop.shopItems.First(i => GameView.Text(i.ContextPath + ".state") == "locked");
        Log.ClearRecent();
        // The handler is called directly, so the press counts whatever state the locked row's
        // button is in.
        locked.OnClickedBuy();
        game.Settle();
        Assert.Contains(HeadlessGame.LogLines(), l => l.Contains("store_buy", StringComparison.Ordinal));
        Assert.Empty(Requested(Main.Worlds[0].CrateSpawnController!));
        // A locked row is refused silently, unlike a lack of gold or land, which opens a notice.
        Assert.False(game.IsOpen(InfoPanelController.ViewId));
    }
}
