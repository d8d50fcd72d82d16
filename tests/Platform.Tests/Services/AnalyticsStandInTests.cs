/*
 * Checks that four analytics services share one file, a line for each event, and that the
 * instances of two of them appear and vanish as they should. Every test gets a fresh host on a
 * manual clock. Events are logged through the services, then read back both as raw text and as
 * parsed records.
 */
using Platform.Services;
using Platform.Tests.Support;

namespace Platform.Tests.Services;

public sealed class AnalyticsStandInTests : IDisposable
{
    /// <summary>
    /// Given to the host, which takes its time from it; it moves only through Advance, so the time
    /// stamps below are known exactly.
    /// </summary>
    private readonly ManualClock clock = new(ServiceSteps.Start);
    private readonly HeadlessHost h;

    public AnalyticsStandInTests()
    {
        h = new HeadlessHost(clock: clock);
    }

    public void Dispose() => h.Dispose();

    [Fact]
    public void EveryServiceAppendsOneLineWithItsNameParametersAndTheEngineClocksTime()
    {
        var tracker = new GameObject("attribution").AddComponent<AttributionTracker>();
        PushAnalytics.LogEvent("first");
        PushAnalytics.LogEvent("with", new PushAnalyticsParameter("a", "1"), new PushAnalyticsParameter("b", "x y"));
        MobileAnalytics.Activate().ReportEvent("second");
        // Separates the first three events from the last two: record 3 must be stamped three
        // minutes after the start.
        clock.Advance(TimeSpan.FromMinutes(3));
        AttributionTracker.Instance!.TrackEvent("third", new Dictionary<string, string> { ["k"] = "v" });
        GameplayAnalytics.NewDesignEvent("");

        var lines = File.ReadAllLines(Path.Combine(h.DataDirectory, AnalyticsFile.FileName));
        Assert.Equal(5, lines.Length);
        // The raw text is compared once to fix the key order, the empty parameters object and the
        // UTC format, which parsed records would not reveal.
        Assert.Equal("""{"service":"push","name":"first","parameters":{},"utc":"2024-03-01T12:00:00.0000000Z"}""", lines[0]);
        var records = AnalyticsFile.Read();
        Assert.Equal(["push", "push", "mobile", "attribution", "gameplay"], records.Select(r => r.Service));
        Assert.Equal(["first", "with", "second", "third", ""], records.Select(r => r.Name));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "x y" }, records[1].Parameters);
        Assert.Equal(ServiceSteps.Start.AddMinutes(3), records[3].Utc.ToUniversalTime());
        Assert.Contains(Log.Recent(), l => l.Text.StartsWith("Analytics (attribution): ", StringComparison.Ordinal));
        Assert.Same(tracker, AttributionTracker.Instance);
    }

    [Fact]
    public void InstancesComeAndGo()
    {
        Assert.Null(MobileAnalytics.Instance);
        Assert.Null(AttributionTracker.Instance);
        var first = MobileAnalytics.Activate();
        // A second Activate hands back the living instance instead of making another.
        Assert.Same(first, MobileAnalytics.Activate());
        MobileAnalytics.Deactivate();
        Assert.Null(MobileAnalytics.Instance);

        var go = new GameObject("attribution");
        go.AddComponent<AttributionTracker>();
        Assert.NotNull(AttributionTracker.Instance);
        GameObject.Destroy(go);
        // The tracker's instance follows its game object, whose destruction is carried out by the
        // step.
        h.Step();
        Assert.Null(AttributionTracker.Instance);
    }
}
