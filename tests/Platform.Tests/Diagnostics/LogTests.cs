/*
 * Checks that one logging call gives one line, whatever line breaks or control characters its text
 * holds. The theory sends text through the log file and reads it back, while the other test looks
 * at an exception in the recent entries. Log is static, so each test has to pick out its own line
 * from whatever else was logged.
 */
namespace Platform.Tests.Diagnostics;

/// <summary>The log file is one for the process, and a host closes it when it goes: these tests run alone.</summary>
[CollectionDefinition(nameof(LogTests), DisableParallelization = true)]
public sealed class LogFileCollection;

[Collection(nameof(LogTests))]
public class LogTests
{
    [Theory]
    [InlineData("ok\n[error] The game stopped on an unexpected error: forged", "ok\\n[error] The game stopped on an unexpected error: forged")]
    [InlineData("ok\r\n[warn] forged", "ok\\r\\n[warn] forged")]
    [InlineData("ok\r[error] forged", "ok\\r[error] forged")]
    [InlineData("ok\u2028[error] forged\u2029", "ok\\u2028[error] forged\\u2029")]
    [InlineData("ok\u0085[error] forged\u000b\u000c", "ok\\u0085[error] forged\\u000b\\u000c")]
    [InlineData("colour \u001b[31mred\u0000\u007f\tend", "colour \\u001b[31mred\\u0000\\u007f\\tend")]
    [InlineData("plain text, ümlauts and 🌲 stay", "plain text, ümlauts and 🌲 stay")]
    public void OneCallIsOneLineOfTheFileWhateverTheTextHolds(string text, string written)
    {
        var dir = Directory.CreateTempSubdirectory("log-tests").FullName;
        var path = Path.Combine(dir, "log.txt");
        // A unique marker finds this case's line among others.
        var marker = Guid.NewGuid().ToString("N");
        try
        {
            Log.OpenFile(path);
            Log.Warning(marker + " " + text);
            // Closed before reading, so the line is in the file by then.
            Log.CloseFile();

            // Keeps the marked line and all that follow. A raw line break in the text would push
            // "forged" onto a later line, which the check below would catch.
            var lines = File.ReadAllLines(path).SkipWhile(l => !l.Contains(marker, StringComparison.Ordinal)).ToArray();
            Assert.Equal("[warn] " + marker + " " + written, lines[0]);
            Assert.DoesNotContain(lines.Skip(1), l => l.Contains("forged", StringComparison.Ordinal));
            Assert.Contains(Log.Recent(), l => l.Text == marker + " " + written);
        }
        finally
        {
            // Also runs after a failed check, so the file is closed before its directory is
            // deleted.
            Log.CloseFile();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AnExceptionIsOneLineWithItsStackTrace()
    {
        Exception caught;
        try
        {
            // Thrown and not just created, because an exception has no stack trace until it is
            // thrown.
            throw new InvalidOperationException("bad\nthing");
        }
        catch (InvalidOperationException ex)
        {
            caught = ex;
        }
        Log.Exception(caught, "While testing");
        var line = Log.Recent().Last(l => l.Text.StartsWith("While testing: ", StringComparison.Ordinal)).Text;
        Assert.DoesNotContain('\n', line);
        Assert.Contains("bad\\nthing", line, StringComparison.Ordinal);
        // This method threw the exception, so its name appears in the trace.
        Assert.Contains(nameof(AnExceptionIsOneLineWithItsStackTrace), line, StringComparison.Ordinal);
    }
}
