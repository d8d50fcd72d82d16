/*
 * Exercises the popup that trades a video for five minutes of faster crates, and the countdown it
 * starts. Open brings the popup up, a tap on its button asks for a video, and the reward sets
 * RemainingTime of the countdown held by game.Main to 300 seconds and closes the popup. When no
 * video loads, the reward comes after five seconds instead, unless the popup is closed first. The
 * state text in the game data tells which phase the button is in.
 */
using Game.Scripts.Controllers;
using Platform;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Screens;

public class FasterCratesPanelControllerTests
{
    private const string State = "ui.fasterCratesRewardedButton.state";

    private static FasterCratesController GetCountdown(HeadlessGame game) => game.Main.FasterCratesController!;

    /// <summary>Opens the popup as the second world's crate-timer button does; the other worlds show no such button.</summary>
    private static FasterCratesPanelView Open(HeadlessGame game)
    {
        // Calls the button's handler instead of tapping, so the popup can be opened in a world
        // where the button is hidden.
        game.Hud.OnSunsetCrateTimerRewardedButtonPressed();
        game.Settle();
        Assert.True(game.IsOpen(FasterCratesPanelController.ViewId));
        return game.View<FasterCratesPanelView>(FasterCratesPanelController.ViewId);
    }

    private static string[] Reports() =>
        [.. HeadlessGame.LogLines().Where(l => l.StartsWith("Report event: fast_box", StringComparison.Ordinal))];

    /// <summary>A game whose ad network never fills a video.</summary>
    private static HeadlessGame StartWithoutVideos()
    {
        return HeadlessGame.Create().Prepared(game =>
        {
            // The settings file has to be in the data directory before the game boots, so it is
            // written first in this callback.
            File.WriteAllText(Path.Combine(game.DataDirectory, "ads.json"), """{ "failLoad": true }""");
            game.BootToGame();
        });
    }

    [Theory]
    [InlineData("", "5s", "2.5s", false)]
    [InlineData("\"PurchasedDropIncreaseBooster\":true", "2.5s", "1.25s", true)]
    [InlineData("\"PurchasedDropIncreaseBooster\":true,\"PurchasedDropIncrease4XBooster\":true", "1.25s", "0.625s", true)]
    // The 4x speed counts here only on top of the 2x one.
    [InlineData("\"PurchasedDropIncrease4XBooster\":true", "5s", "2.5s", false)]
    public void ThePopupShowsTheDropTimeNowAndWithFasterCratesAndCountsEveryShowing(string boosters, string slow, string fast, bool badge)
    {
        // The second world drops a crate every 5 s; each bought crate speed halves it, and faster crates halve it again.
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(extra: boosters));
        // With the 2x speed bought the drop time is 5 / 2 = 2.5 s and the offer 1.25 s; with the
        // 4x on top they are 1.25 s and 0.625 s. The 4x alone leaves 5 s and 2.5 s, and shows no
        // badge.
        var view = Open(game);
        Assert.Contains(slow, game.Backend.Texts());
        Assert.Contains(fast, game.Backend.Texts());
        Assert.Equal(badge, view.transform.Find("slow/bought_2x")!.gameObject.activeSelf);
        Assert.Equal("watchRewarded", GameView.Text(State));
        Assert.True(view.fasterCratesRewardedButton!.interactable);

        game.TapOn(view.closeButton!);
        game.Settle();
        Assert.False(game.IsOpen(FasterCratesPanelController.ViewId));
        // Opened a second time because the event must be logged per showing, not once per game.
        Open(game);
        Assert.Equal(["faster_crates_pop_up", "faster_crates_pop_up"], SettingsPanelControllerTests.UiEvents(game, "faster_crates_pop_up"));
    }

    [Theory]
    [InlineData(WorldType.First, null)]
    [InlineData(WorldType.Second, "fast_box_cakes")]
    [InlineData(WorldType.Third, "fast_box_jelly")]
    public void AWatchedVideoRestartsTheCountdownAtTheFullTime(WorldType world, string? report)
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        World.ActiveWorld = world;
        game.Settle();
        var countdown = GetCountdown(game);
        // Starts from 120 seconds so that a restart at 300 can be told from an addition, which
        // would give 420.
        countdown.RemainingTime = 120;
        var shown = new List<string?>();
        AdsController.OnShow += () => shown.Add(AdsController.ShownPlacement);
        game.WaitForAd(FasterCratesPanelController.RewardedPlacement);
        var view = Open(game);

        game.TapOn(view.fasterCratesRewardedButton!);
        game.Step();
        Assert.Equal([FasterCratesPanelController.RewardedPlacement], shown);
        // The video is on screen: the popup waits for its reward.
        Assert.Equal("watchRewarded", GameView.Text(State));
        // The step limit turns a popup that never closes into a failed check instead of an endless
        // loop.
        for (int i = 0; i < 900 && game.IsOpen(FasterCratesPanelController.ViewId); i++)
            game.Step();
        Assert.False(game.IsOpen(FasterCratesPanelController.ViewId));
        Assert.InRange(countdown.RemainingTime, 299, 300);
        // The reward has been paid by stepping alone; the video is finished only after the popup
        // has closed.
        game.FinishVideo();
        // The first world expects no such report at all, which the null stands for.
        Assert.Equal(report is null ? [] : ["Report event: " + report], Reports());
        // Exactly one such line shows that finishing the video did not pay a second time.
        Assert.Single(HeadlessGame.LogLines(), l => l == "watch faster crates rewarded : 300");
        // A later video of the same placement is no longer this popup's.
        countdown.RemainingTime = 50;
        game.PlayRewarded(FasterCratesPanelController.RewardedPlacement);
        // From 50 the countdown may only have run down a little; a value near 300 would mean the
        // closed popup still took the reward.
        Assert.InRange(countdown.RemainingTime, 40, 50);
    }

    [Fact]
    public void TheSecondWorldsCrateTimerButtonOpensThePopupAndCountsTheFasterCratesDown()
    {
        // Level 8 opens the second world; its own level 2 shows its crate-timer button.
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.SecondWorldOpen, secondWorld: "\"ProgressionPath\":\"Data/second_player_progression_data\",\"Exp\":60,\"Buildings\":[]"));
        var hud = game.Hud;
        var button = hud.sunsetCrateTimerRewardedButton!;
        // The button belongs to the second world, so it must be hidden while the first is on
        // screen.
        Assert.False(button.gameObject.activeInHierarchy);
        game.TapOn(hud.changeSunsetWorldButton!);
        game.StepSeconds(1.3f);
        // Changing the world may bring up a video of its own, which has to be finished before the
        // HUD can be used.
        if (Platform.Services.AdNetwork.Screen is not null)
            game.FinishVideo();
        Assert.Equal(WorldType.Second, World.ActiveWorld);
        Assert.True(button.gameObject.activeInHierarchy);
        // The colour before the reward; after it the button must turn green.
        Assert.Equal(new Color32(144, 29, 68, 255), button.GetComponent<Image>()!.color.ToColor32());

        game.WaitForAd(FasterCratesPanelController.RewardedPlacement);
        game.TapOn(button);
        game.Settle();
        var view = game.View<FasterCratesPanelView>(FasterCratesPanelController.ViewId);
        Assert.True(game.IsOpen(view.viewId));
        game.TapOn(view.fasterCratesRewardedButton!);
        game.FinishVideo();
        game.Step(2);

        Assert.False(game.IsOpen(view.viewId));
        Assert.Equal(new Color32(3, 202, 46, 255), button.GetComponent<Image>()!.color.ToColor32());
        var countdown = button.transform.Find("timer/time")!.GetComponent<Text>()!;
        Assert.True(countdown.gameObject.activeInHierarchy);
        Assert.Equal("05:00", countdown.text);
        game.StepSeconds(3f);
        // Three seconds off 05:00 is 04:57, with one second either way allowed for rounding and
        // frame steps.
        Assert.Matches("^04:5[6-8]$", countdown.text);
        Assert.Contains("fast_box_cakes", string.Join(",", HeadlessGame.LogLines()));
    }

    [Fact]
    public void WithNoVideoTheRewardComesAfterFiveSeconds()
    {
        using var game = StartWithoutVideos();
        var countdown = GetCountdown(game);
        var view = Open(game);
        game.TapOn(view.fasterCratesRewardedButton!);
        Assert.Equal("loadingVideo", GameView.Text(State));
        Assert.False(view.fasterCratesRewardedButton!.interactable);

        game.StepSeconds(4.5f);
        // Nothing may be paid after 4.5 seconds; one second more passes the five-second mark.
        Assert.Equal(0, countdown.RemainingTime);
        game.StepSeconds(1f);
        Assert.Equal("watchRewarded", GameView.Text(State));
        Assert.InRange(countdown.RemainingTime, 299, 300);
        game.Settle();
        Assert.False(game.IsOpen(FasterCratesPanelController.ViewId));
    }

    [Fact]
    public void ClosingWhileTheVideoLoadsGrantsNothing()
    {
        using var game = StartWithoutVideos();
        var countdown = GetCountdown(game);
        var view = Open(game);
        // The pending flag lives on the controller, not on the view, so the controller is looked
        // up among the screen controllers.
        var controller = game.Main.ScreenControllers.OfType<FasterCratesPanelController>().Single();
        game.TapOn(view.fasterCratesRewardedButton!);
        Assert.True(controller.IsRewardedRequestPending);
        game.TapOn(view.closeButton!);
        // Closing drops the request right away, before the five seconds have run out.
        Assert.False(controller.IsRewardedRequestPending);
        // Six seconds would have been enough for the fallback reward, so a countdown still at 0
        // shows it was cancelled.
        game.StepSeconds(6f);
        Assert.Equal(0, countdown.RemainingTime);
        Assert.False(game.IsOpen(FasterCratesPanelController.ViewId));
    }
}
