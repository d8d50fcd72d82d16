using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.Http;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;

namespace Game.Driver;

/// <summary>
/// A headless host on one scene the test builds, without the rest of the game: a stepped clock set in local time, a
/// fixed seed, a data folder of its own (which may be filled before the boot and kept for a restart), the network
/// reachable unless told otherwise. On the data sets of <see cref="DataSets"/> the data service can be booted over an
/// in-memory store, as the game's boot does. The game's statics are reset when it is made and when it goes; as with
/// <see cref="HeadlessGame"/>, a start while another game runs in the process is refused.
/// </summary>
public sealed class HeadlessScene : IDisposable
{
    /// <summary>The clock's start unless another is given: a weekday noon, in local time.</summary>
    public static readonly DateTime Noon = new(2024, 6, 3, 12, 0, 0, DateTimeKind.Local);

    private readonly RunningGame claim;
    private readonly DataFolder folder;
    private readonly DataFolder? dataSets;
    private readonly Options options;
    private bool handManagedData;
    private bool disposed;

    /// <summary>How the host runs; every value has the default most tests want.</summary>
    public sealed record Options
    {
        public float FrameSeconds { get; init; } = 0.1f;
        public DateTime Start { get; init; } = Noon;
        public int Seed { get; init; } = 1;
        public string ProductName { get; init; } = "Tovalin";
        public NetworkReachability Reachability { get; init; } = NetworkReachability.ReachableViaLocalAreaNetwork;

        /// <summary>Fills the new data folder before the boot.</summary>
        public Action<string>? Prepare { get; init; }
    }

    /// <summary>Boots a scene made by <paramref name="build"/> (an empty one without it).</summary>
    public HeadlessScene(Action? build = null, Options? options = null)
        : this(RunningGame.Claim(nameof(HeadlessScene)), build, options ?? new Options(), new DataFolder(), null, null, false)
    {
    }

    /// <summary>Every start comes here holding its claim; a start that fails gives it back.</summary>
    private HeadlessScene(RunningGame claim, Action? build, Options options, DataFolder folder, DataFolder? dataSets, string? dataRoot,
        bool viewTemplates)
    {
        this.claim = claim;
        claim.Owner = this;
        this.options = options;
        this.folder = folder;
        this.dataSets = dataSets;
        try
        {
            options.Prepare?.Invoke(folder.Path);
            GameStatics.Reset();
            Log.ToConsole = false;
            Log.ClearRecent();
            Clock = new ManualClock(options.Start.ToUniversalTime());
            Backend = new HeadlessBackend();
            Host = new Host(new HostOptions
            {
                DataDirectory = folder.Path,
                DataRoot = dataRoot ?? Path.Combine(AppContext.BaseDirectory, "data"),
                ProductName = options.ProductName,
                WriteLogFile = false,
                FixedFrameTime = options.FrameSeconds,
                Seed = options.Seed,
                Clock = Clock,
                // A machine without a network interface still reaches the loopback servers.
                Reachability = options.Reachability,
            }, Backend);
            if (viewTemplates)
            {
                foreach (var path in DataSets.TemplatePaths)
                    Host.Resources.RegisterTemplate(path, () => DataSets.ViewTemplate(path == "Views/Test/mystery"));
            }
            Host.Scenes.Register("Test", _ => build?.Invoke());
            Host.Boot("Test");
        }
        catch
        {
            Host?.Dispose();
            claim.Dispose();
            throw;
        }
    }

    /// <summary>
    /// An empty scene over the small synthetic data sets of <see cref="DataSets.Synthetic"/>, with the given replacements
    /// (resource path to JSON text; null leaves a set out), in frames of a tenth of a second.
    /// </summary>
    public static HeadlessScene OnDataSets(Dictionary<string, string?>? sets = null, float frameSeconds = 0.1f)
    {
        return RunningGame.Start(nameof(HeadlessScene), claim =>
        {
            var data = new DataFolder();
            DataSets.Write(data.Path, sets);
            return new HeadlessScene(claim, null, DataOptions(frameSeconds), new DataFolder(), data, data.Path, true);
        });
    }

    /// <summary>An empty scene over the game's own data sets, as built beside the caller.</summary>
    public static HeadlessScene OnShippedData(float frameSeconds = 0.1f) =>
        new(RunningGame.Claim(nameof(HeadlessScene)), null, DataOptions(frameSeconds), new DataFolder(), null, DataSets.ShippedRoot, true);

    private static Options DataOptions(float frameSeconds) => new()
    {
        FrameSeconds = frameSeconds,
        Seed = 7,
        Start = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc),
    };

    public Host Host { get; }
    public HeadlessBackend Backend { get; }
    public ManualClock Clock { get; }
    public string DataDirectory => folder.Path;

    /// <summary>The store the data service was booted over.</summary>
    public MemoryDataStore Store { get; private set; } = new();

    public DataProvider Data { get; private set; } = null!;

    public PlayerData Player => Data.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!);

    /// <summary>The player document as last written to the store, or none.</summary>
    public string? StoredDocument => Store.GetString(DataProvider.PLAYER_DATA, "") is { Length: > 0 } text ? text : null;

    /// <summary>The links the game asked the desktop to open, in order.</summary>
    public IReadOnlyList<string> OpenedLinks => ((RecordingUrlOpener)Host.UrlOpener).Opened;

    public static IEnumerable<string> LogLines() => Log.Recent().Select(l => l.Text);

    /// <summary>The stored settings as the file on disk holds them once the saves so far are written.</summary>
    public SettingsStore ReadSettingsFile()
    {
        Host.Settings.Flush();
        return folder.ReadSettings();
    }

    public string ReadFile(string name) => folder.Read(name);

    public void WriteFile(string name, string text) => folder.Write(name, text);

    /// <summary>Wakes the data service, starts it and hands it the store, as the boot does; it is stepped with the frames.</summary>
    public HeadlessScene BootData(MemoryDataStore? store = null, bool saveGateOpen = true)
    {
        Store = store ?? Store;
        if (saveGateOpen)
            Store.SetBool("Stepfff", true);
        Data = new DataProvider();
        Data.Awake();
        Data.Start();
        Data.RegisterProvider(Store);
        handManagedData = true;
        return this;
    }

    /// <summary>
    /// Boots the data service through the service registry, with the store registered beside it and the binding
    /// context "gamedata" registered, as the game's boot leaves them.
    /// </summary>
    public HeadlessScene BootDataServices(MemoryDataStore? store = null, bool saveGateOpen = true)
    {
        Store = store ?? Store;
        if (saveGateOpen)
            Store.SetBool("Stepfff", true);
        Data = new DataProvider();
        ServiceLocator.Boot([new(typeof(IDataStore), Store), new(typeof(DataProvider), Data)]);
        ContextManager.Inst.RegisterContext(GameDataContext.Instance);
        Data.RegisterProvider(Store);
        handManagedData = true;
        return this;
    }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Host.Step();
            if (handManagedData)
                Data.Update();
        }
    }

    /// <summary>Runs frames for at least this many seconds.</summary>
    public void Seconds(float seconds) => Frames((int)Math.Ceiling(seconds / options.FrameSeconds - 1e-3));

    /// <summary>Frames until the engine time reaches the given second.</summary>
    public void FramesUntil(float seconds)
    {
        while (Time.time < seconds - 1e-4f)
            Frames();
    }

    /// <summary>
    /// Steps frames; before each, waits for the adapter's request under way to be answered (the loopback server
    /// answers at once), so every run reads the same.
    /// </summary>
    public void FramesAnswered(HttpAdapterEngineImpl? adapter, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (adapter?.CurrentRequest is { isDone: false } request && !request.Completion.Wait(TimeSpan.FromSeconds(5)))
                throw new TimeoutException("The loopback server did not answer within 5 s.");
            Frames();
        }
    }

    /// <summary>Sets the wall clock to a local time (no frame runs).</summary>
    public void SetLocalTime(DateTime local) => Clock.Set(DateTime.SpecifyKind(local, DateTimeKind.Local).ToUniversalTime());

    /// <summary>The window goes to the background and comes back.</summary>
    public void PauseAndResume()
    {
        Backend.Minimized = true;
        Frames();
        Backend.Minimized = false;
        Frames();
    }

    /// <summary>Taps the middle of an interface element.</summary>
    public void Tap(Component element)
    {
        if (!element.gameObject.activeInHierarchy)
            throw new InvalidOperationException(element.name + " is not on screen.");
        var point = GameView.PointOf(element);
        Backend.PointerDown(point);
        Frames();
        Backend.PointerUp(point);
        Frames();
    }

    /// <summary>Ends this run and starts another on the same data folder, with the clock where it was.</summary>
    public HeadlessScene Restart(Action build)
    {
        var now = Clock.Now;
        folder.Kept = true;
        Dispose();
        folder.Kept = false;
        return new HeadlessScene(RunningGame.Claim(nameof(HeadlessScene)), build, options with { Start = now, Prepare = null }, folder, null, null, false);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            Host.Dispose();
            GameStatics.Reset();
            folder.Dispose();
            dataSets?.Dispose();
        }
        finally
        {
            claim.Dispose();
        }
    }
}
