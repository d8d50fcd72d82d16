/*
 * Measures the game's window by starting the same program again as child processes and comparing
 * what they report. Run parses the options, then either acts as the parent, which prepares data
 * folders, starts the children one after another and prints a table, or as a child, which carries
 * out a single run. Children report through Tell; RunChild picks those lines out of their standard
 * output, stamps the milestones with its own clock and gathers the figures in a ChildResult. Order
 * matters in the parent: first starts leave notes that later runs copy, and each uncapped game run
 * comes before its bare run.
 */
using System.Diagnostics;
using System.Globalization;
using Game.Driver;

namespace Benchmarks.Window;

/// <summary>What one child process of the window benchmark runs.</summary>
internal sealed record WindowRunOptions(string Kind, int Width, int Height, int Fps, int Warmup, int Frames, string? DataDirectory, string? DumpFolder, int Rounds = 1);

/// <summary>
/// The window benchmark: the game in its real window on full boards beside a bare Raylib loop that draws what the
/// game's frame held. Each run is its own process, so the time from the process start counts everything a player
/// waits for. Runs, in one go: the game uncapped (its frame is written out), the bare loop uncapped on that frame,
/// and the game with the frame cap on.
/// </summary>
public static class WindowBenchmark
{
    public const string Option = "--window";
    private const string ChildOption = "--window-child";
    /// <summary>
    /// Marks the lines meant for the parent; RunChild drops output without it. The trailing space
    /// belongs to the mark, because the message is cut off right after it.
    /// </summary>
    private const string Prefix = "@window ";
    /// <summary>
    /// Enters only the printed target for reaching the game scene, 1.0 + 0.5 = 1.50 s; it does not
    /// time or delay anything.
    /// </summary>
    private const double SplashSeconds = 1.0;
    private const double FirstStartTarget = 1.6;

    private const string Usage = """
        Usage: Benchmarks --window [--size WxH] [--frames N] [--warmup N]

          --size WxH    window size (default 540x960)
          --frames N    measured frames per run (default 600)
          --warmup N    frames run before measuring, after the game scene is up (default 120)
          --rounds N    runs of each kind; the figures are their medians (default 1)

        Run it under a display, e.g. xvfb-run -a -s "-screen 0 1920x1200x24".
        """;

    /// <summary>
    /// The length check comes first so that an empty command line gives false; Run reads args[0]
    /// without checking and depends on it.
    /// </summary>
    public static bool Handles(string[] args) => args.Length > 0 && (args[0] == Option || args[0] == ChildOption);

    public static int Run(string[] args)
    {
        try
        {
            // The mode word is cut off before parsing, since Parse expects nothing but name and
            // value pairs. Only FormatException becomes a usage message; a failed child's
            // InvalidOperationException passes on to the caller.
            return args[0] == ChildOption ? Child(Parse(args.AsSpan(1))) : Parent(Parse(args.AsSpan(1)));
        }
        catch (FormatException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    /// <summary>A line for the parent process.</summary>
    internal static void Tell(string line) => Console.Out.WriteLine(Prefix + line);

    /// <summary>
    /// Reads the options of both parent and child, so what RunChild puts on the command line must
    /// stay readable here. A repeated option takes its last value.
    /// </summary>
    private static WindowRunOptions Parse(ReadOnlySpan<string> args)
    {
        var o = new WindowRunOptions("", 540, 960, 0, 120, 600, null, null);
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // Steps i onto the value, so the loop's own i++ then reaches the next name. A name at
            // the very end has no value and throws.
            string value = i + 1 < args.Length ? args[++i] : throw new FormatException($"{name} needs a value.");
            o = name switch
            {
                "--size" => value.Split('x') is [var w, var h]
                    ? o with { Width = Int(w), Height = Int(h) }
                    : throw new FormatException("--size takes WIDTHxHEIGHT."),
                "--frames" => o with { Frames = Int(value) },
                "--warmup" => o with { Warmup = Int(value) },
                "--rounds" => o with { Rounds = Int(value) },
                "--kind" => o with { Kind = value },
                "--fps" => o with { Fps = Int(value) },
                "--data-dir" => o with { DataDirectory = value },
                "--dump" => o with { DumpFolder = value },
                _ => throw new FormatException($"Unknown option {name}."),
            };
        }
        // Zero warm-up frames are allowed. At least one round is required because Parent takes the
        // first new folder and Median reads the first run.
        if (o.Width <= 0 || o.Height <= 0 || o.Frames <= 0 || o.Warmup < 0 || o.Rounds <= 0)
            throw new FormatException("Sizes and frame counts must be positive.");
        return o;
    }

    /// <summary>
    /// A sign is accepted here, so "-5" parses and is then turned down by the range check in Parse.
    /// </summary>
    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// Kind is empty unless --kind was given, so a child started by hand without it ends in the
    /// FormatException and the usage text.
    /// </summary>
    private static int Child(WindowRunOptions o) => o.Kind switch
    {
        "game" => GameWindowRun.Run(o),
        "bare" => BareLoopRun.Run(o),
        _ => throw new FormatException($"No run of kind '{o.Kind}'."),
    };

    private static int Parent(WindowRunOptions o)
    {
        var work = Directory.CreateTempSubdirectory("window-bench").FullName;
        try
        {
            var dump = Path.Combine(work, "frame");
            Console.WriteLine(Invariant($"Window benchmark at {o.Width}x{o.Height}: {o.Frames} frames after {o.Warmup} once the game scene is up, full boards, {o.Rounds} round(s)."));
            // The very first start on a data folder has no notes of its own yet, of the code to compile or the pictures
            // to decode ahead: it runs on the code the build compiled ahead and the pictures note the game ships. Every
            // later start has the first one's notes. Each round's first start is on a new data folder.
            var newFolders = Enumerable.Range(0, o.Rounds).Select(round => FreshSave(work, Invariant($"first-start-{round}"))).ToList();
            // These runs finish before any other starts, and each leaves its notes in its own
            // folder. With several rounds the figures are medians over equally new folders.
            var first = ChildResult.Median([.. newFolders.Select(folder => RunChild(o with { Kind = "game", Fps = 0, DataDirectory = folder, DumpFolder = null }))]);
            // Later folders copy their notes from here, which works only after the runs above:
            // FreshSave skips a missing note silently, so an earlier copy would quietly measure
            // starts without notes.
            var firstStart = newFolders[0];
            // Rounds alternate the game and the bare loop, so a busy spell of the machine falls on both alike.
            var games = new List<ChildResult>();
            var bares = new List<ChildResult>();
            for (int round = 0; round < o.Rounds; round++)
            {
                // A new folder for each run keeps one run's saves from reaching the next. The run
                // writes its last frame to the dump folder, which the bare run below is then
                // given.
                games.Add(RunChild(o with { Kind = "game", Fps = 0, DataDirectory = FreshSave(work, Invariant($"uncapped-{round}"), firstStart), DumpFolder = dump }));
                bares.Add(RunChild(o with { Kind = "bare", Fps = 0, DumpFolder = dump }));
            }
            // Runs once whatever the number of rounds, so the capped figures are a single run's
            // and not medians.
            var capped = RunChild(o with { Kind = "game", Fps = 60, DataDirectory = FreshSave(work, "capped", firstStart), DumpFolder = null });
            Print(first, ChildResult.Median(games), ChildResult.Median(bares), capped);
            return 0;
        }
        finally
        {
            // Also reached when a child fails. RunChild returns or throws only after its started
            // child has exited, so no child is still using the folders.
            Directory.Delete(work, true);
        }
    }

    /// <summary>
    /// A data folder with the full boards and, from an earlier start, what a start leaves for the next: the note of
    /// the code to compile ahead and the note of the pictures to decode ahead.
    /// </summary>
    private static string FreshSave(string work, string name, string? earlierStart = null)
    {
        var dir = Path.Combine(work, name);
        Directory.CreateDirectory(dir);
        FullBoards.Save(crates: false).WriteTo(dir);
        foreach (var note in new[] { Zorvane.Tovalin.Program.CompilationProfileFile, StartupPictureNote })
        {
            // Without an earlier start neither note is copied. The copy does not overwrite, so the
            // name passed in has to be new within the work folder.
            var earlier = earlierStart is null ? null : Path.Combine(earlierStart, note);
            if (earlier is not null && File.Exists(earlier))
                File.Copy(earlier, Path.Combine(dir, note));
        }
        return dir;
    }

    /// <summary>The window backend's note of the pictures a start drew first (see its start-up pictures).</summary>
    private const string StartupPictureNote = "startup-pictures.txt";

    /// <summary>
    /// What one child reported, or the medians of several. A milestone that never arrived stays 0,
    /// while a missing figure reads as NaN through the indexer, so a gap shows in the table instead
    /// of throwing.
    /// </summary>
    private sealed class ChildResult
    {
        public double firstFrameSeconds;
        public double firstGameFrameSeconds;
        public double windowOpenSeconds;
        public double boardFrameSeconds;
        public Dictionary<string, double> Values { get; } = [];

        public double this[string key] => Values.TryGetValue(key, out var v) ? v : double.NaN;

        /// <summary>Each figure's median over the runs.</summary>
        public static ChildResult Median(List<ChildResult> runs)
        {
            // Takes the middle value, or the mean of the middle two: 4, 9, 5 gives 5, and 1, 2, 4,
            // 9 gives (2 + 4) / 2 = 3. An empty sequence would index outside the array.
            static double Mid(IEnumerable<double> values)
            {
                var sorted = values.Order().ToArray();
                return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
            }
            var result = new ChildResult
            {
                firstFrameSeconds = Mid(runs.Select(r => r.firstFrameSeconds)),
                firstGameFrameSeconds = Mid(runs.Select(r => r.firstGameFrameSeconds)),
                windowOpenSeconds = Mid(runs.Select(r => r.windowOpenSeconds)),
                boardFrameSeconds = Mid(runs.Select(r => r.boardFrameSeconds)),
            };
            // The first run decides which figures exist. One missing from a later run counts as
            // NaN, which sorts below every number and so shifts the median.
            foreach (var key in runs[0].Values.Keys)
                result.Values[key] = Mid(runs.Select(r => r[key]));
            return result;
        }
    }

    /// <summary>
    /// Starts one child, blocks until it ends and returns what it reported; a child that fails or
    /// reports no figures becomes an exception.
    /// </summary>
    private static ChildResult RunChild(WindowRunOptions o)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started through the runtime host ("dotnet Benchmarks.dll"), the program's own file comes first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(typeof(WindowBenchmark).Assembly.Location);
        // The mode word must be the program's first argument, because Handles and Run look only at
        // args[0]. Rounds is not passed on: repeating is the parent's work.
        foreach (var a in new[] { ChildOption, "--kind", o.Kind, "--size", Invariant($"{o.Width}x{o.Height}"), "--fps", Invariant($"{o.Fps}"), "--frames", Invariant($"{o.Frames}"), "--warmup", Invariant($"{o.Warmup}") })
            start.ArgumentList.Add(a);
        // Added only when set, since Parse demands a value after each name.
        if (o.DataDirectory is { } data)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(data);
        }
        if (o.DumpFolder is { } dump)
        {
            start.ArgumentList.Add("--dump");
            start.ArgumentList.Add(dump);
        }
        // The game's own garbage-collector setting (see Game.csproj).
        start.Environment["DOTNET_GCLOHThreshold"] = BoardGcConfig.LargeObjectThreshold;

        var result = new ChildResult();
        var errors = new System.Text.StringBuilder();
        // Started just before the process, so the milestone times include creating the process and
        // the runtime's own start.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The benchmark could not start itself.");
        process.OutputDataReceived += (_, e) =>
        {
            // Read before the line is examined, to keep parsing out of the time. The data is null
            // once the stream ends.
            double at = clock.Elapsed.TotalSeconds;
            if (e.Data is not { } line || !line.StartsWith(Prefix, StringComparison.Ordinal))
                return;
            var message = line[Prefix.Length..];
            if (message == "first-frame")
                result.firstFrameSeconds = at;
            else if (message == "board-frame")
                result.boardFrameSeconds = at;
            else if (message == "window-open")
                result.windowOpenSeconds = at;
            else if (message == "first-game-frame")
                result.firstGameFrameSeconds = at;
            else if (message.StartsWith("result ", StringComparison.Ordinal))
            {
                foreach (var pair in message["result ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    // For "present=1.234" this stores 1.234 under "present". Pieces without
                    // exactly one "=" or with a value that is no number are passed over.
                    var kv = pair.Split('=');
                    if (kv.Length == 2 && double.TryParse(kv[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                        result.Values[kv[0]] = v;
                }
            }
        };
        // Reading the error stream as well keeps a child from blocking on a full pipe, and the
        // text explains a failure below.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
                errors.AppendLine(line);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // The overload without a timeout also waits until both redirected streams have been read
        // to their end, so the result line has been handled before the check below.
        process.WaitForExit();
        // An exit code of 0 is not enough: a child that ended without any figure counts as failed
        // too.
        if (process.ExitCode != 0 || result.Values.Count == 0)
            throw new InvalidOperationException($"The {o.Kind} run (fps {o.Fps}) failed with exit code {process.ExitCode}:\n{errors}");
        return result;
    }

    private static void Print(ChildResult first, ChildResult game, ChildResult bare, ChildResult capped)
    {
        // 3.0 against 2.0 gives "1.50x". A divisor of zero or NaN, as from a figure never
        // reported, gives "-".
        static string Ratio(double a, double b) => b > 0 ? Invariant($"{a / b:F2}x") : "-";
        Console.WriteLine(Invariant($"Drawn per frame: {game["quads"]} quads of {game["textures"]} pictures and {game["glyphs"]} glyphs ({game["commands"]} draw commands)."));
        Console.WriteLine();
        Console.WriteLine("                                     game   bare loop    ratio   target");
        Console.WriteLine(Invariant($"median frame, uncapped (ms)    {game["median"],10:F2}  {bare["median"],10:F2}  {Ratio(game["median"], bare["median"]),7}   <= 1.50x"));
        Console.WriteLine(Invariant($"  mean time presenting (ms)    {game["present"],10:F2}"));
        Console.WriteLine(Invariant($"95th percentile frame (ms)     {game["p95"],10:F2}  {bare["p95"],10:F2}  {Ratio(game["p95"], bare["p95"]),7}"));
        Console.WriteLine(Invariant($"CPU per frame, all threads (ms){game["cpu"],10:F2}  {bare["cpu"],10:F2}  {Ratio(game["cpu"], bare["cpu"]),7}   <= 1.50x"));
        Console.WriteLine(Invariant($"process start to first frame (s){game.firstFrameSeconds,8:F2}  {bare.firstFrameSeconds,10:F2}  {Ratio(game.firstFrameSeconds, bare.firstFrameSeconds),7}"));
        // Set against the bare loop's first frame, the same figure as in the row above.
        Console.WriteLine(Invariant($"process start to game scene (s){game.firstGameFrameSeconds,9:F2}  {bare.firstFrameSeconds,10:F2}  {Ratio(game.firstGameFrameSeconds, bare.firstFrameSeconds),7}   <= {SplashSeconds + 0.5:F2} s"));
        // Building and drawing add up to the frame, as building is the frame's time less the
        // presenting. Compiling is not a third part, and it counts methods compiled on other
        // threads too.
        Console.WriteLine(Invariant($"  window open at {game.windowOpenSeconds:F2} s; the frame that builds the game scene: {game["build"]:F0} ms building, {game["draw"]:F0} ms drawing, {game["jit"]:F0} ms of it compiling {game["methods"]} methods"));
        Console.WriteLine(Invariant($"  the next frame runs the scene's start steps (the saved board): {game["starts"]:F0} ms, done {game.boardFrameSeconds:F2} s after the process start"));
        Console.WriteLine(Invariant($"  the very first start on a new data folder (no notes of its own yet): game scene at {first.firstGameFrameSeconds:F2} s (target <= {FirstStartTarget:F2} s), board at {first.boardFrameSeconds:F2} s"));
        // Flushes not made on the writer thread are taken to be the game's: 5 in all with 3 on the
        // writer leaves 2.
        Console.WriteLine(Invariant($"settings file: {game["writes"]} writes and {game["flushes"]} disk flushes in the run, {game["writerflushes"]} of them on the writer thread and {game["flushes"] - game["writerflushes"]} on the game's; the largest of {game["savingframes"]} frames that saved once the board was up took {game["saveframe"]:F2} ms"));
        // The 4 s in the text repeats EarlySeconds of the game run's SaveWatch; change both
        // together.
        Console.WriteLine(Invariant($"  writes in the first 4 s after the process start: {first["early"]} for {first["earlysaves"]} saves on the very first start, {capped["early"]} for {capped["earlysaves"]} with the frame cap on"));
        Console.WriteLine();
        // The 60 in the text is the frame rate Parent passes for this run, and has to change with
        // it.
        Console.WriteLine(Invariant($"Frame cap on (60): {capped["fps"]:F1} fps, median {capped["median"]:F2} ms, 99th percentile {capped["p99"]:F2} ms, {capped["late"]} of {capped["frames"]} frames over 25 ms, CPU {capped["cpu"]:F2} ms per frame; game scene {capped.firstGameFrameSeconds:F2} s after the process start."));
    }

    /// <summary>
    /// Taking a FormattableString leaves the formatting to this method, so numbers have a decimal
    /// point whatever the machine's culture.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
