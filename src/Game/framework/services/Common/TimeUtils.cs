using Platform;

namespace Zorvane.Framework;

public static class TimeUtils
{
    /// <summary>Whole seconds from 1 January 1970 to now, UTC, truncated.</summary>
    public static long GetTime() => (long)(Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
}
