namespace Platform.Services;

/// <summary>One named value of a push-platform analytics event.</summary>
public readonly record struct PushAnalyticsParameter(string Name, string Value);

/// <summary>The push platform's analytics channel: events by name, with or without parameters.</summary>
public static class PushAnalytics
{
    public const string Service = "push";

    public static void LogEvent(string name) => AnalyticsFile.Append(Service, name);

    public static void LogEvent(string name, params PushAnalyticsParameter[] parameters)
    {
        var values = new Dictionary<string, string>();
        foreach (var p in parameters)
            values[p.Name] = p.Value;
        AnalyticsFile.Append(Service, name, values);
    }
}
