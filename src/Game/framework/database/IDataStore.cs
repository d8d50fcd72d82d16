namespace Zorvane.Framework.Services.Database;

/// <summary>The read half of the key-value store: reads never fail; a missing or unreadable value gives the default.</summary>
public interface IRDataStore
{
    /// <summary>The value held for the key, of whatever kind, or the default.</summary>
    object? this[object key, object? defaultValue] { get; }

    bool HasKey(object key);

    float GetFloat(object key, float defaultValue = 0f);

    long GetLong(object key, long defaultValue = 0L);

    int GetInt(object key, int defaultValue = 0);

    string GetString(object key, string defaultValue = "");

    bool GetBool(object key, bool defaultValue = false);
}

/// <summary>The write half of the key-value store: a value is durable only after the next flush.</summary>
public interface IWDataStore
{
    /// <summary>Writes a value of any kind, without flushing.</summary>
    object? this[object key] { set; }

    void SetFloat(object key, float value, bool flush = false);

    void SetLong(object key, long value, bool flush = false);

    void SetInt(object key, int value, bool flush = false);

    void SetString(object key, string value, bool flush = false);

    void SetBool(object key, bool value, bool flush = false);

    void Remove(object key);

    void DeleteAll();

    object?[] GetKeys();

    /// <summary>The flush.</summary>
    void PersistData();
}

/// <summary>A store whose values are also kept in a backup, from the save before the last one.</summary>
public interface IBackedUpStore
{
    /// <summary>The text the backup holds for the key; none when there is no readable backup or no such text.</summary>
    string? GetBackupString(object key);
}

/// <summary>The typed key-value store of the game, with listeners per key.</summary>
public interface IDataStore : IWDataStore, IRDataStore, IListenable<object>
{
}
