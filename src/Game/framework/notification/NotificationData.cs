using System.Globalization;

namespace Zorvane.Framework.Notification;

/// <summary>One registered notification. The delay is kept for the adapter; the service does not interpret it.</summary>
public class NotificationData
{
    public int id { get; set; }

    public string title = "";

    public string body = "";

    public long delay;

    public NotificationOptions? options;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "NotificationData(id: {0}, title: {1}, body: {2}, delay: {3}, options: {4})", id, title, body, delay, options);
}
