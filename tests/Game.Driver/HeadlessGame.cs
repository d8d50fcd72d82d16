using Platform;
using Zorvane.Framework.Services.Database;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Scene;
using Zorvane.Tovalin.WorldArea;

namespace Game.Driver;

/// <summary>
/// The game on a headless host: its own data folder (a new one, or one filled beforehand), a stepped clock that starts
/// at a fixed moment, a fixed seed. Boot on a save to the scene "Game", step frames and seconds, move the clock, press
/// and drag at screen points, pause, lose focus, quit, and restart on the same data folder. Every boot resets the
/// game's statics first, so games run one at a time: a start while another game runs in the process is refused.
/// Every frame first takes in the news other threads have on its way (the host's hand-overs), so the game hears a
/// notification raised in one frame in the next, however busy the machine is.
/// </summary>
public sealed partial class HeadlessGame : IDisposable
{
    public static readonly DateTime DefaultStartUtc = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly DataFolder folder;
    private readonly bool keepsFrames;
    private RunningGame claim;
    private bool disposed;

    private HeadlessGame(RunningGame claim, DataFolder folder, int seed, DateTime startUtc, Action<Platform.Scene>? adjustGame, string productName,
        bool keepsFrames = true)
    {
        this.claim = claim;
        this.folder = folder;
        this.keepsFrames = keepsFrames;
        ProductName = productName;
        Seed = seed;
        AdjustGame = adjustGame;
        try
        {
            Launch(startUtc);
        }
        catch
        {
            folder.Dispose();
            throw;
        }
    }

    /// <summary>A new run of the game on its folder: the statics reset, a new host and clock, the scenes registered.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Host), nameof(Backend), nameof(Clock))]
    private void Launch(DateTime startUtc)
    {
        claim.Owner = this;
        GameStatics.Reset();
        Log.ToConsole = false;
        Log.ClearRecent();
        Backend = new HeadlessBackend { KeepsFrames = keepsFrames };
        Host = new Host(new HostOptions
        {
            DataDirectory = folder.Path,
            ProductName = ProductName,
            Version = VersionManager.APP_VERSION,
            Seed = Seed,
            WriteLogFile = false,
        }, Backend);
        try
        {
            Clock = (ManualClock)Host.Clock;
            Clock.Set(startUtc);
            GameScenes.Register(Host, AdjustGame);
        }
        catch
        {
            Host.Dispose();
            throw;
        }
    }

    public string DataDirectory => folder.Path;
    public string ProductName { get; }
    public int Seed { get; }
    public Action<Platform.Scene>? AdjustGame { get; private set; }

    /// <summary>The host of the run under way (a restart makes another).</summary>
    public Host Host { get; private set; }

    public HeadlessBackend Backend { get; private set; }
    public ManualClock Clock { get; private set; }

    public string SettingsPath => folder.SettingsPath;

    public Main Main => Find<Main>() ?? throw new InvalidOperationException("The game scene is not running.");

    public DataProvider Data => Main.DataProvider ?? throw new InvalidOperationException("The game has no data service yet.");

    /// <summary>The player document in memory.</summary>
    public PlayerData Player => Data.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!);

    public IDataStore Store => Zorvane.Framework.Services.ServiceLocator.GetService<IDataStore>();

    public bool QuitRequested => Host.QuitRequested;

    /// <summary>
    /// A game on a new data folder holding the save (a fresh install without one), before any scene has loaded. A game
    /// that keeps no frame presents nothing, so a frame is the game's and the engine's work alone (for measuring).
    /// </summary>
    public static HeadlessGame Create(SavedGame? save = null, int seed = 1234, DateTime? startUtc = null, Action<Platform.Scene>? adjustGame = null,
        string productName = "Tovalin", bool keepsFrames = true) =>
        RunningGame.Start(nameof(HeadlessGame), claim =>
        {
            var folder = new DataFolder();
            save?.WriteTo(folder.Path);
            return new HeadlessGame(claim, folder, seed, startUtc ?? DefaultStartUtc, adjustGame, productName, keepsFrames);
        });

    /// <summary>
    /// Boots the save (a fresh install without one) and runs until the game scene has started; a game whose boot fails
    /// is disposed before the failure goes on to the caller, which never held it.
    /// </summary>
    public static HeadlessGame Start(SavedGame? save = null, int seed = 1234, DateTime? startUtc = null, Action<Platform.Scene>? adjustGame = null) =>
        Create(save, seed, startUtc, adjustGame).Prepared(game => game.BootToGame());

    /// <summary>
    /// Runs <paramref name="prepare"/> on the game and hands the game back; a game whose preparation throws is
    /// disposed, as the caller never held it. For the helpers that start a game and set it up before a test takes it.
    /// </summary>
    public HeadlessGame Prepared(Action<HeadlessGame> prepare)
    {
        try
        {
            prepare(this);
            return this;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>A game on a data folder filled beforehand, which goes with the game; no scene has loaded yet.</summary>
    public static HeadlessGame OnDataFolder(string dataDirectory, DateTime? startUtc = null, Action<Platform.Scene>? adjustGame = null, int seed = 1234) =>
        RunningGame.Start(nameof(HeadlessGame), claim =>
            new HeadlessGame(claim, new DataFolder(dataDirectory, owned: true), seed, startUtc ?? DefaultStartUtc, adjustGame, "Tovalin"));

    /// <summary>Loads the loading scene and steps until the game root has run its start step.</summary>
    public HeadlessGame BootToGame()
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
    public HeadlessGame BootGameScene()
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

    /// <summary>Makes the following frames last this long.</summary>
    public void SetFrameSeconds(float seconds) => Backend.SetFrameSeconds(seconds);

    public void AdvanceClock(TimeSpan span) => Host.AdvanceClock(span);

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

    /// <summary>Time away as a player spends it: the window goes to the background, the clock moves on, the window comes back.</summary>
    public void Away(TimeSpan span)
    {
        Pause();
        AdvanceClock(span);
        Resume();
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
    /// Quits and starts this game again on the same data folder, with a clock moved on by <paramref name="away"/>; the
    /// game scene is adjusted as before unless another adjustment is given. The game is the same object, on a new host,
    /// so one <c>using</c> disposes it however many times it restarts; a restart that fails disposes it.
    /// </summary>
    public HeadlessGame Restart(TimeSpan? away = null, bool boot = true, Action<Platform.Scene>? adjustGame = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            Quit();
            var now = Clock.UtcNow + (away ?? TimeSpan.Zero);
            EndRun();
            AdjustGame = adjustGame ?? AdjustGame;
            RunningGame.Start(nameof(HeadlessGame), next =>
            {
                claim = next;
                Launch(now);
                return this;
            });
        }
        catch
        {
            Dispose();
            throw;
        }
        return boot ? Prepared(game => game.BootToGame()) : this;
    }

    public T? Find<T>() where T : class => GameObject.FindObjectOfType<T>();

    /// <summary>The stored settings as the file on disk holds them once the game's saves so far are written.</summary>
    public SettingsStore ReadSettingsFile()
    {
        Host.Settings.Flush();
        return folder.ReadSettings();
    }

    /// <summary>The document as the store would hand it to the next run.</summary>
    public PlayerData StoredDocument() =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<PlayerData>(Store.GetString(DataProvider.PLAYER_DATA, ""))!;

    /// <summary>The lines logged since the game was made, of one level or all.</summary>
    public static IEnumerable<string> LogLines(LogLevel? level = null) =>
        Log.Recent().Where(l => level is null || l.Level == level).Select(l => l.Text);

    /// <summary>The saved records of a world as (x, y, level, is a crate, entity id), in grid order.</summary>
    public IEnumerable<(int X, int Y, int Level, bool Crate, int Id)> Saved(WorldType world = WorldType.First) =>
        Player.NewWorldData[(int)world].Buildings!
            .Select(b => (b.GridPosition.x, b.GridPosition.y, b.Level, b.IsCrate, b.EntityId))
            .OrderBy(b => b.y).ThenBy(b => b.x);

    /// <summary>Stops the timed crate drops, so the boards hold only what the save and the test put there.</summary>
    public HeadlessGame WithoutCrateDrops()
    {
        Zorvane.Tovalin.Controllers.CrateSpawnController.Pause = true;
        return this;
    }

    /// <summary>Pans to the world and lets a second pass.</summary>
    public HeadlessGame OnWorld(WorldType world)
    {
        Zorvane.Tovalin.WorldArea.World.ActiveWorld = world;
        StepSeconds(1f);
        return this;
    }

    /// <summary>Pays the building on the next frame and returns what it earned.</summary>
    public double PayOnce(Entity building, WorldType world)
    {
        double before = Coins(world);
        building.softCurrencyGenerator.nextSoftCurrGenTime = Time.time;
        Step();
        return Coins(world) - before;
    }

    /// <summary>The analytics events reported since the log was last cleared, in order.</summary>
    public static string[] ReportedEvents() =>
        [.. LogLines().Where(l => l.StartsWith("Report event: ", StringComparison.Ordinal)).Select(l => l["Report event: ".Length..])];

    /// <summary>A view with that id in the scene, registered as it wakes and closed at first (for a scene adjustment).</summary>
    public static Zorvane.Framework.UI.UIView PlainView(string id, bool closable = true)
    {
        var view = new GameObject(id).AddComponent<Zorvane.Framework.UI.UIView>();
        view.viewId = id;
        view.IsClosable = closable;
        return view;
    }

    /// <summary>A world's coins.</summary>
    public double Coins(WorldType world) => Data.GetPlayerSoftCurrency(world);

    /// <summary>Gives a world the experience of the first row of its one-based level in the shipped progression.</summary>
    public void SetLevel(WorldType world, int level)
    {
        Player.SetExperience(Progression.Exp(world, level), world);
        if (Data.GetRealPlayerLevel(world) != level)
            throw new InvalidOperationException($"{world} is at level {Data.GetRealPlayerLevel(world)}, not {level}.");
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            EndRun();
        }
        finally
        {
            folder.Dispose();
        }
    }

    /// <summary>Ends the run under way: its host goes and the process is free for the next game; the folder stays.</summary>
    private void EndRun()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            claim.Dispose();
        }
    }
}
