
/*
 * Steps a host with a scripted backend and checks the frame times it reports and the messages it
 * broadcasts. The tests set the backend's frame length, focus, minimised state or close request,
 * step or run the host, and read the results from Time and from the Journal that Probe components
 * write to. The two theories go through the ways of stopping: one checks the order and number of
 * the pause and quit messages, the other that stored settings are on disk before the host goes on.
 */
namespace Platform.Tests.Core;

/// <summary>Frame times, and the pause, focus and stop broadcasts of the host.</summary>
public sealed class HostFrameTests
{
    /// <summary>
    /// The journal is shared by the tests, so lines left by an earlier one would upset the exact
    /// lists compared here.
    /// </summary>
    public HostFrameTests() => Journal.Clear();

    [Fact]
    public void ALongStallIsCutToTheLongestFrameTime()
    {
        using var h = new HeadlessHost();
        Time.timeScale = 2f;
        h.Backend.SetFrameSeconds(30f);
        h.Step();
        Assert.Equal(h.Host.Options.MaxFrameTime, Time.unscaledDeltaTime);
        // The limit applies to the unscaled time first and the scale afterwards, so scaled time
        // may be longer than the limit.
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
        // Five steps while minimised run no update and leave the unscaled clock where it was.
        h.Step(5);
        Assert.True(h.Host.IsPaused);
        Assert.Equal(updates, probe.updates);
        Assert.Equal(before, Time.unscaledTime);

        h.Backend.Minimized = false;
        h.Step();
        // The first frame after the pause takes the fixed frame time from the options and not the
        // backend's 0.2 s, so time spent paused does not arrive as one large step.
        Assert.Equal(h.Host.Options.FixedFrameTime, Time.unscaledDeltaTime);
        h.Step();
        Assert.Equal(0.2f, Time.unscaledDeltaTime);
        // Both steps since the resume ran an update, including the one that noticed the resume.
        Assert.Equal(updates + 2, probe.updates);
        Assert.Equal(["game:Pause(True)", "game:Pause(False)"], Journal.Lines.Where(l => l.Contains("Pause")));
    }

    [Fact]
    public void FocusChangesAreBroadcastOnce()
    {
        using var h = new HeadlessHost(_ => new GameObject("game").AddComponent<Probe>());
        h.Backend.Focused = false;
        // Three steps without focus must give one message, as only the change is reported.
        h.Step(3);
        h.Backend.Focused = true;
        h.Step();
        Assert.Equal(["game:Focus(False)", "game:Focus(True)"], Journal.Lines.Where(l => l.Contains("Focus")));
        Assert.True(Application.isFocused);
    }

    /// <summary>
    /// Each name needs its case in the switch below. A name without one would reach only the final
    /// Stop and still pass.
    /// </summary>
    public static TheoryData<string> Endings => ["stop", "close", "quit", "frames", "stop while minimised"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void EveryWayOfStoppingRunsThePauseWorkBeforeTheQuitWorkOnce(string ending)
    {
        using var h = new HeadlessHost(_ => new GameObject("game").AddComponent<Probe>());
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
                // Run ends by itself after exactly the number of frames asked for.
                Assert.Equal(3, h.Backend.FramesPresented);
                break;
            case "stop while minimised":
                // The step has already sent the pause message, so the stop that follows must send
                // only the quit message.
                h.Backend.Minimized = true;
                h.Step();
                h.Host.Stop();
                break;
        }
        // By now the host has stopped in each of the cases, and this second stop must add no
        // message.
        h.Host.Stop();

        var endLines = Journal.Lines.Where(l => l.Contains("Pause") || l.Contains("Quit")).ToArray();
        Assert.Equal(["game:Pause(True)", "game:Quit"], endLines);
        Assert.True(h.Host.QuitRequested);
        // What was set reaches the file even if the game never saved.
        Assert.Equal(12, new SettingsStore(Path.Combine(h.DataDirectory, "settings.json")).GetInt("coins"));
    }

    /// <summary>Saves the stored settings when the game is paused, as a game does.</summary>
    private sealed class SavesOnPause : Behaviour
    {
        protected internal override void OnApplicationPause(bool paused)
        {
            if (paused)
                StoredSettings.Save();
        }
    }

    /// <summary>
    /// As above, a name without its case in the switch would exercise nothing.
    /// </summary>
    public static TheoryData<string> WaitsForTheWriter => ["stop", "frames", "quit asked", "pause", "dispose"];

    [Theory]
    [MemberData(nameof(WaitsForTheWriter))]
    public void PausingAndEveryWayOfStoppingWaitUntilTheSettingsAreWritten(string how)
    {
        using var h = new HeadlessHost(_ => new GameObject("game").AddComponent<SavesOnPause>());
        h.Step();
        var settings = h.Host.Settings;
        var released = new ManualResetEventSlim();
        // Holds the writer back until the releaser sees the host waiting. It is set before the
        // value so that no write can slip through earlier, and the ten-second limits keep a
        // failing test from hanging.
        settings.BeforeWrite = () => released.Wait(TimeSpan.FromSeconds(10));
        // The writer goes on only once the host waits for it: a host that did not wait finds nothing written yet.
        var releaser = new Thread(() =>
        {
            SpinWait.SpinUntil(() => settings.IsWaitedFor, TimeSpan.FromSeconds(10));
            released.Set();
        });
        releaser.Start();
        StoredSettings.SetInt("coins", 12);

        switch (how)
        {
            case "stop":
                h.Host.Stop();
                break;
            case "frames":
                h.Host.Run(3);
                break;
            case "quit asked":
                // What Ctrl+C and a termination signal do.
                h.Host.RequestQuit();
                h.Host.Run();
                break;
            case "pause":
                h.Backend.Minimized = true;
                h.Step();
                Assert.True(h.Host.IsPaused);
                break;
            case "dispose":
                // The save is requested here, so disposal meets a write that is still held back.
                StoredSettings.Save();
                h.Host.Dispose();
                break;
        }

        // A new store reads the file from disk; the host's own settings would give 12 from memory
        // even if nothing had been written.
        Assert.Equal(12, new SettingsStore(Path.Combine(h.DataDirectory, "settings.json")).GetInt("coins"));
        releaser.Join();
    }
}
