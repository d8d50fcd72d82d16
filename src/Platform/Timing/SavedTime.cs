using System.Globalization;

namespace Platform;

/// <summary>
/// The one reader of the times a save holds: 64-bit tick counts (100 ns since 1 January of the year 1), whole seconds
/// since 1970-01-01 UTC, and the texts of <see cref="DateTime.ToBinary"/>. A value that no date can hold (a negative
/// tick count, milliseconds written where seconds belong, a number near the largest 64-bit value) reads as absent:
/// the value the caller gives for "never set", which for a saved field is what a new save holds there.
/// </summary>
public static class SavedTime
{
    private static readonly long MinEpochSeconds = (DateTime.MinValue.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
    private static readonly long MaxEpochSeconds = (DateTime.MaxValue.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;

    public static bool IsTicksInRange(long ticks) => ticks >= 0 && ticks <= DateTime.MaxValue.Ticks;

    public static bool IsEpochSecondsInRange(long seconds) => seconds >= MinEpochSeconds && seconds <= MaxEpochSeconds;

    /// <summary>The tick count, or <paramref name="absent"/> when it is out of range.</summary>
    public static long Ticks(long ticks, long absent = 0) => IsTicksInRange(ticks) ? ticks : InRangeOrZero(absent);

    /// <summary>The date of a tick count; out of range reads as the date of <paramref name="absent"/>.</summary>
    public static DateTime FromTicks(long ticks, long absent = 0, DateTimeKind kind = DateTimeKind.Unspecified) => new(Ticks(ticks, absent), kind);

    /// <summary>The seconds since 1970, or <paramref name="absent"/> when no date is that far from 1970.</summary>
    public static long EpochSeconds(long seconds, long absent = 0) =>
        IsEpochSecondsInRange(seconds) ? seconds : IsEpochSecondsInRange(absent) ? absent : 0;

    /// <summary>The UTC date of seconds since 1970; out of range reads as the date of <paramref name="absent"/>.</summary>
    public static DateTime FromEpochSeconds(long seconds, long absent = 0) =>
        new(DateTime.UnixEpoch.Ticks + EpochSeconds(seconds, absent) * TimeSpan.TicksPerSecond, DateTimeKind.Utc);

    /// <summary>
    /// The date of a <see cref="DateTime.ToBinary"/> text; false (absent) when the text is not an integer or the
    /// number is no date.
    /// </summary>
    public static bool TryFromBinaryText(string? text, out DateTime time)
    {
        time = default;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long binary))
            return false;
        try
        {
            time = DateTime.FromBinary(binary);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static long InRangeOrZero(long ticks) => IsTicksInRange(ticks) ? ticks : 0;
}
