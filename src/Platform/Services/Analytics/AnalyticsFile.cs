using System.Globalization;
using Newtonsoft.Json;

namespace Platform.Services;

/// <summary>
/// Where the analytics stand-ins send their events: one JSON line per event (service, name, parameters, UTC time from
/// the engine clock) appended to "analytics.jsonl" in the data folder, and a line in the log.
/// </summary>
public static class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";

    private static readonly object gate = new();
    private static readonly IReadOnlyDictionary<string, string> none = new Dictionary<string, string>();

    internal static void Append(string service, string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        var host = Host.Current;
        var line = JsonConvert.SerializeObject(new
        {
            service,
            name,
            parameters = parameters ?? none,
            utc = (host?.Clock.UtcNow ?? Clock.UtcNow).ToString("o", CultureInfo.InvariantCulture),
        });
        Log.Info($"Analytics ({service}): {line}");
        if (host is null)
            return;
        try
        {
            // Several threads may report; one writer at a time keeps every line whole.
            lock (gate)
                File.AppendAllText(Path.Combine(host.DataDirectory, FileName), line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Analytics event not written: " + ex.Message);
        }
    }

    /// <summary>The events written so far in the running host's data folder, oldest first (for tools and tests).</summary>
    public static IReadOnlyList<AnalyticsRecord> Read()
    {
        var host = Host.Current;
        if (host is null)
            return [];
        var path = Path.Combine(host.DataDirectory, FileName);
        if (!File.Exists(path))
            return [];
        lock (gate)
        {
            return [.. File.ReadAllLines(path)
                .Where(l => l.Length > 0)
                .Select(l => JsonConvert.DeserializeObject<AnalyticsRecord>(l))
                .OfType<AnalyticsRecord>()];
        }
    }
}

/// <summary>One line of the analytics file.</summary>
public sealed class AnalyticsRecord
{
    [JsonProperty("service")]
    public string Service { get; set; } = "";

    [JsonProperty("name")]
    public string Name { get; set; } = "";

    [JsonProperty("parameters")]
    public Dictionary<string, string> Parameters { get; set; } = [];

    [JsonProperty("utc")]
    public DateTime Utc { get; set; }
}
