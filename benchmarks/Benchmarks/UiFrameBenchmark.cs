using BenchmarkDotNet.Attributes;
using Platform;
using UiGallery;

namespace Benchmarks;

/// <summary>
/// One steady frame of the interface gallery on the headless host: events, layout, the canvases' walk into the draw
/// list. The target is no managed allocation at all. The backend presents nothing, so the frame is the engine's.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private Host host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new Host(new HostOptions
        {
            DataDirectory = Directory.CreateTempSubdirectory("ui-bench").FullName,
            AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            WriteLogFile = false,
            Seed = 1,
        }, new HeadlessBackend { KeepsFrames = false });
        Log.ToConsole = false;
        host.Scenes.Register("Gallery", _ => GalleryView.Build());
        host.Boot("Gallery");
        for (int i = 0; i < 120; i++)
            host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int SteadyFrame()
    {
        host.Step();
        return host.Frame.Count;
    }
}
