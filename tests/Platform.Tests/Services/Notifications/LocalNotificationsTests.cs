/*
 * Drives LocalNotifications through a HeadlessHost with a ManualClock that the tests advance by
 * hand. Schedule numbers each notification and writes it to a file in the host's data folder; a
 * host step moves what has come due from Pending to Displayed, and NotificationReceived is raised
 * one step later. LocalNotifications is reached through static members, so the tests count on a
 * new host starting with an empty list and ids from 1.
 */
using Newtonsoft.Json.Linq;
using Platform.Services;

namespace Platform.Tests.Services.Notifications;

public sealed class LocalNotificationsTests : IDisposable
{
    private readonly ManualClock clock = new(ServiceSteps.Start);
    private readonly HeadlessHost h;
    /// <summary>
    /// Taken while the test class is constructed; the comparison relies on the test method running
    /// on that same thread.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    public LocalNotificationsTests() => h = new HeadlessHost(clock: clock);

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The clock runs in UTC but FireTime is given in local time, so this converts; the instant is
    /// the same in any time zone.
    /// </summary>
    private DateTime LocalIn(TimeSpan span) => (clock.UtcNow + span).ToLocalTime();

    private static LocalNotification Note(string text, DateTime fireTime) => new() { Title = "Town", Text = text, LargeIcon = "icon_large", FireTime = fireTime, ShouldAutoCancel = true };

    private JObject StoredFile(HeadlessHost host) => JObject.Parse(File.ReadAllText(Path.Combine(host.DataDirectory, LocalNotifications.FileName)));

    [Fact]
    public void ScheduledNotificationsArePendingUntilCancelledAndTheFileShowsThem()
    {
        LocalNotifications.RegisterChannel(new NotificationChannel { Id = "main", Name = "Default Channel", Importance = 3 });
        var first = LocalNotifications.Schedule(Note("A", LocalIn(TimeSpan.FromHours(1))), "main");
        var second = LocalNotifications.Schedule(Note("B", LocalIn(TimeSpan.FromHours(2))), "main");
        // Set after Schedule has returned, yet the file read below must show it, with no frame
        // step in between.
        first.Reschedule = true;

        Assert.Equal((1, 2), (first.Notification.Id, second.Notification.Id));
        Assert.Equal(["A", "B"], LocalNotifications.Pending.Select(p => p.Notification.Text));
        Assert.Equal(NotificationStatus.Scheduled, LocalNotifications.GetStatus(2));
        Assert.Equal(NotificationStatus.Unknown, LocalNotifications.GetStatus(3));
        var file = StoredFile(h);
        Assert.Equal("Default Channel", file["channels"]![0]!["name"]!.Value<string>());
        Assert.Equal(["A", "B"], file["pending"]!.Select(p => p["notification"]!["text"]!.Value<string>()));
        Assert.Equal([true, false], file["pending"]!.Select(p => p["reschedule"]!.Value<bool>()));
        // The fire time was given as local time but is stored in UTC: 12:00 plus one hour is 13:00
        // UTC in any time zone.
        Assert.Equal(ServiceSteps.Start.AddHours(1), file["pending"]![0]!["notification"]!["fireTimeUtc"]!.Value<DateTime>().ToUniversalTime());

        LocalNotifications.CancelAllPending();
        Assert.Empty(LocalNotifications.Pending);
        Assert.Equal(NotificationStatus.Unknown, LocalNotifications.GetStatus(1));
        Assert.Empty(StoredFile(h)["pending"]!);
    }

    [Fact]
    public void ADueNotificationIsDeliveredToTheShadeAndReportedOnTheMainThreadAtTheNextFrame()
    {
        var heard = new List<string>();
        LocalNotifications.NotificationReceived += n => heard.Add($"{n.Text}@{Environment.CurrentManagedThreadId}");
        LocalNotifications.Schedule(Note("soon", LocalIn(TimeSpan.FromSeconds(1))), "main");
        LocalNotifications.Schedule(Note("later", LocalIn(TimeSpan.FromHours(1))), "main");

        clock.Advance(TimeSpan.FromSeconds(0.9));
        h.Step(3);
        Assert.Empty(LocalNotifications.Displayed);
        // Together with the 0.9 seconds above this makes exactly the one second asked for, so a
        // notification is due at its fire time, not only after it.
        clock.Advance(TimeSpan.FromSeconds(0.1));
        h.Step();
        Assert.Equal(["soon"], LocalNotifications.Displayed.Select(n => n.Text));
        Assert.Equal(NotificationStatus.Delivered, LocalNotifications.GetStatus(1));
        Assert.Contains("Notification delivered: Town: soon", Log.Recent().Select(l => l.Text));
        // Delivery and report are a frame apart: the notification is already displayed, but the
        // handler has not run yet.
        Assert.Empty(heard);
        h.Step();
        Assert.Equal([$"soon@{mainThread}"], heard);
        Assert.Equal(["later"], LocalNotifications.Pending.Select(p => p.Notification.Text));

        LocalNotifications.CancelAllDisplayed();
        Assert.Empty(LocalNotifications.Displayed);
        // Clearing the shade also forgets the id, so its status goes from Delivered to Unknown.
        Assert.Equal(NotificationStatus.Unknown, LocalNotifications.GetStatus(1));
    }

    [Fact]
    public void WhatCameDueWhileTheGameWasClosedIsOnTheShadeWithoutAReport()
    {
        LocalNotifications.Schedule(Note("while away", LocalIn(TimeSpan.FromMinutes(1))), "main");
        LocalNotifications.Schedule(Note("tomorrow", LocalIn(TimeSpan.FromDays(1))), "main");
        // The second host has a data folder of its own, so the file's text is carried over by
        // hand.
        var saved = File.ReadAllText(Path.Combine(h.DataDirectory, LocalNotifications.FileName));
        h.Dispose();

        // Starts five minutes on: the one-minute notification is overdue, the one-day notification
        // is not.
        using var next = new HeadlessHost(clock: new ManualClock(ServiceSteps.Start.AddMinutes(5)));
        File.WriteAllText(Path.Combine(next.DataDirectory, LocalNotifications.FileName), saved);
        var heard = new List<string>();
        LocalNotifications.NotificationReceived += n => heard.Add(n.Text);
        next.Step(3);

        Assert.Equal(["while away"], LocalNotifications.Displayed.Select(n => n.Text));
        Assert.Equal(["tomorrow"], LocalNotifications.Pending.Select(p => p.Notification.Text));
        // The handler was attached before the first step, so the silence is not due to a late
        // subscription.
        Assert.Empty(heard);
        // Numbering goes on from the saved file: ids 1 and 2 are taken, although 1 is no longer
        // pending.
        Assert.Equal(3, LocalNotifications.Schedule(Note("new", LocalIn(TimeSpan.FromDays(2))), "main").Notification.Id);
    }

    [Fact]
    public void AnUnreadableFileStartsEmptyWithAWarning()
    {
        File.WriteAllText(Path.Combine(h.DataDirectory, LocalNotifications.FileName), "{ \"pending\": [ oops");

        // Reading Pending is what loads the broken file here, so it has to come before the log is
        // checked.
        Assert.Empty(LocalNotifications.Pending);
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Text.StartsWith(LocalNotifications.FileName + " is unreadable", StringComparison.Ordinal));
        Assert.Equal(1, LocalNotifications.Schedule(Note("fresh", ServiceSteps.Start.AddDays(1).ToLocalTime()), "main").Notification.Id);
    }
}
