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
        var sinceProcessStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var processClock = Stopwatch.StartNew();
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
        var saves = new SaveWatch(host.Settings, sinceProcessStart, processClock);
        WindowBenchmark.Tell("window-open");
        GameScenes.Register(host);
        host.Boot(GameScenes.Loading);

        host.Step();
        saves.FrameEnded();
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
            saves.FrameEnded();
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

        saves.FrameEnded();
        for (int i = 0; i < o.Warmup; i++)
            saves.Step(host);
        var sample = new FrameSample();
        var presentingBefore = backend.Presenting;
        sample.Start();
        for (int i = 0; i < o.Frames; i++)
        {
            saves.Step(host);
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
        host.Stop();
        saves.FrameEnded();
        WindowBenchmark.Tell("result " + sample.Report() + drawn + saves.Report());
        return 0;
    }

    /// <summary>
    /// The stored-settings file's writes and disk flushes over the run (on the writer thread or on the game's), the
    /// writes within the first seconds after the process start, and the longest frame that saved once the board was
    /// up.
    /// </summary>
    private sealed class SaveWatch(SettingsStore settings, TimeSpan sinceProcessStart, Stopwatch processClock)
    {
        private const double EarlySeconds = 4;
        private int earlyWrites;
        private int earlySaves;
        private int savingFrames;
        private double longestSavingFrame;

        public void Step(Host host)
        {
            int before = settings.SavesHanded;
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (settings.SavesHanded != before)
            {
                savingFrames++;
                longestSavingFrame = Math.Max(longestSavingFrame, ms);
            }
            FrameEnded();
        }

        public void FrameEnded()
        {
            if ((sinceProcessStart + processClock.Elapsed).TotalSeconds < EarlySeconds)
            {
                earlyWrites = settings.FilesWritten;
                earlySaves = settings.SavesHanded;
            }
        }

        public string Report() => string.Create(CultureInfo.InvariantCulture,
            $" writes={settings.FilesWritten} flushes={settings.DiskFlushes} writerflushes={settings.FlushesOnWriterThread} early={earlyWrites} earlysaves={earlySaves} savingframes={savingFrames} saveframe={longestSavingFrame:F2}");
    }
}
