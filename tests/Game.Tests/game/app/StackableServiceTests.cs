/*
 * Checks the timed boost that doubles gold production, whose remaining seconds are kept for each
 * world. Start boots a game with stored times for the first and third worlds and hands back the
 * running service. The tests then grant time, step frames or move the clock, and compare three
 * things that can differ for a moment: RemainingTime in memory, the stored floats, and the
 * EnableGoldProduction switch, which changes only at a tick.
 */
using Zorvane.Tovalin;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.App;

public class StackableServiceTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, hence the "using var _ = game" in the
    /// tests.
    /// </summary>
    private static (HeadlessGame Game, StackableService Boost) Start(float first = 0, float third = 0)
    {
        var game = HeadlessGame.Start(save: SavedGame.Settings(s =>
        {
            s.SetFloat(StackableService.FirstKey, first);
            s.SetFloat(StackableService.ThirdKey, third);
            s.SetString("database_float_Keys", StackableService.FirstKey + "||" + StackableService.ThirdKey);
        }));
        return (game, TovalinServices.GetStackableService());
    }

    /// <summary>
    /// 27000 + 7200 would be 34200 seconds, which is cut to 28800, or 8 × 3600. The capped value
    /// goes to the store at once, without waiting for a pause.
    /// </summary>
    [Fact]
    public void GrantsStackUpToEightHours()
    {
        var (game, boost) = Start(first: 27000);
        using var _ = game;
        boost.AddStackableTime(7200, WorldType.First);
        Assert.Equal(28800f, boost.RemainingTime[0]);
        Assert.Equal(28800f, game.Store.GetFloat(StackableService.FirstKey));
        boost.AddStackableTime(0, WorldType.First);
        Assert.Equal(28800f, boost.RemainingTime[0]);
    }

    [Fact]
    public void AGrantSwitchesDoubledProductionOnAtTheNextTick()
    {
        var (game, boost) = Start();
        using var _ = game;
        game.StepSeconds(2);
        Assert.False(boost.EnableGoldProduction[0]);
        boost.AddStackableTime(100, WorldType.First);
        // The grant alone does not flip the switch. The 1.1 seconds stepped next take in one tick,
        // and 100 less 1.1 leaves about 98.9.
        Assert.False(boost.EnableGoldProduction[0]);
        game.StepSeconds(1.1f);
        Assert.True(boost.EnableGoldProduction[0]);
        Assert.InRange(boost.RemainingTime[0], 98.8f, 99f);
    }

    /// <summary>
    /// 0.5 less 1.1 seconds is below zero, yet production stays on until the following tick turns
    /// it off. Listeners still hear 0, not a negative number.
    /// </summary>
    [Fact]
    public void TheLastHalfSecondRunsOutAndAnnouncesZero()
    {
        var (game, boost) = Start(first: 0.5f);
        using var _ = game;
        var announced = new List<(int Seconds, WorldType World)>();
        boost.OnTimeUpdate += (s, w) => announced.Add((s, w));
        Assert.True(boost.EnableGoldProduction[0]);
        game.StepSeconds(1.1f);
        Assert.True(boost.RemainingTime[0] < 0);
        Assert.True(boost.EnableGoldProduction[0]);
        game.StepSeconds(1.1f);
        Assert.False(boost.EnableGoldProduction[0]);
        Assert.All(announced.Where(a => a.World == WorldType.First), a => Assert.Equal(0, a.Seconds));
        Assert.Equal(announced.Count(a => a.World == WorldType.First), announced.Count(a => a.World == WorldType.Third));
        Assert.InRange(announced.Count, 8, 8);
    }

    /// <summary>
    /// One absence of 100 seconds plus 5 seconds of play costs about 105. Counting the absence
    /// twice would cost about 205.
    /// </summary>
    [Fact]
    public void TimeSpentSuspendedIsNotCounted()
    {
        var (game, boost) = Start(first: 600, third: 600);
        using var _ = game;
        game.StepSeconds(1);
        var before = boost.RemainingTime[0];
        game.Pause();
        game.AdvanceClock(TimeSpan.FromSeconds(100));
        game.Resume();
        game.StepSeconds(5);
        // The absence is taken off once, by the return payment; the frames after it count only themselves.
        Assert.InRange(before - boost.RemainingTime[0], 104f, 106f);
        Assert.Equal(boost.RemainingTime[0], boost.RemainingTime[2], 0.1f);
    }

    [Theory]
    [InlineData(WorldType.First, 100f, 30f, 70f, 500f)]
    [InlineData(WorldType.First, 100f, 300f, 0f, 500f)]
    [InlineData(WorldType.Third, 100f, 30f, 100f, 470f)]
    [InlineData(WorldType.Second, 100f, 30f, 100f, 500f)]
    public void AnAbsenceLowersOnlyThatWorldsStoredTime(WorldType world, float first, float away, float firstAfter, float thirdAfter)
    {
        var (game, boost) = Start(first: first, third: 500);
        using var _ = game;
        // Memory is set apart from the store on purpose: the expected 70 is the stored 100 less
        // 30, so the method must work from the stored time and then overwrite this 1.
        boost.RemainingTime[0] = 1f;
        boost.DecreaseOfflineRemainingTime(away, world);
        Assert.Equal(firstAfter, game.Store.GetFloat(StackableService.FirstKey));
        Assert.Equal(thirdAfter, game.Store.GetFloat(StackableService.ThirdKey));
        // The second world has no stored time, so its case only shows that the other two stay
        // untouched.
        if (world != WorldType.Second)
            Assert.Equal(world == WorldType.First ? firstAfter : thirdAfter, boost.RemainingTime[(int)world]);
    }

    [Fact]
    public void TheTimesAreStoredAtThePause()
    {
        var (game, boost) = Start(first: 50);
        using var _ = game;
        boost.AddStackableTime(10, WorldType.Third);
        game.Pause();
        var file = game.ReadSettingsFile();
        Assert.Equal(10f, file.GetFloat(StackableService.ThirdKey, 0));
        // The first world may lose a little time to frames run since the boot, so it gets a
        // tolerance of one second; the fresh grant to the third must match exactly.
        Assert.Equal(50f, file.GetFloat(StackableService.FirstKey, 0), 1f);
    }
}
