/*
 * Checks what the building shop publishes: which rows are listed, their prices, their states, and
 * the row offered for a video. A test prepares the player by discovering buildings, filling the
 * purse or placing the video ladder, then calls the Context method under test and reads the row
 * keys back. No stepping is needed, since these calls publish at once. The ladder position and its
 * deadline are kept per world in NewWorldData, whereas discovered buildings of all worlds share
 * one list of ids.
 */
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;
using static Game.Driver.GameView;

namespace Game.Tests.Game.Screens;

/// <summary>
/// The building shop's rows, prices and states. In the shipped catalogue the first world's row i is the building
/// of level i + 1, and from level 3 on a row needs the building two levels above it discovered.
/// </summary>
public class GameDataContextShopTests
{
    /// <summary>The first world's ladder has offered all its videos lately, so no row is offered for one.</summary>
    private static void CoolDownLadder(HeadlessGame game)
    {
        // Position 4 lies past the rungs 0 to 3. The deadline is kept in ticks and is still an
        // hour away, so the next shop update does not start the ladder again.
        var world = game.Player.NewWorldData[0];
        world.RewardedState = (PlayerRewardedVideoState)4;
        world.RewardedVideoTime = game.Clock.UtcNow.AddHours(1).Ticks;
    }

    /// <summary>Marks the first world's buildings up to that level as discovered.</summary>
    private static void Discover(HeadlessGame game, int upToLevel)
    {
        // Ids already present are skipped, because a new game may have some and the list should
        // not hold duplicates.
        var ids = game.Player.unlockedBuildingIds;
        for (int level = 0; level <= upToLevel; level++)
        {
            if (!ids.Contains("residential_" + level))
                ids.Add("residential_" + level);
        }
    }

    /// <summary>
    /// Start of the row keys; the row index and a field name follow, as in
    /// "shop.building_item.0.state".
    /// </summary>
    private const string Row = "shop.building_item.";

    [Theory]
    [InlineData(0.0, "unlockedNotPurchasable")]
    [InlineData(1e6, "purchasable")]
    public void DiscoveredRowsAreForSaleOrUnaffordableAndTheRestLocked(double coins, string forSale)
    {
        using var game = HeadlessGame.Start();
        Discover(game, 8);
        game.Player.NewWorldData[0].Currency = coins;
        // Without this one of the six rows would read as a video offer instead of the expected
        // state.
        CoolDownLadder(game);

        int available = Context.SetItemsAvailableInShop(BuildingType.Residential);

        // Rows 0 to 5 (levels 1 to 6) have their conditions met by the buildings up to level 8.
        Assert.Equal(6, available);
        // Row 5 is level 6 and needs level 8, which is discovered; row 6 would need level 9 and
        // stays locked.
        for (int i = 0; i < 37; i++)
            Assert.Equal(i < 6 ? forSale : "locked", Text(Row + i + ".state"));
    }

    [Fact]
    public void ARowCostingMoreThanThePurseWaitsUntilItIsAffordable()
    {
        using var game = HeadlessGame.Start();
        // Makes just rows 0 and 1 available. Two rows are too few for a video offer, so the ladder
        // needs no cooling down here.
        Discover(game, 3);
        game.Player.NewWorldData[0].Currency = 3840;
        // One earlier purchase raises row 1 to about 4.22k, above the 3840 coins held, while row 0
        // costs 500.
        game.Player.buildingPurchaseCount["residential_2"] = 1;
        Context.SetItemsAvailableInShop(BuildingType.Residential);
        Assert.Equal("purchasable", Text(Row + "0.state"));
        Assert.Equal("unlockedNotPurchasable", Text(Row + "1.state"));
    }

    [Fact]
    public void PricesAreShownAsAmountsAndGrowWithEachPurchase()
    {
        using var game = HeadlessGame.Start();
        // Row 1 is priced after one purchase, the other rows after none.
        game.Player.buildingPurchaseCount["residential_2"] = 1;
        Context.UpdateBuildingCostsForShop(BuildingType.Residential);
        Assert.Equal("500", Text(Row + "0.shopCost"));
        Assert.Equal("4.22k", Text(Row + "1.shopCost"));
        Assert.Equal("1.08m", Text(Row + "7.shopCost"));
        Assert.Equal("746a", Text(Row + "36.shopCost"));
    }

    [Theory]
    [InlineData(BetterCrateType.Normal, 0)]
    [InlineData(BetterCrateType.TierTwo, 0)]
    [InlineData(BetterCrateType.TierThree, 1)]
    [InlineData(BetterCrateType.TierFour, 2)]
    [InlineData(BetterCrateType.TierFive, 3)]
    [InlineData(BetterCrateType.TierSix, 4)]
    [InlineData(BetterCrateType.TierSeven, 5)]
    public void TheBoughtCrateTierLeavesTheRowsItDropsOutOfTheListButStillRatesThem(BetterCrateType tier, int first)
    {
        using var game = HeadlessGame.Start();
        Discover(game, 8);
        CoolDownLadder(game);
        game.Player.BetterCrateType = tier;

        Context.UpdateAllShopDataForBuildingType(BuildingType.Residential);

        // Tier three drops one row and each tier above it one more, so tier seven lists rows 5 to
        // 36. Normal and tier two list all 37.
        Assert.Equal(string.Join(",", Enumerable.Range(first, 37 - first).Select(i => Row + i)), Text("shop.items"));
        // Rows left out of the list still get a state, so code that reads them by index finds a
        // value.
        for (int i = 0; i < first; i++)
            Assert.Equal("unlockedNotPurchasable", Text(Row + i + ".state"));
        Assert.Equal("residential_1", Text(Row + "0.id"));
        Assert.Equal("Gumdrop Cottage", Text(Row + "0.displayName"));
        Assert.Equal(1, Value(Row + "0.level"));
        Assert.Equal(WorldType.First, Value(Row + "0.worldType"));
    }

    [Fact]
    public void TheListShowsTheRowsOfTheWorldOnScreen()
    {
        using var game = HeadlessGame.Start();
        // The list is built for the active world, so it must be set before the update.
        Zorvane.Tovalin.WorldArea.World.ActiveWorld = WorldType.Third;
        Context.UpdateShopBuildingList(BuildingType.Residential);
        Assert.Equal("winter_residential_1", Text(Row + "0.id"));
        Assert.StartsWith(Row + "0," + Row + "1,", Text("shop.items"));

        // A type the catalogue does not sell lists nothing.
        Context.UpdateShopBuildingList(BuildingType.Office);
        // The previous list has to be replaced by an empty one, not left standing.
        Assert.Equal("", Text("shop.items"));
    }

    [Theory]
    [InlineData(2, 0, null)]
    [InlineData(3, 0, 0)]
    [InlineData(3, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 2)]
    [InlineData(3, 4, null)]
    [InlineData(6, 0, 3)]
    [InlineData(6, 2, 5)]
    public void ARungOfTheLadderOffersOneAvailableRowCountedFromTheLast(int available, int position, int? offered)
    {
        using var game = HeadlessGame.Start();
        // Buildings up to level 2 make rows 0 and 1 available; each two levels more make one more row available.
        Discover(game, available == 2 ? 2 : available + 2);
        // In these cases the offered row is available - 3 + position, held at the last row: 6 rows
        // at position 0 give row 3, and 3 rows at position 3 give row 2. Position 4, or fewer than
        // three rows, offers nothing.
        game.Player.NewWorldData[0].RewardedState = (PlayerRewardedVideoState)position;
        // A deadline in the future keeps the position just set; once it has passed, the shop
        // update would put it back to 0.
        game.Player.NewWorldData[0].RewardedVideoTime = game.Clock.UtcNow.AddHours(1).Ticks;

        Assert.Equal(available, Context.SetItemsAvailableInShop(BuildingType.Residential));

        // Turns "no offer" into an empty array, so that one comparison covers both no offer and
        // exactly one.
        int[] expected = offered is { } row ? [row] : [];
        Assert.Equal(expected, Enumerable.Range(0, available).Where(i => Text(Row + i + ".state") == "unlockedRewardedVideo"));
    }

    [Fact]
    public void FourVideosWithinEightHoursEndTheOffersUntilEightHoursAfterTheLast()
    {
        using var game = HeadlessGame.Start();
        // Levels up to 5 make rows 0, 1 and 2 available, the smallest number that gets an offer.
        Discover(game, 5);
        var world = game.Player.NewWorldData[0];

        // A fresh record starts on the lowest rung: the first of the three rows.
        Context.SetItemsAvailableInShop(BuildingType.Residential);
        Assert.Equal("unlockedRewardedVideo", Text(Row + "0.state"));

        // The rows offered after the first, second and third video; the third stays on the last
        // row because there is no row 3 available.
        int[] offers = [1, 2, 2];
        foreach (int offered in offers)
        {
            Context.NextPlayerRewardedState();
            // Seven hours is within the eight, and every video sets the deadline anew, so the
            // climb goes on although far more than eight hours pass in total.
            game.AdvanceClock(TimeSpan.FromHours(7));
            Context.SetItemsAvailableInShop(BuildingType.Residential);
            Assert.Equal("unlockedRewardedVideo", Text(Row + offered + ".state"));
        }
        Context.NextPlayerRewardedState();
        Assert.Equal(4, Context.GetPlayerRewardedState());
        Assert.Equal(game.Clock.UtcNow.AddHours(8).Ticks, world.RewardedVideoTime);
        // One hour of the cooldown is left, so none of the three rows may be offered.
        game.AdvanceClock(TimeSpan.FromHours(7));
        Context.SetItemsAvailableInShop(BuildingType.Residential);
        Assert.DoesNotContain(Enumerable.Range(0, 3), i => Text(Row + i + ".state") == "unlockedRewardedVideo");

        // Cooling down, a further video climbs no more but restarts the eight hours.
        Context.NextPlayerRewardedState();
        Assert.Equal(4, Context.GetPlayerRewardedState());
        // Counted from the further video. The extra second puts the clock past the deadline and
        // not exactly on it.
        game.AdvanceClock(TimeSpan.FromHours(8) + TimeSpan.FromSeconds(1));
        Context.SetItemsAvailableInShop(BuildingType.Residential);
        Assert.Equal("unlockedRewardedVideo", Text(Row + "0.state"));
        // The shop update itself wrote the position back to 0; no separate reset is called.
        Assert.Equal(0, Context.GetPlayerRewardedState());
    }

    [Fact]
    public void TheShopCountsAvailableAndPurchasableRowsOfAnyWorld()
    {
        using var game = HeadlessGame.Start();
        // Level 3 would need level 5, so levels 1 and 2 are the ones that count.
        Discover(game, 4);
        game.Player.unlockedBuildingIds.Add("sunset_residential_1");
        // These rows are returned by discovery, not by the purse: a new game cannot yet pay for
        // them.
        Assert.Equal(["residential_1", "residential_2"], Context.GetPurchasableBuildingsCount(BuildingType.Residential, WorldType.First).Select(b => b.id));
        Assert.Equal(2, Context.GetAvailableBuildingsCount(BuildingType.Residential, WorldType.First));
        Assert.Equal(["sunset_residential_1"], Context.GetPurchasableBuildingsCount(BuildingType.Residential, WorldType.Second).Select(b => b.id));
        Assert.Empty(Context.GetPurchasableBuildingsCount(BuildingType.Residential, WorldType.Third));
    }

    [Fact]
    public void TheTabMarkNamesTheTypeOnceAffordable()
    {
        using var game = HeadlessGame.Start();
        Discover(game, 2);
        Context.RefreshShopTabState(BuildingType.Residential);
        // Null and not false: the key is not set at all before something is affordable.
        Assert.Null(Value("shop.hasResidential"));
        // Exactly the price of the first building, so having just enough must count as affordable.
        game.Player.NewWorldData[0].Currency = 500;
        Context.RefreshShopTabState(BuildingType.Residential);
        Assert.Equal(true, Value("shop.hasResidential"));
    }

    [Theory]
    [InlineData(4, "mysteryBoxLocked")]
    [InlineData(5, "mysteryBoxUnlocked")]
    public void TheGiftBoxRowIsPublishedAndLockedBelowLevelFive(int level, string state)
    {
        using var game = HeadlessGame.Start();
        // The level has to be set before the update, which publishes the row's id and cost in both
        // cases and varies just the lock state.
        game.SetLevel(WorldType.First, level);
        Context.UpdateMysteryBoxData();
        Assert.Equal("mystery_box_shop", Text("mysteryBox.crateId"));
        Assert.Equal(5, Value("mysteryBox.respinCost"));
        Assert.Equal(state, Text("mysteryBox.mysteryBoxLocked"));
    }
}
