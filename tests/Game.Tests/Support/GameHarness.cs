using System.Numerics;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Scene;

namespace Game.Tests.Support;

/// <summary>Tests that boot the game share the game's statics, so they run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection
{
}

/// <summary>
/// The game on a headless host: a temporary data folder, a stepped clock that starts at a fixed moment, a fixed
/// seed. Boot to the scene "Game", step frames and seconds, move the clock, press and drag at screen points, pause,
/// lose focus, quit, and restart on the same data folder. Every boot resets the game's statics first.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public static readonly DateTime DefaultStartUtc = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly bool ownsDataDirectory;
    private bool handedOn;
    private bool disposed;

    private GameHarness(string dataDirectory, bool ownsDataDirectory, int seed, DateTime startUtc, Action<Platform.Scene>? adjustGame, string productName = "Tovalin")
    {
        DataDirectory = dataDirectory;
        ProductName = productName;
        this.ownsDataDirectory = ownsDataDirectory;
        Seed = seed;
        AdjustGame = adjustGame;
        GameStatics.Reset();
        Log.ToConsole = false;
        Log.ClearRecent();
        Backend = new HeadlessBackend();
        Host = new Host(new HostOptions { DataDirectory = dataDirectory, ProductName = productName, Version = VersionManager.APP_VERSION, Seed = seed, WriteLogFile = false }, Backend);
        Clock = (ManualClock)Host.Clock;
        Clock.Set(startUtc);
        GameScenes.Register(Host, adjustGame);
    }

    public string DataDirectory { get; }
    public string ProductName { get; }
    public int Seed { get; }
    public Action<Platform.Scene>? AdjustGame { get; }
    public Host Host { get; }
    public HeadlessBackend Backend { get; }
    public ManualClock Clock { get; }

    public string SettingsPath => Path.Combine(DataDirectory, "settings.json");

    public Main Main => Find<Main>() ?? throw new InvalidOperationException("The game scene is not running.");

    public IDataStore Store => ServiceLocator.GetService<IDataStore>();

    public bool QuitRequested => Host.QuitRequested;

    /// <summary>A harness on a new temporary data folder, before any scene has loaded.</summary>
    public static GameHarness Create(int seed = 1234, DateTime? startUtc = null, Action<Platform.Scene>? adjustGame = null, Action<SettingsStore>? seedSettings = null,
        string productName = "Tovalin")
    {
        var dir = Path.Combine(Path.GetTempPath(), "tovalin-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (seedSettings is not null)
        {
            var settings = new SettingsStore(Path.Combine(dir, "settings.json"));
            seedSettings(settings);
            settings.Save();
        }
        return new GameHarness(dir, true, seed, startUtc ?? DefaultStartUtc, adjustGame, productName);
    }

    /// <summary>A harness on a data folder filled beforehand, which goes with the harness; no scene has loaded yet.</summary>
    public static GameHarness OnDataFolder(string dataDirectory, DateTime? startUtc = null, Action<Platform.Scene>? adjustGame = null, int seed = 1234) =>
        new(dataDirectory, true, seed, startUtc ?? DefaultStartUtc, adjustGame);

    /// <summary>Boots a new install and runs until the game scene has started.</summary>
    public static GameHarness StartGame(int seed = 1234, DateTime? startUtc = null, Action<Platform.Scene>? adjustGame = null, Action<SettingsStore>? seedSettings = null)
    {
        var harness = Create(seed, startUtc, adjustGame, seedSettings);
        harness.BootToGame();
        return harness;
    }

    /// <summary>Loads the loading scene and steps until the game root has run its start step.</summary>
    public GameHarness BootToGame()
    {
        Host.Boot(GameScenes.Loading);
        for (int i = 0; i < 600 && Host.Scenes.Active.name != GameScenes.Game; i++)
            Host.Step();
        if (Host.Scenes.Active.name != GameScenes.Game)
            throw new InvalidOperationException("The game scene did not load.");
        Host.Step();
        return this;
    }

    /// <summary>Boots straight into the game scene, skipping the splash.</summary>
    public GameHarness BootGameScene()
    {
        Host.Boot(GameScenes.Game);
        Host.Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Host.QuitRequested; i++)
            Host.Step();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Host.Options.FixedFrameTime));

    public void AdvanceClock(TimeSpan span) => Host.AdvanceClock(span);

    public void PressKey(KeyCode key)
    {
        Backend.KeyPress(key);
        Step();
        Step();
    }

    public void PointerDown(Vector2 screen)
    {
        Backend.PointerDown(screen);
        Step();
    }

    public void PointerUp(Vector2 screen)
    {
        Backend.PointerUp(screen);
        Step();
    }

    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    /// <summary>Presses at one point, moves to the other over some frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        for (int i = 1; i <= frames; i++)
        {
            Backend.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp(to);
    }

    /// <summary>The window goes to the background (the game pauses) or comes back.</summary>
    public void Pause()
    {
        Backend.Minimized = true;
        Step();
    }

    public void Resume()
    {
        Backend.Minimized = false;
        Step();
    }

    public void LoseFocus()
    {
        Backend.Focused = false;
        Step();
    }

    public void GainFocus()
    {
        Backend.Focused = true;
        Step();
    }

    /// <summary>The player closes the window: the host stops after that frame.</summary>
    public void CloseWindow()
    {
        Backend.CloseRequested = true;
        Step();
        Quit();
    }

    /// <summary>Ends the run the way every quit path does (the pause work, then the quit callbacks).</summary>
    public void Quit() => Host.Stop();

    /// <summary>
    /// Quits and starts the game again on the same data folder, with a clock moved on by <paramref name="away"/>;
    /// the game scene is adjusted as before unless another adjustment is given.
    /// </summary>
    public GameHarness Restart(TimeSpan? away = null, bool boot = true, Action<Platform.Scene>? adjustGame = null)
    {
        Quit();
        var now = Clock.UtcNow + (away ?? TimeSpan.Zero);
        handedOn = true;
        Dispose();
        var next = new GameHarness(DataDirectory, ownsDataDirectory, Seed, now, adjustGame ?? AdjustGame, ProductName);
        if (boot)
            next.BootToGame();
        return next;
    }

    public T? Find<T>() where T : class => GameObject.FindObjectOfType<T>();

    /// <summary>The stored settings as the file on disk holds them now.</summary>
    public SettingsStore ReadSettingsFile() => new(SettingsPath);

    public static IEnumerable<string> LogLines(LogLevel? level = null) =>
        Log.Recent().Where(l => level is null || l.Level == level).Select(l => l.Text);

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Host.Dispose();
        if (ownsDataDirectory && !handedOn)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
