using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Platform;

/// <summary>
/// Typed preferences (integer, float, text) kept in memory and written to one JSON file on <see cref="Save"/>.
/// A key holds one kind at a time; reading it as another kind gives the default. The file is replaced atomically
/// (written to a temporary file, flushed, renamed) and the previous good file is kept as ".bak", which is read
/// when the main file is unreadable.
/// </summary>
public sealed class SettingsStore
{
    public const string FormatName = "settings/1";
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool mainUnreadable;

    // The values the file holds now; a save that would write the same values leaves the file (and so the backup)
    // alone.
    private Dictionary<string, object>? fileValues;

    // The backup as this run found it, kept once a save is about to replace it.
    private string? backupAtStart;
    private bool backupKept;

    /// <summary>A store backed by a file, read now; with no path the store lives in memory only.</summary>
    public SettingsStore(string? path)
    {
        FilePath = path;
        if (path is not null)
            Load(path);
    }

    public string? FilePath { get; }

    /// <summary>True once <see cref="StopWriting"/> has run: nothing is written to the file for the rest of the run.</summary>
    public bool WritingStopped { get; private set; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value ?? "";

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>
    /// Leaves the file as it is for the rest of the run: values still change in memory, but no save writes them.
    /// For a run that must not write over what it could not read.
    /// </summary>
    public void StopWriting() => WritingStopped = true;

    /// <summary>
    /// The values of the backup file ("settings.json.bak") as this run found it, even after a save has replaced
    /// it; none when there was no readable backup.
    /// </summary>
    public SettingsStore? ReadBackup()
    {
        if (FilePath is null)
            return null;
        var bak = FilePath + ".bak";
        string? text = backupKept ? backupAtStart : ReadIfExists(bak);
        if (text is null)
            return null;
        var backup = new SettingsStore(null);
        return backup.TryParse(text, out _) ? backup : null;
    }

    private static string? ReadIfExists(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Writes every value to the file; false when nothing was written: writing has been stopped, or the file could
    /// not be written (with a logged error).
    /// </summary>
    public bool Save()
    {
        if (FilePath is null)
            return true;
        if (WritingStopped)
            return false;
        var tmp = FilePath + ".tmp";
        var bak = FilePath + ".bak";
        if (!mainUnreadable && SameAsFile() && File.Exists(FilePath))
            return true;
        try
        {
            if (!backupKept)
            {
                backupAtStart = ReadIfExists(bak);
                backupKept = true;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
            {
                // Straight into the file: a large value (the player's progress) is not copied into a text first.
                WriteTo(writer);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath))
            {
                if (mainUnreadable)
                {
                    // Keep the good backup: set the unreadable file aside instead of making it the backup.
                    File.Move(FilePath, FilePath + ".unreadable", overwrite: true);
                    File.Move(tmp, FilePath);
                }
                else
                {
                    File.Replace(tmp, FilePath, bak, ignoreMetadataErrors: true);
                }
            }
            else
            {
                File.Move(tmp, FilePath);
            }
            mainUnreadable = false;
            fileValues = new Dictionary<string, object>(values, StringComparer.Ordinal);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved to {FilePath}: {ex.Message}");
            return false;
        }
    }

    private bool SameAsFile()
    {
        if (fileValues is null || fileValues.Count != values.Count)
            return false;
        foreach (var (key, value) in values)
        {
            if (!fileValues.TryGetValue(key, out var held) || !held.Equals(value))
                return false;
        }
        return true;
    }

    internal string Serialize()
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        WriteTo(text);
        return text.ToString();
    }

    /// <summary>The file's text: the format name and each value under its key, tagged with its kind, indented.</summary>
    private void WriteTo(TextWriter target)
    {
        using var json = new JsonTextWriter(target) { Formatting = Formatting.Indented, CloseOutput = false };
        json.WriteStartObject();
        json.WritePropertyName("format");
        json.WriteValue(FormatName);
        json.WritePropertyName("values");
        json.WriteStartObject();
        foreach (var (key, value) in values)
        {
            json.WritePropertyName(key);
            json.WriteStartObject();
            switch (value)
            {
                case int i:
                    json.WritePropertyName("int");
                    json.WriteValue(i);
                    break;
                case float f:
                    json.WritePropertyName("float");
                    json.WriteValue(f);
                    break;
                default:
                    json.WritePropertyName("string");
                    json.WriteValue((string)value);
                    break;
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private void Load(string path)
    {
        if (TryRead(path, out var error))
        {
            fileValues = new Dictionary<string, object>(values, StringComparer.Ordinal);
            return;
        }
        if (error is not null)
        {
            mainUnreadable = true;
            Log.Warning($"Settings file {path} is unreadable ({error}); reading the backup.");
        }
        var bak = path + ".bak";
        if (TryRead(bak, out var bakError))
            return;
        if (bakError is not null)
            Log.Error($"Settings backup {bak} is unreadable too ({bakError}); starting with empty settings.");
    }

    /// <summary>True when the file was read; false with no error when it does not exist.</summary>
    private bool TryRead(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path))
            return false;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
            return false;
        }
        return TryParse(text, out error);
    }

    private bool TryParse(string text, out string? error)
    {
        error = null;
        try
        {
            var root = JObject.Parse(text);
            if ((string?)root["format"] != FormatName || root["values"] is not JObject obj)
                throw new InvalidDataException("not a settings file");
            var read = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var (key, token) in obj)
            {
                if (token is not JObject entry || entry.Count != 1)
                    throw new InvalidDataException($"bad entry '{key}'");
                var (kind, v) = entry.Properties().Select(p => (p.Name, p.Value)).First();
                read[key] = kind switch
                {
                    "int" => v.Value<int>(),
                    "float" => v.Value<float>(),
                    "string" => v.Value<string>() ?? "",
                    _ => throw new InvalidDataException($"bad kind '{kind}' of '{key}'"),
                };
            }
            values.Clear();
            foreach (var (k, v) in read)
                values[k] = v;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or IOException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            error = ex.Message;
            return false;
        }
    }

    public override string ToString() => string.Join(", ", values.Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key}={kv.Value}")));
}

/// <summary>The running host's stored settings.</summary>
public static class StoredSettings
{
    private static SettingsStore S => Host.Current?.Settings ?? throw new InvalidOperationException("No host is running.");

    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}
