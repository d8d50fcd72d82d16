/*
 * Wraps a Notification and forwards each call to it once the service is ready. Awake creates the
 * registry, Start fills it from the context store and only then opens the gate that Ready checks.
 * Calls made before that are dropped without an error, and queries answer null or false.
 */
using Zorvane.Framework.Services;
using static Zorvane.Framework.Notification.NotificationServiceConstants;

namespace Zorvane.Framework.Notification;

/// <summary>
/// The notification service of the registry. It takes its default options and its notifications from the named
/// context "NotificationContext" when it starts; until it has, every operation is ignored.
/// </summary>
public class NotificationProvider : IProvider, INotification
{
    protected Notification? notification;

    public bool isReady { get; private set; }

    public virtual void Awake() => notification = new Notification();

    public virtual void Start()
    {
        var store = Zorvane.Framework.Context.Context.GetInstance();
        // Without the context the service stays not ready, and a later Start can still complete
        // it.
        if (!store.HasContext(CONTEXT_NAME))
            return;
        // Covers a Start that was not preceded by Awake.
        notification ??= new Notification();
        if (store.GetData(CONTEXT_NAME, DEFAULT_OPTIONS) is NotificationOptions options)
            notification.SetDefaultOptions(options);
        if (store.GetData(CONTEXT_NAME, NOTIFICATIONS) is IEnumerable<NotificationData> list)
        {
            // A repeated id makes Add throw here, which leaves isReady false and the earlier
            // entries registered. Running Start again over the same list throws for the same
            // reason.
            foreach (var data in list)
                notification.Add(data);
        }
        isReady = true;
    }

    public virtual void Destroy()
    {
    }

    public bool CheckIsReady() => isReady;

    public virtual void SetDefaultOptions(NotificationOptions options)
    {
        if (Ready(out var n))
            n.SetDefaultOptions(options);
    }

    public virtual NotificationOptions? GetDefaultOptions() => Ready(out var n) ? n.GetDefaultOptions() : null;

    public virtual void Add(int id, string title, string body, long delay, NotificationOptions? options)
    {
        if (Ready(out var n))
            n.Add(id, title, body, delay, options);
    }

    public virtual void Add(NotificationData data)
    {
        if (Ready(out var n))
            n.Add(data);
    }

    public virtual bool HasNotificationWithId(int id) => Ready(out var n) && n.HasNotificationWithId(id);

    public virtual void Notify(int id, NotificationOptions? options)
    {
        if (Ready(out var n))
            n.Notify(id, options);
    }

    public virtual void Cancel(int id)
    {
        if (Ready(out var n))
            n.Cancel(id);
    }

    public virtual void CancelAll()
    {
        if (Ready(out var n))
            n.CancelAll();
    }

    public virtual void ClearAll()
    {
        if (Ready(out var n))
            n.ClearAll();
    }

    /// <summary>
    /// The out value may be null when the result is false, so callers must use it only after a true
    /// result.
    /// </summary>
    private bool Ready(out Notification n)
    {
        n = notification!;
        return isReady && notification is not null;
    }
}
