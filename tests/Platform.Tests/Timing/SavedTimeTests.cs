/*
 * Pins down how saved numbers and texts become dates at the edges of what DateTime can hold. The
 * tests feed SavedTime values on both sides of each limit and compare the result with the date or
 * with the "not set" value, which is tick 0, the caller's fallback or 1970, depending on the
 * method.
 */
using System.Globalization;

namespace Platform.Tests.Timing;

/// <summary>The one reader of saved times: what a date can hold is read as saved, anything else as not set.</summary>
public class SavedTimeTests
{
    private static readonly long MaxTicks = DateTime.MaxValue.Ticks;

    /// <summary>
    /// The last tick of the year 9999 is still a date and one tick more reads as 0, as does
    /// anything negative.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(638448912010333292L, 638448912010333292L)]
    [InlineData(3155378975999999999L, 3155378975999999999L)]
    [InlineData(3155378976000000000L, 0L)]
    [InlineData(-1L, 0L)]
    [InlineData(long.MinValue, 0L)]
    [InlineData(9223372036854775000L, 0L)]
    public void TickCountsOutOfRangeReadAsNotSet(long saved, long read)
    {
        Assert.Equal(read, SavedTime.Ticks(saved));
        Assert.Equal(new DateTime(read), SavedTime.FromTicks(saved));
    }

    [Fact]
    public void NotSetIsTheCallersValueWhenThatIsADate()
    {
        var now = new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Local);
        Assert.Equal(now.Ticks, SavedTime.Ticks(-5, now.Ticks));
        Assert.Equal(DateTimeKind.Local, SavedTime.FromTicks(-5, now.Ticks, DateTimeKind.Local).Kind);
        // A fallback one tick past the maximum is itself no date, so the result drops to 0.
        Assert.Equal(0, SavedTime.Ticks(-5, MaxTicks + 1));
    }

    /// <summary>
    /// The limits are the first second of year 1 and the last of year 9999. A count in
    /// milliseconds, such as 1735689600000, lies beyond them and reads as 1970.
    /// </summary>
    [Theory]
    [InlineData(0L, "1970-01-01T00:00:00")]
    [InlineData(1735689600L, "2025-01-01T00:00:00")]
    [InlineData(-62135596800L, "0001-01-01T00:00:00")]
    [InlineData(253402300799L, "9999-12-31T23:59:59")]
    [InlineData(253402300800L, "1970-01-01T00:00:00")]
    [InlineData(1735689600000L, "1970-01-01T00:00:00")]
    [InlineData(-62135596801L, "1970-01-01T00:00:00")]
    [InlineData(long.MaxValue, "1970-01-01T00:00:00")]
    public void SecondsSince1970OutOfRangeReadAsNotSet(long saved, string utc)
    {
        var read = SavedTime.FromEpochSeconds(saved);
        Assert.Equal(DateTimeKind.Utc, read.Kind);
        Assert.Equal(utc, read.ToString("s", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void BinaryTextsReadBackAsTheirMomentAndAnythingElseAsNotSet()
    {
        var local = new DateTime(2024, 3, 1, 13, 14, 15, DateTimeKind.Local);
        var utc = new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        foreach (var moment in new[] { local, utc, DateTime.MinValue, DateTime.MaxValue })
        {
            Assert.True(SavedTime.TryFromBinaryText(moment.ToBinary().ToString(CultureInfo.InvariantCulture), out var read));
            // Both sides are compared in UTC because DateTime equality looks at the ticks alone
            // and ignores the kind, which is checked separately.
            Assert.Equal((moment.ToUniversalTime(), moment.Kind), (read.ToUniversalTime(), read.Kind));
        }
        // Covers missing text, non-integers, a number too large for a long, and a long that
        // encodes no date.
        foreach (var text in new[] { null, "", "yesterday", "12.5", "99999999999999999999", long.MaxValue.ToString(CultureInfo.InvariantCulture) })
            Assert.False(SavedTime.TryFromBinaryText(text, out _), text);
    }
}
