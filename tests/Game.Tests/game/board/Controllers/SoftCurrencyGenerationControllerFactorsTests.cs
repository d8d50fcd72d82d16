using Game.Scripts.Controllers.ZqAchievement;
using Zorvane.Tovalin.Components;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>
/// What a building earns on top of its table: the world's prestige multiplier, the party's doubling and the frost's
/// halving; and the plain production the achievements and the winter chests pay from, which undoes the last two.
/// From the first world's level 15 all three worlds are open.
/// </summary>
public class SoftCurrencyGenerationControllerFactorsTests
{
    private static double Period(Entity building) => building.softCurrencyGenerator.softCurrencyGenPeriod;

    [Theory]
    [InlineData(WorldType.First, 1.3)]
    [InlineData(WorldType.Second, 1.5)]
    [InlineData(WorldType.Third, 2.25)]
    public void EveryPayoutCarriesItsWorldsPrestigeMultiplier(WorldType world, double bonus)
    {
        var board = new SavedGame().Exp(WorldType.First, Progression.EveryWorldOpen).Building(world, (3, 1), level: 4, id: 0);
        // Another world's multiplier is not this world's.
        var other = world == WorldType.First ? WorldType.Second : WorldType.First;
        using var game = HeadlessGame.Start(board.Prestige(world, bonus).Prestige(other, 7.0)).WithoutCrateDrops().OnWorld(world);
        var building = GameView.At(3, 1, world)!;

        Assert.Equal(bonus * GameView.Payout(world, 4), game.PayOnce(building, world), 6);
        // The rate on screen and the plain production both count it.
        Assert.Equal(bonus * GameView.Payout(world, 4) / Period(building), GameDataContext.Instance.GetCurrentGoldPerSecond(world), 6);
        Assert.Equal(bonus * GameView.Payout(world, 4) / Period(building), AchievementManager.Instance!.GetRawCurrencyPerSecond(world), 6);
    }

    [Fact]
    public void ThePlainProductionUndoesThePartyAndTheFrostButKeepsThePrestige()
    {
        var board = new SavedGame().Exp(WorldType.First, Progression.EveryWorldOpen).AtLevel(WorldType.Second, 6)
            .Discovered("sunset_residential_39")
            // The second world's party: the house, a neighbour in its block, one outside it.
            .Building(WorldType.Second, (1, 0), level: 39, id: 0).Building(WorldType.Second, (2, 1), level: 5, id: 1).Building(WorldType.Second, (5, 3), level: 6, id: 2)
            // The third world: one home frozen over, one not.
            .Building(WorldType.Third, (2, 0), level: 3, id: 3).Building(WorldType.Third, (4, 2), level: 2, id: 4);
        var frozenAt = HeadlessGame.DefaultStartUtc.ToLocalTime().AddMinutes(-1);
        var save = board.Prestige(WorldType.Second, 1.5).Prestige(WorldType.Third, 2.0).FrozenSince(3, frozenAt);
        using var game = HeadlessGame.Start(save).WithoutCrateDrops().OnWorld(WorldType.Second);
        var house = GameView.At(1, 0, WorldType.Second)!;
        var neighbour = GameView.At(2, 1, WorldType.Second)!;
        var outside = GameView.At(5, 3, WorldType.Second)!;
        var frozen = GameView.At(2, 0, WorldType.Third)!;
        var warm = GameView.At(4, 2, WorldType.Third)!;
        Assert.Equal((true, true, false), (house.partyHouse.HavingFun, neighbour.partyHouse.HavingFun, outside.partyHouse.HavingFun));
        Assert.Equal(FrozenHouseState.Frozen, frozen.frozenHouse.State);
        Assert.NotEqual(FrozenHouseState.Frozen, warm.frozenHouse.State);

        double sunset = (GameView.Payout(WorldType.Second, 39) + GameView.Payout(WorldType.Second, 5) + GameView.Payout(WorldType.Second, 6)) / Period(house);
        double winter = (GameView.Payout(WorldType.Third, 3) + GameView.Payout(WorldType.Third, 2)) / Period(frozen);
        var manager = AchievementManager.Instance!;
        Assert.Equal(1.5 * sunset, manager.GetRawCurrencyPerSecond(WorldType.Second), 6);
        Assert.Equal(2.0 * winter, manager.GetRawCurrencyPerSecond(WorldType.Third), 6);

        // What the buildings really earn does count the party and the frost.
        double partying = (2 * GameView.Payout(WorldType.Second, 39) + 2 * GameView.Payout(WorldType.Second, 5) + GameView.Payout(WorldType.Second, 6)) / Period(house);
        double freezing = (0.5 * GameView.Payout(WorldType.Third, 3) + GameView.Payout(WorldType.Third, 2)) / Period(frozen);
        Assert.Equal(1.5 * partying, GameDataContext.Instance.GetCurrentGoldPerSecond(WorldType.Second), 6);
        Assert.Equal(2.0 * freezing, GameDataContext.Instance.GetCurrentGoldPerSecond(WorldType.Third), 6);
    }

    [Fact]
    public void ASecondWorldThatProducesNothingStillCountsItsLeastProduction()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.EveryWorldOpen)).WithoutCrateDrops().OnWorld(WorldType.Second);
        Assert.Equal(0.5333333333333333, AchievementManager.Instance!.GetRawCurrencyPerSecond(WorldType.Second), 12);
        Assert.Equal(0, AchievementManager.Instance.GetRawCurrencyPerSecond(WorldType.Third));
    }
}
