/*
 * Sends events through the AnalyticEvents singleton in a bare headless scene, then reads back what
 * each service recorded and what was logged. The first use of a singleton's Inst brings it into
 * being, and the push platform's start-up check finishes only once a frame has run, so what a test
 * touches, and when it steps, matters. xUnit builds the class anew for each test, which gives each
 * its own scene.
 */
using Platform;
using Platform.Services;
using Zorvane.Framework;

namespace Game.Tests.Services;

public sealed class AnalyticEventsTests : IDisposable
{
    private readonly HeadlessScene s = new HeadlessScene();

    public void Dispose() => s.Dispose();

    private static IEnumerable<(string Service, string Name)> Sent() => AnalyticsFile.Read().Select(r => (r.Service, r.Name));

    [Theory]
    [InlineData("candy_field_open")]
    [InlineData("")]
    public void TheFirstReportStartsThePushPlatformAndReachesAllFourServicesUnchanged(string name)
    {
        // Looked up with FindObjectOfType, because asking for Singleton<PushServiceInit>.Inst
        // would itself create the object and spoil the check.
        Assert.Null(GameObject.FindObjectOfType<PushServiceInit>());
        Singleton<AnalyticEvents>.Inst!.ReportEvent(name, "");

        Assert.NotNull(GameObject.FindObjectOfType<PushServiceInit>());
        Assert.Equal([("push", name), ("mobile", name), ("attribution", name), ("gameplay", name)], Sent());
        Assert.Contains("Report event: " + name, HeadlessScene.LogLines());
        Assert.False(PushServiceInit.IsInitialized);
        s.Frames();
        Assert.True(PushServiceInit.IsInitialized);
    }

    [Fact]
    public void AMissingServiceIsSkippedAndTheOthersStillGetTheEvent()
    {
        var reporter = Singleton<AnalyticEvents>.Inst!;
        MobileAnalytics.Deactivate();
        GameObject.Destroy(AttributionTracker.Instance);
        GameObject.Destroy(Singleton<PushServiceInit>.Inst!.gameObject);
        // The destroyed objects need a frame to be gone; only then does the report meet the gaps.
        s.Frames();

        reporter.ReportEvent("level_2");
        Assert.Equal([("gameplay", "level_2")], Sent());
        Assert.Contains("[AnalyticEvents] The push platform's instance is missing.", HeadlessScene.LogLines());
    }

    [Fact]
    public void AnEventWithParametersGoesOnlyToTheAttributionAndGamesServices()
    {
        // With a parameter dictionary the push and mobile services are left out, and values come
        // back as text: the number 2.5 is read as "2.5".
        Singleton<AnalyticEvents>.Inst!.ReportEvent("ui", new Dictionary<string, object> { ["type"] = "open", ["level"] = 2.5 });
        var records = AnalyticsFile.Read();
        Assert.Equal([("attribution", "ui"), ("gameplay", "ui")], records.Select(r => (r.Service, r.Name)));
        Assert.Equal(new Dictionary<string, string> { ["type"] = "open", ["level"] = "2.5" }, records[0].Parameters);
    }

    [Fact]
    public void AStartUpObjectThatWakesAfterTheCheckSubscribesNothingButOneBeforeItDoes()
    {
        new GameObject("early").AddComponent<PushServiceInit>();
        new GameObject("also early").AddComponent<PushServiceInit>();
        s.Frames();
        Assert.True(PushServiceInit.IsInitialized);
        // The two earlier objects were awake when the check finished and each subscribed; this one
        // wakes with IsInitialized already true. One message is therefore logged twice, not three
        // times.
        new GameObject("late").AddComponent<PushServiceInit>();

        PushMessaging.Deliver(new PushMessage { From = "ops", Text = "sale" });
        s.Frames();
        Assert.Equal(2, HeadlessScene.LogLines().Count(l => l == "Received message sale from ops"));
    }

    [Fact]
    public void AFailedDependencyCheckStillCountsAsDone()
    {
        // The settings must be on disk before the singleton is created, since its start-up check
        // reads them.
        s.WriteFile(PushSettings.FileName, """{ "dependencyStatus": "UnavailableMissing" }""");
        _ = Singleton<PushServiceInit>.Inst;
        s.Frames();
        Assert.True(PushServiceInit.IsInitialized);
    }

    [Fact]
    public void TheTokenIsLoggedRedacted()
    {
        _ = Singleton<PushServiceInit>.Inst;
        s.Frames();
        var token = PushMessaging.Token!;

        var lines = HeadlessScene.LogLines().ToList();
        Assert.Contains("Received token " + token[..4] + "…", lines);
        // Indexes 4 to 11 are the eight characters after the visible four. A text of only four
        // characters is hidden whole, as its prefix would give all of it away.
        Assert.DoesNotContain(lines, l => l.Contains(token[4..12], StringComparison.Ordinal));
        Assert.Equal("…", PushServiceInit.Redacted("abcd"));
        Assert.Equal("…", PushServiceInit.Redacted(null));
    }
}
