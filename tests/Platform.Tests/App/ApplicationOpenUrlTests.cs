/*
 * Checks that a link opener whose program is missing logs a single warning instead of throwing.
 */
namespace Platform.Tests.App;

public sealed class ApplicationOpenUrlTests
{
    [Fact]
    public void ALinkWithNoProgramToOpenItIsOneWarningNamingTheLinkAndTheProgram()
    {
        const string link = "https://example.org/rate?app=tovalin";
        // No program is expected to have this name, so the test opens no real browser.
        var opener = new DesktopUrlOpener("tovalin-no-such-link-opener");

        var lines = LogCapture.Said(() => opener.Open(link));

        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal("Could not open " + link + ": tovalin-no-such-link-opener is not installed (package xdg-utils).", line.Text);
    }
}
