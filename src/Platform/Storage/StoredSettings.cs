using System.Diagnostics;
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
/// <remarks>
/// A store with a writer of its own (the host's) leaves the frame alone: a save takes a snapshot of the values (the
/// texts are shared, not copied) and one writer thread writes it, so a disk that is slow to flush never holds up the
/// thread that saved. The writer starts a write at most once a second, and a save that comes while it is busy or
/// spacing its writes replaces the snapshot still waiting, so a burst of saves costs one or two writes;
/// <see cref="Flush"/> writes what waits at once and waits until the writer is done.
/// </remarks>
public sealed class SettingsStore
{
    public const string FormatName = "settings/1";

    // A writer with nothing to do ends after this long; the next save starts another.
    private const int WriterIdleMilliseconds = 10_000;

    // The writer starts a write at most this often, so the saves of a busy second (a start, crates landing one after
    // another) cost one write; a wait for the writer cuts the spacing short, so a pause or a quit never waits for it.
    internal TimeSpan WriteSpacing { get; set; } = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly bool hasWriter;

    // The values last handed to be written (the values read, after a good read): a save of the same values, while the
    // last write has not failed, writes nothing, so the file and its backup stay as they are. Saving thread only.
    private KeyValuePair<string, object>[]? handed;

    // The rest is shared with the writer and guarded by `gate`.
    private readonly object gate = new();
    private KeyValuePair<string, object>[]? waiting;
    private Thread? writer;
    private bool writing;
    private bool lastWriteFailed;
    private int flushWaiters;
    private int savesHanded;
    private int filesWritten;
    private int diskFlushes;
    private int flushesOnWriter;
    private long lastWriteStart = long.MinValue;

    // The backup as this run found it, kept once a save is about to replace it.
    private string? backupAtStart;
    private bool backupKept;

    // Only the writing side reads and changes these once the store is read.
    private bool mainUnreadable;
    private bool failureLogged;

    /// <summary>
    /// A store backed by a file, read now; with no path the store lives in memory only. With
    /// <paramref name="ownWriter"/> its saves are written by a writer thread of its own; otherwise each save writes
    /// the file before it returns.
    /// </summary>
    public SettingsStore(string? path, bool ownWriter = false)
    {
        FilePath = path;
        hasWriter = ownWriter;
        if (path is not null)
            Load(path);
    }

    public string? FilePath { get; }

    /// <summary>True once <see cref="StopWriting"/> has run: nothing is written to the file for the rest of the run.</summary>
    public bool WritingStopped { get; private set; }

    /// <summary>Saves that handed values on to be written (a save of unchanged values hands nothing).</summary>
    public int SavesHanded
    {
        get
        {
            lock (gate)
                return savesHanded;
        }
    }

    /// <summary>Files written over the run, each flushed to disk before it replaced the one before.</summary>
    public int FilesWritten
    {
        get
        {
            lock (gate)
                return filesWritten;
        }
    }

    /// <summary>Flushes of a written file to disk (one per write, whether the rename after it worked or not).</summary>
    public int DiskFlushes
    {
        get
        {
            lock (gate)
                return diskFlushes;
        }
    }

    /// <summary>Of <see cref="DiskFlushes"/>, those made on the writer thread; the rest waited on the thread that saved.</summary>
    public int FlushesOnWriterThread
    {
        get
        {
            lock (gate)
                return flushesOnWriter;
        }
    }

    /// <summary>Runs on the writing thread just before each write (tests hold the writer back with it).</summary>
    internal Action? BeforeWrite { get; set; }

    /// <summary>Whether a thread is waiting for the writer now, in <see cref="Flush"/> or <see cref="StopWriting"/> (tests).</summary>
    internal bool IsWaitedFor
    {
        get
        {
            lock (gate)
                return flushWaiters > 0;
        }
    }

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
    /// Leaves the file as it is for the rest of the run: values still change in memory, but no save writes them. A
    /// snapshot still waiting for the writer is dropped, and a write already under way is waited for. For a run that
    /// must not write over what it could not read.
    /// </summary>
    public void StopWriting()
    {
        WritingStopped = true;
        lock (gate)
        {
            waiting = null;
            flushWaiters++;
            try
            {
                while (writing)
                    Monitor.Wait(gate);
            }
            finally
            {
                flushWaiters--;
            }
        }
    }

    /// <summary>
    /// The values of the backup file ("settings.json.bak") as this run found it, even after a save has replaced
    /// it; none when there was no readable backup.
    /// </summary>
    public SettingsStore? ReadBackup()
    {
        if (FilePath is null)
            return null;
        string? text;
        // Held while the file is read, so the writer can't replace the backup meanwhile.
        lock (gate)
            text = backupKept ? backupAtStart : ReadIfExists(FilePath + ".bak");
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
    /// not be written (logged once, until a write works again; the next save tries again). A store with its own
    /// writer hands the values to it and returns at once; false then means the writer's last write failed.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null)
            return true;
        if (WritingStopped)
            return false;
        bool failed;
        lock (gate)
            failed = lastWriteFailed;
        if (!failed && handed is not null && SameAs(handed))
            return true;
        var snapshot = Snapshot();
        handed = snapshot;
        if (!hasWriter)
        {
            lock (gate)
                savesHanded++;
            BeforeWrite?.Invoke();
            return Write(snapshot, onWriter: false);
        }
        lock (gate)
        {
            savesHanded++;
            waiting = snapshot;
            if (writer is null)
            {
                writer = new Thread(WriterLoop) { IsBackground = true, Name = "Settings writer" };
                writer.Start();
            }
            else
            {
                Monitor.PulseAll(gate);
            }
            return !lastWriteFailed;
        }
    }

    /// <summary>
    /// Waits until every save so far is written (or has failed); true when the last write worked. Pausing and
    /// stopping the host wait here, so what the player has is on disk when the game stops.
    /// </summary>
    public bool Flush()
    {
        lock (gate)
        {
            flushWaiters++;
            Monitor.PulseAll(gate);
            try
            {
                while (waiting is not null || writing)
                    Monitor.Wait(gate);
            }
            finally
            {
                flushWaiters--;
            }
            return !lastWriteFailed;
        }
    }

    private void WriterLoop()
    {
        while (true)
        {
            KeyValuePair<string, object>[] next;
            lock (gate)
            {
                while (true)
                {
                    if (waiting is null)
                    {
                        if (!Monitor.Wait(gate, WriterIdleMilliseconds) && waiting is null)
                        {
                            writer = null;
                            return;
                        }
                        continue;
                    }
                    var sinceLast = lastWriteStart == long.MinValue
                        ? TimeSpan.MaxValue
                        : Stopwatch.GetElapsedTime(lastWriteStart);
                    if (flushWaiters > 0 || sinceLast >= WriteSpacing)
                        break;
                    // Saves that come meanwhile replace the waiting snapshot.
                    Monitor.Wait(gate, WriteSpacing - sinceLast);
                }
                next = waiting;
                waiting = null;
                writing = true;
                lastWriteStart = Stopwatch.GetTimestamp();
            }
            try
            {
                BeforeWrite?.Invoke();
                Write(next, onWriter: true);
            }
            catch (Exception ex)
            {
                // Nothing may end the writer thread: the process would go with it.
                Log.Exception(ex, "Writing the settings");
                lock (gate)
                    lastWriteFailed = true;
            }
            finally
            {
                lock (gate)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    /// <summary>The values as they are now, in the order they are written; the values themselves are shared.</summary>
    private KeyValuePair<string, object>[] Snapshot()
    {
        var snapshot = new KeyValuePair<string, object>[values.Count];
        int i = 0;
        foreach (var pair in values)
            snapshot[i++] = pair;
        return snapshot;
    }

    private bool SameAs(KeyValuePair<string, object>[] snapshot)
    {
        if (snapshot.Length != values.Count)
            return false;
        int i = 0;
        foreach (var (key, value) in values)
        {
            // Mostly in the same order; a key that moved is looked for.
            object? held = string.Equals(snapshot[i].Key, key, StringComparison.Ordinal) ? snapshot[i].Value : Find(snapshot, key);
            if (held is null || !held.Equals(value))
                return false;
            i++;
        }
        return true;
    }

    private static object? Find(KeyValuePair<string, object>[] snapshot, string key)
    {
        foreach (var pair in snapshot)
        {
            if (string.Equals(pair.Key, key, StringComparison.Ordinal))
                return pair.Value;
        }
        return null;
    }

    /// <summary>Writes the snapshot to the file; false (with one logged error per spell of failures) when it could not.</summary>
    private bool Write(KeyValuePair<string, object>[] snapshot, bool onWriter)
    {
        var path = FilePath!;
        var tmp = path + ".tmp";
        var bak = path + ".bak";
        try
        {
            lock (gate)
            {
                if (!backupKept)
                {
                    backupAtStart = ReadIfExists(bak);
                    backupKept = true;
                }
            }
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
            {
                // Straight into the file: a large value (the player's progress) is not copied into a text first.
                WriteTo(writer, snapshot);
                writer.Flush();
                stream.Flush(flushToDisk: true);
                lock (gate)
                {
                    diskFlushes++;
                    if (onWriter)
                        flushesOnWriter++;
                }
            }
            if (File.Exists(path))
            {
                if (mainUnreadable)
                {
                    // Keep the good backup: set the unreadable file aside instead of making it the backup.
                    File.Move(path, path + ".unreadable", overwrite: true);
                    File.Move(tmp, path);
                }
                else
                {
                    File.Replace(tmp, path, bak, ignoreMetadataErrors: true);
                }
            }
            else
            {
                File.Move(tmp, path);
            }
            mainUnreadable = false;
            failureLogged = false;
            lock (gate)
            {
                filesWritten++;
                lastWriteFailed = false;
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!failureLogged)
                Log.Error($"Settings could not be saved to {path}: {ex.Message}");
            failureLogged = true;
            lock (gate)
                lastWriteFailed = true;
            return false;
        }
    }

    internal string Serialize()
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        WriteTo(text, Snapshot());
        return text.ToString();
    }

    /// <summary>The file's text: the format name and each value under its key, tagged with its kind, indented.</summary>
    private static void WriteTo(TextWriter target, KeyValuePair<string, object>[] snapshot)
    {
        using var json = new JsonTextWriter(target) { Formatting = Formatting.Indented, CloseOutput = false };
        json.WriteStartObject();
        json.WritePropertyName("format");
        json.WriteValue(FormatName);
        json.WritePropertyName("values");
        json.WriteStartObject();
        foreach (var (key, value) in snapshot)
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
            handed = Snapshot();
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
