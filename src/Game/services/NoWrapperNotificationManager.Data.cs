public sealed partial class NoWrapperNotificationManager
{
    /// <summary>The spacing record saved as "notifications.json".</summary>
    public sealed class Data
    {
        /// <summary>True once the first start has cancelled every pending notification.</summary>
        public bool isInitialized;

        /// <summary>One entry per text, in the order the texts were first offered.</summary>
        public List<NotificationTimeout> timeouts = [];
    }

    public sealed class NotificationTimeout
    {
        public string body = "";

        /// <summary>The platform's id of the last notification scheduled with this text, or empty.</summary>
        public string id = "";

        /// <summary>Local-time ticks of the earliest delivery time accepted again for this text.</summary>
        public long nextNotification;
    }
}
