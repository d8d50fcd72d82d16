/*
 * Runs calls into the window library inside a log capture and checks which of its messages come
 * out as engine log lines, at which level and with which text.
 */
using Platform.Raylib;
using Raylib_cs;

namespace Platform.Tests.Raylib;

public sealed class WindowLibraryLogTests
{
    /// <summary>The window library's lines that reach the engine's log on this thread while the action runs.</summary>
    private static List<LogLine> Said(Action action) =>
    [
        .. LogCapture.Said(() =>
        {
            // Installed before the action, so its messages have a route into the log.
            WindowLibraryLog.Install();
            action();
        }).Where(line => line.Text.StartsWith("raylib: ", StringComparison.Ordinal)),
    ];

    [Fact]
    public void APictureTheLibraryCannotOpenIsAWarningNamingTheFile()
    {
        // The fresh GUID makes a name no existing file should have, so the load fails.
        var path = Path.Combine(Path.GetTempPath(), "tovalin-missing-" + Guid.NewGuid().ToString("N") + ".png");

        var lines = Said(() => Raylib_cs.Raylib.UnloadImage(Raylib_cs.Raylib.LoadImage(path)));

        Assert.Contains(new LogLine(LogLevel.Warning, $"raylib: FILEIO: [{path}] Failed to open file"), lines);
    }

    [Theory]
    [InlineData(TraceLogLevel.Debug, null)]
    [InlineData(TraceLogLevel.Info, null)]
    [InlineData(TraceLogLevel.Warning, LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, LogLevel.Error)]
    public void ItsWarningsAndErrorsAreSaidAndItsInformationIsNot(TraceLogLevel level, LogLevel? said)
    {
        var lines = Said(() => Raylib_cs.Raylib.TraceLog(level, "A line of the window library."));

        // The whole list is compared, so a null level demands silence and an extra line fails too.
        Assert.Equal(said is { } l ? [new LogLine(l, "raylib: A line of the window library.")] : [], lines);
    }
}
