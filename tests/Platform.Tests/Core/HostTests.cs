/*
 * Boots a one-object scene without a window and steps it twice, expecting a frame count of exactly
 * 2, so booting itself must not count as a frame.
 */
namespace Platform.Tests.Core;

public class HostTests
{
    [Fact]
    public void HostStepsFrames()
    {
        var dir = Directory.CreateTempSubdirectory("platform-tests").FullName;
        using var host = new Host(new HostOptions { DataDirectory = dir, WriteLogFile = false }, new HeadlessBackend());
        host.Scenes.Register("Empty", _ => new GameObject("root"));
        host.Boot("Empty");
        host.Step();
        host.Step();
        Assert.Equal(2, Time.frameCount);
        Assert.NotNull(GameObject.Find("root"));
    }
}
