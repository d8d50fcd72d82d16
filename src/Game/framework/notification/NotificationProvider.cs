using Zorvane.Framework.Services;

namespace Zorvane.Framework.Notification;

// Stand-in until the notification service lands.
public interface INotification : IProvider
{
    bool IsReady { get; }
}

// Stand-in until the notification service lands: reads the empty "NotificationContext" when started and becomes ready.
public sealed class NotificationProvider : INotification
{
    private readonly List<object> notifications = [];

    public bool IsReady { get; private set; }

    public object? DefaultOptions { get; private set; }

    public void Awake() => notifications.Clear();

    public void Start()
    {
        var store = Zorvane.Framework.Context.Context.GetInstance();
        DefaultOptions = store.GetData("NotificationContext", "NotificationOptions");
        if (store.GetData("NotificationContext", "Notifications") is IEnumerable<object> list)
            notifications.AddRange(list);
        IsReady = true;
    }

    public void Destroy()
    {
    }
}
