namespace Platform;

/// <summary>When an engine system runs within a frame (see <see cref="Host.Step"/>).</summary>
public enum FramePhase
{
    /// <summary>After the start steps, before the per-frame steps: interface events.</summary>
    BeforeUpdate,
    /// <summary>After the routines: tweens, then animation and particles.</summary>
    AfterRoutines,
    /// <summary>After the late per-frame callbacks.</summary>
    AfterLateUpdate,
}

/// <summary>A part of the engine that works once per frame (tweens, animators, particles, sound).</summary>
public interface IFrameSystem
{
    void Tick(Host host);
}

/// <summary>
/// Owns one running game: the scenes, the frame loop, time, input, resources, settings and the backend. One host
/// per thread; the engine's static facades (<see cref="Time"/>, <see cref="Input"/>, ...) read the current one.
/// </summary>
public sealed class Host : IDisposable
{
    [ThreadStatic]
    private static Host? current;

    // Flows into the threads and tasks the main thread starts, so their work can be posted back to it.
    private static readonly AsyncLocal<Host?> ambient = new();

    private readonly List<(FramePhase Phase, IFrameSystem System)> systems = [];
    private bool resumed;
    private bool quitDone;
    private readonly ManualClock? manualClock;
    private readonly bool framesAwaitHandOvers;

    public Host(HostOptions options, IBackend backend)
    {
        if (current is not null && !current.disposed)
            throw new InvalidOperationException("A host is already running on this thread; dispose it first.");
        Options = options;
        Backend = backend;
        DataDirectory = Path.GetFullPath(options.DataDirectory);
        PrepareDataDirectory(DataDirectory);
        if (options.WriteLogFile)
            Log.OpenFile(Path.Combine(DataDirectory, "log.txt"));
        if (options.Clock is not null)
            Clock = options.Clock;
        else if (backend.IsHeadless)
            Clock = manualClock = new ManualClock(DateTime.UtcNow);
        else
            Clock = new SystemClock();
        manualClock ??= Clock as ManualClock;
        framesAwaitHandOvers = options.FramesAwaitHandOvers ?? backend.IsHeadless;
        Random = new SeededRandom(options.Seed);
        Times = new FrameTimes();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(Lifecycle);
        Routines = new RoutineScheduler(Times);
        Delays = new DelayScheduler(Times);
        Resources = new ResourceStore(options.DataRoot, options.AssetRoot);
        // A window takes a while to open: its stored settings are read meanwhile, and are in place before the host
        // returns. Without a window they are read here, in order. Saves are written on the store's own writer thread.
        var settingsPath = Path.Combine(DataDirectory, "settings.json");
        var reading = backend.IsHeadless ? null : Task.Run(() => new SettingsStore(settingsPath, ownWriter: true));
        Settings = reading is null ? new SettingsStore(settingsPath, ownWriter: true) : null!;
        UrlOpener = options.UrlOpener ?? (backend.IsHeadless ? new RecordingUrlOpener() : new DesktopUrlOpener());
        current = this;
        ambient.Value = this;
        SynchronizationContext.SetSynchronizationContext(new MainThreadContext(MainThreadQueue));
        try
        {
            backend.Open(options);
            if (reading is not null)
                Settings = reading.GetAwaiter().GetResult();
        }
        catch
        {
            // A host that never started holds nothing: the thread can start another. The log stays open so the
            // caller can still write why the start failed; it closes the log itself.
            Release();
            throw;
        }
        if (!backend.Audio.Available)
            Log.Info("No sound device: the game runs silently.");
    }

    /// <summary>
    /// Makes the data folder when it is missing and checks that a file can be made in it. A folder that can't be used
    /// stops the start in one line: the game could keep nothing there.
    /// </summary>
    private static void PrepareDataDirectory(string path)
    {
        string? why = null;
        if (File.Exists(path))
        {
            why = "it is a file";
        }
        else
        {
            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                why = $"it can't be made ({ex.Message.TrimEnd('.')})";
            }
        }
        if (why is null)
        {
            try
            {
                var probe = Path.Combine(path, $".write-check-{Environment.ProcessId}");
                using var _ = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                why = $"nothing can be written in it ({ex.Message.TrimEnd('.')})";
            }
        }
        if (why is not null)
            throw new ExpectedStopException($"The data folder {path} can't be used: {why}.", ExitCodes.DataFolderUnusable);
    }

    public static Host? Current => current is { disposed: false } ? current : null;

    /// <summary>The host of the main thread that started this thread or task, directly or through others.</summary>
    internal static Host? Ambient => ambient.Value is { disposed: false } h ? h : null;

    public HostOptions Options { get; }
    public IBackend Backend { get; }
    public string DataDirectory { get; }
    public IClock Clock { get; }
    public IRandom Random { get; set; }
    public FrameTimes Times { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; } = new();
    public MainThreadQueue MainThreadQueue { get; } = new();

    /// <summary>News on its way from other threads to <see cref="MainThreadQueue"/>; a stepped frame waits for it first.</summary>
    public HandOvers HandOvers { get; } = new();
    public ResourceStore Resources { get; }
    public SettingsStore Settings { get; private set; }
    public RenderRegistry Rendering { get; } = new();
    public PhysicsRegistry Physics { get; } = new();
    public DrawList Frame { get; } = new();
    public IUrlOpener UrlOpener { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal DelayScheduler Delays { get; }

    public bool IsPaused { get; private set; }
    public bool IsFocused { get; private set; } = true;
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when the host stops, after the pause work and the quit callbacks.</summary>
    public event Action? Stopped;

    private readonly CancellationTokenSource lifetime = new();

    /// <summary>
    /// Cancelled when the run is over (the host stopped or was disposed): background work it started, such as a web
    /// request, gives up then instead of running on for nobody.
    /// </summary>
    public CancellationToken Lifetime => lifetime.Token;

    private bool disposed;

    /// <summary>The host's lifecycle when the object belongs to one of its scenes (none for templates).</summary>
    internal static Lifecycle? LifecycleOf(GameObject go)
    {
        var h = Current;
        if (h is null)
            return null;
        return go.transform.root.gameObject.scene is null ? null : h.Lifecycle;
    }

    public void AddSystem(FramePhase phase, IFrameSystem system) => systems.Add((phase, system));

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i].System is T system)
                return system;
        }
        return null;
    }

    /// <summary>Loads the first scene now; its objects wake before this returns.</summary>
    public void Boot(string sceneName) => Scenes.LoadNow(Scenes.IndexOf(sceneName) is var i and >= 0 ? i : throw new ArgumentException($"Scene '{sceneName}' is not registered."));

    /// <summary>Moves the wall clock (only a stepped clock can move).</summary>
    public void AdvanceClock(TimeSpan span)
    {
        if (manualClock is null)
            throw new InvalidOperationException("This host runs on the machine's clock.");
        manualClock.Advance(span);
    }

    /// <summary>
    /// One frame, in this order:
    /// 0. on a stepped host, the wait for news on its way from other threads (<see cref="Platform.HandOvers"/>);
    /// 1. the backend's window events and input; 2. pause and focus changes (while paused nothing else runs);
    /// 3. time (a stall is cut to the longest frame time, the first frame after a resume to one frame);
    /// 4. main-thread actions and finished delays; 5. start steps; 6. interface events; 7. per-frame steps;
    /// 8. routines; 9. tweens, animation and particles; 10. late per-frame steps; 11. end-of-frame routines;
    /// 12. destroys; 13. a requested scene load; 14. the draw list, presented by the backend.
    /// </summary>
    public void Step()
    {
        ThrowIfDisposed();
        if (framesAwaitHandOvers)
            HandOvers.WaitForAll(Options.HandOverPatience);
        Input.BeginFrame();
        var events = Backend.Poll(Input);
        Input.EndFrame();
        if (events.CloseRequested)
            RequestQuit();
        SetFocus(events.Focused);
        SetPaused(events.Minimized);
        if (IsPaused)
            return;

        float dt = Math.Clamp(Backend.FrameSeconds, 0f, Options.MaxFrameTime);
        if (resumed)
        {
            dt = Math.Min(dt, Options.FixedFrameTime);
            resumed = false;
        }
        Times.Advance(dt);
        if (Backend.IsHeadless && Options.Clock is null)
            manualClock?.Advance(TimeSpan.FromSeconds(dt));

        MainThreadQueue.Drain();
        Delays.Complete();
        MainThreadQueue.Drain();
        Lifecycle.RunStarts();
        RunSystems(FramePhase.BeforeUpdate);
        Lifecycle.RunUpdates();
        Routines.RunFrame();
        RunSystems(FramePhase.AfterRoutines);
        Lifecycle.RunLateUpdates();
        RunSystems(FramePhase.AfterLateUpdate);
        Routines.RunEndOfFrame();
        Lifecycle.ApplyDestroys();
        Scenes.ApplyPendingLoad();
        Backend.Audio.Update(dt);
        Rendering.BuildFrame(Frame);
        Backend.Present(Frame);
        Times.EndFrame();
    }

    private void RunSystems(FramePhase phase)
    {
        // By index: a system can be added while another ticks (the first tween, made by a click).
        for (int i = 0; i < systems.Count; i++)
        {
            var (p, system) = systems[i];
            if (p != phase)
                continue;
            try
            {
                system.Tick(this);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, system.GetType().Name);
            }
        }
    }

    /// <summary>Runs frames until a quit is asked for (or the given number of frames has run), then stops.</summary>
    public void Run(int? frames = null)
    {
        int n = 0;
        while (!QuitRequested && (frames is null || n < frames))
        {
            Step();
            n++;
        }
        Stop();
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// The end of a run, whichever way it came (back key, window closed, frame limit, a termination signal): the pause
    /// work runs first (unless the game is already paused), then the quit callbacks, then the stored settings are
    /// saved and their writer is waited for, so what the player has is on disk. Runs once.
    /// </summary>
    public void Stop()
    {
        if (quitDone)
            return;
        quitDone = true;
        QuitRequested = true;
        if (!IsPaused)
        {
            Lifecycle.BroadcastPause(true);
            IsPaused = true;
        }
        Lifecycle.BroadcastQuit();
        Settings.Save();
        Settings.Flush();
        Stopped?.Invoke();
        EndLifetime();
    }

    private void EndLifetime()
    {
        try
        {
            lifetime.Cancel();
        }
        catch (AggregateException ex)
        {
            Log.Exception(ex, "Ending the host's background work");
        }
    }

    /// <summary>
    /// Tells the game it is paused or resumed (the window was minimised or restored). A pause waits for the settings
    /// writer once the game has saved: a game in the background may be ended without notice.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused || quitDone)
            return;
        IsPaused = paused;
        if (!paused)
            resumed = true;
        Lifecycle.BroadcastPause(paused);
        if (paused)
            Settings.Flush();
    }

    /// <summary>Tells the game it gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == IsFocused || quitDone)
            return;
        IsFocused = focused;
        Lifecycle.BroadcastFocus(focused);
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    public void Dispose()
    {
        if (disposed)
            return;
        Release();
        Log.CloseFile();
    }

    private void Release()
    {
        disposed = true;
        // No write outlives the host (a host that failed to start may have no store yet).
        Settings?.Flush();
        EndLifetime();
        Backend.Dispose();
        if (current == this)
            current = null;
        if (ambient.Value == this)
            ambient.Value = null;
        SynchronizationContext.SetSynchronizationContext(null);
    }
}
