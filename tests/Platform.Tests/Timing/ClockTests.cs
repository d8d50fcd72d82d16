
/*
 * Checks how Clock.UtcNow moves under the stepped, manual and system clocks of a HeadlessHost.
 * Each test creates its host first, then reads the static Clock that follows it.
 */
namespace Platform.Tests.Timing;

/// <summary>The wall clock a host reads: stepped, given by the test, or the machine's.</summary>
public sealed class ClockTests
{
    public ClockTests() => Journal.Clear();

    [Fact]
    public void TheSteppedClockMovesWithEachFrameAndWhenAdvanced()
    {
        using var h = new HeadlessHost(frameSeconds: 0.25f);
        var start = Clock.UtcNow;
        h.Step(8);
        // Eight frames of 0.25 s make exactly 2 s; the five hours added below come on top of that.
        Assert.Equal(TimeSpan.FromSeconds(2), Clock.UtcNow - start);
        h.Host.AdvanceClock(TimeSpan.FromHours(5));
        Assert.Equal(TimeSpan.FromHours(5) + TimeSpan.FromSeconds(2), Clock.UtcNow - start);
        Assert.Equal(DateTimeKind.Utc, Clock.UtcNow.Kind);
        Assert.Equal(Clock.UtcNow.ToLocalTime(), Clock.Now);
    }

    [Fact]
    public void AClockGivenByTheTestMovesOnlyWhenAdvanced()
    {
        var start = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        using var h = new HeadlessHost(clock: new ManualClock(start));
        h.Step(3);
        // Three frames have run, yet the time is unchanged to the tick.
        Assert.Equal(start, Clock.UtcNow);
        h.Host.AdvanceClock(TimeSpan.FromDays(1));
        Assert.Equal(start.AddDays(1), Clock.UtcNow);
    }

    [Fact]
    public void AHostOnTheMachinesClockCannotBeMoved()
    {
        using var h = new HeadlessHost(clock: new SystemClock());
        // Refusing with an exception keeps a test from believing it has moved real time.
        Assert.Throws<InvalidOperationException>(() => h.Host.AdvanceClock(TimeSpan.FromMinutes(1)));
    }
}
