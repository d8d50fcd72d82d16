/*
 * Checks what the main frame does with the back key and when it writes the settings file. The back
 * key acts on whatever is in front: an ad swallows it, a rating or boost popup closes before the
 * views below, then the top view closes, and with nothing open the game asks to quit. The saving
 * tests change values in the running store, end, pause or unfocus the game, and read the file back
 * from disk. Each test boots its own game, and time passes only when it is stepped.
 */
using Platform;
using Platform.Services;
using Zorvane.Framework;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;
using static Game.Tests.Game.WorldButtons;

namespace Game.Tests.Game.App;

public class MainFrameTests
{
    private static HeadlessGame StartWithViews() => HeadlessGame.Start(adjustGame: _ =>
    {
        HeadlessGame.PlainView("settings_panel");
        HeadlessGame.PlainView("mystery_panel", closable: false);
        HeadlessGame.PlainView("info_panel");
    });

    [Fact]
    public void TheBackKeyClosesTheTopView()
    {
        using var game = StartWithViews();
        var navigation = game.Main.NavigationController!;
        navigation.PushView("settings_panel");
        navigation.PushView("info_panel");
        game.PressKey(KeyCode.Escape);
        // The view below becomes current at once, while the closed view's object stays active
        // until its closing time has run out, hence the wait before the next check.
        Assert.Equal("settings_panel", navigation.CurrentView!.viewId);
        game.StepSeconds(0.25f);
        Assert.False(navigation.GetRegisteredView("info_panel")!.gameObject.activeSelf);
        Assert.False(game.QuitRequested);
    }

    [Fact]
    public void TheBackKeyLeavesAViewThatCannotClose()
    {
        using var game = StartWithViews();
        var navigation = game.Main.NavigationController!;
        navigation.PushView("mystery_panel");
        game.PressKey(KeyCode.Escape);
        Assert.Equal("mystery_panel", navigation.CurrentView!.viewId);
        Assert.Contains("Current View is not Closable!", HeadlessGame.LogLines());
    }

    [Fact]
    public void TheBackKeyHidesTheRatingOverSettings()
    {
        using var game = StartWithViews();
        var navigation = game.Main.NavigationController!;
        navigation.PushView("settings_panel");
        var review = Singleton<AppReview>.Inst!;
        // The rating is not on the view stack: the first press hides it and leaves settings
        // current, and a second press is needed to close settings.
        review.Show(true);
        game.PressKey(KeyCode.Escape);
        Assert.False(review.IsRatingOpen);
        Assert.Equal("settings_panel", navigation.CurrentView!.viewId);
        game.PressKey(KeyCode.Escape);
        Assert.Null(navigation.CurrentView);
    }

    [Fact]
    public void TheBackKeyClosesTheBoostPopupInsteadOfQuitting()
    {
        using var game = HeadlessGame.Start();
        var boost = BoostManager.Instance!;
        boost.Show(true);
        game.PressKey(KeyCode.Escape);
        Assert.False(boost.IsPopupOpen);
        Assert.False(game.QuitRequested);
    }

    /// <summary>What a full-window ad is shown for: a world change's interstitial, or the video of a boost popup.</summary>
    public static TheoryData<string> AdsOnScreen => new() { "world change", "double production", "faster crates" };

    [Theory]
    [MemberData(nameof(AdsOnScreen))]
    public void TheBackKeyDoesNothingWhileAFullWindowAdPlays(string shownFor)
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.SecondWorldOpen));
        var hud = game.Hud;
        string? popup = null;
        switch (shownFor)
        {
            // Three changes are made, and the ad has to be ready before the third, since that one
            // brings it up.
            case "world change":
                // The first change of an install and the first entry of the second world show none; the next one does.
                GoTo(game, WorldType.Second);
                GoTo(game, WorldType.First);
                game.WaitForAd("interstitial_fields");
                game.TapOn(WorldButton(game, WorldType.Second));
                game.StepSeconds(1.3f);
                break;
            case "double production":
                game.WaitForAd("rewarded_double_coins");
                game.TapOn(hud.doubleGoldButton!);
                game.Settle();
                popup = DoubleGoldProductionPanelController.ViewId;
                game.TapOn(game.View<DoubleGoldProductionPanelView>(popup).doubleProductionRewardedButton!);
                break;
            default:
                // Starting from zero lets the range checked after the video show that the time
                // came from the reward.
                game.Main.FasterCratesController!.RemainingTime = 0;
                game.WaitForAd(FasterCratesPanelController.RewardedPlacement);
                hud.OnSunsetCrateTimerRewardedButtonPressed();
                game.Settle();
                popup = FasterCratesPanelController.ViewId;
                game.TapOn(game.View<FasterCratesPanelView>(popup).fasterCratesRewardedButton!);
                break;
        }
        game.Step();
        Assert.NotNull(AdNetwork.Screen);

        // Pressed twice because a first press could close the popup and a second one quit; neither
        // may happen under an ad.
        game.PressKey(KeyCode.Escape);
        game.PressKey(KeyCode.Escape);

        Assert.False(game.QuitRequested, "the game goes on");
        if (popup is not null)
            Assert.True(game.IsOpen(popup), "the popup under the video stays");
        game.FinishVideo();
        game.Settle();
        switch (shownFor)
        {
            case "double production":
                // The reward is 7200 seconds, two hours; the range allows up to 10 seconds to have
                // run off since it was given.
                Assert.InRange(GameView.Boost.RemainingTime[(int)WorldType.First], 7190f, 7200f);
                break;
            case "faster crates":
                // This reward is 300 seconds, with the same 10 seconds allowed.
                Assert.InRange(game.Main.FasterCratesController!.RemainingTime, 290f, 300f);
                break;
        }
        // With the ad gone the key is the game's again.
        game.PressKey(KeyCode.Escape);
        // After a world change no popup is open, so the key asks to quit. After a video the key
        // closes the popup if it is still there, and asks to quit if the reward has already closed
        // it.
        Assert.True(popup is null ? game.QuitRequested : !game.IsOpen(popup) || game.QuitRequested);
    }

    public static TheoryData<string> QuitPaths => ["back key", "window closed", "frame limit", "host stopped"];

    [Theory]
    [MemberData(nameof(QuitPaths))]
    public void EveryQuitPathSavesFirst(string path)
    {
        using var game = HeadlessGame.Start();
        // Both values are set only in the running game, so finding them in the file proves that
        // the quit path wrote it.
        game.Store.SetInt("coins", 77);
        game.Main.FasterCratesController!.RemainingTime = 42f;
        switch (path)
        {
            case "back key":
                game.PressKey(KeyCode.Escape);
                Assert.Contains("Current View is null!", HeadlessGame.LogLines());
                Assert.True(game.QuitRequested);
                // The key only requests the quit; the shutdown itself is carried out here.
                game.Quit();
                break;
            case "window closed":
                game.CloseWindow();
                break;
            case "frame limit":
                // Runs three frames and then ends by itself, with no quit asked for.
                game.Host.Run(3);
                break;
            default:
                game.Quit();
                break;
        }
        var file = game.ReadSettingsFile();
        Assert.Equal(77, file.GetInt("coins", 0));
        Assert.Equal(42f, file.GetFloat("fasterCratesRemainingTime", 0));
        // The store also keeps a list of its float keys, joined by "||"; the key must be in it as
        // well as having a value.
        Assert.Contains("fasterCratesRemainingTime", file.GetString("database_float_Keys").Split("||"));
    }

    [Fact]
    public void PauseSavesAndResumeDoesNot()
    {
        using var game = HeadlessGame.Start();
        game.Store.SetInt("coins", 5);
        game.Pause();
        Assert.Equal(5, game.ReadSettingsFile().GetInt("coins", 0));
        // The default of -1 tells a saved zero from a missing key: a pause writes the countdown
        // even when it is 0.
        Assert.Equal(0f, game.ReadSettingsFile().GetFloat("fasterCratesRemainingTime", -1));

        // The change to 6 stays in memory, so the file still reading 5 shows that resuming wrote
        // nothing.
        game.Store.SetInt("coins", 6);
        game.Resume();
        Assert.Equal(5, game.ReadSettingsFile().GetInt("coins", 0));
    }

    [Fact]
    public void LosingFocusSavesWithoutTheCountdown()
    {
        using var game = HeadlessGame.Start();
        game.Store.SetInt("coins", 9);
        game.Main.FasterCratesController!.RemainingTime = 12f;
        game.LoseFocus();
        var file = game.ReadSettingsFile();
        Assert.Equal(9, file.GetInt("coins", 0));
        // Unlike a pause, losing focus stores the coins but leaves the countdown out, even with 12
        // seconds left.
        Assert.False(file.HasKey("fasterCratesRemainingTime"));

        game.Store.SetInt("coins", 10);
        game.GainFocus();
        Assert.Equal(9, game.ReadSettingsFile().GetInt("coins", 0));
    }
}
