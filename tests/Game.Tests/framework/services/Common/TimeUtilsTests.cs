/*
 * Checks that GetTime drops the fraction: the clock starts at 12:00:00.500 and the expected value
 * is exactly 12:00:00.
 */
using Zorvane.Framework;

namespace Game.Tests.Framework.Services.Common;

public class TimeUtilsTests
{
    [Fact]
    public void UnixTimeIsTruncatedToTheSecond()
    {
        using var game = HeadlessGame.Create(startUtc: new DateTime(2024, 3, 1, 12, 0, 0, 500, DateTimeKind.Utc));
        Assert.Equal(1709294400L, TimeUtils.GetTime());
    }
}
