/*
 * Checks what a better crate tier does to the boards of all three worlds: homes below the tier are
 * lifted, ordinary crates are refilled and the tier's homes become discovered. Boards lays out the
 * saved game most tests share, and a test then either buys tier four through the store screen or
 * raises the purchase on a controller directly. Tier three stands for level 2 and tier four for
 * level 3. Results are read as column, row, level and whether the cell holds a crate, from the
 * live board and from the save.
 */
using Game.Scripts.Controllers.UI.Panels;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using static Zorvane.Tovalin.WorldArea.WorldType;

namespace Game.Tests.Game.Features;

public class CurrencyShopPanelHelperTests
{
    /// <summary>
    /// Each world below and at the tier: the first a home to lift, one above the tier, a crate to refill and a
    /// mystery crate; the second (unlocked) a home and a crate; the third (still locked) a home at the tier and one below.
    /// </summary>
    private static SavedGame Boards(BetterCrateType owned) => new SavedGame().Exp(First, Progression.SecondWorldOpen).AtLevel(Second, 6).Exp(Third, 0)
        .Building(First, (2, 0), level: 1).Building(First, (3, 0), level: 5).Crate(First, (4, 0), level: 0).Crate(First, (2, 1), level: 1, "mystery_box_spawn")
        .Building(Second, (1, 0), level: 0).Crate(Second, (2, 1), level: 2, "crate_normal_residential_sunset")
        .Building(Third, (2, 0), level: 3).Building(Third, (3, 0), level: 1).Tier((int)owned);

    /// <summary>
    /// Gives the tests the store's controller, so that they can raise a purchase of any tier
    /// without going through the screen.
    /// </summary>
    private static CurrencyShopPanelController Store(HeadlessGame game) => game.Main.ScreenControllers.OfType<CurrencyShopPanelController>().Single();

    /// <summary>
    /// Buys by tapping the row's button as a player would. Settle must follow, so that the purchase
    /// and the lifting are finished before the boards are read.
    /// </summary>
    private static void BuyTierFour(HeadlessGame game)
    {
        var store = game.OpenStore();
        game.TapOn(StoreGame.Row(store, "tindel_permanent_crate_tier4").buyButton!);
        game.Settle();
    }

    /// <summary>The homes of levels 0 to 3 with that prefix the player has not discovered.</summary>
    private static string[] Undiscovered(HeadlessGame game, string prefix) =>
        [.. Enumerable.Range(0, 4).Select(n => prefix + n).Except(game.Player.unlockedBuildingIds)];

    [Fact]
    public void BuyingATierLiftsEveryBoardToItAndDiscoversItsHomesInLockedWorldsToo()
    {
        using var game = StoreGame.Start(Boards(BetterCrateType.TierThree));
        Assert.False(GameView.World(Third).IsActive);
        Assert.Equal([(2, 0, 1, false), (3, 0, 5, false), (4, 0, 0, true), (2, 1, 1, true)], GameView.Board(First));
        // Both entities are taken before the purchase. This one is already at level 3 and must
        // remain the same object, while the next one, at level 1, must be replaced.
        var atTier = GameView.At(2, 0, Third);
        var lifted = GameView.At(2, 0, First)!;
        // Shows that there is something left to discover, without which the empty lists at the end
        // would prove nothing.
        Assert.Contains("winter_residential_2", Undiscovered(game, "winter_residential_"));

        BuyTierFour(game);

        (int, int, int, bool)[] first = [(2, 0, 3, false), (3, 0, 5, false), (4, 0, 3, true), (2, 1, 1, true)];
        (int, int, int, bool)[] second = [(1, 0, 3, false), (2, 1, 3, true)];
        (int, int, int, bool)[] third = [(2, 0, 3, false), (3, 0, 3, false)];
        // The home at level 1 and the crate at level 0 go to 3. The home at level 5 is not
        // lowered, and the mystery crate keeps its level 1.
        Assert.Equal(first, GameView.Board(First));
        Assert.Equal(second, GameView.Board(Second));
        Assert.Equal(third, GameView.Board(Third));
        Assert.Equal("residential_3", GameView.At(2, 0, First)!.building.id);
        // Lifting puts a new entity in the cell, so the old one must also be gone from the world's
        // own list.
        Assert.DoesNotContain(lifted, GameView.World(First).WorldManager.worldEntities);
        Assert.Same(atTier, GameView.At(2, 0, Third));
        // The refilled crate went from level 2 to 3 but keeps its kind.
        Assert.Equal("crate_normal_residential_sunset", GameView.At(2, 1, Second)!.crate.crateId);

        // The next run finds the boards as they now stand, the refilled crates included.
        Assert.Equal(first, game.Saved(First).Select(s => (s.X, s.Y, s.Level, s.Crate)));
        Assert.Equal(second, game.Saved(Second).Select(s => (s.X, s.Y, s.Level, s.Crate)));
        Assert.Equal(third, game.Saved(Third).Select(s => (s.X, s.Y, s.Level, s.Crate)));
        Assert.Empty(Undiscovered(game, "residential_"));
        Assert.Empty(Undiscovered(game, "sunset_residential_"));
        Assert.Empty(Undiscovered(game, "winter_residential_"));
    }

    [Fact]
    public void AHomeOrCrateWithNoRowAtTheTierStaysAsItIs()
    {
        using var game = StoreGame.Start(Boards(BetterCrateType.TierThree));
        // Takes away the row that the second world's home and crate would be lifted to.
        game.Data.GetBuildingList()!.RemoveAll(b => b.worldType == Second && b.level == 3);
        var home = GameView.At(1, 0, Second);

        BuyTierFour(game);

        // Neither is lifted part of the way: the home stays at 0 and the crate at 2.
        Assert.Equal([(1, 0, 0, false), (2, 1, 2, true)], GameView.Board(Second));
        Assert.Same(home, GameView.At(1, 0, Second));
        Assert.Equal([(1, 0, 0, false), (2, 1, 2, true)], game.Saved(Second).Select(s => (s.X, s.Y, s.Level, s.Crate)));
        // A missing row in one world does not keep the other boards from being lifted.
        Assert.Equal((2, 0, 3, false), GameView.Board(First).First());
    }

    [Fact]
    public void ABoardOfCratesAloneIsRefilledAndSaved()
    {
        using var game = StoreGame.Start(new SavedGame().AtLevel(First, 8).Crate(First, (2, 0), level: 0)
            .Building(First, (3, 0), level: 4).Tier((int)BetterCrateType.TierThree));

        BuyTierFour(game);

        // The home at level 4 is above the tier, so only the crate changes. The board must be
        // saved although no home was lifted.
        Assert.Equal([(2, 0, 3, true), (3, 0, 4, false)], game.Saved(First).Select(s => (s.X, s.Y, s.Level, s.Crate)));
    }

    [Fact]
    public void AStaleTierChangesNothingAndARepeatedOneFindsNothingLeftToLift()
    {
        using var game = StoreGame.Start(Boards(BetterCrateType.TierThree));
        var home = GameView.At(1, 0, Second);
        int discovered = game.Player.unlockedBuildingIds.Count;

        // Tier three is owned already. The home at level 0 would show it if the lower tier were
        // applied.
        Store(game).RaiseBetterCratesPurchase(BetterCrateType.TierTwo);
        Assert.Same(home, GameView.At(1, 0, Second));
        Assert.Equal(discovered, game.Player.unlockedBuildingIds.Count);

        // The starter pack's grant is heard as the store's is.
        game.Main.ScreenControllers.OfType<StarterPackPanelController>().Single().RaiseBetterCratesPurchase(BetterCrateType.TierThree);
        var lifted = GameView.At(1, 0, Second)!;
        // The owned tier itself is still applied when raised, here from level 0 to 2.
        Assert.Equal(2, lifted.building.level);
        int afterFirst = game.Player.unlockedBuildingIds.Count;

        Store(game).RaiseBetterCratesPurchase(BetterCrateType.TierThree);
        // Comparing the object and not just the level shows that the home was not built anew.
        Assert.Same(lifted, GameView.At(1, 0, Second));
        Assert.Equal(afterFirst, game.Player.unlockedBuildingIds.Count);
    }
}
