using Newtonsoft.Json;

namespace Platform;

/// <summary>
/// The engine's own analytics: custom events with parameters, appended as JSON lines (name, parameters, UTC time)
/// to "engine-analytics.jsonl" in the data folder, one append per event. Past about a megabyte the file is moved
/// aside as "engine-analytics.jsonl.1" and a new one is started.
/// </summary>
public static class EngineAnalytics
{
    public const string FileName = "engine-analytics.jsonl";

    public static void CustomEvent(string name, IDictionary<string, object?>? parameters = null)
    {
        var host = Host.Current;
        var line = JsonConvert.SerializeObject(new
        {
            name,
            parameters = parameters ?? new Dictionary<string, object?>(),
            utc = (host?.Clock.UtcNow ?? Clock.UtcNow).ToString("o", System.Globalization.CultureInfo.InvariantCulture),
        });
        Log.Info("Engine analytics event: " + line);
        if (host is null)
            return;
        try
        {
            CappedFile.Append(Path.Combine(host.DataDirectory, FileName), line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Engine analytics event not written: " + ex.Message);
        }
    }
}
