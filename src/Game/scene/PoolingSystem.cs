/*
 * Turns the JSON pool list into a PoolProvider. Problems with the list or a template are logged,
 * not thrown, so the caller gets a provider even when effects are missing.
 */
using Newtonsoft.Json;
using Platform;
using Zorvane.Framework.Pooling;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The configuration asset "PoolingSystem": the effect pools, read from the content's pool list
/// "Config/PoolingSystem" (id, template path, size), each template loaded by its resource path.
/// </summary>
public static class PoolingSystem
{
    public const string ConfigPath = "Config/PoolingSystem";

    public static PoolProvider Create()
    {
        var provider = new PoolProvider();
        var text = Resources.Load<TextAsset>(ConfigPath)?.text;
        if (text is null)
        {
            Log.Error("The pool list " + ConfigPath + " is missing; no effect can be shown.");
            // Returns before pools is assigned, so the provider keeps whatever its constructor
            // gave it.
            return provider;
        }
        // The JSON text "null" deserializes to null and then counts as an empty list; malformed
        // JSON throws.
        var config = JsonConvert.DeserializeObject<PoolList>(text) ?? new PoolList();
        var pools = new List<Pool>();
        foreach (var entry in config.pools)
        {
            var template = Resources.Load<GameObject>(entry.template);
            if (template is null)
            {
                Log.Error("Pool " + entry.Id + " has no template at " + entry.template + ".");
                // Drops only this entry; the pools after it are still loaded.
                continue;
            }
            pools.Add(new Pool { Id = entry.Id, template = template, size = entry.size });
        }
        provider.pools = [.. pools];
        return provider;
    }

    private sealed class PoolList
    {
        public List<PoolEntry> pools = [];
    }

    /// <summary>
    /// Field names must match the JSON properties; a property left out keeps the default below, so
    /// an entry without a size gets 1.
    /// </summary>
    private sealed class PoolEntry
    {
        public string Id = "";
        public string template = "";
        public int size = 1;
    }
}
