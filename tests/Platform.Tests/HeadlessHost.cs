/*
 * Runs an engine host on the headless backend so that tests can drive it frame by frame with a
 * fixed frame time. The constructor registers the test's scene and boots it, so its objects exist
 * before the first Step; a test then feeds Backend, steps, and reads the outcome. Probe writes its
 * callbacks to Journal, whose lines are kept per thread and outlast a host, so a test that
 * compares them has to call Clear itself.
 */
namespace Platform.Tests;

/// <summary>A host on the headless backend with its own temporary data folder, booted into one scene built by the test.</summary>
internal sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(Action<Scene>? build = null, float frameSeconds = 0.1f, IClock? clock = null, int seed = 1234, bool? framesAwaitHandOvers = null,
        TimeSpan? handOverPatience = null)
    {
        DataDirectory = Directory.CreateTempSubdirectory("platform-tests").FullName;
        Backend = new HeadlessBackend();
        Host = new Host(new HostOptions
        {
            DataDirectory = DataDirectory,
            WriteLogFile = false,
            FixedFrameTime = frameSeconds,
            Clock = clock,
            Seed = seed,
            FramesAwaitHandOvers = framesAwaitHandOvers,
            HandOverPatience = handOverPatience ?? TimeSpan.FromSeconds(10),
        }, Backend);
        Host.Scenes.Register("Test", build ?? (_ => { }));
        Host.Boot("Test");
    }

    public Host Host { get; }
    public HeadlessBackend Backend { get; }
    public string DataDirectory { get; }

    /// <summary>
    /// Seconds ends up here with a rounded count: 0.45 s at 0.05 s a frame runs 9 frames. A count
    /// of zero or less runs none.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Host.Step();
    }

    /// <summary>As many frames as make up the seconds, to the nearest frame.</summary>
    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Host.Options.FixedFrameTime));

    public void Dispose()
    {
        // The host is shut down before its data folder goes, so it never runs without one. An
        // IOException from the delete is swallowed, so a folder that cannot be removed does not
        // fail the test.
        Host.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>What the probes saw, in order, as "object:callback".</summary>
internal static class Journal
{
    [ThreadStatic]
    private static List<string>? lines;

    /// <summary>
    /// The initialiser of a ThreadStatic field runs on one thread only, so each thread makes its
    /// list here on first use.
    /// </summary>
    public static List<string> Lines => lines ??= [];

    public static void Add(string line) => Lines.Add(line);

    public static void Clear() => Lines.Clear();

    public static int IndexOf(string line) => Lines.IndexOf(line);
}

/// <summary>A behaviour that writes each of its callbacks to the <see cref="Journal"/>.</summary>
internal class Probe : Behaviour
{
    public int updates;

    protected void Note(string what) => Journal.Add($"{name}:{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        updates++;
        Note("Update");
    }

    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");
    protected internal override void OnApplicationQuit() => Note("Quit");
}
