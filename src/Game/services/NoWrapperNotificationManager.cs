using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Platform;
using Platform.Services;
using Zorvane.Framework;

/// <summary>
/// Puts the game's return reminders on the notification shade. A text already pending is refused, a text is held
/// back until four hours after it was last scheduled, and a reminder that would arrive in the night (22:00 to 09:59)
/// is dropped. The spacing per text is kept in "notifications.json" in the data folder.
/// </summary>
public sealed partial class NoWrapperNotificationManager : Behaviour
{
    public const string FileName = "notifications.json";
    public const string ChannelId = "main";
    public const string LargeIcon = "icon_large";
    public const string TestText = "Test notification!";

    private static readonly TimeSpan Spacing = TimeSpan.FromHours(4);

    /// <summary>UTF-8 without a byte-order mark.</summary>
    public static readonly Encoding outputEnc = new UTF8Encoding(false);

    private static readonly JsonSerializerSettings Json = new() { Formatting = Formatting.None, Culture = CultureInfo.InvariantCulture };

    /// <summary>The player's switch for local notifications (the settings screen's); set by the scene.</summary>
    public Toggle? notificationsToggle;

    /// <summary>The title of every notification; set by the scene.</summary>
    public string title = "";

    /// <summary>When true, a test notification is offered at start.</summary>
    public bool test;

    public NotificationChannel? channel;

    public Data? data;

    private bool isStarted;
    private int receivedSubscriptions;
    private Platform.SceneManager? scenes;

    /// <summary>The manager that woke last.</summary>
    public static NoWrapperNotificationManager? Instance { get; private set; }

    public bool IsStarted => isStarted;

    private static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        scenes = Host.Current?.Scenes;
        if (scenes is not null)
            scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        if (scenes is not null)
            scenes.SceneLoaded -= OnSceneLoaded;
        scenes = null;
    }

    protected override void OnDestroy()
    {
        // Every scene load added one; a manager that is gone hears nothing more.
        for (; receivedSubscriptions > 0; receivedSubscriptions--)
            LocalNotifications.NotificationReceived -= OnNotificationReceived;
        if (Instance == this)
            Instance = null;
    }

    private void OnSceneLoaded(Platform.Scene scene)
    {
        Load();
        LocalNotifications.NotificationReceived += OnNotificationReceived;
        receivedSubscriptions++;
    }

    protected override void Start()
    {
        if (data is null)
            Load();
        notificationsToggle?.onValueChanged.AddListener(OnToggleChanged);
        channel = new NotificationChannel
        {
            Id = ChannelId,
            Name = "Default Channel",
            Description = "Generic notifications",
            Importance = 3,
            CanBypassDnd = false,
            CanShowBadge = false,
            EnableLights = false,
            EnableVibration = false,
            VibrationPattern = null,
            LockScreenVisibility = 0,
        };
        LocalNotifications.RegisterChannel(channel);
        if (!data!.isInitialized)
        {
            Log.Info("NOTIF Cancel all pending notifications on initial launch");
            CancellNotifications();
            data.isInitialized = true;
            Save();
        }
        isStarted = true;
        if (test)
            ScheduleForAllPlatforms(title, TestText, Clock.Now.AddSeconds(5));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && isStarted)
            Save();
    }

    /// <summary>Offers one reminder with the scene's title; the rules decide whether it is scheduled.</summary>
    public void Schedule(string body, DateTime deliveryTime) => ScheduleForAllPlatforms(title, body, deliveryTime);

    public void ScheduleForAllPlatforms(string title, string body, DateTime deliveryTime)
    {
        if (IsPendingNotification(body))
            return;
        data ??= new Data();
        var timeout = GetNotificationTimeout(body);
        if (timeout is not null && deliveryTime.Ticks < SavedTime.Ticks(timeout.nextNotification))
        {
            Log.Info(Format("NOTIF Notification: {0} skip timeout {1}", body, SavedTime.FromTicks(timeout.nextNotification)));
            return;
        }
        if (timeout is null)
        {
            timeout = new NotificationTimeout { body = body };
            data.timeouts.Add(timeout);
        }
        int hour = deliveryTime.Hour;
        if (hour < 10 || hour >= 22)
        {
            Log.Info(Format("NOTIF Notification: {0} skip hour {1}", body, hour));
            return;
        }
        var notification = new LocalNotification
        {
            LargeIcon = LargeIcon,
            Title = title,
            Text = body,
            FireTime = deliveryTime,
            ShouldAutoCancel = true,
        };
        var pending = LocalNotifications.Schedule(notification, ChannelId);
        pending.Reschedule = true;
        Log.Info(Format("NOTIF Schedule notification {0} {1} {2}", title, body, deliveryTime));
        timeout.id = notification.Id?.ToString(CultureInfo.InvariantCulture) ?? "";
        // Counted from the moment of scheduling, not from the delivery time.
        timeout.nextNotification = (Clock.Now + Spacing).Ticks;
        Save();
    }

    public bool IsPendingNotification(string body) => LocalNotifications.Pending.Any(p => p.Notification.Text == body);

    public NotificationTimeout? GetNotificationTimeout(string body) => data?.timeouts?.FirstOrDefault(t => t.body == body);

    /// <summary>Analytics for a reminder that arrived: only the game's own texts, and of those two kinds.</summary>
    public void ReportNotification(string body)
    {
        if (GetNotificationTimeout(body) is null)
            return;
        if (body.Contains("Your board is full", StringComparison.Ordinal))
            Singleton<AnalyticEvents>.Inst?.ReportEvent("get_push_full");
        else if (body.Contains("Its been a while", StringComparison.Ordinal))
            Singleton<AnalyticEvents>.Inst?.ReportEvent("get_push_longtime");
    }

    public void CancellNotifications() => LocalNotifications.CancelAllPending();

    public bool IsScheduled(string id)
    {
        if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            value = 0;
        return LocalNotifications.GetStatus(value) == NotificationStatus.Scheduled;
    }

    /// <summary>
    /// Reads the spacing record; a missing or unreadable file gives an empty one, and a row that can't be read is
    /// left out, so a bad row never stops a reminder.
    /// </summary>
    public void Load()
    {
        data = DataFolderFile.Load<Data>(FileName, out var state, Json);
        if (state is DataFileState.Missing or DataFileState.Unreadable)
        {
            Log.Info(Format("NOTIF Cannot load: {0}", state == DataFileState.Missing ? "there is no " + FileName : FileName + " is unreadable"));
            data = new Data();
        }
        data.timeouts = [.. (data.timeouts ?? []).Where(t => t is not null)];
        var outOfRange = data.timeouts.Where(t => !SavedTime.IsTicksInRange(t.nextNotification)).Select(t => "\"" + t.body + "\"").ToArray();
        if (outOfRange.Length > 0)
            Log.Warning(FileName + ": the spacing of " + string.Join(", ", outOfRange) + " is no time; it reads as not set.");
    }

    /// <summary>
    /// Writes the record whole, beside the old file first and then renamed into place. A failed write is logged and
    /// keeps the record in memory, so the other pause work still runs.
    /// </summary>
    public void Save()
    {
        var path = FilePath;
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonConvert.SerializeObject(data ?? new Data(), Json), outputEnc);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Format("NOTIF Cannot save: {0}", ex.Message));
        }
    }

    private void OnNotificationReceived(LocalNotification notification)
    {
        LocalNotifications.CancelAllDisplayed();
        ReportNotification(notification.Text);
    }

    private void OnToggleChanged(bool enabled)
    {
        // Switching on brings the reminders back at the next pause.
        if (!enabled)
            CancellNotifications();
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    internal static void ResetStatics() => Instance = null;
}
