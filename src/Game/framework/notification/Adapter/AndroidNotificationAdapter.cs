namespace Zorvane.Framework.Notification.Adapter;

/// <summary>The framework's platform adapter; the game shows its reminders another way, so this one shows nothing.</summary>
public class AndroidNotificationAdapter : INotificationAdapter
{
    public void Notify(NotificationData data, NotificationOptions options)
    {
    }

    public void Cancel(int id)
    {
    }

    public void CancelAll()
    {
    }

    public void ClearAll()
    {
    }
}

public static class NotificationAdapterFactory
{
    public static INotificationAdapter Create() => new AndroidNotificationAdapter();
}
