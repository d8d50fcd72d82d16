using System.Collections;
using System.Globalization;
using Platform;
using Platform.Services;
using Zorvane.Framework;

/// <summary>
/// Starts the push messaging platform once per process and carries its analytics channel. The token and the
/// messages it hands out are only logged.
/// </summary>
public sealed class PushServiceInit : Singleton<PushServiceInit>
{
    public int fetchTimeout = 10;

    /// <summary>True once the platform's dependency check has completed, whatever it found.</summary>
    public static bool IsInitialized { get; set; }

    protected override void Awake()
    {
        if (!IsInitialized)
        {
            PushMessaging.TokenReceived += PushMessagingTokenReceived;
            PushMessaging.MessageReceived += PushMessagingMessageReceived;
            PushApp.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(check =>
            {
                // The status is not looked at: the platform copes with a failed check on its own.
                _ = PushApp.DefaultInstance;
                IsInitialized = true;
            });
        }
        SetupRemoteConfig();
    }

    public void ReportEvent(string message) => PushAnalytics.LogEvent(message);

    public void ReportEvent(string message, Dictionary<string, object> parameters) =>
        PushAnalytics.LogEvent(message, [.. parameters.Select(p => new PushAnalyticsParameter(p.Key, AnalyticEvents.AsText(p.Value)))]);

    /// <summary>The remote configuration's defaults; nothing sets, fetches or reads a remote value.</summary>
    public void SetupRemoteConfig()
    {
        var defaults = new Dictionary<string, object> { ["difficulty_level"] = "simple_level" };
        _ = defaults;
    }

    public IEnumerator FetchTimeout()
    {
        yield return new WaitForSeconds(fetchTimeout);
    }

    public void PushMessagingTokenReceived(object? sender, TokenReceivedEventArgs token) =>
        Log.Info("Received token " + Redacted(token.Token));

    public void PushMessagingMessageReceived(object? sender, MessageReceivedEventArgs e) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Received message {0} from {1}", e.Message, e.Message.From));

    /// <summary>A token is a credential: the log keeps only enough of it to tell two apart.</summary>
    internal static string Redacted(string? token) => token is { Length: > 4 } ? token[..4] + "…" : "…";

    internal static void ResetStatics() => IsInitialized = false;
}
