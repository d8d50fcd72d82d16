/*
 * Plays a headless game and measures what its analytics leave on disk: line counts, byte lengths
 * and parsed records. Both tests start from the same save and raise reports by dragging one home
 * onto the other, four records to a drag. The first looks at the file while a report is still
 * running; the second pads it almost to the cap, so that a few drags push it over.
 */
using Platform;
using Platform.Services;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Services;

/// <summary>The analytics files of a long session: one write per reported event, and never much past a megabyte.</summary>
public sealed class AnalyticEventsFilesTests
{
    /// <summary>Two top-level homes: dragging one onto the other reports a merge and leaves both where they were.</summary>
    private static HeadlessGame TwoTopHomes() =>
        HeadlessGame.Start(new SavedGame().Exp(WorldType.First, 20).Building(WorldType.First, (2, 0), level: 39).Building(WorldType.First, (3, 0), level: 39));

    private static string PathOf(HeadlessGame game, string file) => Path.Combine(game.DataDirectory, file);

    private static int LinesIn(string path) => File.Exists(path) ? File.ReadAllLines(path).Length : 0;

    [Fact]
    public void TheFourServicesOfOneReportReachTheFileInOneWrite()
    {
        using var game = TwoTopHomes();
        var path = PathOf(game, AnalyticsFile.FileName);
        int before = LinesIn(path);
        var seenWhileReporting = new List<int>();
        int thread = Environment.CurrentManagedThreadId;
        void Watch(LogLine line)
        {
            // The handler runs inside the report, so each count is the state of the file as one
            // service logs. Lines logged by other threads say nothing about this report and are
            // dropped.
            if (Environment.CurrentManagedThreadId == thread && line.Text.StartsWith("Analytics (", StringComparison.Ordinal))
                seenWhileReporting.Add(LinesIn(path));
        }
        Log.LineWritten += Watch;
        try
        {
            game.DragCell((2, 0), (3, 0));
        }
        finally
        {
            Log.LineWritten -= Watch;
        }

        Assert.Equal([before, before, before, before], seenWhileReporting);
        Assert.Equal(before + 4, LinesIn(path));
    }

    [Fact]
    public void PlayPastTheCapMovesTheFileAsideAndKeepsBothUnderIt()
    {
        using var game = TwoTopHomes();
        var path = PathOf(game, AnalyticsFile.FileName);
        var engine = PathOf(game, EngineAnalytics.FileName);
        // A long-lived install: the file is a few events short of its cap.
        const string line = "{\"service\":\"push\",\"name\":\"Banner_bottom\",\"parameters\":{},\"utc\":\"2024-01-01T00:00:00.0000000Z\"}\n";
        // The division rounds down to whole lines, so the padding ends at or just under Cap - 2000
        // and real reports fill the rest.
        File.WriteAllText(path, string.Concat(Enumerable.Repeat(line, (int)((CappedFile.Cap - 2000) / line.Length))));

        for (int i = 0; i < 10; i++)
        {
            game.DragCell(i % 2 == 0 ? (2, 0) : (3, 0), i % 2 == 0 ? (3, 0) : (2, 0));
            EngineAnalytics.CustomEvent("ui", new Dictionary<string, object?> { ["type"] = "open", ["screen"] = "shop" });
        }

        Assert.InRange(new FileInfo(path).Length, 1, CappedFile.Cap);
        Assert.InRange(new FileInfo(CappedFile.PreviousPath(path)).Length, CappedFile.Cap - 2000, CappedFile.Cap);
        var records = AnalyticsFile.Read();
        // Ten drags of four records make 40; the padding is dated January, so the month filter
        // leaves it out.
        Assert.Equal(40, records.Count(r => r.Utc.Year == 2024 && r.Utc.Month == 3));
        // A new file that begins with push shows that the move fell between two reports, not
        // inside one.
        Assert.Equal(["push", "mobile", "attribution", "gameplay"], File.ReadAllLines(path).Take(4).Select(l => Newtonsoft.Json.Linq.JObject.Parse(l)["service"]!.ToString()));
        Assert.Equal(10, LinesIn(engine));
    }
}
