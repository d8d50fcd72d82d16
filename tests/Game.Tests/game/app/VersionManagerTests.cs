/*
 * Runs VersionManager directly against the log file in a game's data directory, with the game
 * clock at 2024-03-01 12:00:00 UTC until a test advances it. Init reads the file and leaves it
 * holding the running version, 2.7.2, after any versions already logged. HasVersion and
 * HasVersionLess then answer from the entries in versionLog. xUnit builds a new instance of the
 * class for each test case, so each starts with its own game.
 */
using Zorvane.Tovalin;

namespace Game.Tests.Game.App;

public class VersionManagerTests : IDisposable
{
    private readonly HeadlessGame game = HeadlessGame.Create();

    public void Dispose() => game.Dispose();

    private string LogPath => Path.Combine(game.DataDirectory, VersionManager.FileName);

    [Fact]
    public void TheFirstLaunchCreatesTheLogWithThisVersion()
    {
        new VersionManager().Init();
        Assert.Equal("{\"appVersions\":[{\"version\":\"2.7.2\",\"dateInstalled\":\"2024-03-01T12:00:00Z\"}]}", File.ReadAllText(LogPath));
        Assert.False(File.Exists(LogPath + ".tmp"));
        Assert.Contains("Has installed App version: 2.7.2 on date 03/01/2024 12:00:00", HeadlessGame.LogLines());
    }

    [Fact]
    public void VersionsAreKeptOnceInTheOrderFirstSeen()
    {
        File.WriteAllText(LogPath, "{\"appVersions\":[{\"version\":\"1.1.5\",\"dateInstalled\":\"2019-05-01T08:30:00.25Z\"}]}");
        // Moves the clock to 12:00:01.5, so the new entry's date must show its fraction without
        // trailing zeros, as 01.5Z.
        game.AdvanceClock(TimeSpan.FromMilliseconds(1500));
        new VersionManager().Init();
        var afterFirst = File.ReadAllText(LogPath);
        Assert.Equal("{\"appVersions\":[{\"version\":\"1.1.5\",\"dateInstalled\":\"2019-05-01T08:30:00.25Z\"},{\"version\":\"2.7.2\",\"dateInstalled\":\"2024-03-01T12:00:01.5Z\"}]}", afterFirst);

        // The date records when a version was first seen, so a launch three days later must not
        // touch it.
        game.AdvanceClock(TimeSpan.FromDays(3));
        var again = new VersionManager();
        again.Init();
        Assert.Equal(afterFirst, File.ReadAllText(LogPath));
        Assert.True(again.HasVersionLess("1.2.0"));
        Assert.True(again.HasVersion("2.7.2"));
        Assert.False(again.HasVersion("2.7"));
    }

    /// <summary>
    /// Parts compare as numbers, so 1.10 is above 1.9 although it sorts lower as text. A missing
    /// part ranks below a zero, as in System.Version, which makes 2.7 less than 2.7.0.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", "1.2.0", false)]
    [InlineData("2.7", "2.7.0", true)]
    [InlineData("2.7.0", "2.7", false)]
    [InlineData("1.10", "1.9", false)]
    [InlineData("1.9", "1.10", true)]
    public void VersionsCompareByTheirParts(string logged, string asked, bool less)
    {
        var manager = new VersionManager();
        manager.versionLog.appVersions.Add(new Zorvane.Tovalin.Version { version = logged });
        Assert.Equal(less, manager.HasVersionLess(asked));
    }

    [Fact]
    public void AnEmptyLogHasNoVersions()
    {
        var manager = new VersionManager();
        Assert.False(manager.HasVersion("2.7.2"));
        Assert.False(manager.HasVersionLess("9.9"));
        // An entry added by hand skips the reading that Init does, so its text is first parsed
        // when the question is asked, and that throws.
        manager.versionLog.appVersions.Add(new Zorvane.Tovalin.Version { version = "abc" });
        Assert.ThrowsAny<ArgumentException>(() => manager.HasVersion("2.7.2"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"appVersions\":[{\"version\":\"two\",\"dateInstalled\":\"2020-01-01T00:00:00Z\"}]}")]
    [InlineData("{\"appVersions\":null}")]
    [InlineData("")]
    public void AnUnreadableLogCountsAsEmptyAndIsRewritten(string text)
    {
        File.WriteAllText(LogPath, text);
        new VersionManager().Init();
        Assert.Equal("{\"appVersions\":[{\"version\":\"2.7.2\",\"dateInstalled\":\"2024-03-01T12:00:00Z\"}]}", File.ReadAllText(LogPath));
    }
}
