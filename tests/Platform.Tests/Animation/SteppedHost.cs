/*
 * Boots a host on a headless backend into a scene that builds nothing, and lets a test advance it
 * in seconds. Its fixed frame time and seed make runs repeatable.
 */
namespace Platform.Tests.Animation;

/// <summary>A headless host whose frames last 0.05 s, with an empty scene loaded.</summary>
public sealed class SteppedHost : IDisposable
{
    public const float Frame = 0.05f;

    public SteppedHost(int seed = 11)
    {
        // A new directory for each host keeps stored settings from leaking between tests.
        var dir = Directory.CreateTempSubdirectory("anim-tests").FullName;
        Backend = new HeadlessBackend();
        Host = new Host(new HostOptions { DataDirectory = dir, WriteLogFile = false, FixedFrameTime = Frame, Seed = seed }, Backend);
        Host.Scenes.Register("Test", _ => { });
        Host.Boot("Test");
    }

    public Host Host { get; }
    public HeadlessBackend Backend { get; }

    public void Dispose() => Host.Dispose();

    public void Seconds(float seconds)
    {
        // Rounds because float division can land just below a whole number, where a plain cast
        // would lose a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
            Host.Step();
    }
}
