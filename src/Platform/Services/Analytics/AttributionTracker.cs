namespace Platform.Services;

/// <summary>
/// The attribution service's scene script: its static <see cref="Instance"/> is set while the behaviour lives in a
/// scene. Events carry text values.
/// </summary>
public sealed class AttributionTracker : Behaviour
{
    public const string Service = "attribution";

    public static AttributionTracker? Instance => HostLocal<Holder>.Existing()?.Tracker;

    protected internal override void Awake()
    {
        if (Instance.Exists())
            return;
        HostLocal<Holder>.Set(new Holder(this));
        Log.Info("Attribution tracking started");
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            HostLocal<Holder>.Set(null);
    }

    public void TrackEvent(string name) => AnalyticsFile.Append(Service, name);

    public void TrackEvent(string name, IReadOnlyDictionary<string, string> values) => AnalyticsFile.Append(Service, name, values);

    private sealed record Holder(AttributionTracker Tracker);
}
