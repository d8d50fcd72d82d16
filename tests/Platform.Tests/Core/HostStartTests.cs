/*
 * Starts a Host on a window backend that either refuses to open or opens after a delay, then
 * checks what the host leaves behind or has loaded. NoWindow plays the window, and its Opens flag
 * chooses between the two outcomes. Each test makes its own temporary data directory, so no stored
 * settings pass from one to the other.
 */
namespace Platform.Tests.Core;

public sealed class HostStartTests
{
    /// <summary>A window that can't be opened here, or (with <see cref="Opens"/>) one that opens slowly.</summary>
    private sealed class NoWindow : IBackend
    {
        public bool Disposed { get; private set; }
        public bool Opens { get; init; }
        public bool IsHeadless => false;
        public float FrameSeconds => 1f / 60f;
        public IAudioDevice Audio { get; } = new SilentAudioDevice();

        public void Open(HostOptions options)
        {
            // Opens is false unless set, so a plain new NoWindow() throws here.
            if (!Opens)
                throw new ExpectedStopException("There is no display to open a window on.", ExitCodes.NoDisplay);
            Task.Delay(50).Wait();
        }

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

        // The constructor throws, so the test never gets a host to dispose; the host itself has to
        // dispose the backend and clear what it set for the thread.
        var stop = Assert.Throws<ExpectedStopException>(() => new Host(new HostOptions { DataDirectory = dir, WriteLogFile = false }, backend));
        Assert.Equal(ExitCodes.NoDisplay, stop.ExitCode);
        Assert.True(backend.Disposed);
        Assert.Null(Host.Current);
        Assert.Null(SynchronizationContext.Current);

        using var next = new Host(new HostOptions { DataDirectory = dir, WriteLogFile = false }, new HeadlessBackend());
        Assert.Same(next, Host.Current);
    }

    [Fact]
    public void AWindowsHostHasItsStoredSettingsReadOnceItStarts()
    {
        var dir = Directory.CreateTempSubdirectory("platform-tests").FullName;
        // Written before the host exists, so the values checked below can only come from the file.
        var stored = new SettingsStore(Path.Combine(dir, "settings.json"));
        stored.SetInt("IsInitialLaunch", 1);
        stored.SetString("name", "Ada");
        Assert.True(stored.Save());

        using var host = new Host(new HostOptions { DataDirectory = dir, WriteLogFile = false }, new NoWindow { Opens = true });
        Assert.Equal(1, host.Settings.GetInt("IsInitialLaunch"));
        Assert.Equal("Ada", StoredSettings.GetString("name"));
        host.Settings.SetInt("IsInitialLaunch", 2);
        Assert.True(host.Settings.Save());
        Assert.True(host.Settings.Flush());
        // A new store shares no memory with the host's, so the 2 must have reached the disk.
        Assert.Equal(2, new SettingsStore(Path.Combine(dir, "settings.json")).GetInt("IsInitialLaunch"));
    }
}
