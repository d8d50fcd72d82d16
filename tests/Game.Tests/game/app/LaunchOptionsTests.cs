/*
 * Checks how the command line becomes launch options, where the data folder ends up, and which
 * exit code the program gives when it does not start. Parsing is tested on plain argument arrays
 * through TryParse, which reports failure by its result and an error text. The last tests go
 * through the program's own version and entry point.
 */
using Zorvane.Tovalin;

namespace Game.Tests.Game.App;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// Fails the test with the parser's own error text if the arguments are refused, so callers can
    /// use the result directly.
    /// </summary>
    private static LaunchOptions Parse(params string[] args)
    {
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);
        return options;
    }

    [Fact]
    public void NoOptionsMeanAWindowRunUntilTheQuit()
    {
        var o = Parse();
        // Relies on options comparing by value: two separate instances with equal settings are
        // equal.
        Assert.Equal(new LaunchOptions(), o);
        Assert.False(o.Headless);
        Assert.False(o.Designer);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // A value may follow as its own argument or after an equals sign; it may contain spaces or
        // start with a minus.
        var o = Parse("--headless", "--frames", "300", "--data-dir", "/tmp/x y", "--seed=-17", "--designer");
        Assert.Equal(new LaunchOptions { Headless = true, Frames = 300, DataDirectory = "/tmp/x y", Seed = -17, Designer = true }, o);

        var shot = Parse("--screenshot", "out/a.png", "--frames=120");
        Assert.Equal("out/a.png", shot.Screenshot);
        Assert.Equal(120, shot.Frames);
        Assert.Equal((1280, 800), Parse("--window-size", "1280x800").WindowSize);
        Assert.True(Parse("--help").Help);
        Assert.True(Parse("--version").ShowVersion);
    }

    /// <summary>
    /// The rows cover unknown names, missing or empty values, numbers that are not whole, not
    /// positive or beyond the range of an int, a value given to a switch, a repeated option, and
    /// window or screenshot options combined with headless.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("frames")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "1.5")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--seed", "x")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    [InlineData("--headless=yes")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--frames", "1", "--frames", "2")]
    [InlineData("--window-size", "1280")]
    [InlineData("--window-size", "0x800")]
    [InlineData("--window-size", "1280x800x2")]
    [InlineData("--headless", "--window-size", "1280x800")]
    public void AnythingElseIsAUsageError(params string[] args)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// An XDG folder counts only if it is an absolute path; empty or relative ones fall back to the
    /// home folder. "Tovalin" is appended to either, but a folder that was asked for is used as it
    /// stands.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/ada/.local/share/Tovalin")]
    [InlineData("/data/xdg", null, "/data/xdg/Tovalin")]
    [InlineData("relative/xdg", null, "/home/ada/.local/share/Tovalin")]
    [InlineData("", null, "/home/ada/.local/share/Tovalin")]
    [InlineData("/data/xdg", "/var/games/tv", "/var/games/tv")]
    public void TheDataFolderIsTheOneAskedForElseTheUsersDataFolder(string? xdg, string? asked, string expected)
    {
        var options = new LaunchOptions { DataDirectory = asked };
        // The variable lookup and the home folder are passed in, so the result does not depend on
        // the machine running the test.
        Assert.Equal(expected, options.ResolveDataDirectory(name => name == "XDG_DATA_HOME" ? xdg : null, "/home/ada"));
    }

    [Fact]
    public void TheVersionShownIsTheBuildsVersion()
    {
        var built = typeof(Program).Assembly.GetName().Version!;
        Assert.Equal(LaunchOptions.Version, $"{built.Major}.{built.Minor}.{built.Build}");
    }

    /// <summary>
    /// 0 means the question was answered, 2 a usage error; "--window" shows that a shortened option
    /// name is refused.
    /// </summary>
    [Theory]
    [InlineData(0, "--help")]
    [InlineData(0, "--version")]
    [InlineData(2, "--frames", "none")]
    [InlineData(2, "--window")]
    public void TheProgramAnswersHelpVersionAndUsageErrorsWithoutStarting(int exitCode, params string[] args)
    {
        Assert.Equal(exitCode, Program.Main(args));
    }
}
