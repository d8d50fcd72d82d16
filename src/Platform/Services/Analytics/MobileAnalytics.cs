namespace Platform.Services;

/// <summary>The mobile analytics service: there is an instance once it has been activated for the running host.</summary>
public sealed class MobileAnalytics
{
    public const string Service = "mobile";

    private MobileAnalytics()
    {
    }

    /// <summary>The activated service; none before <see cref="Activate"/> or after <see cref="Deactivate"/>.</summary>
    public static MobileAnalytics? Instance => HostLocal<MobileAnalytics>.Existing();

    public static MobileAnalytics Activate()
    {
        var existing = Instance;
        if (existing is not null)
            return existing;
        var made = new MobileAnalytics();
        HostLocal<MobileAnalytics>.Set(made);
        Log.Info("Mobile analytics activated");
        return made;
    }

    public static void Deactivate() => HostLocal<MobileAnalytics>.Set(null);

    public void ReportEvent(string name) => AnalyticsFile.Append(Service, name);
}
