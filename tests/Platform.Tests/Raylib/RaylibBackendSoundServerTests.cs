/*
 * Checks how RaylibBackend judges from a server string whether a sound server is likely to be
 * there: a path has to exist on this machine, while a network address or a plain name is believed
 * without a look.
 */
using Platform.Raylib;

namespace Platform.Tests.Raylib;

public sealed class RaylibBackendSoundServerTests
{
    [Theory]
    [InlineData("tcp:192.0.2.7", true)]
    [InlineData("music-box", true)]
    [InlineData("unix:{here}", true)]
    [InlineData("{0123abcd}unix:{here}", true)]
    [InlineData("{here}", true)]
    [InlineData("unix:/nowhere/pulse/native", false)]
    [InlineData("{0123abcd}unix:/nowhere/pulse/native", false)]
    [InlineData("/nowhere/pulse/native", false)]
    public void ANamedServerCountsUnlessItIsALocalSocketThatIsGone(string server, bool likely)
    {
        // An ordinary temporary file takes the place of {here}, so what counts in these cases is
        // that the path exists, with or without a prefix in front.
        var here = Path.GetTempFileName();
        try
        {
            Assert.Equal(likely, RaylibBackend.SoundServerLikely(server.Replace("{here}", here, StringComparison.Ordinal)));
        }
        finally
        {
            File.Delete(here);
        }
    }
}
