/*
 * Checks the notification service at two levels. NotificationProvider takes its default options
 * and notifications from a named context during Awake and Start, so the context must be filled
 * before Started is called. The Notification class is tested directly over a RecordingAdapter,
 * which shows what would reach the platform. The named contexts are shared through a single
 * instance, so the game's statics are reset before and after each test.
 */
using Zorvane.Framework.Notification;
using Zorvane.Tovalin;
using static Zorvane.Framework.Notification.NotificationServiceConstants;
using NamedContexts = Zorvane.Framework.Context.Context;

namespace Game.Tests.Framework.Notification;

public sealed class NotificationProviderTests : IDisposable
{
    private readonly RecordingAdapter adapter = new();

    public NotificationProviderTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Only the small icon and the pattern vary, so the icon's name tells which options reached the
    /// adapter.
    /// </summary>
    private static NotificationOptions Options(string smallIcon, long[]? pattern = null) =>
        new(smallIcon, "large", false, "ding", "tick", pattern, true, NotificationInterval.DAY, 3, true, "#ff0000", "g", "k");

    private static NotificationProvider Started()
    {
        var provider = new NotificationProvider();
        provider.Awake();
        provider.Start();
        return provider;
    }

    [Fact]
    public void WithoutItsContextTheServiceStaysNotReadyAndIgnoresEverything()
    {
        // No context has been created. Calls then do nothing, even Notify with an unknown id,
        // which throws once the service is ready.
        var provider = Started();

        Assert.False(provider.CheckIsReady());
        provider.Add(1, "t", "b", 0, null);
        provider.Notify(2, null);
        Assert.False(provider.HasNotificationWithId(1));
        Assert.Null(provider.GetDefaultOptions());
    }

    [Fact]
    public void TheContextGivesTheDefaultOptionsAndTheNotificationsInOrder()
    {
        var options = Options("from context");
        var store = NamedContexts.GetInstance();
        store.CreateContext(CONTEXT_NAME);
        store.PutData(CONTEXT_NAME, DEFAULT_OPTIONS, options, true);
        store.PutData(CONTEXT_NAME, NOTIFICATIONS, new[] { new NotificationData { id = 4 }, new NotificationData { id = 9 } }, true);

        var provider = Started();

        Assert.True(provider.CheckIsReady());
        // The provider hands out the very object from the context, not a copy.
        Assert.Same(options, provider.GetDefaultOptions());
        Assert.True(provider.HasNotificationWithId(4) && provider.HasNotificationWithId(9));
        Assert.False(provider.HasNotificationWithId(5));

        // Replaces the list in the same context. The repeated id is only found when the next
        // provider starts, so starting it throws.
        store.PutData(CONTEXT_NAME, NOTIFICATIONS, new[] { new NotificationData { id = 1 }, new NotificationData { id = 1 } }, true);
        var duplicate = Assert.Throws<InvalidOperationException>(() => Started());
        Assert.Equal("Notification Id is exists with given id: 1", duplicate.Message);
    }

    [Theory]
    [InlineData(true, true, "call")]
    [InlineData(false, true, "record")]
    [InlineData(false, false, "default")]
    public void NotifyUsesTheGivenOptionsElseTheRecordsElseTheDefault(bool given, bool onRecord, string expected)
    {
        // Options are chosen in the order call, record, default. With "call" and "record" both
        // given, "call" wins; with neither, "default" is used.
        var service = new Zorvane.Framework.Notification.Notification(Options("default"), adapter);
        service.Add(7, "Title", "Body", 60, onRecord ? Options("record") : null);

        service.Notify(7, given ? Options("call") : null);

        var (data, options) = Assert.Single(adapter.Notified);
        Assert.Equal((7, "Title", "Body", 60L), (data.id, data.title, data.body, data.delay));
        Assert.Equal(expected, options.smallIcon);
        // Notifying doesn't use up the record, so the same id can be notified again.
        Assert.True(service.HasNotificationWithId(7));
    }

    [Fact]
    public void UnknownAndDuplicateIdsRaiseTheirErrorsButCancellingAnUnknownIdDoesNot()
    {
        var service = new Zorvane.Framework.Notification.Notification(null, adapter);
        service.Add(new NotificationData { id = 3 });

        Assert.Equal("Notification Id is NOT added with given id: 4", Assert.Throws<InvalidOperationException>(() => service.Notify(4, null)).Message);
        Assert.Equal("Notification Id is exists with given id: 3", Assert.Throws<InvalidOperationException>(() => service.Add(3, "", "", 0, null)).Message);
        // Cancelling doesn't look the id up: it goes to the adapter even if it was never added.
        service.Cancel(42);
        service.CancelAll();
        Assert.Equal(["cancel 42", "cancel all"], adapter.Calls);
        // CancelAll clears what the adapter shows, not the service's records.
        Assert.True(service.HasNotificationWithId(3));
    }

    [Fact]
    public void OptionsReadAsTheirFieldsAndACloneReadsTheSame()
    {
        var options = Options("small", [100, 250]);
        var clone = options.Clone();

        Assert.NotSame(options, clone);
        // The clone is shallow: both share one pattern array, so a change to an element shows in
        // both.
        Assert.Same(options.vibratePattern, clone.vibratePattern);
        Assert.Equal(options.ToString(), clone.ToString());
        // The pattern is printed as its numbers joined by ", ", which makes it look like two
        // fields here; null fields print as nothing.
        Assert.Equal("NotificationOptions(smallIcon: small, largeIcon: large, autoCancel: False, sound: ding, ticker: tick, vibratePattern: 100, 250, isRepeating: True, interval: DAY, number: 3, alertOnce: True, color: #ff0000, group: g, sortKey: k)", options.ToString());
        // A service given null still has default options, with autoCancel on and an interval of
        // one minute.
        var plain = new Zorvane.Framework.Notification.Notification(null, adapter).GetDefaultOptions()!;
        Assert.Equal("NotificationOptions(smallIcon: , largeIcon: , autoCancel: True, sound: , ticker: , vibratePattern: , isRepeating: False, interval: MINUTE, number: 0, alertOnce: False, color: , group: , sortKey: )", plain.ToString());
    }

    /// <summary>
    /// Keeps notifications with the options chosen for them, and the other calls as texts in order,
    /// so a test can compare both exactly.
    /// </summary>
    private sealed class RecordingAdapter : INotificationAdapter
    {
        public List<(NotificationData Data, NotificationOptions Options)> Notified { get; } = [];
        public List<string> Calls { get; } = [];

        public void Notify(NotificationData data, NotificationOptions options) => Notified.Add((data, options));

        public void Cancel(int id) => Calls.Add($"cancel {id}");

        public void CancelAll() => Calls.Add("cancel all");

        public void ClearAll() => Calls.Add("clear all");
    }
}
