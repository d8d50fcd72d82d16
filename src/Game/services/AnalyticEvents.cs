using System.Globalization;
using Platform;
using Platform.Services;
using Zorvane.Framework;

/// <summary>
/// The one door for the game's analytics events: each name goes, without parameters, to the push platform's
/// analytics, the mobile analytics, the attribution service and the analytics service for games, in that order.
/// A failing service never reaches the sender, and never keeps the others from the event.
/// </summary>
public sealed class AnalyticEvents : Singleton<AnalyticEvents>
{
    protected override void Awake()
    {
        // The services the app carries start with the reporter, so the first event already reaches all four.
        MobileAnalytics.Activate();
        if (!AttributionTracker.Instance.Exists())
            gameObject.AddComponent<AttributionTracker>();
        GameplayAnalytics.Initialize();
    }

    public void ReportEvent(string name)
    {
        // What the four services take of one report reaches the file in one write.
        using var together = AnalyticsFile.WrittenTogether();
        var push = Singleton<PushServiceInit>.Inst;
        if (push is not null)
            Safely("push platform", () => push.ReportEvent(name));
        else
            Log.Warning("[AnalyticEvents] The push platform's instance is missing.");
        if (MobileAnalytics.Instance is { } mobile)
            Safely("mobile analytics", () => mobile.ReportEvent(name));
        if (AttributionTracker.Instance is { } attribution)
            Safely("attribution", () => attribution.TrackEvent(name));
        Safely("games analytics", () => GameplayAnalytics.NewDesignEvent(name));
        Log.Info("Report event: " + name);
    }

    /// <summary>The form the board and the data service call; the text goes nowhere.</summary>
    public void ReportEvent(string name, string text) => ReportEvent(name);

    public void ReportEvent(string name, Dictionary<string, object> parameters)
    {
        var values = parameters.ToDictionary(p => p.Key, p => AsText(p.Value));
        using var together = AnalyticsFile.WrittenTogether();
        if (AttributionTracker.Instance is { } attribution)
            Safely("attribution", () => attribution.TrackEvent(name, values));
        Safely("games analytics", () => GameplayAnalytics.NewDesignEvent(name));
        Log.Info("Report event: " + name);
    }

    /// <summary>A parameter's own text form, numbers in the invariant culture.</summary>
    internal static string AsText(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    private static void Safely(string service, Action report)
    {
        try
        {
            report();
        }
        catch (Exception ex)
        {
            Log.Warning($"[AnalyticEvents] The {service} did not take the event: {ex.Message}");
        }
    }
}
