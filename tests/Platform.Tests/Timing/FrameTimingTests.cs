/*
 * Drives a HeadlessHost frame by frame and checks what a game sees through the static Time, Clock,
 * MainThread and Application. The fake backend supplies frame lengths and the minimised, focus and
 * close states, and Step or Run makes the host act on them. Probe components write the broadcasts
 * they receive to the shared Journal, which the tests filter and compare in order.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Timing;

/// <summary>Frame times, the wall clock, the main-thread queue, and the pause, focus and stop broadcasts.</summary>
public sealed class FrameTimingTests
{
    /// <summary>
    /// The journal is static and outlives a test, so it is emptied first; the assertions below
    /// compare complete lists of lines.
    /// </summary>
    public FrameTimingTests() => Journal.Clear();

    [Theory]
    [InlineData("thread")]
    [InlineData("pool")]
    public void WorkPostedFromAnotherThreadRunsOnTheMainThreadInTheNextFrame(string from)
    {
        using var h = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        int ranInFrame = -1;
        void Post() => MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            ranInFrame = Time.frameCount;
        });
        if (from == "thread")
        {
            var worker = new Thread(Post);
            worker.Start();
            // Joining makes sure the work is in the queue before the frame runs, so the outcome
            // does not depend on thread timing. The pool branch waits on an event for the same
            // reason.
            worker.Join();
        }
        else
        {
            using var done = new ManualResetEventSlim();
            ThreadPool.QueueUserWorkItem(_ =>
            {
                Post();
                done.Set();
            });
            done.Wait();
        }
        // Posting only queues the work; nothing runs until the main thread steps.
        Assert.Null(ranOn);

        h.Step();
        Assert.Equal(mainThread, ranOn);
        // frameCount is still 0 while the first frame runs and goes up after it.
        Assert.Equal(0, ranInFrame);
    }

    [Fact]
    public void AnAwaitedDelayGoesOnOnTheMainThreadAfterThatMuchEngineTime()
    {
        using var h = new HeadlessHost(frameSeconds: 0.1f);
        int mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        float resumedAt = -1;
        async Task Flow()
        {
            // With frames of 0.1 s, four steps reach 0.4 s, short of 0.45, and the fifth reaches
            // 0.5. The delay therefore ends at the first frame at or past its time, not at 0.45
            // itself.
            await MainThread.Delay(TimeSpan.FromSeconds(0.45));
            resumedOn = Environment.CurrentManagedThreadId;
            resumedAt = Time.unscaledTime;
        }
        var flow = Flow();
        h.Step(4);
        Assert.False(flow.IsCompleted);
        h.Step();
        Assert.True(flow.IsCompletedSuccessfully);
        Assert.Equal(mainThread, resumedOn);
        Assert.Equal(0.5f, resumedAt, 0.001f);
    }

    [Fact]
    public void ALongStallIsCutToTheLongestFrameTime()
    {
        using var h = new HeadlessHost();
        Time.timeScale = 2f;
        h.Backend.SetFrameSeconds(30f);
        h.Step();
        Assert.Equal(h.Host.Options.MaxFrameTime, Time.unscaledDeltaTime);
        // The time scale applies after the cut, so scaled time may exceed the limit: twice the
        // maximum here, not the maximum and not 60 s.
        Assert.Equal(2f * h.Host.Options.MaxFrameTime, Time.deltaTime);
    }

    [Fact]
    public void WhilePausedNoFrameRunsAndTheFirstFrameAfterAResumeIsShort()
    {
        Probe probe = null!;
        using var h = new HeadlessHost(_ => probe = new GameObject("game").AddComponent<Probe>(), frameSeconds: 0.2f);
        h.Step();
        float before = Time.unscaledTime;
        int updates = probe.updates;

        h.Backend.Minimized = true;
        // Five steps while minimised add no update and no engine time.
        h.Step(5);
        Assert.True(h.Host.IsPaused);
        Assert.Equal(updates, probe.updates);
        Assert.Equal(before, Time.unscaledTime);

        h.Backend.Minimized = false;
        h.Step();
        // The first frame after the pause takes the fixed frame time instead of the measured 0.2
        // s, so the pause cannot show up as a jump. The next frame measures normally again.
        Assert.Equal(h.Host.Options.FixedFrameTime, Time.unscaledDeltaTime);
        h.Step();
        Assert.Equal(0.2f, Time.unscaledDeltaTime);
        Assert.Equal(updates + 2, probe.updates);
        // One line per change, although the host was stepped five times while paused.
        Assert.Equal(["game:Pause(True)", "game:Pause(False)"], Journal.Lines.Where(l => l.Contains("Pause")));
    }

    [Fact]
    public void FocusChangesAreBroadcastOnce()
    {
        using var h = new HeadlessHost(_ => new GameObject("game").AddComponent<Probe>());
        h.Backend.Focused = false;
        // Three steps without focus must give one broadcast, since only the change is news.
        h.Step(3);
        h.Backend.Focused = true;
        h.Step();
        Assert.Equal(["game:Focus(False)", "game:Focus(True)"], Journal.Lines.Where(l => l.Contains("Focus")));
        Assert.True(Application.isFocused);
    }

    public static TheoryData<string> Endings => ["stop", "close", "quit", "frames", "stop while minimised"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void EveryWayOfStoppingRunsThePauseWorkBeforeTheQuitWorkOnce(string ending)
    {
        using var h = new HeadlessHost(_ => new GameObject("game").AddComponent<Probe>());
        // Set without a Save, so that stopping has to write it out.
        StoredSettings.SetInt("coins", 12);
        switch (ending)
        {
            case "stop":
                h.Step();
                h.Host.Stop();
                break;
            case "close":
                h.Backend.CloseRequested = true;
                h.Host.Run();
                break;
            case "quit":
                h.Step();
                Application.Quit();
                h.Host.Run();
                break;
            case "frames":
                h.Host.Run(3);
                Assert.Equal(3, h.Backend.FramesPresented);
                break;
            // Minimising has already sent Pause(True), so stopping must go straight to the quit
            // work without sending it again.
            case "stop while minimised":
                h.Backend.Minimized = true;
                h.Step();
                h.Host.Stop();
                break;
        }
        // A second stop for every ending, which must add no further lines to the journal.
        h.Host.Stop();

        var endLines = Journal.Lines.Where(l => l.Contains("Pause") || l.Contains("Quit")).ToArray();
        Assert.Equal(["game:Pause(True)", "game:Quit"], endLines);
        Assert.True(h.Host.QuitRequested);
        // What was set reaches the file even if the game never saved.
        Assert.Equal(12, new SettingsStore(Path.Combine(h.DataDirectory, "settings.json")).GetInt("coins"));
    }

    [Fact]
    public void TheSteppedClockMovesWithEachFrameAndWhenAdvanced()
    {
        using var h = new HeadlessHost(frameSeconds: 0.25f);
        var start = Clock.UtcNow;
        h.Step(8);
        // 8 frames × 0.25 s = 2 s.
        Assert.Equal(TimeSpan.FromSeconds(2), Clock.UtcNow - start);
        h.Host.AdvanceClock(TimeSpan.FromHours(5));
        Assert.Equal(TimeSpan.FromHours(5) + TimeSpan.FromSeconds(2), Clock.UtcNow - start);
        Assert.Equal(DateTimeKind.Utc, Clock.UtcNow.Kind);
        Assert.Equal(Clock.UtcNow.ToLocalTime(), Clock.Now);
    }

    [Fact]
    public void AClockGivenByTheTestMovesOnlyWhenAdvanced()
    {
        var start = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        using var h = new HeadlessHost(clock: new ManualClock(start));
        h.Step(3);
        // Stepping frames leaves a manual clock alone; AdvanceClock is what moves it.
        Assert.Equal(start, Clock.UtcNow);
        h.Host.AdvanceClock(TimeSpan.FromDays(1));
        Assert.Equal(start.AddDays(1), Clock.UtcNow);
    }

    [Fact]
    public void AHostOnTheMachinesClockCannotBeMoved()
    {
        using var h = new HeadlessHost(clock: new SystemClock());
        // The machine's time is not the host's to change, so the call throws instead of being
        // ignored.
        Assert.Throws<InvalidOperationException>(() => h.Host.AdvanceClock(TimeSpan.FromMinutes(1)));
    }
}
