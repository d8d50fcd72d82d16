/*
 * Drives the faster-crates reward by setting RemainingTime on its controller, then steps the game
 * and looks at the results. The crate count shows the effect on the second world's wait, while
 * flags and texts in GameDataContext show the countdown. The sunset timer belongs to the second
 * world and the winter timer to the third. The last test restarts the game to check what was
 * stored.
 */
using Game.Scripts.Controllers;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>Faster crates: the second world's shorter wait and its countdown on both timers.</summary>
public class FasterCratesControllerTests
{
    private static FasterCratesController Faster(HeadlessGame game) => game.Main.FasterCratesController!;

    private static bool Flag(string key) => GameDataContext.Instance.GetValue<bool>(key);

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void FasterCratesHalveTheSecondWorldsWait(bool faster, int crates)
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen));
        // 300 seconds outlast the 5.2 stepped below, so the faster pace holds for the whole run.
        // The first world has one crate in both cases.
        if (faster)
            Faster(game).RemainingTime = 300f;

        game.StepSeconds(5.2f);

        Assert.Equal(crates, GameView.Crates(WorldType.Second));
        Assert.Equal(1, GameView.Crates(WorldType.First));
    }

    [Fact]
    public void TheCountdownShowsOnBothTimersAndOnlyTheSecondWorldsFollowsTheTicks()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen));
        Faster(game).RemainingTime = 90f;
        game.Step();
        Assert.True(Flag(GameDataContext.SUNSET_CRATE_TIMER_ACTIVE) && Flag(GameDataContext.WINTER_CRATE_TIMER_ACTIVE));
        Assert.Equal(("01:30", "01:30"), (GameView.Text(GameDataContext.SUNSET_CRATE_TIMER), GameView.Text(GameDataContext.WINTER_CRATE_TIMER)));

        game.StepSeconds(1.1f);
        // One tick has passed, so 90 seconds became 89 on the sunset timer, while the winter timer
        // keeps the text it was first given.
        Assert.Equal(("01:29", "01:30"), (GameView.Text(GameDataContext.SUNSET_CRATE_TIMER), GameView.Text(GameDataContext.WINTER_CRATE_TIMER)));

        // A new reward replaces what is left; the timers show it at the next tick.
        Faster(game).RemainingTime = 2f;
        game.StepSeconds(2.2f);
        Assert.False(Flag(GameDataContext.SUNSET_CRATE_TIMER_ACTIVE) || Flag(GameDataContext.WINTER_CRATE_TIMER_ACTIVE));
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0f, game.Store.GetFloat("fasterCratesRemainingTime", -1f));
        Assert.Equal(0f, Faster(game).RemainingTime);
    }

    [Fact]
    public void TheCountdownResumesAfterARestartWhereThePauseLeftIt()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        Faster(game).RemainingTime = 10.7f;

        using var next = game.Restart(TimeSpan.FromHours(1));

        // The fraction survives, so the time is not rounded to whole seconds, and the hour away is
        // not taken off, or nothing would be left.
        Assert.Equal(10.7f, Faster(next).RemainingTime);
    }
}
