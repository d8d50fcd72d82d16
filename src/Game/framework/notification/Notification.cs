/*
 * Keeps notifications by id and hands one to the platform adapter when it is asked to show it. An
 * id must be added before Notify, which looks it up and settles which options apply. Cancelling
 * and clearing go straight to the adapter and leave the registry as it was, so a cancelled id can
 * be notified again.
 */
using System.Globalization;
using Zorvane.Framework.Notification.Adapter;

namespace Zorvane.Framework.Notification;

/// <summary>The registry of notifications by id and the adapter that shows them.</summary>
public class Notification : INotification
{
    protected NotificationOptions defaultOptions;
    protected readonly Dictionary<int, NotificationData> notificationDataDict = [];
    protected readonly INotificationAdapter notificationAdapter;

    public Notification(NotificationOptions? options = null, INotificationAdapter? adapter = null)
    {
        // A given adapter is used as it is; otherwise the factory supplies one.
        notificationAdapter = adapter ?? NotificationAdapterFactory.Create() ?? throw new ArgumentNullException(nameof(adapter));
        defaultOptions = options ?? NotificationOptions.Plain();
    }

    public virtual void SetDefaultOptions(NotificationOptions options) => defaultOptions = options;

    public virtual NotificationOptions? GetDefaultOptions() => defaultOptions;

    public virtual void Add(int id, string title, string body, long delay, NotificationOptions? options) =>
        Add(new NotificationData { id = id, title = title, body = body, delay = delay, options = options });

    public virtual void Add(NotificationData data)
    {
        // A taken id raises an error instead of replacing the entry, so callers that may add twice
        // should ask HasNotificationWithId first.
        if (notificationDataDict.ContainsKey(data.id))
            throw new InvalidOperationException("Notification Id is exists with given id: " + data.id.ToString(CultureInfo.InvariantCulture));
        notificationDataDict[data.id] = data;
    }

    public virtual bool HasNotificationWithId(int id) => notificationDataDict.ContainsKey(id);

    public virtual void Notify(int id, NotificationOptions? options)
    {
        if (!notificationDataDict.TryGetValue(id, out var data))
            throw new InvalidOperationException("Notification Id is NOT added with given id: " + id.ToString(CultureInfo.InvariantCulture));
        // The most specific options win as a whole, without merging fields: the call's, then the
        // notification's own, then the defaults.
        notificationAdapter.Notify(data, options ?? data.options ?? defaultOptions);
    }

    public virtual void Cancel(int id) => notificationAdapter.Cancel(id);

    public virtual void CancelAll() => notificationAdapter.CancelAll();

    public virtual void ClearAll() => notificationAdapter.ClearAll();
}
