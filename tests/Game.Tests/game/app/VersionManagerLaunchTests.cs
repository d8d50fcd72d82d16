/*
 * Plants a version log of chosen text in a game's data directory, boots to the game scene and
 * checks what the launch made of it. StartOnLog has to write the file before BootToGame, because
 * the log is read during that boot. The outcome shows in two places: in the text of the file
 * afterwards, and at cell (2, 0), where the saved crate is either converted or missing.
 */
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.App;

/// <summary>
/// The version log as launches meet it: the loading scene brings it up to date, and a saved crate whose row is gone
/// asks it whether the device ever ran a version before 1.2.0.
/// </summary>
public class VersionManagerLaunchTests
{
    /// <summary>
    /// The seconds may be anything from 00 to 09 with a fraction, since the game clock runs on
    /// while the launch proceeds. The anchors make a second entry or leftover text fail the match.
    /// </summary>
    private const string Written = "^\\{\"appVersions\":\\[\\{\"version\":\"2\\.7\\.2\",\"dateInstalled\":\"2024-03-01T12:00:0[0-9.]+Z\"\\}\\]\\}$";

    /// <summary>A crate of a row no version has now; only a device that ran a version before 1.2.0 can place it.</summary>
    private static SavedGame WithAnOldCrate() => new SavedGame().Crate(WorldType.First, (2, 0), level: 0, crateId: "crate_of_1_0");

    private static HeadlessGame StartOnLog(string content)
    {
        return HeadlessGame.Create(WithAnOldCrate()).Prepared(game =>
        {
            File.WriteAllText(Path.Combine(game.DataDirectory, VersionManager.FileName), content);
            game.BootToGame();
        });
    }

    private static string LogText(HeadlessGame game) => File.ReadAllText(Path.Combine(game.DataDirectory, VersionManager.FileName));

    /// <summary>
    /// Narrows the warnings to those naming the version log, because the crate that can't be placed
    /// logs a warning of its own.
    /// </summary>
    private static string[] AboutTheLog() => [.. HeadlessGame.LogLines(LogLevel.Warning).Where(l => l.Contains("version log", StringComparison.Ordinal))];

    /// <summary>
    /// One bad entry spoils the whole log. In the row that pairs a sound 1.1.0 entry with the date
    /// "yesterday", the 1.1.0 must be dropped too; if it were kept, the old crate would be
    /// converted and the file would not match Written.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "",
        "not json at all",
        "{\"appVersions\":[]} and more",
        "[{\"version\":\"1.1.0\",\"dateInstalled\":\"2019-05-01T10:00:00Z\"}]",
        "{\"appVersions\":null}",
        "{\"appVersions\":{\"version\":\"1.1.0\"}}",
        "{\"appVersions\":[null]}",
        "{\"appVersions\":[\"1.1.0\"]}",
        "{\"appVersions\":[{\"version\":\"two\",\"dateInstalled\":\"2020-01-01T00:00:00Z\"}]}",
        "{\"appVersions\":[{\"version\":2.7,\"dateInstalled\":\"2020-01-01T00:00:00Z\"}]}",
        "{\"appVersions\":[{\"dateInstalled\":\"2020-01-01T00:00:00Z\"}]}",
        "{\"appVersions\":[{\"version\":\"2.7.2\",\"dateInstalled\":\"\"}]}",
        "{\"appVersions\":[{\"version\":\"1.1.0\",\"dateInstalled\":\"2019-05-01T10:00:00Z\"},{\"version\":\"2.7.2\",\"dateInstalled\":\"yesterday\"}]}",
        "{\"appVersions\":[{\"version\":\"2.7.2\",\"dateInstalled\":20200101}]}",
        "{\"appVersions\":[{\"version\":\"2.7.2\"}]}",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ALogThatCantBeReadStartsAfreshOnceAndIsRewritten(string content)
    {
        using var game = StartOnLog(content);

        Assert.Matches(Written, LogText(game));
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, VersionManager.FileName + ".tmp")));
        Assert.Single(AboutTheLog());
        Assert.Empty(HeadlessGame.LogLines(LogLevel.Error));
        // The crate's question read the rewritten log: no version before 1.2.0, so this version can't place it.
        Assert.Null(GameView.At(2, 0));
        Assert.Single(HeadlessGame.LogLines(LogLevel.Warning), l => l.Contains("crate crate_of_1_0", StringComparison.Ordinal)
            && l.Contains("Incompatibility error", StringComparison.Ordinal));

        var written = LogText(game);
        // A day passes so that a log started afresh a second time would carry another date and
        // differ from the text kept above.
        using var again = game.Restart(TimeSpan.FromDays(1));
        Assert.Empty(AboutTheLog());
        Assert.Empty(HeadlessGame.LogLines(LogLevel.Error));
        Assert.Equal(written, LogText(again));
    }

    /// <summary>
    /// The dates cover whole seconds, a seven-digit fraction and an offset; the last names the same
    /// moment as the first, 10:00 UTC.
    /// </summary>
    [Theory]
    [InlineData("2019-05-01T10:00:00Z")]
    [InlineData("2019-05-01T10:00:00.1234567Z")]
    [InlineData("2019-05-01T12:00:00+02:00")]
    public void ADeviceThatRanAVersionBefore120StillHasItsOldCrateConverted(string installed)
    {
        using var game = StartOnLog("{\"appVersions\":[{\"version\":\"1.1.0\",\"dateInstalled\":\"" + installed + "\"}]}");

        var crate = GameView.At(2, 0)!;
        Assert.Equal("crate_normal_residential", crate.crate.crateId);
        Assert.Empty(AboutTheLog());
        Assert.Empty(HeadlessGame.LogLines(LogLevel.Error));
        // Only the start is compared, which leaves open how the date is spelled and what follows
        // the old entry.
        Assert.StartsWith("{\"appVersions\":[{\"version\":\"1.1.0\",\"dateInstalled\":\"", LogText(game), StringComparison.Ordinal);
    }
}
