using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Scene;

namespace Benchmarks.Window;

/// <summary>
/// The game in its real window, started as the executable starts it (splash first, then the game scene) on a data
/// folder that holds the full boards. Tells the parent process when the first frame and the first frame of the game
/// scene are on screen, then measures a stretch of frames and, when asked, writes the last frame's draw list.
/// </summary>
internal static class GameWindowRun
{
    public static int Run(WindowRunOptions o)
    {
        Log.ToConsole = false;
        var dataDirectory = o.DataDirectory ?? throw new FormatException("The game run needs --data-dir.");
        Zorvane.Tovalin.Program.StartCompilationProfile(dataDirectory);
        GameStatics.Reset();
        var backend = new TimedWindow();
        using var host = new Host(new HostOptions
        {
            DataDirectory = dataDirectory,
            ProductName = LaunchOptions.ProductName,
            Version = VersionManager.APP_VERSION,
            WindowWidth = o.Width,
            WindowHeight = o.Height,
            TargetFps = o.Fps,
            // A virtual display may never give the window focus; the cap stays the one asked for.
            BackgroundFps = o.Fps,
            Seed = 1,
        }, backend);
        WindowBenchmark.Tell("window-open");
        GameScenes.Register(host);
        host.Boot(GameScenes.Loading);

        host.Step();
        WindowBenchmark.Tell("first-frame");
        // The frame that builds the game scene also draws its first picture.
        var step = new Stopwatch();
        TimeSpan presented;
        TimeSpan jitBefore;
        long methodsBefore;
        int waited = 0;
        do
        {
            if (++waited > 60 * 30)
                throw new InvalidOperationException("The game scene did not come up within 30 s of frames.");
            presented = backend.Presenting;
            jitBefore = JitInfo.GetCompilationTime();
            methodsBefore = JitInfo.GetCompiledMethodCount();
            step.Restart();
            host.Step();
            step.Stop();
        }
        while (host.Scenes.Active.name != GameScenes.Game);
        WindowBenchmark.Tell("first-game-frame");
        double drawing = (backend.Presenting - presented).TotalMilliseconds;
        string firstFrame = string.Create(CultureInfo.InvariantCulture, $" build={step.Elapsed.TotalMilliseconds - drawing:F1} draw={drawing:F1} jit={(JitInfo.GetCompilationTime() - jitBefore).TotalMilliseconds:F1} methods={JitInfo.GetCompiledMethodCount() - methodsBefore}");
        // The scene's start steps run in its second frame: the saved board is on screen once it is drawn.
        step.Restart();
        host.Step();
        firstFrame += string.Create(CultureInfo.InvariantCulture, $" starts={step.Elapsed.TotalMilliseconds:F1}");
        WindowBenchmark.Tell("board-frame");

        for (int i = 0; i < o.Warmup; i++)
            host.Step();
        var sample = new FrameSample();
        var presentingBefore = backend.Presenting;
        sample.Start();
        for (int i = 0; i < o.Frames; i++)
        {
            host.Step();
            sample.FrameEnded();
        }
        sample.Stop();
        double presenting = (backend.Presenting - presentingBefore).TotalMilliseconds / o.Frames;
        string drawn = string.Create(CultureInfo.InvariantCulture, $" present={presenting:F3}") + firstFrame;
        if (o.DumpFolder is { } folder)
        {
            var (quads, glyphs, textures) = DrawDump.Write(host.Frame, backend.Window.CurrentLetterbox, folder);
            drawn += $" quads={quads} glyphs={glyphs} textures={textures} commands={host.Frame.Count}";
        }
        WindowBenchmark.Tell("result " + sample.Report() + drawn);
        host.Stop();
        return 0;
    }
}
