/*
 * Gives a test a host without a window that runs a single scene at a fixed frame time and seed,
 * over its own temporary data folder. The game's statics are reset before the host is made and
 * again after it is disposed, so no state passes between tests. Frames advances the scene by hand.
 */
using Platform;
using Zorvane.Tovalin;

namespace Game.Tests.Binding;

/// <summary>A headless host running one scene built by the test; forgets the registered contexts when done.</summary>
internal sealed class SceneHost : IDisposable
{
    private readonly string directory;

    public SceneHost(Action build, float frameSeconds = 1f / 60f)
    {
        directory = Directory.CreateTempSubdirectory("binding-tests").FullName;
        GameStatics.Reset();
        Backend = new HeadlessBackend();
        Host = new Host(new HostOptions { DataDirectory = directory, WriteLogFile = false, FixedFrameTime = frameSeconds, Seed = 1 }, Backend);
        Host.Scenes.Register("Test", _ => build());
        Host.Boot("Test");
    }

    public Host Host { get; }

    public HeadlessBackend Backend { get; }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
            Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        // The folder goes last, after the host is disposed; a failed delete does not fail the
        // test.
        try
        {
            Directory.Delete(directory, true);
        }
        catch (IOException)
        {
        }
    }
}
