/*
 * Holds live values in one dictionary and, on each flush, copies them into a second, so what was
 * written can be compared with what a flush captured. Setters touch only the live values unless
 * called with flush: true. The indexer, Remove and DeleteAll never flush, so their changes reach
 * the snapshot at the next PersistData.
 */
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;

namespace Game.Driver;

/// <summary>An in-memory key-value store that remembers what each flush made durable.</summary>
public sealed class MemoryDataStore : IDataStore, IProvider
{
    private readonly Dictionary<string, object?> values = new(StringComparer.Ordinal);

    public EventBroadcaster<object> Broadcaster { get; } = new();

    /// <summary>The values as of the last flush.</summary>
    public Dictionary<string, object?> Durable { get; private set; } = new(StringComparer.Ordinal);

    public int Flushes { get; private set; }

    /// <summary>Every text written, in order, with its key.</summary>
    public List<(string Key, string Text)> TextWrites { get; } = [];

    /// <summary>
    /// Goes by the key's presence, so a key stored with null gives null, not the default.
    /// </summary>
    public object? this[object key, object? defaultValue] => values.TryGetValue(Key(key), out var v) ? v : defaultValue;

    public object? this[object key]
    {
        set => values[Key(key)] = value;
    }

    public bool HasKey(object key) => values.ContainsKey(Key(key));

    public float GetFloat(object key, float defaultValue = 0f) => values.TryGetValue(Key(key), out var v) && v is float f ? f : defaultValue;

    /// <summary>
    /// The boxed type must match exactly: after SetInt(k, 5), GetLong(k) finds an int and returns
    /// the default.
    /// </summary>
    public long GetLong(object key, long defaultValue = 0L) => values.TryGetValue(Key(key), out var v) && v is long l ? l : defaultValue;

    public int GetInt(object key, int defaultValue = 0) => values.TryGetValue(Key(key), out var v) && v is int i ? i : defaultValue;

    public string GetString(object key, string defaultValue = "") => values.TryGetValue(Key(key), out var v) && v is string s ? s : defaultValue;

    public bool GetBool(object key, bool defaultValue = false) => values.TryGetValue(Key(key), out var v) && v is bool b ? b : defaultValue;

    public void SetFloat(object key, float value, bool flush = false) => Set(key, value, flush);

    public void SetLong(object key, long value, bool flush = false) => Set(key, value, flush);

    public void SetInt(object key, int value, bool flush = false) => Set(key, value, flush);

    public void SetString(object key, string value, bool flush = false)
    {
        // Appends even when the text is unchanged; text set through the indexer is not recorded
        // here.
        TextWrites.Add((Key(key), value));
        Set(key, value, flush);
    }

    public void SetBool(object key, bool value, bool flush = false) => Set(key, value, flush);

    public void Remove(object key) => values.Remove(Key(key));

    public void DeleteAll() => values.Clear();

    public object?[] GetKeys() => [.. values.Keys];

    public void PersistData()
    {
        Flushes++;
        // A new dictionary keeps later writes out of the snapshot, but the copy is shallow: a
        // mutable value stays shared with the live store.
        Durable = new Dictionary<string, object?>(values, StringComparer.Ordinal);
    }

    private void Set(object key, object value, bool flush)
    {
        values[Key(key)] = value;
        if (flush)
            PersistData();
    }

    public void Awake()
    {
    }

    public void Start()
    {
    }

    public void Destroy()
    {
    }

    /// <summary>
    /// Keys match by their text, so 1 and "1" name the same entry; a null key throws.
    /// </summary>
    private static string Key(object key) => key.ToString() ?? "";
}
