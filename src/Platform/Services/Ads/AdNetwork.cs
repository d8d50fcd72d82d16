namespace Platform.Services;

/// <summary>
/// The ad network of the running host. Like a device's ad network it calls back from its own thread: every
/// notification of <see cref="Initialize"/> and of the ad objects arrives on a worker, in the order it happened, so a
/// game hands it to its main thread before touching its state. Each one is news on its way
/// (<see cref="Host.HandOvers"/>) until its handlers have run, so a stepped host hands it over by the next frame.
/// Loads and shows follow <see cref="Settings"/> ("ads.json" in the data folder), timed on the host's unscaled clock.
/// </summary>
public static class AdNetwork
{
    /// <summary>The stand-in's behaviour; read from "ads.json" when the network is first used, and changeable.</summary>
    public static AdNetworkSettings Settings => Runtime.Settings;

    public static bool IsInitialized => HostLocal<AdNetworkRuntime>.Existing()?.Initialized ?? false;

    /// <summary>The ad on screen, if any.</summary>
    public static FullScreenAd? Showing => HostLocal<AdNetworkRuntime>.Existing()?.Showing;

    /// <summary>The full-window view of the ad on screen, if any.</summary>
    public static AdScreen? Screen => HostLocal<AdNetworkRuntime>.Existing()?.Screen;

    /// <summary>The scene layer the full-window ad is put on (so the game's pointer tests see it as interface).</summary>
    public static int ScreenLayer
    {
        get => Runtime.ScreenLayer;
        set => Runtime.ScreenLayer = value;
    }

    /// <summary>The look of the full-window ad.</summary>
    public static AdScreenStyle Style
    {
        get => Runtime.Style;
        set => Runtime.Style = value ?? new AdScreenStyle();
    }

    /// <summary>Starts the network; <paramref name="onComplete"/> is called once it has, on the network's thread.</summary>
    public static void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Runtime.Initialize(onComplete);
    }

    internal static AdNetworkRuntime Runtime =>
        HostLocal<AdNetworkRuntime>.Get(h => new AdNetworkRuntime(h)) ?? throw new InvalidOperationException("No host is running.");
}

/// <summary>The network's per-host state: its timers, the ad on screen and its callback thread.</summary>
internal sealed class AdNetworkRuntime : IFrameSystem
{
    /// <summary>How the network is named where its news is overdue.</summary>
    internal const string Source = "the ad network";

    private readonly Host host;
    private readonly List<(double Due, Action Action)> timers = [];
    private readonly object gate = new();
    private Task callbacks = Task.CompletedTask;
    private bool initStarted;

    internal AdNetworkRuntime(Host host)
    {
        this.host = host;
        Settings = ServiceSettings.Load<AdNetworkSettings>(AdNetworkSettings.FileName);
        host.AddSystem(FramePhase.BeforeUpdate, this);
    }

    internal AdNetworkSettings Settings { get; }

    internal bool Initialized { get; private set; }

    internal FullScreenAd? Showing { get; private set; }

    internal AdScreen? Screen { get; private set; }

    internal int ScreenLayer { get; set; }

    internal AdScreenStyle Style { get; set; } = new();

    internal void Initialize(Action<InitializationStatus> onComplete)
    {
        if (initStarted)
        {
            After(0, () => Raise(() => onComplete(new InitializationStatus(Initialized))));
            return;
        }
        initStarted = true;
        After(Settings.InitSeconds, () =>
        {
            Initialized = true;
            Log.Info("Ad network started");
            Raise(() => onComplete(new InitializationStatus(true)));
        });
    }

    /// <summary>Runs <paramref name="action"/> on the main thread once this many unscaled seconds have passed.</summary>
    internal void After(double seconds, Action action) =>
        timers.Add((host.Times.UnscaledTime + Math.Max(0, seconds), action));

    /// <summary>
    /// Calls handlers on the network's thread, one notification after another in the order raised; each is on its
    /// way to the main thread until its handlers have run (and queued what they hand to it).
    /// </summary>
    internal void Raise(Action notify)
    {
        var handOver = host.HandOvers.Begin(Source);
        lock (gate)
        {
            callbacks = callbacks.ContinueWith(_ =>
            {
                using (handOver)
                {
                    try
                    {
                        notify();
                    }
                    catch (Exception ex)
                    {
                        Log.Exception(ex, "Ad notification handler");
                    }
                }
            }, TaskScheduler.Default);
        }
    }

    internal bool Present(FullScreenAd ad)
    {
        if (Showing is not null)
            return false;
        Showing = ad;
        Screen = AdScreen.Open(ad, ScreenLayer, Style);
        return true;
    }

    internal void Dismissed(FullScreenAd ad)
    {
        if (Showing != ad)
            return;
        Showing = null;
        if (Screen.Exists())
            GameObject.Destroy(Screen!.gameObject);
        Screen = null;
    }

    public void Tick(Host h)
    {
        if (timers.Count == 0)
            return;
        var now = h.Times.UnscaledTime;
        var due = timers.Where(t => t.Due <= now).ToArray();
        if (due.Length == 0)
            return;
        timers.RemoveAll(t => t.Due <= now);
        foreach (var (_, action) in due)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Ad network");
            }
        }
    }
}
