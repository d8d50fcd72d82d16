using System.Globalization;
using Platform;
using Zorvane.Tovalin.Data;

namespace Zorvane.Framework.Services.Database;

/// <summary>
/// The store's backend on the engine's stored settings. The settings cannot list their names, so the backend keeps
/// one key list per value kind and writes those lists into five index settings at every flush. This layout is the
/// saved format of every flag and of the player document:
/// integers, floats and texts as native settings; booleans as the integers 1 and 0; longs as tagged texts
/// ("value#T#type#T#module", filed with the texts); the lists joined by "||". A key that such a list could not give
/// back as it was written (see <see cref="CanList"/>) is refused, and a listed key whose setting is of another kind
/// than its list is dropped from that list when the lists are read.
/// </summary>
public sealed class EnginePrefsDB : IProvider, IDataStore, IBackedUpStore
{
    public const string KEY_FLOAT_KEYS = "database_float_Keys";
    public const string KEY_INT_KEYS = "database_int_Keys";
    public const string KEY_STRING_KEYS = "database_string_Keys";
    public const string KEY_BOOL_KEYS = "database_bool_Keys";
    public const string KEY_LONG_KEYS = "database_long_Keys";
    public const string DELIMETER = "||";
    public const string TYPE_DELIMETER = "#T#";

    // The only tag ever rebuilt from stored text is our own one for 64-bit integers; no type is looked up by name.
    internal const string LongTypeName = "System.Int64";
    internal const string LongModuleName = "System.Private.CoreLib";

    private static readonly Type[] ListOrder = [typeof(int), typeof(long), typeof(float), typeof(string), typeof(bool)];

    private readonly OrderedDictionary<Type, string> KEYSTORAGE_KEYS = new()
    {
        [typeof(float)] = KEY_FLOAT_KEYS,
        [typeof(int)] = KEY_INT_KEYS,
        [typeof(string)] = KEY_STRING_KEYS,
        [typeof(bool)] = KEY_BOOL_KEYS,
        [typeof(long)] = KEY_LONG_KEYS,
    };

    private readonly OrderedDictionary<Type, List<string>> keys = [];
    private readonly Dictionary<string, Type> _typeLookupTable = new(StringComparer.Ordinal);
    private readonly bool _onlyUseStrings;
    private readonly string _prefix;
    private readonly EventBroadcaster<object> _broadcaster = new();
    private readonly SettingsStore settings;

    /// <summary>A backend over the running host's stored settings, or over the given ones.</summary>
    public EnginePrefsDB(bool onlyUseStrings, string prefix, SettingsStore? settings = null)
    {
        this.settings = settings ?? Host.Current?.Settings ?? throw new InvalidOperationException("No host is running.");
        _onlyUseStrings = onlyUseStrings;
        _prefix = prefix ?? "";
        CreateLists();
        ReadKeys();
    }

    public EventBroadcaster<object> Broadcaster => _broadcaster;

    // ----- writes -----

    public object? this[object key]
    {
        set
        {
            switch (value)
            {
                case int i:
                    SetInt(key, i);
                    break;
                case float f:
                    SetFloat(key, f);
                    break;
                case bool b:
                    SetBool(key, b);
                    break;
                case long l:
                    SetLong(key, l);
                    break;
                case string s:
                    SetString(key, s);
                    break;
                default:
                    SetString(key, SerializeObject(value!));
                    break;
            }
        }
    }

    public void SetInt(object key, int value, bool flush = false) =>
        WriteNative(key, typeof(int), value, value.ToString(CultureInfo.InvariantCulture), DefaultPrefsType.Int,
            name => settings.SetInt(name, value), flush);

    public void SetFloat(object key, float value, bool flush = false) =>
        WriteNative(key, typeof(float), value, value.ToString(CultureInfo.InvariantCulture), DefaultPrefsType.Float,
            name => settings.SetFloat(name, value), flush);

    public void SetBool(object key, bool value, bool flush = false)
    {
        if (_onlyUseStrings)
            WriteNative(key, typeof(bool), value, value.ToString(), DefaultPrefsType.String, null, flush);
        else
            WriteNative(key, typeof(bool), value, value ? "1" : "0", DefaultPrefsType.String, name => settings.SetInt(name, value ? 1 : 0), flush);
    }

    public void SetString(object key, string value, bool flush = false)
    {
        value ??= "";
        if (Refused(key))
            return;
        AddKey(typeof(string), key);
        var name = SettingName(key);
        settings.SetString(name, value);
        GameProgressManager.AddDefaultPrefs(name, value, DefaultPrefsType.String);
        this.FireListeners(key, value);
        if (flush)
            PersistData();
    }

    public void SetLong(object key, long value, bool flush = false) => SetString(key, SerializeObject(value), flush);

    /// <summary>A typed write; in text-only mode the value's text goes to the text list instead.</summary>
    private void WriteNative(object key, Type kind, object value, string text, DefaultPrefsType tag, Action<string>? native, bool flush)
    {
        if (Refused(key))
            return;
        var name = SettingName(key);
        if (_onlyUseStrings || native is null)
        {
            AddKey(typeof(string), key);
            settings.SetString(name, text);
        }
        else
        {
            AddKey(kind, key);
            native(name);
        }
        GameProgressManager.AddDefaultPrefs(name, text, tag);
        this.FireListeners(key, value);
        if (flush)
            PersistData();
    }

    public void Remove(object key)
    {
        var entry = Entry(key);
        foreach (var list in keys.Values)
            list.Remove(entry);
        settings.DeleteKey(SettingName(key));
    }

    public void DeleteAll()
    {
        keys.Clear();
        CreateLists();
        _typeLookupTable.Clear();
        settings.DeleteAll();
    }

    /// <summary>Every listed key, lists in kind order; only an entry with the long tag is turned back into a long.</summary>
    public object?[] GetKeys() => [.. keys.Values.SelectMany(list => list).Select(e => IsLongTag(e) ? DeserializeObject(e) : e)];

    public void PersistData()
    {
        WriteKeys();
        settings.Save();
    }

    /// <summary>
    /// Whether the key's entry comes back whole from a list joined by "||": not empty, no "||" in it, no "|" at either
    /// end, no half of a surrogate pair (the settings file can't keep one), and, for a text, not in the tagged form of
    /// a long.
    /// </summary>
    public static bool CanList(object key)
    {
        var entry = Entry(key);
        if (entry.Length == 0 || entry[0] == '|' || entry[^1] == '|' || entry.Contains(DELIMETER, StringComparison.Ordinal))
            return false;
        if (key is string && IsLongTag(entry))
            return false;
        for (int i = 0; i < entry.Length; i++)
        {
            if (char.IsHighSurrogate(entry[i]) && i + 1 < entry.Length && char.IsLowSurrogate(entry[i + 1]))
                i++;
            else if (char.IsSurrogate(entry[i]))
                return false;
        }
        return true;
    }

    private static bool Refused(object key)
    {
        if (CanList(key))
            return false;
        var text = KeyText(key);
        var shown = text.Length <= 80 ? text : text[..80] + "… (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)";
        Log.Warning("[EnginePrefsDB] The key '" + shown + "' can't be kept in the key lists; nothing was written.");
        return true;
    }

    // ----- reads -----

    public bool HasKey(object key) => settings.HasKey(SettingName(key));

    public int GetInt(object key, int defaultValue = 0)
    {
        if (!HasKey(key))
            return defaultValue;
        var name = SettingName(key);
        if (_onlyUseStrings)
            return int.TryParse(settings.GetString(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
        return settings.GetInt(name, defaultValue);
    }

    public float GetFloat(object key, float defaultValue = 0f)
    {
        if (!HasKey(key))
            return defaultValue;
        var name = SettingName(key);
        if (_onlyUseStrings)
            return float.TryParse(settings.GetString(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
        return settings.GetFloat(name, defaultValue);
    }

    public bool GetBool(object key, bool defaultValue = false)
    {
        if (!HasKey(key))
            return defaultValue;
        var name = SettingName(key);
        if (_onlyUseStrings)
        {
            // Text-only mode writes a boolean's own text; an older "1" still counts as true.
            var text = settings.GetString(name);
            return text == "1" || (bool.TryParse(text, out var b) && b);
        }
        if (!IsStoredInt(name))
            return defaultValue;
        return settings.GetInt(name) == 1;
    }

    public string GetString(object key, string defaultValue = "") => HasKey(key) ? settings.GetString(SettingName(key), defaultValue) : defaultValue;

    public string? GetBackupString(object key)
    {
        var name = SettingName(key);
        return settings.ReadBackup() is { } backup && backup.HasKey(name) ? backup.GetString(name) : null;
    }

    public long GetLong(object key, long defaultValue = 0L) => this[key, defaultValue] is long l ? l : defaultValue;

    /// <summary>
    /// The stored value as the kind recorded for the key. A setting of another native kind than its list says reads
    /// as the default (none when none was given) with a warning; a long tag that does not parse, likewise with the
    /// rebuild's error.
    /// </summary>
    public object? this[object key, object? defaultValue]
    {
        get
        {
            if (!HasKey(key))
                return defaultValue;
            var name = SettingName(key);
            var kind = GetTypeForKey(KeyText(key));
            if (!_onlyUseStrings)
            {
                if (kind == typeof(int) || kind == typeof(bool))
                {
                    if (!IsStoredInt(name))
                        return WrongKind(name, kind, defaultValue);
                    return kind == typeof(int) ? GetInt(key, defaultValue is int i ? i : 0) : GetBool(key, defaultValue is bool b && b);
                }
                if (kind == typeof(float))
                {
                    if (!IsStoredFloat(name))
                        return WrongKind(name, kind, defaultValue);
                    return GetFloat(key, defaultValue is float f ? f : 0f);
                }
                if (!IsStoredString(name))
                    return WrongKind(name, typeof(string), defaultValue);
            }
            var defaultText = Convert.ToString(defaultValue ?? "", CultureInfo.InvariantCulture) ?? "";
            var text = GetString(key, defaultText);
            if (!text.Contains(TYPE_DELIMETER, StringComparison.Ordinal))
                return text;
            if (text == defaultText)
                return defaultValue;
            if (!IsLongTag(text))
                return text;
            return DeserializeObject(text, name) ?? defaultValue;
        }
    }

    // A value of another kind than its list says is left as it is stored: the store's pull skips a key that reads as
    // none, so it is never written back as the engine's 0 for a read of the wrong kind.
    private static object? WrongKind(string name, Type kind, object? defaultValue)
    {
        Log.Warning("[EnginePrefsDB] Setting '" + name + "' is not stored as " + KindName(kind) + "; reading the default.");
        return defaultValue;
    }

    // The engine's settings give the default for a read of another kind; two different defaults tell the kinds apart.
    private bool IsStoredInt(string name) => settings.GetInt(name, 0) == settings.GetInt(name, 1);

    private bool IsStoredFloat(string name) => settings.GetFloat(name, 0f) == settings.GetFloat(name, 1f);

    private bool IsStoredString(string name) => settings.GetString(name, "") == settings.GetString(name, "?");

    // ----- service steps (the backend is not a registered service) -----

    public void Awake() => ReadKeys();

    public void Start()
    {
    }

    public void Destroy()
    {
    }

    // ----- the key lists -----

    private void CreateLists()
    {
        foreach (var kind in ListOrder)
            keys.Add(kind, []);
    }

    /// <summary>
    /// Loads the key lists from the index settings. A listed key whose setting is gone is dropped, and so is one
    /// listed under a kind its setting is not stored as (a store damaged by a key that held "||"): it stays in the
    /// list of its own kind.
    /// </summary>
    private void ReadKeys()
    {
        var dropped = new List<string>();
        var misfiled = new List<string>();
        foreach (var (kind, indexName) in KEYSTORAGE_KEYS)
        {
            var name = _prefix + indexName;
            if (!settings.HasKey(name))
                continue;
            if (!keys.TryGetValue(kind, out var list))
                keys.Add(kind, list = []);
            foreach (var entry in settings.GetString(name).Split(DELIMETER, StringSplitOptions.RemoveEmptyEntries))
            {
                var keyText = entry;
                if (IsLongTag(entry))
                {
                    if (DeserializeObject(entry) is not { } rebuilt)
                        continue;
                    keyText = KeyText(rebuilt);
                }
                if (!settings.HasKey(_prefix + keyText))
                {
                    dropped.Add(keyText);
                    continue;
                }
                if (!IsStoredAs(_prefix + keyText, kind))
                {
                    misfiled.Add(keyText + " (" + KindName(kind) + ")");
                    continue;
                }
                if (list.Contains(entry))
                    continue;
                _typeLookupTable.TryAdd(keyText, kind);
                list.Add(entry);
            }
        }
        if (dropped.Count > 0)
            Log.Warning("[EnginePrefsDB] Listed keys without a stored value were dropped: " + string.Join(", ", dropped));
        if (misfiled.Count > 0)
            Log.Warning("[EnginePrefsDB] Keys listed as a kind they are not stored as were dropped from that list: " + string.Join(", ", misfiled));
    }

    // Flags are native integers; longs, like texts, are text settings; in text-only mode every setting is a text.
    private bool IsStoredAs(string name, Type kind)
    {
        if (_onlyUseStrings || kind == typeof(string) || kind == typeof(long))
            return IsStoredString(name);
        return kind == typeof(float) ? IsStoredFloat(name) : IsStoredInt(name);
    }

    /// <summary>Rewrites the five index settings from the lists; an empty list leaves its setting deleted.</summary>
    private void WriteKeys()
    {
        foreach (var indexName in KEYSTORAGE_KEYS.Values)
            settings.DeleteKey(_prefix + indexName);
        foreach (var (kind, list) in keys)
        {
            if (list.Count == 0 || !KEYSTORAGE_KEYS.TryGetValue(kind, out var indexName))
                continue;
            var name = _prefix + indexName;
            var text = string.Join(DELIMETER, list);
            settings.SetString(name, text);
            GameProgressManager.AddDefaultPrefs(name, text, DefaultPrefsType.String);
        }
    }

    private void AddKey(Type kind, object key)
    {
        if (!keys.TryGetValue(kind, out var list))
            keys.Add(kind, list = []);
        var entry = Entry(key);
        if (list.Contains(entry))
            return;
        list.Add(entry);
        _typeLookupTable[KeyText(key)] = kind;
    }

    private Type? GetTypeForKey(string keyText)
    {
        if (_typeLookupTable.TryGetValue(keyText, out var kind))
            return kind;
        foreach (var (k, list) in keys)
        {
            if (list.Contains(keyText))
                return k;
        }
        return null;
    }

    // ----- texts -----

    private string SettingName(object key) => _prefix + KeyText(key);

    private static string KeyText(object key) => Convert.ToString(key, CultureInfo.InvariantCulture) ?? "";

    private static string Entry(object key) => key as string ?? SerializeObject(key);

    private static string KindName(Type kind) => kind == typeof(bool) ? "a flag" : kind == typeof(int) ? "an integer" : kind == typeof(float) ? "a float" : "a text";

    private static bool IsLongTag(string text) =>
        text.EndsWith(TYPE_DELIMETER + LongTypeName + TYPE_DELIMETER + LongModuleName, StringComparison.Ordinal);

    public static string SerializeObject(object value) => ConvertObjectToString(value) + GetTypeAndAssemblyString(value.GetType());

    public static string GetTypeAndAssemblyString(Type type) =>
        TYPE_DELIMETER + (type == typeof(long) ? LongTypeName : type.FullName) + TYPE_DELIMETER + (type == typeof(long) ? LongModuleName : type.Module.Name);

    /// <summary>A text as it is; a long as its invariant digits. No other kind has a text form that can be read back.</summary>
    public static string ConvertObjectToString(object value)
    {
        switch (value)
        {
            case string s:
                return s;
            case long l:
                return l.ToString(CultureInfo.InvariantCulture);
        }
        var type = value.GetType();
        Log.Error("[EnginePrefsDB] Converter type: " + nameof(EnginePrefsDB) + " is unable to read/write from a string, throwing an exception...");
        throw new NotSupportedException("Can't convert object: '" + value + "' of type: '" + type.Name + "' to a string, because: "
            + "We can't convert it to a string! ...nor can we convert it back from a string! ");
    }

    /// <summary>Rebuilds a long from its tagged text; anything else yields none, and the failure is logged as an error.</summary>
    public static object? DeserializeObject(string taggedText) => DeserializeObject(taggedText, null);

    private static object? DeserializeObject(string taggedText, string? settingName)
    {
        var parts = taggedText.Split(TYPE_DELIMETER, StringSplitOptions.RemoveEmptyEntries);
        string failure;
        if (parts.Length < 3)
            failure = "the text has no value, type and module";
        else if (parts[1] != LongTypeName || parts[2] != LongModuleName)
            failure = "the type '" + parts[1] + "' is not one this store writes";
        else if (long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        else
            failure = "'" + parts[0] + "' is not a 64-bit integer";
        var where = settingName is null ? "" : " (setting '" + settingName + "')";
        Log.Error("[EnginePrefsDB] Something went wrong rebuilding our object! Error: '" + failure + "', Stack trace: " + nameof(DeserializeObject) + where);
        return null;
    }

    /// <summary>Appends a text to a text setting, with the delimiter when it already holds one.</summary>
    public void UpdateEnginePrefsStringKVPair(string name, string text, string delimiter)
    {
        var full = _prefix + name;
        var old = settings.HasKey(full) ? settings.GetString(full) : "";
        var result = old.Length == 0 ? text : old + delimiter + text;
        settings.SetString(full, result);
        GameProgressManager.AddDefaultPrefs(full, result, DefaultPrefsType.String);
    }
}
