/*
 * Boots a small headless scene once per damaged file and checks how much of that file survives.
 * Files supplies the file name, the damaged text and a short summary of what should be left; Read
 * builds the same kind of summary from the running game or from a fresh load. After comparing the
 * two, the test schedules a reminder and examines the log, so one bad file may neither stop the
 * reminders nor cause an error.
 */
using System.Globalization;
using Game.Scripts.Controllers;
using Platform;
using Platform.Services;
using Zorvane.Framework.ConfigABTest;
using Zorvane.Tovalin.Scene;

namespace Game.Tests.Scenarios;

/// <summary>
/// The files of the data folder a person may edit, or a crash may leave half written, each with a bad row, a bad value
/// a time no date can hold, or no JSON at all: the game starts, the file is named in one warning, what could be read is
/// used and the rest are the defaults; nothing logs an error, and the reminders still schedule.
/// </summary>
public sealed class DataFolderFilesTests
{
    /// <summary>
    /// Rows hold the file, its text and the expected summary. In the first, the null, the entry
    /// whose time is "soon" and the bare 7 are dropped, while the entry with an empty id stays,
    /// giving "True B:5". Single bad values fall back alone: initSeconds "soon" becomes 0.5 while
    /// 0.25 is kept and failShow 1 reads as True. The last text is cut off, so even its complete
    /// configEndpoint is ignored and the defaults apply.
    /// </summary>
    public static TheoryData<string, string, string> Files => new()
    {
        {
            NoWrapperNotificationManager.FileName,
            "{\"isInitialized\":true,\"timeouts\":[null,{\"body\":\"A\",\"id\":\"1\",\"nextNotification\":\"soon\"},{\"body\":\"B\",\"id\":\"\",\"nextNotification\":5},7]}",
            "True B:5"
        },
        {
            NoWrapperNotificationManager.FileName,
            "{\"isInitialized\":true,\"timeouts\":[{\"body\":\"Its been a while. Those candies won’t merge themselves!\",\"id\":\"1\",\"nextNotification\":9223372036854775807}]}",
            "True Its been a while. Those candies won’t merge themselves!:9223372036854775807"
        },
        {
            LocalNotifications.FileName,
            "{\"nextId\":4,\"channels\":[null],\"pending\":[{\"notification\":{\"id\":2,\"text\":\"kept\",\"fireTimeUtc\":\"2030-01-01T10:00:00Z\"}},"
                + "{\"notification\":{\"id\":3,\"text\":\"no date\",\"fireTimeUtc\":\"someday\"}},\"row\"],\"displayed\":[null]}",
            "kept"
        },
        { AdNetworkSettings.FileName, "{\"initSeconds\":\"soon\",\"loadSeconds\":0.25,\"failShow\":1}", "0.5 0.25 True" },
        { PushSettings.FileName, "{\"dependencyStatus\":\"Sideways\",\"messages\":[null,{\"from\":\"a\",\"text\":\"hello\"},{\"from\":{\"x\":1},\"text\":\"bad\"}]}", "Available hello" },
        { ConnectionSettings.FileName, "{\"probeUrl\":[\"https://probe.example/\"]}", ConnectionSettings.DefaultProbeUrl },
        { AppReviewSettings.FileName, "{\"storeUrl\":\"https://store.example/app\",\"email\":{\"to\":\"x\"}}", "https://store.example/app <>" },
        { RemoteConfigSettings.FileName, "{\"configEndpoint\":\"https://other.example/\",", "https://config.example.com/v1/config/ desktop" },
    };

    /// <summary>
    /// The two notification files are judged by what the running scene holds in memory; the
    /// settings files are loaded again from the data folder. The "is var" patterns match any value
    /// and only give the loaded settings a name inside the expression. Numbers are written with the
    /// invariant culture, so 0.25 keeps its point on any machine.
    /// </summary>
    private static string Read(string file) => file switch
    {
        NoWrapperNotificationManager.FileName => NoWrapperNotificationManager.Instance!.data is { } d
            ? d.isInitialized + " " + string.Join(" ", d.timeouts.Select(t => t.body + ":" + t.nextNotification.ToString(CultureInfo.InvariantCulture)))
            : "",
        LocalNotifications.FileName => string.Join(" ", LocalNotifications.Pending.Select(p => p.Notification.Text)),
        AdNetworkSettings.FileName => ServiceSettings.Load<AdNetworkSettings>(file) is var a
            ? string.Create(CultureInfo.InvariantCulture, $"{a.InitSeconds} {a.LoadSeconds} {a.FailShow}")
            : "",
        PushSettings.FileName => ServiceSettings.Load<PushSettings>(file) is var p ? p.DependencyStatus + " " + string.Join(" ", p.Messages.Select(m => m.Text)) : "",
        ConnectionSettings.FileName => ConnectionSettings.Load(),
        AppReviewSettings.FileName => AppReviewSettings.Load() is var r ? r.StoreUrl + " <" + r.Email + ">" : "",
        _ => RemoteConfigSettings.Load() is var c ? c.ConfigEndpoint + " " + c.PlatformId : "",
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void ABadRowOrFileCostsOnlyItself(string file, string text, string read)
    {
        // Not a first launch, which would cancel whatever is pending.
        using var host = new HeadlessScene(() => LocalNotificationsObject.Build(), new()
        {
            Prepare = dir =>
            {
                // An intact, already initialised reminder file is written first. When the row is
                // about this same file, the next write replaces it, which is why those rows also
                // say isInitialized true.
                File.WriteAllText(Path.Combine(dir, NoWrapperNotificationManager.FileName), "{\"isInitialized\":true,\"timeouts\":[]}");
                File.WriteAllText(Path.Combine(dir, file), text);
            },
        });
        host.Frames(2);

        // Reading comes before the log checks, so a warning or an error raised by Read's own load
        // is counted too.
        Assert.Equal(read, Read(file));
        // Uses the text of the row whose stored time is the largest a long can hold, so that time
        // must not keep a new reminder from being scheduled.
        NoWrapperNotificationManager.Instance!.Schedule("Its been a while. Those candies won’t merge themselves!", HeadlessScene.Noon.AddDays(1));
        Assert.Contains(LocalNotifications.Pending, p => p.Notification.Text.StartsWith("Its been a while", StringComparison.Ordinal));
        // Exactly one warning may begin with this file's name; a second for the same damage fails
        // the test, while warnings that begin otherwise are not counted.
        Assert.Single(Log.Recent(), l => l.Level == LogLevel.Warning && l.Text.StartsWith(file, StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Recent(), l => l.Level == LogLevel.Error);
    }
}
