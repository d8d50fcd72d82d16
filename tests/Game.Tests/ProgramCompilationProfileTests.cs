/*
 * Checks the two ways the game avoids compiling its code at each start. One test runs the real
 * program in a child process and looks for the profile it leaves in the data folder. The other
 * opens the built assemblies without running them and reads from their headers whether they hold
 * native code.
 */
using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;
using Zorvane.Tovalin;

namespace Game.Tests;

public class ProgramCompilationProfileTests
{
    [Fact]
    public async Task AStartLeavesItsNoteOfTheCompiledCodeInTheDataFolderAndNowhereElse()
    {
        var data = Directory.CreateTempSubdirectory("profile-data").FullName;
        // A working directory apart from the data folder, so a file written to the wrong place
        // shows up in the check that this one stays empty.
        var elsewhere = Directory.CreateTempSubdirectory("profile-cwd").FullName;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = elsewhere,
        };
        foreach (var arg in new[] { typeof(Program).Assembly.Location, "--headless", "--frames", "5", "--data-dir", data })
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        // Both streams are read while the game runs. If nobody emptied a redirected pipe, it could
        // fill up and the game would block before exiting.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        // If the game has not exited after 90 seconds, the wait throws and the test fails instead
        // of hanging.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        await game.WaitForExitAsync(patience.Token);

        Assert.True(game.ExitCode == 0, await errors);
        await output;
        Assert.True(new FileInfo(Path.Combine(data, Program.CompilationProfileFile)).Length > 0);
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        Directory.Delete(data, true);
        Directory.Delete(elsewhere, true);
    }

    /// <summary>
    /// The program as the build leaves it for `dotnet run` (the same configuration as these tests): the game's code and
    /// its packages' code compiled ahead, so a start without a profile compiles little. Only a linux-x64 build
    /// compiles ahead.
    /// </summary>
    [Theory]
    [InlineData("Tovalin.dll")]
    [InlineData("Platform.dll")]
    [InlineData("Platform.Raylib.dll")]
    [InlineData("Newtonsoft.Json.dll")]
    [InlineData("Raylib-cs.dll")]
    public void TheBuiltProgramCarriesTheGamesCodeCompiledAhead(string assembly)
    {
        var testsFolder = Path.Combine(ContentFiles.RepoRoot, "tests", "Game.Tests");
        // The tests' own path below their project folder, which holds the configuration and
        // framework, is applied to the game's project, so a Release test run inspects the Release
        // program.
        var programFolder = Path.Combine(ContentFiles.RepoRoot, "src", "Game", Path.GetRelativePath(testsFolder, AppContext.BaseDirectory));
        using var file = File.OpenRead(Path.Combine(programFolder, assembly));
        using var image = new PEReader(file);
        // Ahead-of-time compiled assemblies carry a managed native header; in an assembly with
        // only IL this directory has size zero.
        bool compiledAhead = image.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0;
        // On other systems the test demands the opposite: the assemblies must not be compiled
        // ahead.
        Assert.Equal(OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64, compiledAhead);
    }
}
