namespace Zorvane.Framework.Common;

/// <summary>A keyed container of values that belongs to a named owner (the context it holds the entries of).</summary>
public sealed class KeyValueContainer<K, V>
    where K : notnull
{
    private readonly Dictionary<K, DataObject<K, V>> dataMap = [];

    public KeyValueContainer()
    {
    }

    public KeyValueContainer(K i_containerKey)
    {
        ContainerKey = i_containerKey;
    }

    public K? ContainerKey { get; set; }

    public V? Get(K? i_key) => i_key is not null && dataMap.TryGetValue(i_key, out var entry) ? entry.Value : default;

    /// <summary>Adds a new key; an existing key's value is replaced only when asked.</summary>
    public void Put(K? i_key, V i_value, bool i_updateIfExists)
    {
        if (i_key is null)
            return;
        if (dataMap.TryGetValue(i_key, out var entry))
        {
            if (i_updateIfExists)
                entry.Value = i_value;
            return;
        }
        dataMap[i_key] = new DataObject<K, V>(i_key, i_value);
    }

    public void Remove(K? i_key)
    {
        if (i_key is not null)
            dataMap.Remove(i_key);
    }

    public bool Contains(K? i_key) => i_key is not null && dataMap.ContainsKey(i_key);

    public void Clear() => dataMap.Clear();

    public int Count() => dataMap.Count;

    public sealed class DataObject<KDO, VDO>(KDO key, VDO value)
    {
        public KDO Key { get; set; } = key;

        public VDO Value { get; set; } = value;
    }
}
