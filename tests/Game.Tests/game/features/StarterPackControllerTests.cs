/*
 * Checks the starter pack's timer: the end time it stores, the countdown text it shows and the
 * experience at which the offer starts. The tests set the offer's state, end or experience in the
 * save, then move the game by steps or by jumping its clock. A warning in the log is the visible
 * trace of a skipped offer, and Skips counts it.
 */
using Game.Scripts.Controllers;
using Platform;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Features;

/// <summary>When the offer starts and what its timer shows.</summary>
public class StarterPackControllerTests
{
    private const string Skip = "Skip starter pack!";
    private const string TimeLeft = "ui.starterpack.remaining.time.text";

    /// <summary>
    /// Matches the whole line and counts from the log so far, so later checks include earlier
    /// warnings.
    /// </summary>
    private static int Skips() => HeadlessGame.LogLines(LogLevel.Warning).Count(l => l == Skip);

    [Fact]
    public void AFirstRunStoresNowAsTheEndAndTheIdleOfferShowsNothing()
    {
        // Converted to local time because the end is kept in local ticks; a UTC value would be off
        // by the time zone.
        var before = HeadlessGame.DefaultStartUtc.ToLocalTime().Ticks;
        using var game = StarterPackGame.Start();
        var record = game.Player.StarterPackData!;
        // A range, since the clock may move on while the game starts.
        Assert.InRange(record.EndTime, before, game.Clock.Now.Ticks);
        Assert.Equal(record.EndTime, StarterPackController.Instance!.EndTime.Ticks);

        game.StepSeconds(3f);
        Assert.Null(GameView.Text(TimeLeft));
        Assert.Equal(0, Skips());
        game.Pause();
        Assert.Equal(record.EndTime, game.StoredDocument().StarterPackData!.EndTime);
    }

    [Fact]
    public void ASavedOfferPeriodCountsDownTwiceASecondThenOnlySaysItSkips()
    {
        var end = HeadlessGame.DefaultStartUtc.ToLocalTime().AddHours(1);
        using var game = StarterPackGame.Start(state: StarterPackState.StarterPack, endTicks: end.Ticks);
        Assert.Equal(end, StarterPackController.Instance!.EndTime);

        game.Step();
        var first = TimeSpan.Parse(GameView.Text(TimeLeft)!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(first, TimeSpan.FromMinutes(58), TimeSpan.FromMinutes(60));
        // Within a tenth of a second the text stands; a second later it has moved on by that second.
        game.StepSeconds(0.1f);
        Assert.Equal(first, TimeSpan.Parse(GameView.Text(TimeLeft)!, System.Globalization.CultureInfo.InvariantCulture));
        game.StepSeconds(1f);
        var second = TimeSpan.Parse(GameView.Text(TimeLeft)!, System.Globalization.CultureInfo.InvariantCulture);
        // The text changes only every half second, so one second of play can show a somewhat
        // smaller or larger drop.
        Assert.InRange(first - second, TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(2));
        Assert.Equal(0, Skips());

        // Jumps past the end, which lay one hour after the start.
        game.AdvanceClock(TimeSpan.FromHours(1));
        game.StepSeconds(2f);
        var shown = GameView.Text(TimeLeft);
        // Two checks a second for two seconds give about four warnings, with one either way for
        // where the timer stood.
        Assert.InRange(Skips(), 3, 5);
        game.StepSeconds(1f);
        Assert.Equal(shown, GameView.Text(TimeLeft));
        // The offer never moves on: the end stays where it was saved.
        Assert.Equal(end.Ticks, game.Player.StarterPackData!.EndTime);
        Assert.Equal(StarterPackState.StarterPack, game.Player.StarterPackData!.State);
    }

    [Theory]
    [InlineData(BetterCrateType.Normal, true)]
    [InlineData(BetterCrateType.TierTwo, true)]
    [InlineData(BetterCrateType.TierThree, false)]
    [InlineData(BetterCrateType.TierSeven, false)]
    public void PassingFourHundredExperienceStartsTheOfferOnceUnlessCratesAreAlreadyBetter(BetterCrateType tier, bool starts)
    {
        // From 390, a gain of 10 reaches 400, which is not yet enough. The next 5 pass it and
        // start the offer, and the last 5 must not start it again. With crates at tier three or
        // better the flag is still set and saved, but no warning appears.
        using var game = StarterPackGame.Start(firstExp: 390, tier: tier);
        var data = game.Data;
        data.GainExperience(10, WorldType.First);
        Assert.False(game.Player.IsShowStarterpack);
        Assert.Equal(0, Skips());

        data.GainExperience(5, WorldType.First);
        Assert.True(game.Player.IsShowStarterpack);
        Assert.Equal(starts ? 1 : 0, Skips());
        data.GainExperience(5, WorldType.First);
        Assert.Equal(starts ? 1 : 0, Skips());
        Assert.True(game.StoredDocument().IsShowStarterpack);
    }
}
