/*
 * Drives the ad network through loading, showing, paying, skipping, closing and failing, and
 * checks what its events report. Time moves only as a test steps the host, so the step counts
 * stand for the start, load and play times. Events arrive on the network's own thread: Listen's
 * handlers pass them to Note, which files them under a lock, and Heard waits for outstanding
 * deliveries before it copies the list. The usual path is StartNetwork, then Listen and LoadAd,
 * which Loaded combines, then Show and the screen object.
 */
using System.Numerics;
using Platform.Services;

namespace Platform.Tests.Services.Ads;

public sealed class AdNetworkTests : IDisposable
{
    /// <summary>
    /// Written by handlers on the network's thread and read by the test, hence the lock in Note and
    /// Heard. The thread id is kept to show where each handler ran.
    /// </summary>
    private readonly List<(string What, int Thread)> heard = [];
    private readonly HeadlessHost h = new();
    /// <summary>
    /// The test class is constructed on the thread that runs the test, so this is the id no handler
    /// may report.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    public void Dispose() => h.Dispose();

    private void Note(string what)
    {
        lock (heard)
            heard.Add((what, Environment.CurrentManagedThreadId));
    }

    /// <summary>What the handlers have heard once the network's thread has delivered all it raised so far.</summary>
    private List<string> Heard()
    {
        // Without this wait an event already raised might still be in transit and the list would
        // come back short.
        h.Host.HandOvers.WaitForAll(TimeSpan.FromSeconds(5));
        lock (heard)
            return [.. heard.Select(x => x.What)];
    }

    /// <summary>
    /// Subscribes before anything is loaded, so no event is missed, and hands back the same ad so
    /// that calls can be chained. Only a rewarded ad has the reward event.
    /// </summary>
    private T Listen<T>(T ad) where T : FullScreenAd
    {
        ad.OnAdLoaded += (_, _) => Note("loaded");
        ad.OnAdFailedToLoad += (_, e) => Note("failed to load: " + e.Error.Message);
        ad.OnAdFailedToShow += (_, e) => Note("failed to show: " + e.Error.Message);
        ad.OnAdOpening += (_, _) => Note("opening");
        ad.OnAdClosed += (_, _) => Note("closed");
        if (ad is RewardedAd rewarded)
            rewarded.OnUserEarnedReward += (_, r) => Note($"reward {r.Amount}");
        return ad;
    }

    private void StartNetwork()
    {
        AdNetwork.Initialize(_ => Note("started"));
        // Six steps are enough for the default start time; four are not, as the first test shows.
        h.Step(6);
        Assert.True(AdNetwork.IsInitialized);
    }

    /// <summary>
    /// Starts the network itself, so the list already holds "started" and "loaded" when a test goes
    /// on from here. A test calls it once and loads further ads by hand.
    /// </summary>
    private T Loaded<T>(T ad) where T : FullScreenAd
    {
        StartNetwork();
        Listen(ad).LoadAd(new AdRequest());
        h.Step(16);
        Assert.True(ad.IsLoaded());
        return ad;
    }

    [Fact]
    public void NotificationsComeFromTheNetworksThreadInTheOrderTheyHappened()
    {
        AdNetwork.Initialize(_ => Note("started"));
        h.Step(4);
        Assert.Empty(Heard());
        h.Step(2);
        var ad = Listen(new RewardedAd("unit-1"));
        ad.LoadAd(new AdRequest());
        // Fourteen steps fall short of the default load time and sixteen reach it, which pins the
        // delay from both sides.
        h.Step(14);
        Assert.False(ad.IsLoaded());
        h.Step(2);
        ad.Show();
        h.Step(60);
        AdNetwork.Screen!.Close();
        h.Step();

        Assert.Equal(["started", "loaded", "opening", "reward 1", "closed"], Heard());
        Assert.DoesNotContain(heard, x => x.Thread == mainThread);
    }

    [Fact]
    public void ANotificationRaisedInOneFrameIsHandedToTheMainThreadBeforeTheNext()
    {
        // With no start delay, the network is initialized within the first step.
        h.WriteSetting(AdNetworkSettings.FileName, """{ "initSeconds": 0 }""");
        // The handler is held on the network's thread until the next frame's wait finds its news on the way.
        using var gate = new ManualResetEventSlim();
        // The host calls this when it begins to wait for deliveries. The handler is blocked on the
        // gate until then, so its post can only be made during that wait.
        h.Host.HandOvers.Waiting = gate.Set;
        var queue = h.Host.MainThreadQueue;
        int? startedInFrame = null;
        AdNetwork.Initialize(_ =>
        {
            gate.Wait();
            queue.Post(() => startedInFrame = Time.frameCount);
        });
        try
        {
            h.Step();
            Assert.True(AdNetwork.IsInitialized);
            // The network is up but its handler is still held, so nothing has been posted yet.
            Assert.Null(startedInFrame);

            h.Step();
            // The second step waits for the handler, then runs the action it posted within that
            // same frame, whose count is 1. Had the step not waited, the action could have slipped
            // to a later frame.
            Assert.Equal(1, startedInFrame);
        }
        finally
        {
            // Frees the handler if an assertion failed before the gate opened; otherwise the
            // network's thread would stay blocked.
            gate.Set();
        }
    }

    [Fact]
    public void ARewardedAdPaysOnceItHasPlayedAndCanThenBeClosed()
    {
        var ad = Loaded(new RewardedAd("unit-1"));
        ad.Show();
        h.Step();
        var screen = AdNetwork.Screen!;
        Assert.Same(ad, AdNetwork.Showing);
        // Showing uses the ad up: it must be loaded again before another show.
        Assert.False(ad.IsLoaded());
        Assert.True(screen.CanSkip);
        Assert.False(screen.Close());

        // Game time stopping does not stop the ad.
        Time.timeScale = 0;
        // With the step after Show this makes 49 steps, just short of the reward; three more pass
        // it.
        h.Step(48);
        Assert.DoesNotContain("reward 1", Heard());
        h.Step(3);
        Assert.Contains("reward 1", Heard());
        Assert.True(screen.CanClose);
        // Skip and Close swap places when the reward is earned: before it only Skip works, after
        // it only Close.
        Assert.False(screen.Skip());

        Assert.True(screen.Close());
        h.Step();
        Assert.Equal("closed", Heard()[^1]);
        Assert.Null(AdNetwork.Showing);
        Assert.False(screen.Exists());
    }

    [Fact]
    public void SkippingARewardedAdClosesItWithoutTheReward()
    {
        var ad = Loaded(new RewardedAd("unit-1"));
        ad.Show();
        h.Step(10);
        Assert.True(AdNetwork.Screen!.Skip());
        // Sixty steps would have been enough to earn the reward had the ad gone on playing, so the
        // exact list shows that skipping stopped it.
        h.Step(60);
        Assert.Equal(["started", "loaded", "opening", "closed"], Heard());

        // The same object loads again after a close.
        ad.LoadAd(new AdRequest());
        h.Step(16);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void AnInterstitialCanOnlyBeClosedOnceItHasPlayed()
    {
        var ad = Loaded(new InterstitialAd("unit-2"));
        ad.Show();
        h.Step(10);
        var screen = AdNetwork.Screen!;
        Assert.False(screen.CanSkip);
        Assert.False(screen.Skip());
        Assert.False(screen.Close());
        // 31 steps after Show the interstitial can be closed; at 10 it refused, and it never
        // offers a skip.
        h.Step(21);
        Assert.True(screen.Close());
        h.Step();
        Assert.Equal(["started", "loaded", "opening", "closed"], Heard());
    }

    /// <summary>
    /// The case name and all that the handlers should hear. The test calls Show even after a failed
    /// load, so those rows end with a second failure, "not ready".
    /// </summary>
    public static TheoryData<string, string[]> Failures => new()
    {
        { "failLoad", ["started", "failed to load: No fill.", "failed to show: The ad is not ready."] },
        { "failShow", ["started", "loaded", "failed to show: The ad could not be shown."] },
        { "showBeforeLoad", ["started", "failed to show: The ad is not ready."] },
        { "loadBeforeStart", ["failed to load: The ad network has not started.", "failed to show: The ad is not ready."] },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailuresAreReportedAndShowNothing(string failure, string[] expected)
    {
        AdNetwork.Settings.FailLoad = failure == "failLoad";
        AdNetwork.Settings.FailShow = failure == "failShow";
        // Each name leaves out or breaks one step of the same start, load and show sequence; the
        // others run as usual.
        if (failure != "loadBeforeStart")
            AdNetwork.Initialize(_ => Note("started"));
        h.Step(6);
        var ad = Listen(new RewardedAd("unit-1"));
        if (failure != "showBeforeLoad")
            ad.LoadAd(new AdRequest());
        h.Step(16);
        ad.Show();
        h.Step(60);

        Assert.Equal(expected, Heard());
        Assert.Null(AdNetwork.Showing);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void TheSettingsFileTunesTheNetwork()
    {
        // Written before Initialize, so the network starts with these values: one step starts it
        // and three more cover the 0.2 second load.
        h.WriteSetting(AdNetworkSettings.FileName, """{ "initSeconds": 0, "loadSeconds": 0.2, "failLoad": true, "loadError": "Nothing to show." }""");
        var ad = Listen(new InterstitialAd("unit-2"));
        AdNetwork.Initialize(_ => Note("started"));
        h.Step();
        ad.LoadAd(new AdRequest());
        h.Step(3);
        Assert.Equal(["started", "failed to load: Nothing to show."], Heard());
    }

    [Fact]
    public void OneAdAtATimeAndDestroyTakesItDown()
    {
        var first = Loaded(new RewardedAd("unit-1"));
        var second = Listen(new InterstitialAd("unit-2"));
        second.LoadAd(new AdRequest());
        h.Step(16);
        first.Show();
        second.Show();
        h.Step();
        Assert.Contains("failed to show: Another ad is on screen.", Heard());
        // A refused show does not use the ad up, unlike one that reaches the screen.
        Assert.True(second.IsLoaded());

        first.Destroy();
        h.Step();
        Assert.Null(AdNetwork.Showing);
        // Destroying is final: the object still accepts the call but answers with a failure event.
        first.LoadAd(new AdRequest());
        h.Step();
        Assert.Equal("failed to load: The ad was destroyed.", Heard()[^1]);
    }

    [Fact]
    public void ThePlayerWorksTheAdWithItsButtonsAndNothingBeneathItTakesAPress()
    {
        var game = new GameObject("Game UI", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var beneath = new GameObject("Beneath", typeof(RectTransform), typeof(Image), typeof(Button));
        beneath.transform.SetParent(game.transform, false);
        ((RectTransform)beneath.transform).Stretch();
        int gameClicks = 0;
        beneath.GetComponent<Button>()!.onClick.AddListener(() => gameClicks++);
        var ad = Loaded(new RewardedAd("unit-1"));
        var backend = (HeadlessBackend)h.Host.Backend;
        // Press and release fall in separate frames, so each click moves the ad on by two steps.
        void Click(Vector2 at)
        {
            backend.PointerDown(at);
            h.Step();
            backend.PointerUp(at);
            h.Step();
        }

        ad.Show();
        h.Step();
        var screen = AdNetwork.Screen!;
        Assert.Equal("Reward in 5", screen.CountdownText);
        Click(new Vector2(100, 100));
        Click(new Vector2(540, 960));
        Assert.Equal(0, gameClicks);
        Assert.False(screen.CloseButton!.gameObject.activeSelf);

        var skip = screen.SkipButton!.rectTransform.WorldRect.center;
        Click(skip);
        Assert.Equal("closed", Heard()[^1]);
        Assert.DoesNotContain("reward 1", Heard());
        h.Step();
        // The same point now reaches the game's button, which proves that the zero above was the
        // ad's doing and not a dead button.
        Click(new Vector2(540, 960));
        Assert.Equal(1, gameClicks);

        ad.LoadAd(new AdRequest());
        h.Step(16);
        ad.Show();
        // Past the reward: the skip button has gone and the close button takes its place.
        h.Step(52);
        screen = AdNetwork.Screen!;
        Assert.Equal("Reward earned!", screen.CountdownText);
        Assert.False(screen.SkipButton!.gameObject.activeSelf);
        Click(screen.CloseButton!.rectTransform.WorldRect.center);
        Assert.Equal(["reward 1", "closed"], Heard()[^2..]);
    }
}
