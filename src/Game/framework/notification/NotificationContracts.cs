namespace Zorvane.Framework.Notification;

/// <summary>The framework's notification service: a registry of notifications by id, shown through a platform adapter.</summary>
public interface INotification
{
    void SetDefaultOptions(NotificationOptions options);

    NotificationOptions? GetDefaultOptions();

    void Add(int id, string title, string body, long delay, NotificationOptions? options);

    void Add(NotificationData data);

    bool HasNotificationWithId(int id);

    void Notify(int id, NotificationOptions? options);

    void Cancel(int id);

    void CancelAll();

    void ClearAll();
}

/// <summary>What the notification service needs of a platform.</summary>
public interface INotificationAdapter
{
    void Notify(NotificationData data, NotificationOptions options);

    void Cancel(int id);

    void CancelAll();

    void ClearAll();
}

public enum NotificationInterval
{
    MINUTE = 0,
    HOUR = 1,
    DAY = 2,
    MONTH = 3,
    YEAR = 4,
}

public static class NotificationServiceConstants
{
    public const string CONTEXT_NAME = "NotificationContext";
    public const string NOTIFICATIONS = "Notifications";
    public const string DEFAULT_OPTIONS = "NotificationOptions";
}
