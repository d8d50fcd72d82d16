namespace Platform.Tests.Core;

public sealed class HostStartTests
{
    /// <summary>A window that can't be opened here.</summary>
    private sealed class NoWindow : IBackend
    {
        public bool Disposed { get; private set; }
        public bool IsHeadless => false;
        public float FrameSeconds => 1f / 60f;
        public IAudioDevice Audio { get; } = new SilentAudioDevice();

        public void Open(HostOptions options) =>
            throw new ExpectedStopException("There is no display to open a window on.", ExitCodes.NoDisplay);

        public WindowEvents Poll(InputState input) => default;
        public void Present(DrawList frame) { }

        public bool TrySaveScreenshot(string path, out string error)
        {
            error = "no window";
            return false;
        }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void AHostWhoseWindowCannotOpenStopsAsExpectedAndLeavesTheThreadFreeForAnother()
    {
        var dir = Directory.CreateTempSubdirectory("platform-tests").FullName;
        var backend = new NoWindow();

        var stop = Assert.Throws<ExpectedStopException>(() => new Host(new HostOptions { DataDirectory = dir, WriteLogFile = false }, backend));
        Assert.Equal(ExitCodes.NoDisplay, stop.ExitCode);
        Assert.True(backend.Disposed);
        Assert.Null(Host.Current);
        Assert.Null(SynchronizationContext.Current);

        using var next = new Host(new HostOptions { DataDirectory = dir, WriteLogFile = false }, new HeadlessBackend());
        Assert.Same(next, Host.Current);
    }
}
