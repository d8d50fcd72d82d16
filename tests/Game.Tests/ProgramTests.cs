/*
 * Starts the built game as a child process and judges it from outside, by exit code, console lines
 * and the files in its data folder. The tests go through Start, which collects both output streams
 * into one list and returns it with the exit code. Each passes the test's own temporary folder, or
 * a path chosen to be unusable, as the data folder. Expected stops must print one error line and
 * use their own exit code.
 */
using System.Diagnostics;
using Platform;

namespace Game.Tests;

/// <summary>The game as a person starts it: its own process, its console and its exit code.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("console-tests").FullName;

    public void Dispose()
    {
        // A folder that can't be deleted because of an I/O error is left behind; cleaning up must
        // not fail a test that passed.
        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void GameAssemblyLoads() => Assert.NotNull(typeof(Zorvane.Tovalin.Program).Assembly);

    private sealed record Run(int ExitCode, List<string> Lines);

    /// <summary>Runs the built game with the arguments, no display and no sound server; both console streams, in order.</summary>
    private static Run Start(params string[] args)
    {
        // Prefers the dotnet host named by the environment, so the game runs on the same one as
        // the tests. An unset or empty variable falls back to the one on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tovalin.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        // Replaces what the child would inherit, so the no-display cases behave the same on a
        // desktop as on a build server.
        start.Environment["DISPLAY"] = "";
        start.Environment["WAYLAND_DISPLAY"] = "";
        var lines = new List<string>();
        using var process = new Process { StartInfo = start };
        // The handlers are attached before reading begins, so no line is missed. They run on other
        // threads, possibly both at once, which is why the list is locked wherever it is used.
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Kills child processes as well, so a hung game leaves nothing running after the
            // failure.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop");
        }
        // The wait with a timeout can return before the last output has been delivered. This one
        // without a limit also waits for both streams to end, so the list is complete.
        process.WaitForExit();
        lock (lines)
            return new Run(process.ExitCode, [.. lines]);

        void Keep(string? line)
        {
            // A null line marks the end of a stream and is not output.
            if (line is null)
                return;
            lock (lines)
                lines.Add(line);
        }
    }

    [Fact]
    public void AStartPrintsOnlyWarningsAndErrorsWhileTheLogKeepsEveryLine()
    {
        var run = Start("--headless", "--frames", "120", "--data-dir", dataDirectory);

        Assert.Equal(ExitCodes.Success, run.ExitCode);
        // Holds for an empty console too: the start may print nothing, but whatever it prints must
        // be a warning or an error.
        Assert.All(run.Lines, l => Assert.Matches(@"^\[(warn|error)\] ", l));
        var log = File.ReadAllLines(Path.Combine(dataDirectory, "log.txt"));
        Assert.Contains("Scene loaded: Game", log);
        Assert.Contains(log, l => l.StartsWith("Registering view with ID: ", StringComparison.Ordinal));
        Assert.All(run.Lines, l => Assert.Contains(l, log));
    }

    [Theory]
    [InlineData(ExitCodes.Usage, "Unknown option '--bogus'. Run with --help to see the options.", "--bogus")]
    [InlineData(ExitCodes.Usage, "--frames needs a whole number of at least 1, not 'ten'. Run with --help to see the options.", "--frames", "ten")]
    [InlineData(ExitCodes.Usage, "--screenshot needs a window; it can't be used with --headless. Run with --help to see the options.", "--headless", "--screenshot", "a.png")]
    [InlineData(ExitCodes.NoDisplay, "There is no display to open a window on. Run with --headless to play without one.", "--frames", "1")]
    public void AnExpectedStopSaysSoInOneLineWithoutATraceAndExitsWithItsOwnCode(int exitCode, string line, params string[] args)
    {
        // The data folder goes after the row's arguments, so even a stop over a bad option uses
        // the test's folder.
        var run = Start([.. args, "--data-dir", dataDirectory]);

        Assert.Equal(exitCode, run.ExitCode);
        Assert.Equal(["[error] " + line], run.Lines);
    }

    /// <summary>
    /// The /proc rows rely on Linux, where that folder exists but takes no new files or folders.
    /// </summary>
    [Theory]
    [InlineData("/proc/tovalin-tests", "it can't be made")]
    [InlineData("a file", "it is a file")]
    [InlineData("a folder inside a file", "it can't be made")]
    [InlineData("/proc", "nothing can be written in it")]
    public void ADataFolderThatCantBeUsedStopsInOneLineNamingItWithItsOwnCode(string folder, string why)
    {
        var file = Path.Combine(dataDirectory, "not-a-folder");
        File.WriteAllText(file, "");
        // Two rows are labels for paths known only at run time, inside this test's folder; other
        // values are used as paths directly.
        var path = folder switch
        {
            "a file" => file,
            "a folder inside a file" => Path.Combine(file, "data"),
            _ => folder,
        };

        var run = Start("--headless", "--frames", "1", "--data-dir", path);

        Assert.Equal(ExitCodes.DataFolderUnusable, run.ExitCode);
        var line = Assert.Single(run.Lines);
        // Only the start is compared, so the line may go on after the reason.
        Assert.StartsWith($"[error] The data folder {path} can't be used: {why}", line);
    }

    [Fact]
    public void TheNoDisplayStopIsInTheLogTooAndNothingIsSaved()
    {
        // Neither --headless nor a frame limit is given, so the missing display is what ends this
        // run.
        var run = Start("--data-dir", dataDirectory);

        Assert.Equal(ExitCodes.NoDisplay, run.ExitCode);
        Assert.Contains(run.Lines[0], File.ReadAllLines(Path.Combine(dataDirectory, "log.txt")));
        Assert.False(File.Exists(Path.Combine(dataDirectory, "settings.json")));
    }
}
