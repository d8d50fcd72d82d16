namespace Platform;

/// <summary>The wall clock, local and UTC. The game reads every date and time through it, so tests can move it.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that moves only when told: with every stepped frame, and by <see cref="Advance"/>.</summary>
public sealed class ManualClock : IClock
{
    private DateTime utc;

    public ManualClock(DateTime startUtc)
    {
        utc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    }

    public DateTime UtcNow => utc;

    public DateTime Now => utc.ToLocalTime();

    public void Advance(TimeSpan span) => utc = utc.Add(span);

    public void Set(DateTime newUtc) => utc = DateTime.SpecifyKind(newUtc.ToUniversalTime(), DateTimeKind.Utc);
}

/// <summary>The wall clock of the running host.</summary>
public static class Clock
{
    public static DateTime Now => Current.Now;
    public static DateTime UtcNow => Current.UtcNow;

    private static IClock Current => Host.Current?.Clock ?? fallback;

    private static readonly SystemClock fallback = new();
}
