using System.Diagnostics;
using Zorvane.Tovalin;

namespace Game.Tests;

public class ProgramCompilationProfileTests
{
    [Fact]
    public async Task AStartLeavesItsNoteOfTheCompiledCodeInTheDataFolderAndNowhereElse()
    {
        var data = Directory.CreateTempSubdirectory("profile-data").FullName;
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
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        await game.WaitForExitAsync(patience.Token);

        Assert.True(game.ExitCode == 0, await errors);
        await output;
        Assert.True(new FileInfo(Path.Combine(data, Program.CompilationProfileFile)).Length > 0);
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        Directory.Delete(data, true);
        Directory.Delete(elsewhere, true);
    }
}
