using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Platform.Services;

/// <summary>
/// Where the analytics stand-ins send their events: one JSON line per event (service, name, parameters, UTC time from
/// the engine clock) appended to "analytics.jsonl" in the data folder, and a line in the log. The file is kept to
/// about a megabyte: past that it is moved aside as "analytics.jsonl.1" and a new one is started.
/// </summary>
public static class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";

    private static readonly IReadOnlyDictionary<string, string> none = new Dictionary<string, string>();

    [ThreadStatic]
    private static Pending? pending;

    /// <summary>
    /// Until the returned scope ends, this thread's events are held and then written together in one append: the
    /// services that take one report land in the file whole, or not at all.
    /// </summary>
    public static Together WrittenTogether()
    {
        pending ??= new Pending();
        pending.Depth++;
        return new Together();
    }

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
        var path = Path.Combine(host.DataDirectory, FileName);
        if (pending is { Depth: > 0 } held && (held.Path is null || held.Path == path))
        {
            held.Path = path;
            held.Lines.Append(line).Append('\n');
            return;
        }
        Write(path, line + "\n");
    }

    /// <summary>The events written so far in the running host's data folder, oldest first (for tools and tests).</summary>
    public static IReadOnlyList<AnalyticsRecord> Read()
    {
        var host = Host.Current;
        if (host is null)
            return [];
        return [.. CappedFile.ReadLines(Path.Combine(host.DataDirectory, FileName))
            .Where(l => l.Length > 0)
            .Select(l => JsonConvert.DeserializeObject<AnalyticsRecord>(l))
            .OfType<AnalyticsRecord>()];
    }

    private static void Write(string path, string lines)
    {
        try
        {
            // Several threads may report; the file takes one writer at a time, so every line stays whole.
            CappedFile.Append(path, lines);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Analytics event not written: " + ex.Message);
        }
    }

    private static void EndTogether()
    {
        if (pending is not { Depth: > 0 } held || --held.Depth > 0)
            return;
        if (held.Path is { } path && held.Lines.Length > 0)
            Write(path, held.Lines.ToString());
        held.Path = null;
        held.Lines.Clear();
    }

    /// <summary>The scope of <see cref="WrittenTogether"/>; ending it writes what it held.</summary>
    public readonly struct Together : IDisposable
    {
        public void Dispose() => EndTogether();
    }

    private sealed class Pending
    {
        public int Depth;
        public string? Path;
        public readonly StringBuilder Lines = new();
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
