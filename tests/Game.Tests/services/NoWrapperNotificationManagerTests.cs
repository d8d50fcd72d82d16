/*
 * Drives the notification manager in a headless scene with a clock the tests set, and compares the
 * pending notifications, the log lines and the manager's spacing file. A typical test sets the
 * local time, offers texts through Schedule and then looks at which were accepted. The rules
 * checked are a daytime window, a four-hour spacing per text and the refusal of a text that is
 * already pending. Other tests restart the host to see what the file carries over, make its
 * writing fail, switch notifications off, or let a reminder arrive during play.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Platform;
using Platform.Services;
using Zorvane.Tovalin.Scene;

namespace Game.Tests.Services;

public sealed class NoWrapperNotificationManagerTests : IDisposable
{
    private const string BoardFull = "Your board is full. So many candy boxes to open!";
    /// <summary>
    /// The apostrophe in won’t is the typographic one. A plain one would make a different text, and
    /// the report of an arriving reminder goes by the text.
    /// </summary>
    private const string LongTime = "Its been a while. Those candies won’t merge themselves!";
    private const string Luster = "Your candies are losing their luster. Come back and tend to them!";
    private const string DoubleCoins = "Your Double Coin Production Boost has expired! Activate it again for more coins!";
    private const string GiftBox = "Free Gift Box is now available!";

    /// <summary>
    /// Not readonly, because several tests dispose it and build another scene, or replace it with
    /// the host a restart returns. Dispose then ends whichever host is current.
    /// </summary>
    private HeadlessScene host;

    public NoWrapperNotificationManagerTests()
    {
        host = new HeadlessScene(Scene);
        // The scene gets its first frames here, so test bodies meet a manager that has already
        // started.
        host.Frames(2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up again at each use, since a restart builds a new manager and a kept reference would
    /// point at the old one.
    /// </summary>
    private static NoWrapperNotificationManager Manager => NoWrapperNotificationManager.Instance!;

    private static void Scene() => LocalNotificationsObject.Build();

    /// <summary>
    /// The order is that of scheduling, not of fire time, and the pause test depends on it.
    /// </summary>
    private static string[] PendingTexts() => [.. LocalNotifications.Pending.Select(p => p.Notification.Text)];

    /// <summary>
    /// Days fall in one fixed month and the kind is local, matching the local clock of the host and
    /// the local ticks in the spacing file.
    /// </summary>
    private static DateTime At(int day, int hour, int minute = 0) => new(2024, 6, day, hour, minute, 0, DateTimeKind.Local);

    private static long Ticks(DateTime local) => local.Ticks;

    private JObject File() => JObject.Parse(host.ReadFile(NoWrapperNotificationManager.FileName));

    /// <summary>
    /// The rows sit on both edges of the window: 10:00 is accepted and 21:59 still is, while 9:59
    /// and 22:00 are refused. The hour that counts is that of the reminder, not the current one.
    /// </summary>
    [Theory]
    [InlineData(9, 59, false)]
    [InlineData(10, 0, true)]
    [InlineData(21, 59, true)]
    [InlineData(22, 0, false)]
    [InlineData(23, 30, false)]
    [InlineData(0, 0, false)]
    public void OnlyDaytimeRemindersAreScheduledAndEveryTextKeepsItsEntry(int hour, int minute, bool scheduled)
    {
        host.SetLocalTime(At(3, 12));
        Manager.Schedule(BoardFull, At(4, hour, minute));

        Assert.Equal(scheduled ? [BoardFull] : [], PendingTexts());
        var skip = string.Format(CultureInfo.InvariantCulture, "NOTIF Notification: {0} skip hour {1}", BoardFull, hour);
        Assert.Equal(!scheduled, HeadlessScene.LogLines().Contains(skip));
        // A refused text gets an entry as well, so the entry alone does not tell whether anything
        // was scheduled.
        var entry = Assert.Single(Manager.data!.timeouts);
        Assert.Equal(BoardFull, entry.body);
        // Spacing runs from the moment of scheduling: 12:00 on the 3rd plus four hours is 16:00 on
        // the 3rd, although the reminder fires on the 4th. A refused text keeps 0, which holds
        // nothing back.
        Assert.Equal(scheduled ? Ticks(At(3, 16)) : 0, entry.nextNotification);
        if (scheduled)
        {
            var pending = Assert.Single(LocalNotifications.Pending);
            // The entry stores the notification's id as text, and IsScheduled takes it in that
            // form.
            Assert.Equal(pending.Notification.Id!.Value.ToString(CultureInfo.InvariantCulture), entry.id);
            Assert.True(Manager.IsScheduled(entry.id));
            Assert.True(pending.Reschedule);
            Assert.Equal((LocalNotificationsObject.Title, "icon_large", true, "main"),
                (pending.Notification.Title, pending.Notification.LargeIcon, pending.Notification.ShouldAutoCancel, pending.Notification.ChannelId));
        }
        // A text dropped for the hour is not held back by spacing the next time.
        Manager.Schedule(BoardFull, At(5, 12));
        Assert.Contains(BoardFull, PendingTexts());
    }

    /// <summary>
    /// The first offer is made at 12:00, so the limit is 16:00. It is compared with the time the
    /// new reminder would fire, not with the time of the second offer, 13:00. Counting from the
    /// delivery at 12:30 would wrongly refuse the 16:00 row.
    /// </summary>
    [Theory]
    [InlineData(15, 30, false)]
    [InlineData(15, 59, false)]
    [InlineData(16, 0, true)]
    public void AnOfferedTextWaitsFourHoursFromItsLastSchedulingEvenAfterItWasDelivered(int hour, int minute, bool scheduled)
    {
        host.SetLocalTime(At(3, 12));
        Manager.Schedule(BoardFull, At(3, 12, 30));
        host.SetLocalTime(At(3, 12, 31));
        host.Frames(2);
        // With the first reminder delivered, a refusal below can come only from the spacing and
        // not from a pending copy.
        Assert.Empty(LocalNotifications.Pending);

        host.SetLocalTime(At(3, 13));
        Manager.Schedule(BoardFull, At(3, hour, minute));

        Assert.Equal(scheduled ? [BoardFull] : [], PendingTexts());
        var skip = string.Format(CultureInfo.InvariantCulture, "NOTIF Notification: {0} skip timeout {1}", BoardFull, At(3, 16));
        Assert.Equal(!scheduled, HeadlessScene.LogLines().Contains(skip));
    }

    [Fact]
    public void TheRemindersOfAPauseAreFilteredByPendingTextAndHour()
    {
        // At 20:00 the offers fall on both sides of the 22:00 limit: three hours ahead is 23:00,
        // one hour ahead is 21:00 and six hours ahead is 2:00.
        var now = At(3, 20);
        host.SetLocalTime(now);
        // The offers of two worlds' pause, as the offline-earnings controllers make them.
        (string Text, TimeSpan In)[] offers =
        [
            (BoardFull, TimeSpan.FromMinutes(10)),
            (LongTime, TimeSpan.FromDays(1)),
            (Luster, TimeSpan.FromDays(7)),
            (Luster, TimeSpan.FromHours(6)),
            (DoubleCoins, TimeSpan.FromHours(3)),
            (GiftBox, TimeSpan.FromHours(1)),
            (BoardFull, TimeSpan.FromMinutes(20)),
            (LongTime, TimeSpan.FromDays(1)),
        ];
        foreach (var (text, delay) in offers)
            Manager.Schedule(text, now + delay);

        Assert.Equal([BoardFull, LongTime, Luster, GiftBox], PendingTexts());
        // The first offer of a text stands. The later one, six hours ahead, does not replace the
        // reminder due in seven days.
        Assert.Equal(now.AddDays(7), LocalNotifications.Pending[2].Notification.FireTime);
        var refusals = HeadlessScene.LogLines().Where(l => l.StartsWith("NOTIF Notification:", StringComparison.Ordinal)).ToArray();
        // Three offers repeat a pending text and are dropped without a log line. The second Luster
        // would fire at 2:00 and yet logs no hour, so the pending check comes before the hour
        // check.
        Assert.Equal([$"NOTIF Notification: {DoubleCoins} skip hour 23"], refusals);
        // DoubleCoins has an entry although it was refused for its hour, and repeated texts add no
        // second entry.
        Assert.Equal([BoardFull, LongTime, Luster, DoubleCoins, GiftBox], Manager.data!.timeouts.Select(t => t.body));
    }

    [Fact]
    public void TheFirstLaunchCancelsWhatWasPendingAndLaterLaunchesDoNot()
    {
        // The constructor's host has already launched the manager, so a fresh one is needed to see
        // a first launch.
        host.Dispose();
        // This scene has no manager: it leaves a pending notification behind but no spacing file,
        // so the restart below is the manager's first launch.
        host = new HeadlessScene(() => LocalNotifications.Schedule(new LocalNotification { Text = "left over", FireTime = At(4, 12) }, "main"));
        host = host.Restart(() => LocalNotificationsObject.Build().test = true);
        host.Frames(2);

        Assert.Contains(HeadlessScene.LogLines(), l => l.StartsWith("NOTIF Cannot load: ", StringComparison.Ordinal));
        Assert.Contains("NOTIF Cancel all pending notifications on initial launch", HeadlessScene.LogLines());
        // Only the test notification, offered after the start's cancelling.
        var test = Assert.Single(LocalNotifications.Pending).Notification;
        Assert.Equal((LocalNotificationsObject.Title, NoWrapperNotificationManager.TestText), (test.Title, test.Text));
        var file = File();
        Assert.True(file.Value<bool>("isInitialized"));
        Assert.Equal(NoWrapperNotificationManager.TestText, Assert.Single(file["timeouts"]!)["body"]!.Value<string>());

        // The file now says isInitialized, so this launch must leave the test notification pending
        // and log neither a cancellation nor a failed load.
        host = host.Restart(Scene);
        host.Frames(2);
        Assert.Single(LocalNotifications.Pending);
        Assert.DoesNotContain(HeadlessScene.LogLines(), l => l.StartsWith("NOTIF Cancel", StringComparison.Ordinal) || l.StartsWith("NOTIF Cannot", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSpacingFileIsCompactAndSurvivesARestart()
    {
        host.SetLocalTime(At(3, 12));
        Manager.Schedule(LongTime, At(4, 12));
        var id = LocalNotifications.Pending.Single().Notification.Id!.Value;

        // Written out by hand to pin the property order, the absence of white space and the ticks
        // as a bare number. The 16:00 is the scheduling time plus four hours.
        var expected = "{\"isInitialized\":true,\"timeouts\":[{\"body\":\"" + LongTime + "\",\"id\":\"" + id + "\",\"nextNotification\":" + Ticks(At(3, 16)) + "}]}";
        Assert.Equal(expected, host.ReadFile(NoWrapperNotificationManager.FileName));
        // These three bytes are the UTF-8 byte order mark, which the file must not begin with.
        Assert.False(System.IO.File.ReadAllBytes(Path.Combine(host.DataDirectory, NoWrapperNotificationManager.FileName)).AsSpan().StartsWith((byte[])[0xEF, 0xBB, 0xBF]));

        host = host.Restart(Scene);
        host.Frames(2);
        // With nothing pending, only the spacing read back from the file can refuse the text.
        // 15:00 lies before the stored 16:00 and is refused, 17:00 lies after it and is accepted.
        LocalNotifications.CancelAllPending();
        host.SetLocalTime(At(3, 13));
        Manager.Schedule(LongTime, At(3, 15));
        Assert.Empty(LocalNotifications.Pending);
        Assert.Contains(HeadlessScene.LogLines(), l => l.StartsWith($"NOTIF Notification: {LongTime} skip timeout", StringComparison.Ordinal));
        Manager.Schedule(LongTime, At(3, 17));
        Assert.Equal([LongTime], PendingTexts());
    }

    [Fact]
    public void AFailedWriteIsLoggedAndThePauseGoesOn()
    {
        host.Dispose();
        var paused = new List<bool>();
        host = new HeadlessScene(() =>
        {
            Scene();
            new GameObject("Other").AddComponent<PauseProbe>().Heard = paused;
        });
        host.Frames(2);
        var file = Path.Combine(host.DataDirectory, NoWrapperNotificationManager.FileName);
        System.IO.File.Delete(file);
        // A directory with the file's name makes each attempt to write the file fail.
        Directory.CreateDirectory(file);
        host.SetLocalTime(At(3, 12));

        Manager.Schedule(GiftBox, At(3, 14));
        host.PauseAndResume();

        Assert.Equal([GiftBox], PendingTexts());
        Assert.Equal(GiftBox, Assert.Single(Manager.data!.timeouts).body);
        // Scheduling saves once, so the second failure comes from the pause and resume.
        Assert.Equal(2, HeadlessScene.LogLines().Count(l => l.StartsWith("NOTIF Cannot save: ", StringComparison.Ordinal)));
        // The probe sits on another object, so it shows that the failed save did not cut the
        // broadcast short.
        Assert.Equal([true, false], paused);
    }

    [Fact]
    public void SwitchingNotificationsOffCancelsThePendingOnesAndSwitchingOnSchedulesNothing()
    {
        host.Dispose();
        Toggle? toggle = null;
        host = new HeadlessScene(() =>
        {
            toggle = new GameObject("Switch", typeof(RectTransform)).AddComponent<Toggle>();
            // Sets the starting value without raising the change event, so the first change the
            // manager can hear of is the one the test makes.
            toggle.SetIsOnWithoutNotify(true);
            LocalNotificationsObject.Build().notificationsToggle = toggle;
        });
        host.Frames(2);
        host.SetLocalTime(At(3, 12));
        Manager.Schedule(BoardFull, At(3, 13));
        Manager.Schedule(LongTime, At(4, 12));

        toggle!.isOn = false;
        Assert.Empty(LocalNotifications.Pending);
        // The cancelled reminders are not restored; only a new Schedule call could bring them
        // back.
        toggle.isOn = true;
        Assert.Empty(LocalNotifications.Pending);
    }

    /// <summary>
    /// Only some texts have an event: the gift box is the game's own reminder but reports nothing.
    /// The last row has a known text that did not go through the manager, and it reports nothing
    /// either.
    /// </summary>
    [Theory]
    [InlineData(BoardFull, true, "get_push_full")]
    [InlineData(LongTime, true, "get_push_longtime")]
    [InlineData(GiftBox, true, null)]
    [InlineData(BoardFull, false, null)]
    public void AReminderArrivingWhileTheGameRunsClearsTheShadeAndReportsTheGamesOwnTexts(string text, bool offeredByTheGame, string? reported)
    {
        // On the shade while it arrives, gone once the game has heard of it (the next frame).
        host.SetLocalTime(At(3, 12));
        if (offeredByTheGame)
            Manager.Schedule(text, At(3, 12, 30));
        else
            LocalNotifications.Schedule(new LocalNotification { Text = text, FireTime = At(3, 12, 30) }, "main");
        host.SetLocalTime(At(3, 12, 31));
        host.Frames();
        Assert.Single(LocalNotifications.Displayed);
        host.Frames();

        Assert.Empty(LocalNotifications.Displayed);
        var reports = HeadlessScene.LogLines().Where(l => l.StartsWith("Report event: get_push", StringComparison.Ordinal));
        Assert.Equal(reported is null ? [] : ["Report event: " + reported], reports);
    }

    private sealed class PauseProbe : Behaviour
    {
        /// <summary>
        /// The test hands in its own list, so it can read the broadcasts without holding on to the
        /// probe.
        /// </summary>
        public List<bool> Heard { get; set; } = [];

        protected override void OnApplicationPause(bool paused) => Heard.Add(paused);
    }
}
