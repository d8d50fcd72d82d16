/*
 * Runs whole headless games from small saved boards to check crate speed-up, crate shaking and
 * special-building drops. Each test starts a game, sets state directly on a controller or an
 * entity, steps the game's time, then reads the result through GameView, the data-binding context
 * or the store. The tests share static state such as Time and GameDataContext.Instance, so they
 * run in the "Game" collection and dispose the game they end with.
 */
using Game.Scripts.Controllers;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Board3;

/// <summary>The board's shared systems: faster crates, the crates' shaking and the special-building rules.</summary>
[Collection("Game")]
public class SharedBoardSystemsTests
{
    // Level 8 of the first world opens the second world.
    private const int SecondWorldOpen = 2960;

    private static FasterCratesController Faster(HeadlessGame game) => game.Main.FasterCratesController!;

    private static string? Value(string key) => GameDataContext.Instance.GetValue<string>(key);

    private static bool Flag(string key) => GameDataContext.Instance.GetValue<bool>(key);

    /// <summary>
    /// The 5.2 seconds hold one second-world drop at normal speed and two with the speed-up on. The
    /// first world has one crate in both cases, which shows the speed-up leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void FasterCratesHalveTheSecondWorldsWait(bool faster, int crates)
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(0, SecondWorldOpen));
        if (faster)
            Faster(game).RemainingTime = 300f;

        game.StepSeconds(5.2f);

        Assert.Equal(crates, GameView.Crates(WorldType.Second));
        Assert.Equal(1, GameView.Crates(WorldType.First));
    }

    /// <summary>
    /// After 1.1 seconds the sunset text has moved from 01:30 to 01:29 while the winter text still
    /// reads 01:30. Both active flags go up and come down together.
    /// </summary>
    [Fact]
    public void TheCountdownShowsOnBothTimersAndOnlyTheSecondWorldsFollowsTheTicks()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(0, SecondWorldOpen));
        Faster(game).RemainingTime = 90f;
        game.Step();
        Assert.True(Flag(GameDataContext.SUNSET_CRATE_TIMER_ACTIVE) && Flag(GameDataContext.WINTER_CRATE_TIMER_ACTIVE));
        Assert.Equal(("01:30", "01:30"), (Value(GameDataContext.SUNSET_CRATE_TIMER), Value(GameDataContext.WINTER_CRATE_TIMER)));

        game.StepSeconds(1.1f);
        Assert.Equal(("01:29", "01:30"), (Value(GameDataContext.SUNSET_CRATE_TIMER), Value(GameDataContext.WINTER_CRATE_TIMER)));

        // A new reward replaces what is left; the timers show it at the next tick.
        Faster(game).RemainingTime = 2f;
        game.StepSeconds(2.2f);
        Assert.False(Flag(GameDataContext.SUNSET_CRATE_TIMER_ACTIVE) || Flag(GameDataContext.WINTER_CRATE_TIMER_ACTIVE));
        // The default of -1 tells a stored zero from a missing key, so this passes only if the
        // finished countdown was written.
        Assert.Equal(0f, game.Store.GetFloat("fasterCratesRemainingTime", -1f));
        Assert.Equal(0f, Faster(game).RemainingTime);
    }

    /// <summary>
    /// The hour between the runs is not taken off: 10.7 seconds go in and exactly 10.7 come back.
    /// </summary>
    [Fact]
    public void TheCountdownResumesAfterARestartWhereThePauseLeftIt()
    {
        var game = HeadlessGame.Start(new SavedGame());
        Faster(game).RemainingTime = 10.7f;

        using var next = game.Restart(TimeSpan.FromHours(1));

        Assert.Equal(10.7f, Faster(next).RemainingTime);
    }

    [Fact]
    public void EveryClosedCrateShakesOnItsOwnClockUntilItOpens()
    {
        using var game = HeadlessGame.Start(new SavedGame().Crate(0, 0, 2, 0).Building(0, 1, 3, 0));
        var crate = GameView.At(2, 0)!;
        var wait = game.Data.GetSingleData<GameConfig>(DataProvider.GAME_CONFIG_PATH, null!).crateShakeWaitTime;
        // The due time is read from the crate itself, so the step below ends 0.05 seconds after
        // this crate's own shake.
        float due = crate.shake.nextShakeTime;

        game.StepSeconds(due - Time.time + 0.05f);

        Assert.Equal("Shake", crate.animator.animator!.currentStateName);
        Assert.Equal(wait, crate.shake.nextShakeTime - Time.time, 0.05f);
        Assert.NotEqual("Shake", GameView.At(3, 0)!.animator.animator!.currentStateName);

        game.TapCell(2, 0);
        // Waits half a second beyond a full shake interval, so a shake still scheduled after the
        // tap would have begun by now.
        game.StepSeconds(wait + 0.5f);
        Assert.False(GameView.At(2, 0)!.hasShake);
        Assert.NotEqual("Shake", GameView.At(2, 0)!.animator.animator!.currentStateName);
    }

    /// <summary>
    /// The first row meets both conditions; each of the others breaks one, the chance at 0 or the
    /// experience at 7820.
    /// </summary>
    [Theory]
    [InlineData(100f, 12700, true)]
    [InlineData(0f, 12700, false)]
    [InlineData(100f, 7820, false)]
    public void ASpecialBuildingDropsOnlyWhenTheChanceHitsAndTheLevelAllowsIt(float chance, int experience, bool spawned)
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(0, experience));
        var special = game.Main.CoreGameSystem!.Entries.OfType<SpecialBuildingController>().Single();
        // Single throws unless exactly one entry has this merge id, so a changed table fails here
        // and not in a later count.
        special.buildingSpawnChance.Single(c => c.mergeId == "residential_10").spawnChance = chance;
        int before = GameView.Crates(WorldType.First);

        special.TrySpawn("residential_10");

        var dropped = GameView.World().GetAllCrateEntities().Where(c => c.crate.buildingData.id is "residential_11" or "residential_12").ToList();
        Assert.Equal(spawned ? 1 : 0, dropped.Count);
        Assert.Equal(before + (spawned ? 1 : 0), GameView.Crates(WorldType.First));
        if (spawned)
            Assert.Equal(DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, dropped[0].crate.crateId);
    }
}
