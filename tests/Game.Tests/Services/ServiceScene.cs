using Platform;
using Zorvane.Tovalin;

namespace Game.Tests.Services;

/// <summary>
/// The game's services without the game: a headless host on an empty scene, its own data folder, a stepped clock
/// and the game's statics reset, for the services that live beside the board.
/// </summary>
internal sealed class ServiceScene : IDisposable
{
    public ServiceScene(float frameSeconds = 0.1f, Action<string>? prepare = null)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "tovalin-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        prepare?.Invoke(DataDirectory);
        GameStatics.Reset();
        Log.ToConsole = false;
        Log.ClearRecent();
        Host = new Host(new HostOptions { DataDirectory = DataDirectory, WriteLogFile = false, FixedFrameTime = frameSeconds, Seed = 3 }, new HeadlessBackend());
        Host.Scenes.Register("Services", _ => { });
        Host.Boot("Services");
    }

    public Host Host { get; }
    public string DataDirectory { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Host.Step();
    }

    /// <summary>Until the condition holds: waits for background work to queue something for the next frame, then runs that frame.</summary>
    public void StepUntil(Func<bool> condition)
    {
        for (int i = 0; i < 100 && !condition(); i++)
        {
            Assert.True(SpinWait.SpinUntil(() => Host.MainThreadQueue.Pending > 0, TimeSpan.FromSeconds(5)), "nothing came back to the main thread");
            Host.Step();
        }
        Assert.True(condition());
    }

    public static IEnumerable<string> LogLines() => Log.Recent().Select(l => l.Text);

    public void Dispose()
    {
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
