/*
 * Follows the boost box from the HUD button through its popup to a rewarded video and the 300
 * seconds of BoostTime it grants. The tests press the game's own buttons, steer the video through
 * AdNetwork and pass time with StepSeconds, then read BoostManager.Instance, the settings file and
 * the reported events. Tests that need a real video call WaitForAd first; those that set FailLoad
 * rely on the fallback that grants after five seconds. The boost counts down while frames run, so
 * several checks accept a range of seconds.
 */
using Platform;
using Platform.Services;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board;

/// <summary>The boost box: a rewarded video buys five minutes of crates every tenth of a second, counted down on the HUD.</summary>
public class BoostManagerTests
{
    /// <summary>
    /// Looked up at each use, so that after a restart the checks read the instance of the new run.
    /// </summary>
    private static BoostManager Box => BoostManager.Instance!;

    private static Button HudButton => Box.transform.Find("boost_box_slot/boost_box_button")!.GetComponent<Button>()!;

    private static Button Watch => Box.boostButton!.GetComponent<Button>()!;

    /// <summary>An empty board; <paramref name="storedSeconds"/> of boost as an earlier run left them.</summary>
    private static HeadlessGame Start(int storedSeconds = 0)
    {
        var save = new SavedGame();
        // The settings are built by hand here, so the empty board has to be seeded into them along
        // with the seconds. With zero seconds the key is not written at all, as on a device that
        // never had a boost.
        return HeadlessGame.Start(save: SavedGame.Settings(s =>
        {
            save.Seed(s);
            if (storedSeconds > 0)
                s.SetInt(BoostManager.BoostBoxTimeKey, storedSeconds);
        }));
    }

    /// <summary>
    /// Compares whole lines, so an event whose name merely begins the same way is not counted.
    /// </summary>
    private static int Reported(string name) => HeadlessGame.LogLines().Count(l => l == "Report event: " + name);

    private static void OpenAndWatch(HeadlessGame game)
    {
        game.TapOn(HudButton);
        game.TapOn(Watch);
    }

    [Fact]
    public void WatchingTheVideoGivesFiveMinutesOfCratesEveryTenthOfASecond()
    {
        using var game = Start();
        game.WaitForAd(BoostManager.RewardedPlacement);
        // One crate may already have dropped while the video was loading.
        Assert.InRange(GameView.Crates(WorldType.First), 0, 1);

        game.TapOn(HudButton);
        Assert.True(Box.boostPopup!.activeSelf);
        Assert.False(Box.loadingButton!.activeSelf);
        Assert.Equal(1, Reported("boost_box_view"));

        game.TapOn(Watch);
        // The network says the video has opened from its own thread; the game hears it at the next frame.
        game.Step();
        Assert.Equal(1, Reported(BoostManager.RewardedPlacement));
        Assert.NotNull(AdNetwork.Showing);
        Assert.False(Box.loadingButton.activeSelf, "the video opened");

        game.FinishVideo();
        // A second may run off while the video finishes, hence 299.
        Assert.InRange(Box.BoostTime, 299, 300);
        Assert.False(Box.boostPopup.activeSelf);
        // Closing the popup after a reward reports boost_box_cancel as well, so this event does
        // not mean that the player gave up.
        Assert.Equal(1, Reported("boost_box_cancel"));
        // Reads the file itself, which shows that the seconds are stored at the grant and not only
        // on quitting.
        Assert.Equal(Box.BoostTime, game.ReadSettingsFile().GetInt(BoostManager.BoostBoxTimeKey, 0));

        // Without the boost a crate would take 5 s; the board is full at its cap of 5 within a moment.
        game.StepSeconds(0.5f);
        Assert.Equal(5, GameView.Crates(WorldType.First));

        // The countdown shows the value before each second is taken off.
        game.StepSeconds(2.2f);
        var badge = Box.timerPopup!;
        Assert.True(badge.activeSelf);
        Assert.InRange(Box.BoostTime, 296, 298);
        // With 297 seconds left, for example, the label still reads 04:58 and the bar is filled to
        // 298/300.
        Assert.Equal(TimeSpan.FromSeconds(Box.BoostTime + 1).ToString(@"mm\:ss", System.Globalization.CultureInfo.InvariantCulture), Box.timer[0].text);
        Assert.Equal((Box.BoostTime + 1) / 300f, Box.fill[0].fillAmount);
    }

    [Theory]
    [InlineData(WorldType.First)]
    [InlineData(WorldType.Third)]
    public void TheButtonAndThePopupShowTheCrateOfTheWorldOnScreen(WorldType world)
    {
        using var game = Start();
        GameDataContext.Instance.SetWorld(world);
        game.TapOn(HudButton);

        // The crate pictures are children named by the world's number, and only the one of the
        // current world may be active, both on the button and in the popup.
        foreach (var w in new[] { WorldType.First, WorldType.Second, WorldType.Third })
        {
            Assert.Equal(w == world, HudButton.transform.Find("crate_" + (int)w)!.gameObject.activeSelf);
            Assert.Equal(w == world, Box.boostPopup!.transform.Find("crate_" + (int)w)!.gameObject.activeSelf);
        }
    }

    [Fact]
    public void AVideoThatDoesNotOpenWithinFiveSecondsStillGrantsTheBoost()
    {
        using var game = Start();
        AdNetwork.Settings.FailLoad = true;
        game.StepSeconds(3f);

        OpenAndWatch(game);
        // The two waits stand on either side of the five-second limit: nothing is paid at 4.8 s,
        // and the boost is there at 5.1 s, too soon after the grant for a second to have run off.
        game.StepSeconds(4.8f);
        Assert.Equal(0, Box.BoostTime);
        Assert.True(Box.loadingButton!.activeSelf);

        game.StepSeconds(0.3f);
        Assert.Equal(300, Box.BoostTime);
        Assert.False(Box.boostPopup!.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFallbackStillGrantsWhenThePopupWasClosedOrOpenedAgainMeanwhile(bool openedAgain)
    {
        using var game = Start();
        AdNetwork.Settings.FailLoad = true;
        game.StepSeconds(3f);

        OpenAndWatch(game);
        game.StepSeconds(1f);
        // The back key closes the boost popup while its video is still asked for.
        game.PressKey(KeyCode.Escape);
        Assert.False(Box.boostPopup!.activeSelf);
        if (openedAgain)
        {
            game.TapOn(HudButton);
            Assert.True(Box.boostPopup.activeSelf);
            Assert.True(Box.boostButton!.activeSelf && Box.closeButton!.activeSelf, "the popup offers its video again");
        }
        // The limit counts from the tap on the video button and is not restarted by closing or
        // reopening the popup: 1 + 3.5 = 4.5 s is still too early, and 0.8 s more passes it.
        game.StepSeconds(3.5f);
        Assert.Equal(0, Box.BoostTime);

        game.StepSeconds(0.8f);
        Assert.InRange(Box.BoostTime, 299, 300);
        Assert.False(Box.boostPopup.activeSelf);
        Assert.False(Box.loadingButton!.activeSelf);
        Assert.Equal(Box.BoostTime, game.ReadSettingsFile().GetInt(BoostManager.BoostBoxTimeKey, 0));
    }

    [Fact]
    public void OnlyThePopupsOwnVideoPays()
    {
        using var game = Start();
        game.WaitForAd(BoostManager.RewardedPlacement);

        // The video is skipped before it pays: nothing, and the buttons are back.
        OpenAndWatch(game);
        game.TapOn(AdNetwork.Screen!.SkipButton!);
        // Waits longer than the five-second limit, which shows that skipping the video also calls
        // off the fallback grant.
        game.StepSeconds(6f);
        Assert.Equal(0, Box.BoostTime);
        Assert.True(Box.boostButton!.activeSelf && Box.closeButton!.activeSelf);

        // Another screen's video pays that screen only.
        game.PlayRewarded(MysteryBoxPanelController.RewardedPlacement);
        Assert.Equal(0, Box.BoostTime);
        Assert.True(Box.boostPopup!.activeSelf);
    }

    [Fact]
    public void TwoPressesBeforeTheVideoOpensGrantOnce()
    {
        using var game = Start();
        game.WaitForAd(BoostManager.RewardedPlacement);
        game.TapOn(HudButton);

        // Invoking the click directly puts both presses in one frame, before the video can open.
        Watch.onClick.Invoke();
        Watch.onClick.Invoke();
        game.FinishVideo();
        game.StepSeconds(6f);

        // Six seconds after a single grant about 294 are left. A second grant by the fallback,
        // around the fifth second, would have lifted the value back to about 299.
        Assert.InRange(Box.BoostTime, 293, 295);
        Assert.Equal(1, Reported("boost_box_cancel"));
    }

    [Fact]
    public void ARewardDuringARunningBoostStartsItAfresh()
    {
        using var game = Start(storedSeconds: 45);
        game.WaitForAd(BoostManager.RewardedPlacement);
        Assert.InRange(Box.BoostTime, 40, 45);

        OpenAndWatch(game);
        game.FinishVideo();

        // The reward replaces the seconds left and does not add to them, or the value would be
        // near 340.
        Assert.InRange(Box.BoostTime, 299, 300);
    }

    [Fact]
    public void TheSecondsLeftAreKeptAcrossARestartAndAnEndedBoostStaysEnded()
    {
        using var game = Start(storedSeconds: 45);
        // Just over three seconds take off three whole ones, 45 to 42. The hour away below takes
        // off none, because the boost runs down only while the game runs.
        game.StepSeconds(3.05f);
        Assert.Equal(42, Box.BoostTime);

        using var next = game.Restart(TimeSpan.FromHours(1));
        Assert.Equal(42, Box.BoostTime);
        next.StepSeconds(43.5f);
        Assert.Equal(0, Box.BoostTime);
        Assert.False(Box.timerPopup!.activeSelf);
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, next.ReadSettingsFile().GetInt(BoostManager.BoostBoxTimeKey, -1));

        using var last = next.Restart();
        Assert.Equal(0, Box.BoostTime);
    }
}
