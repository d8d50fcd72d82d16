/*
 * Checks the files that the analytics services write: the form of each line, the cap that moves a
 * full file aside, events held back for one append, and writers on many threads. Events go in
 * through the services' own calls and are read back as raw lines or through AnalyticsFile.Read.
 * The host runs on a manual clock, so time stamps are exact, and its data directory holds the
 * files.
 */
using Platform.Services;

namespace Platform.Tests.Services.Analytics;

public sealed class AnalyticsFileTests : IDisposable
{
    /// <summary>
    /// Stands still until a test advances it, which is why a whole line with its time can be
    /// compared.
    /// </summary>
    private readonly ManualClock clock = new(ServiceSteps.Start);
    private readonly HeadlessHost h;

    public AnalyticsFileTests()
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
        // Only the events after this carry the later time, so the fourth record reads 12:03 and
        // the first 12:00.
        clock.Advance(TimeSpan.FromMinutes(3));
        AttributionTracker.Instance!.TrackEvent("third", new Dictionary<string, string> { ["k"] = "v" });
        // An empty name is still written as a record, not dropped.
        GameplayAnalytics.NewDesignEvent("");

        var lines = File.ReadAllLines(Path.Combine(h.DataDirectory, AnalyticsFile.FileName));
        Assert.Equal(5, lines.Length);
        Assert.Equal("""{"service":"push","name":"first","parameters":{},"utc":"2024-03-01T12:00:00.0000000Z"}""", lines[0]);
        var records = AnalyticsFile.Read();
        Assert.Equal(["push", "push", "mobile", "attribution", "gameplay"], records.Select(r => r.Service));
        Assert.Equal(["first", "with", "second", "third", ""], records.Select(r => r.Name));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "x y" }, records[1].Parameters);
        Assert.Equal(ServiceSteps.Start.AddMinutes(3), records[3].Utc.ToUniversalTime());
        Assert.Contains(Log.Recent(), l => l.Text.StartsWith("Analytics (attribution): ", StringComparison.Ordinal));
        Assert.Same(tracker, AttributionTracker.Instance);
    }

    [Theory]
    [InlineData(AnalyticsFile.FileName)]
    [InlineData(EngineAnalytics.FileName)]
    public void AFilePastItsCapIsMovedAsideAndTheNewEventStartsTheNextOne(string fileName)
    {
        var path = Path.Combine(h.DataDirectory, fileName);
        // Ten bytes short of the cap: no event fits.
        var filler = new string('x', 99) + "\n";
        // Whole lines of 100 bytes, as many as fit; the y line then fills up to exactly 10 bytes
        // below the cap. That needs a cap whose remainder by 100 is at least 11, or the y count
        // would be negative.
        int lines = (int)(CappedFile.Cap / filler.Length);
        File.WriteAllText(path, string.Concat(Enumerable.Repeat(filler, lines)) + new string('y', (int)(CappedFile.Cap - 10 - (lines * filler.Length)) - 1) + "\n");
        // An earlier previous file is put in place to show that the move replaces it: only one old
        // file is kept, with no third beside it.
        File.WriteAllText(CappedFile.PreviousPath(path), "the oldest\n");
        var full = File.ReadAllText(path);

        if (fileName == AnalyticsFile.FileName)
            PushAnalytics.LogEvent("after");
        else
            EngineAnalytics.CustomEvent("after");

        Assert.Equal(full, File.ReadAllText(CappedFile.PreviousPath(path)));
        var fresh = File.ReadAllLines(path);
        Assert.Contains("\"name\":\"after\"", Assert.Single(fresh));
        Assert.False(File.Exists(path + ".2"));
    }

    [Fact]
    public void EventsHeldTogetherAreWrittenInOneAppendWhenTheOutermostScopeEnds()
    {
        var path = Path.Combine(h.DataDirectory, AnalyticsFile.FileName);
        using (AnalyticsFile.WrittenTogether())
        {
            PushAnalytics.LogEvent("one");
            using (AnalyticsFile.WrittenTogether())
                MobileAnalytics.Activate().ReportEvent("one");
            // Ending the inner scope writes nothing; the events wait for the outer one.
            Assert.False(File.Exists(path));
            GameplayAnalytics.NewDesignEvent("one");
        }
        Assert.Equal(["push", "mobile", "gameplay"], AnalyticsFile.Read().Select(r => r.Service));

        GameplayAnalytics.NewDesignEvent("two");
        // Three held events and one logged outside a scope, which is written at once.
        Assert.Equal(4, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void WritersOnManyThreadsKeepEveryLineWholeAndBothFilesUnderTheCap()
    {
        var path = Path.Combine(h.DataDirectory, "busy.jsonl");
        const long cap = 4096;
        // The 1600 lines come to 32,720 bytes, about eight times the cap, so the file is moved
        // aside repeatedly while other writers are appending.
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 200; i++)
                CappedFile.Append(path, $"{{\"thread\":{t},\"n\":{i}}}\n", cap);
        });

        Assert.InRange(new FileInfo(path).Length, 1, cap);
        // A file is moved only when the next line no longer fits, and lines here are at most 21
        // bytes, so the previous file must be nearly full; half the cap is a loose lower bound.
        Assert.InRange(new FileInfo(CappedFile.PreviousPath(path)).Length, cap / 2, cap);
        // A line torn or mixed with another thread's would not match the pattern from end to end.
        Assert.All(CappedFile.ReadLines(path), l => Assert.Matches(@"^\{""thread"":\d,""n"":\d+\}$", l));
    }

    [Fact]
    public void InstancesComeAndGo()
    {
        Assert.Null(MobileAnalytics.Instance);
        Assert.Null(AttributionTracker.Instance);
        var first = MobileAnalytics.Activate();
        Assert.Same(first, MobileAnalytics.Activate());
        MobileAnalytics.Deactivate();
        Assert.Null(MobileAnalytics.Instance);

        var go = new GameObject("attribution");
        go.AddComponent<AttributionTracker>();
        Assert.NotNull(AttributionTracker.Instance);
        GameObject.Destroy(go);
        // Destroy takes effect as the host steps, and only then is the instance checked for null.
        h.Step();
        Assert.Null(AttributionTracker.Instance);
    }
}
