/*
 * Keeps each value in a cache chosen by its runtime type, so a key is identified by kind and key
 * together: SetInt and SetString on one key leave two entries. A write goes to the cache first,
 * then to each backend in list order, then to the listeners. Syncing pushes the caches out and
 * flushes before it pulls the backends' keys in, so a value already cached wins over a backend's
 * own. The typed getters look only in their own kind's cache, while the untyped indexer searches
 * the caches in order.
 */
using System.Globalization;
using Platform;
using Zorvane.Framework.Services;

namespace Zorvane.Framework.Services.Database;

/// <summary>
/// The game's key-value store: one in-memory cache per value kind, filled from the backends once when the service
/// wakes, and written through to every backend on each write. Reads are answered from the caches alone.
/// </summary>
public sealed class MultiBackendDatabase : IProvider, IDataStore, IBackedUpStore
{
    /// <summary>
    /// The order here is also the search order of the untyped read, because the caches are created
    /// in it.
    /// </summary>
    private static readonly Type[] BasicKinds = [typeof(int), typeof(long), typeof(float), typeof(string), typeof(bool)];
    /// <summary>
    /// The outer key is the value's type, the inner key the caller's key. The five basic kinds must
    /// stay present, since Write indexes them without a check; other kinds are added by the
    /// indexer's setter.
    /// </summary>
    private readonly OrderedDictionary<Type, OrderedDictionary<object, object>> _localDB = [];
    private readonly List<IDataStore> _backEnds;
    private readonly EventBroadcaster<object> _broadcaster = new();

    public MultiBackendDatabase(params IDataStore[] backEnds)
    {
        _backEnds = [.. backEnds];
        CreateBasicCaches();
    }

    public EventBroadcaster<object> Broadcaster => _broadcaster;

    // ----- service steps -----

    public void Awake() => SyncDatabases();

    public void Start() => Log.Info("[MultiBackendDatabase] Databases set up and ready!");

    public void Destroy() => SyncDatabases();

    // ----- writes -----

    public object? this[object key]
    {
        // The runtime type picks the cache, so a boxed 5 lands beside the values of SetInt. A kind
        // not seen before gets a new cache at the end of the search order. Null is refused, as it
        // has no type to file it under.
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var kind = value.GetType();
            if (!_localDB.TryGetValue(kind, out var cache))
                _localDB.Add(kind, cache = []);
            cache[key] = value;
            foreach (var backEnd in _backEnds)
                backEnd[key] = value;
            this.FireListeners(key, value);
        }
    }

    public void SetFloat(object key, float value, bool flush = false) => Write(key, value, flush, static (b, k, v, f) => b.SetFloat(k, v, f));

    public void SetLong(object key, long value, bool flush = false) => Write(key, value, flush, static (b, k, v, f) => b.SetLong(k, v, f));

    public void SetInt(object key, int value, bool flush = false) => Write(key, value, flush, static (b, k, v, f) => b.SetInt(k, v, f));

    /// <summary>
    /// Null is stored as an empty string, unlike in the indexer, which throws on null.
    /// </summary>
    public void SetString(object key, string value, bool flush = false) => Write(key, value ?? "", flush, static (b, k, v, f) => b.SetString(k, v, f));

    public void SetBool(object key, bool value, bool flush = false) => Write(key, value, flush, static (b, k, v, f) => b.SetBool(k, v, f));

    /// <summary>
    /// The static lambda calls the backend's own typed setter and captures nothing, as key, value
    /// and flush are passed in. Listeners come last, so one that reads the store back sees the new
    /// value.
    /// </summary>
    private void Write<T>(object key, T value, bool flush, Action<IDataStore, object, T, bool> write)
        where T : notnull
    {
        _localDB[typeof(T)][key] = value;
        foreach (var backEnd in _backEnds)
            write(backEnd, key, value, flush);
        this.FireListeners(key, value);
    }

    public void Remove(object key)
    {
        foreach (var cache in _localDB.Values)
        {
            if (cache.Remove(key))
                break;
        }
        foreach (var backEnd in _backEnds)
            backEnd.Remove(key);
    }

    public void DeleteAll()
    {
        _localDB.Clear();
        // Without the basic caches the next typed write would fail with a missing key.
        CreateBasicCaches();
        foreach (var backEnd in _backEnds)
            backEnd.DeleteAll();
    }

    /// <summary>
    /// A key held under two kinds is listed twice.
    /// </summary>
    public object?[] GetKeys() => [.. _localDB.Values.SelectMany(cache => cache.Keys)];

    public void PersistData()
    {
        foreach (var backEnd in _backEnds)
            backEnd.PersistData();
    }

    // ----- reads -----

    public object? this[object key, object? defaultValue]
    {
        get
        {
            // The first kind holding the key wins: after SetString("a", "x") and SetInt("a", 1)
            // this returns 1, because int comes before string.
            foreach (var cache in _localDB.Values)
            {
                if (cache.TryGetValue(key, out var value))
                    return value;
            }
            return defaultValue;
        }
    }

    public bool HasKey(object key) => _localDB.Values.Any(cache => cache.ContainsKey(key));

    /// <summary>
    /// The cached value is turned into invariant text and parsed back, so the device's culture has
    /// no effect. There is no conversion between kinds: after SetInt("a", 5), GetFloat("a") gives
    /// the default.
    /// </summary>
    public float GetFloat(object key, float defaultValue = 0f) =>
        Text(typeof(float), key) is { } s && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public long GetLong(object key, long defaultValue = 0L) =>
        Text(typeof(long), key) is { } s && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public int GetInt(object key, int defaultValue = 0) =>
        Text(typeof(int), key) is { } s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public string GetString(object key, string defaultValue = "") => Text(typeof(string), key) ?? defaultValue;

    public bool GetBool(object key, bool defaultValue = false) => Text(typeof(bool), key) is { } s && bool.TryParse(s, out var v) ? v : defaultValue;

    /// <summary>The text form of the value held in one kind's cache, or none.</summary>
    private string? Text(Type kind, object key) =>
        _localDB.TryGetValue(kind, out var cache) && cache.TryGetValue(key, out var value) ? Convert.ToString(value, CultureInfo.InvariantCulture) : null;

    /// <summary>The first backup any backend keeps for the key.</summary>
    public string? GetBackupString(object key) =>
        _backEnds.OfType<IBackedUpStore>().Select(b => b.GetBackupString(key)).FirstOrDefault(text => text is not null);

    // ----- backends -----

    public void AddDatabase(IDataStore backEnd)
    {
        if (_backEnds.Contains(backEnd))
            return;
        _backEnds.Add(backEnd);
        // The newcomer receives the cached values, and keys that only it holds are pulled in and
        // spread to the other backends.
        SyncDatabases();
    }

    public void RemoveDatabase(IDataStore backEnd)
    {
        // Values that came from the removed backend stay in the caches and are pushed to those
        // that remain.
        if (_backEnds.Remove(backEnd))
            SyncDatabases();
    }

    public void SyncDatabases()
    {
        Log.Info("[MultiBackendDatabase] Syncing databases!");
        // Pushing must come first: pulling first would let stale backend values overwrite newer
        // cached ones.
        LocalToForeignSync(true);
        ForeignToLocalSync();
    }

    /// <summary>Pushes every cached value to every backend, then flushes them when asked.</summary>
    public void LocalToForeignSync(bool flush)
    {
        if (_localDB.Count == 0)
            return;
        foreach (var backEnd in _backEnds)
        {
            foreach (var (kind, cache) in _localDB)
            {
                // The keys are copied so that the loop does not walk the live cache while backends
                // are being written.
                foreach (var key in cache.Keys.ToArray())
                {
                    if (kind == typeof(int))
                        backEnd.SetInt(key, GetInt(key, 0));
                    else if (kind == typeof(float))
                        backEnd.SetFloat(key, GetFloat(key, 0f));
                    else if (kind == typeof(long))
                        backEnd.SetLong(key, GetLong(key, 0L));
                    else if (kind == typeof(bool))
                        backEnd.SetBool(key, GetBool(key, false));
                    else if (kind == typeof(string))
                        backEnd.SetString(key, GetString(key, ""));
                    else
                        backEnd[key] = cache[key];
                }
            }
            if (flush)
                backEnd.PersistData();
        }
    }

    /// <summary>Pulls every key a backend lists into the cache of its kind (written back to the backends, unflushed).</summary>
    public void ForeignToLocalSync()
    {
        // The list is copied because the writes below fire listeners, which may add or remove a
        // backend.
        foreach (var backEnd in _backEnds.ToArray())
        {
            foreach (var key in backEnd.GetKeys())
            {
                if (key is null)
                    continue;
                if (backEnd[key, null] is { } value)
                    this[key] = value;
            }
        }
    }

    private void CreateBasicCaches()
    {
        foreach (var kind in BasicKinds)
            _localDB.Add(kind, []);
    }
}
