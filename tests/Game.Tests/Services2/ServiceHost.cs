using Platform;
using Zorvane.Framework.Http;
using Zorvane.Tovalin;

namespace Game.Tests.Services2;

/// <summary>
/// A headless host on one scene built by the test, with a stepped clock set in local time, a chosen product name and
/// network check, and a data folder that can be prepared before the boot and kept for a restart.
/// </summary>
internal sealed class ServiceHost : IDisposable
{
    public static readonly DateTime Noon = new(2024, 6, 3, 12, 0, 0, DateTimeKind.Local);

    private bool ownsDirectory;
    private bool keepDirectory;

    public ServiceHost(Action build, DateTime? localStart = null, string? dataDirectory = null, Action<string>? prepare = null,
        string productName = "Tovalin", NetworkReachability? reachability = null, float frameSeconds = 0.1f)
    {
        ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("services2-tests").FullName;
        prepare?.Invoke(DataDirectory);
        GameStatics.Reset();
        Log.ToConsole = false;
        Log.ClearRecent();
        Clock = new ManualClock((localStart ?? Noon).ToUniversalTime());
        Backend = new HeadlessBackend();
        Host = new Host(new HostOptions
        {
            DataDirectory = DataDirectory,
            ProductName = productName,
            WriteLogFile = false,
            FixedFrameTime = frameSeconds,
            Seed = 1,
            Clock = Clock,
            // A machine without a network interface still reaches the loopback servers.
            Reachability = reachability ?? NetworkReachability.ReachableViaLocalAreaNetwork,
        }, Backend);
        Host.Scenes.Register("Test", _ => build());
        Host.Boot("Test");
    }

    public Host Host { get; }
    public HeadlessBackend Backend { get; }
    public ManualClock Clock { get; }
    public string DataDirectory { get; }

    public IReadOnlyList<string> OpenedLinks => ((RecordingUrlOpener)Host.UrlOpener).Opened;

    public static IEnumerable<string> LogLines() => Log.Recent().Select(l => l.Text);

    /// <summary>The stored settings as the file on disk holds them now.</summary>
    public SettingsStore ReadSettingsFile() => new(Path.Combine(DataDirectory, "settings.json"));

    public string ReadFile(string name) => File.ReadAllText(Path.Combine(DataDirectory, name));

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
            Host.Step();
    }

    /// <summary>
    /// Steps frames; before each, waits for the adapter's request under way to be answered (the loopback server
    /// answers at once), so every run reads the same.
    /// </summary>
    public void StepAnswered(HttpAdapterEngineImpl? adapter, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (adapter?.CurrentRequest is { isDone: false } request)
                Assert.True(request.Completion.Wait(TimeSpan.FromSeconds(5)), "the loopback server did not answer");
            Host.Step();
        }
    }

    /// <summary>Sets the wall clock to a local time (no frame runs).</summary>
    public void SetLocalTime(DateTime local) => Clock.Set(DateTime.SpecifyKind(local, DateTimeKind.Local).ToUniversalTime());

    /// <summary>The window goes to the background and comes back.</summary>
    public void PauseAndResume()
    {
        Backend.Minimized = true;
        Host.Step();
        Backend.Minimized = false;
        Host.Step();
    }

    /// <summary>Taps the middle of an interface element.</summary>
    public void Tap(Component element)
    {
        Assert.True(element.gameObject.activeInHierarchy, element.name + " is not on screen");
        var point = ((RectTransform)element.transform).WorldRect.center;
        Backend.PointerDown(point);
        Host.Step();
        Backend.PointerUp(point);
        Host.Step();
    }

    /// <summary>Ends this run and starts another on the same data folder, with the clock where it was.</summary>
    public ServiceHost Restart(Action build)
    {
        var now = Clock.Now;
        keepDirectory = true;
        Dispose();
        return new ServiceHost(build, now, DataDirectory) { ownsDirectory = ownsDirectory };
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        if (keepDirectory || !ownsDirectory)
            return;
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
