namespace Platform.Tests.Services;

/// <summary>A headless host for the outside-service stand-ins: its own data folder, a stepped clock, one empty scene.</summary>
internal sealed class ServiceHost : IDisposable
{
    public static readonly DateTime Start = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public ServiceHost(float frameSeconds = 0.1f, Action<string>? prepare = null)
    {
        DataDirectory = Directory.CreateTempSubdirectory("service-tests").FullName;
        prepare?.Invoke(DataDirectory);
        Clock = new ManualClock(Start);
        Host = new Host(new HostOptions
        {
            DataDirectory = DataDirectory,
            WriteLogFile = false,
            FixedFrameTime = frameSeconds,
            Clock = Clock,
            Seed = 1,
        }, new HeadlessBackend());
        Host.Scenes.Register("Test", _ => { });
        Host.Boot("Test");
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    public Host Host { get; }
    public ManualClock Clock { get; }
    public string DataDirectory { get; }
    public int MainThreadId { get; }

    /// <summary>Steps frames; after each, every ad notification raised so far has reached its handlers.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            Assert.True(Platform.Services.AdNetwork.WaitForCallbacks(TimeSpan.FromSeconds(5)), "ad notifications stalled");
        }
    }

    /// <summary>Waits until background work has queued something for the main thread's next frame.</summary>
    public void WaitForPosted() =>
        Assert.True(SpinWait.SpinUntil(() => Host.MainThreadQueue.Pending > 0, TimeSpan.FromSeconds(5)), "nothing was posted to the main thread");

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
