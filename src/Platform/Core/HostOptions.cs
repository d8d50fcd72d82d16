namespace Platform;

/// <summary>How a host runs: identity, folders, window size, frame timing, seed and clock.</summary>
public sealed class HostOptions
{
    public string ProductName { get; init; } = "Game";
    public string Version { get; init; } = "1.0";

    /// <summary>Where settings, logs and the game's files are kept.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The folder of JSON data sets, laid out by resource path.</summary>
    public string DataRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The folder of sprites, sounds and fonts, laid out by resource path.</summary>
    public string AssetRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The window's icon: the resource path of a PNG under <see cref="AssetRoot"/>; none keeps the default one.</summary>
    public string? WindowIcon { get; init; }

    public int ReferenceWidth { get; init; } = 1080;
    public int ReferenceHeight { get; init; } = 1920;
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    /// <summary>Seed of the random source.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Seconds per frame when the backend steps frames itself (headless).</summary>
    public float FixedFrameTime { get; init; } = 1f / 60f;

    /// <summary>The longest frame time the game sees; a stall longer than this is cut short.</summary>
    public float MaxFrameTime { get; init; } = 0.25f;

    /// <summary>The wall clock; by default the machine's for a window and a stepped one for headless runs.</summary>
    public IClock? Clock { get; init; }

    /// <summary>
    /// Whether each frame first waits for the news other threads have on its way to the main thread
    /// (<see cref="Platform.HandOvers"/>), so a stepped run reads the same on any machine; by default a headless
    /// host's frames wait and a window's real-time loop does not.
    /// </summary>
    public bool? FramesAwaitHandOvers { get; init; }

    /// <summary>How long a frame waits for that news before it gives up with a <see cref="TimeoutException"/>.</summary>
    public TimeSpan HandOverPatience { get; init; } = TimeSpan.FromSeconds(10);

    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Overrides the network check (tests).</summary>
    public NetworkReachability? Reachability { get; init; }

    /// <summary>Whether the log goes to a file in the data folder.</summary>
    public bool WriteLogFile { get; init; } = true;

    /// <summary>Frame rate cap while the window has focus, and while it has not.</summary>
    public int TargetFps { get; init; } = 60;
    public int BackgroundFps { get; init; } = 15;
}
