using Newtonsoft.Json;

namespace Platform.Services;

/// <summary>A channel notifications are posted to, with how loudly they may ask for attention.</summary>
public sealed class NotificationChannel
{
    [JsonProperty("id")]
    public string Id { get; set; } = "";

    [JsonProperty("name")]
    public string Name { get; set; } = "";

    [JsonProperty("description")]
    public string Description { get; set; } = "";

    /// <summary>0 (none) to 5 (highest); 3 is the default.</summary>
    [JsonProperty("importance")]
    public int Importance { get; set; } = 3;

    [JsonProperty("canBypassDnd")]
    public bool CanBypassDnd { get; set; }

    [JsonProperty("canShowBadge")]
    public bool CanShowBadge { get; set; }

    [JsonProperty("enableLights")]
    public bool EnableLights { get; set; }

    [JsonProperty("enableVibration")]
    public bool EnableVibration { get; set; }

    [JsonProperty("vibrationPattern")]
    public long[]? VibrationPattern { get; set; }

    [JsonProperty("lockScreenVisibility")]
    public int LockScreenVisibility { get; set; }
}

/// <summary>One notification: what it says and when it is to be delivered (local time).</summary>
public sealed class LocalNotification
{
    /// <summary>Given when the notification is scheduled; none before.</summary>
    [JsonProperty("id")]
    public int? Id { get; set; }

    [JsonProperty("title")]
    public string Title { get; set; } = "";

    [JsonProperty("text")]
    public string Text { get; set; } = "";

    [JsonProperty("largeIcon")]
    public string LargeIcon { get; set; } = "";

    /// <summary>The delivery time, as a local date-time (one given in UTC is taken as such).</summary>
    [JsonIgnore]
    public DateTime FireTime
    {
        get => FireTimeUtc.ToLocalTime();
        set => FireTimeUtc = value.Kind == DateTimeKind.Utc ? value : DateTime.SpecifyKind(value, DateTimeKind.Local).ToUniversalTime();
    }

    // Kept in UTC, so a changed time zone does not move it.
    [JsonProperty("fireTimeUtc")]
    internal DateTime FireTimeUtc { get; private set; }

    /// <summary>Whether tapping it takes it off the shade.</summary>
    [JsonProperty("autoCancel")]
    public bool ShouldAutoCancel { get; set; }

    [JsonProperty("channel")]
    public string ChannelId { get; set; } = "";
}

/// <summary>A scheduled notification waiting for its time.</summary>
public sealed class PendingNotification
{
    [JsonProperty("notification")]
    public LocalNotification Notification { get; set; } = new();

    private bool reschedule;

    /// <summary>Whether the platform schedules it again after a restart of the device.</summary>
    [JsonProperty("reschedule")]
    public bool Reschedule
    {
        get => reschedule;
        set
        {
            if (reschedule == value)
                return;
            reschedule = value;
            Changed?.Invoke();
        }
    }

    // The stand-in writes its file again when a flag of a scheduled notification changes.
    internal Action? Changed { get; set; }
}

public enum NotificationStatus
{
    Unknown,
    Scheduled,
    Delivered,
}
