using System.Text;
using Newtonsoft.Json;

namespace Platform.Services;

/// <summary>
/// The device's local notifications, for the running host. Everything scheduled is kept in "local-notifications.json"
/// in the data folder, so a player (or a test) can see it. A notification whose time comes while the game runs is
/// delivered: logged, put on the shade (<see cref="Displayed"/>) and reported through <see cref="NotificationReceived"/>
/// on the main thread at the start of the next frame. One whose time came while the game was closed is on the shade
/// when the game is back, without a report, as on a phone. Call from the main thread.
/// </summary>
public static class LocalNotifications
{
    public const string FileName = "local-notifications.json";

    /// <summary>A notification arrived while the game runs; raised on the main thread.</summary>
    public static event Action<LocalNotification>? NotificationReceived
    {
        add => State.Of().Received += value;
        remove
        {
            if (HostLocal<State>.Existing() is { } state)
                state.Received -= value;
        }
    }

    public static void RegisterChannel(NotificationChannel channel) => State.Of().RegisterChannel(channel);

    public static NotificationChannel? GetChannel(string id) => State.Of().Stored.Channels.FirstOrDefault(c => c.Id == id);

    /// <summary>Gives the notification its id and schedules it on the channel; returns its pending record.</summary>
    public static PendingNotification Schedule(LocalNotification notification, string channelId) => State.Of().Schedule(notification, channelId);

    /// <summary>The notifications scheduled and not yet delivered or cancelled, in the order they were scheduled.</summary>
    public static IReadOnlyList<PendingNotification> Pending => State.Of().Stored.Pending;

    /// <summary>The notifications on the shade.</summary>
    public static IReadOnlyList<LocalNotification> Displayed => State.Of().Stored.Displayed;

    public static NotificationStatus GetStatus(int id)
    {
        var stored = State.Of().Stored;
        if (stored.Pending.Any(p => p.Notification.Id == id))
            return NotificationStatus.Scheduled;
        return stored.Displayed.Any(n => n.Id == id) ? NotificationStatus.Delivered : NotificationStatus.Unknown;
    }

    public static void CancelAllPending() => State.Of().CancelAllPending();

    public static void CancelAllDisplayed() => State.Of().CancelAllDisplayed();

    private sealed class Stored
    {
        [JsonProperty("nextId")]
        public int NextId { get; set; } = 1;

        [JsonProperty("channels")]
        public List<NotificationChannel> Channels { get; set; } = [];

        [JsonProperty("pending")]
        public List<PendingNotification> Pending { get; set; } = [];

        [JsonProperty("displayed")]
        public List<LocalNotification> Displayed { get; set; } = [];
    }

    private sealed class State : IFrameSystem
    {
        private static readonly JsonSerializerSettings Json = new()
        {
            Formatting = Formatting.Indented,
            DateTimeZoneHandling = DateTimeZoneHandling.Utc,
            NullValueHandling = NullValueHandling.Include,
        };

        private readonly Host host;
        private readonly string path;

        private State(Host host)
        {
            this.host = host;
            path = Path.Combine(host.DataDirectory, FileName);
            Stored = Load();
            foreach (var p in Stored.Pending)
                p.Changed = Save;
            ShowWhatCameWhileClosed();
            host.AddSystem(FramePhase.BeforeUpdate, this);
        }

        public event Action<LocalNotification>? Received;

        public Stored Stored { get; }

        public static State Of() => HostLocal<State>.Get(h => new State(h)) ?? throw new InvalidOperationException("No host is running.");

        public void RegisterChannel(NotificationChannel channel)
        {
            ArgumentNullException.ThrowIfNull(channel);
            Stored.Channels.RemoveAll(c => c.Id == channel.Id);
            Stored.Channels.Add(channel);
            Save();
        }

        public PendingNotification Schedule(LocalNotification notification, string channelId)
        {
            ArgumentNullException.ThrowIfNull(notification);
            if (Stored.Channels.All(c => c.Id != channelId))
                Log.Warning($"Notification scheduled on the unregistered channel '{channelId}'.");
            notification.Id = Stored.NextId++;
            notification.ChannelId = channelId ?? "";
            var pending = new PendingNotification { Notification = notification, Changed = Save };
            Stored.Pending.Add(pending);
            Save();
            return pending;
        }

        public void CancelAllPending()
        {
            if (Stored.Pending.Count == 0)
                return;
            Stored.Pending.Clear();
            Save();
        }

        public void CancelAllDisplayed()
        {
            if (Stored.Displayed.Count == 0)
                return;
            Stored.Displayed.Clear();
            Save();
        }

        public void Tick(Host h)
        {
            var now = host.Clock.UtcNow;
            if (!AnyDue(now))
                return;
            foreach (var n in Due(now))
            {
                Log.Info($"Notification delivered: {n.Title}: {n.Text}");
                host.MainThreadQueue.Post(() => Received?.Invoke(n));
            }
        }

        private void ShowWhatCameWhileClosed()
        {
            foreach (var n in Due(host.Clock.UtcNow))
                Log.Info($"Notification delivered while the game was closed: {n.Title}: {n.Text}");
        }

        // Every frame: a plain walk, so a frame with nothing due allocates nothing.
        private bool AnyDue(DateTime utcNow)
        {
            foreach (var p in Stored.Pending)
            {
                if (p.Notification.FireTimeUtc <= utcNow)
                    return true;
            }
            return false;
        }

        /// <summary>Moves the notifications whose time has come to the shade, earliest first.</summary>
        private List<LocalNotification> Due(DateTime utcNow)
        {
            var due = Stored.Pending.Where(p => p.Notification.FireTimeUtc <= utcNow).OrderBy(p => p.Notification.FireTimeUtc).ToList();
            if (due.Count == 0)
                return [];
            foreach (var p in due)
            {
                Stored.Pending.Remove(p);
                p.Changed = null;
                Stored.Displayed.Add(p.Notification);
            }
            Save();
            return [.. due.Select(p => p.Notification)];
        }

        // A row that can't be read costs only that row; what was pending stays pending.
        private static Stored Load()
        {
            var stored = DataFolderFile.Load<Stored>(FileName, Json);
            stored.Channels = [.. (stored.Channels ?? []).Where(c => c is not null)];
            stored.Pending = [.. (stored.Pending ?? []).Where(p => p?.Notification is not null)];
            stored.Displayed = [.. (stored.Displayed ?? []).Where(n => n is not null)];
            stored.NextId = Math.Max(stored.NextId, 1 + stored.Pending.Select(p => p.Notification.Id ?? 0).Concat(stored.Displayed.Select(n => n.Id ?? 0)).DefaultIfEmpty(0).Max());
            return stored;
        }

        // Written beside the old file and renamed into place, so a failed write never leaves half a file.
        private void Save()
        {
            var temporary = path + ".tmp";
            try
            {
                File.WriteAllText(temporary, JsonConvert.SerializeObject(Stored, Json), new UTF8Encoding(false));
                File.Move(temporary, path, overwrite: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{FileName} was not written: {ex.Message}");
            }
        }
    }
}
