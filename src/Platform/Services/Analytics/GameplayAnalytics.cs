namespace Platform.Services;

/// <summary>
/// The analytics service for games: named design events, and timers that can be paused and resumed by name (their
/// changes are written as events too).
/// </summary>
public static class GameplayAnalytics
{
    public const string Service = "gameplay";

    public static bool Initialized => HostLocal<State>.Existing() is not null;

    public static void Initialize()
    {
        if (Initialized)
            return;
        HostLocal<State>.Get(_ => new State());
        Log.Info("Gameplay analytics started");
    }

    public static void NewDesignEvent(string eventId) => AnalyticsFile.Append(Service, eventId);

    public static void StartTimer(string key) => Timer(key, "start");

    public static void PauseTimer(string key) => Timer(key, "pause");

    public static void ResumeTimer(string key) => Timer(key, "resume");

    private static void Timer(string key, string change) =>
        AnalyticsFile.Append(Service, "timer", new Dictionary<string, string> { ["key"] = key, ["change"] = change });

    private sealed class State;
}
