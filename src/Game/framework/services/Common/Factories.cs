/*
 * Stores values under keys and keeps a static registry of such stores by name. A factory needs
 * Init first: until then adds and removals do nothing, and lookups find nothing. SingletonFactory
 * fills itself from its initializer during its own Init, while FactoryContainer only maps names to
 * factories and leaves initialising them to the caller. The registry takes no lock.
 */
using Zorvane.Framework.Common;

namespace Zorvane.Framework.Factory;

public interface IFactory
{
    bool Init(bool i_singletonFactory);

    bool Destroy();

    bool IsInitialized();
}

public interface IFactoryInitalizer<V>
{
    void Init();

    List<V> GetAllData();
}

public interface ISingletonInstance
{
    string GetSingletonKey();
}

/// <summary>A keyed store of values that never overwrites a key it already holds.</summary>
public abstract class AbstractFactory<K, V> : IFactory
    where K : notnull
{
    protected KeyValueContainer<K, V>? factoryDataMap;
    protected bool initialized;
    protected bool storeAsSingleton;
    protected bool instanceFactory;
    protected IFactoryInitalizer<V>? initializer;

    public virtual bool Init(bool i_storeAsSingleton)
    {
        // Each call starts with a new container, so initialising again drops the values held so
        // far.
        factoryDataMap = new KeyValueContainer<K, V>();
        storeAsSingleton = i_storeAsSingleton;
        initialized = true;
        return true;
    }

    public virtual bool Destroy() => true;

    public virtual bool IsInitialized() => initialized;

    public void Add(K key, V value)
    {
        // The initialized test comes first because the map is null before Init. A repeated key is
        // dropped silently, so the caller gets no sign that the value was not stored.
        if (initialized && !factoryDataMap!.Contains(key))
            factoryDataMap.Put(key, value, false);
    }

    public V? Get(K key) => initialized ? factoryDataMap!.Get(key) : default;

    public void Remove(K key)
    {
        if (initialized)
            factoryDataMap!.Remove(key);
    }

    public bool Contains(K? key) => initialized && key is not null && factoryDataMap!.Contains(key);

    public int Count() => initialized ? factoryDataMap!.Count() : 0;
}

/// <summary>A factory of singleton instances keyed by their own singleton key.</summary>
public sealed class SingletonFactory : AbstractFactory<string, ISingletonInstance>
{
    public SingletonFactory(IFactoryInitalizer<ISingletonInstance> i_initializer)
    {
        initializer = i_initializer;
        instanceFactory = true;
    }

    /// <summary>The base set-up, then every instance of the initializer under its key (a call through the interface runs only the base).</summary>
    public new bool Init(bool i_storeAsSingleton)
    {
        // The base must run first, since Add ignores everything until initialized is set. If two
        // instances report the same key, the first one listed stays.
        var result = base.Init(i_storeAsSingleton);
        foreach (var instance in initializer!.GetAllData())
            Add(instance.GetSingletonKey(), instance);
        return result;
    }
}

/// <summary>The registry of factories by key.</summary>
public sealed class FactoryContainer
{
    private static Dictionary<string, IFactory> factoryMap = [];

    public FactoryContainer()
    {
        // The map is static, so constructing a container empties the registry for all users of it.
        factoryMap = [];
    }

    public static int Size => factoryMap.Count;

    public static bool Register(string? key, IFactory? factory, bool i_override = true)
    {
        // Refusal is reported as false rather than thrown. With i_override left true an existing
        // entry is replaced, and the replaced factory is not destroyed.
        if (string.IsNullOrEmpty(key) || factory is null || (!i_override && factoryMap.ContainsKey(key)))
            return false;
        factoryMap[key] = factory;
        return true;
    }

    public static IFactory? Get(string key) => factoryMap.TryGetValue(key, out var f) ? f : null;

    public static IFactory Remove(string key)
    {
        // Throws KeyNotFoundException for an unknown key. The factory is handed back undestroyed,
        // so the caller decides what happens to it.
        var factory = factoryMap[key];
        factoryMap.Remove(key);
        return factory;
    }

    public static void Remove(string key, bool i_destroyFactory)
    {
        // Unlike the overload above, an unknown key is accepted quietly.
        if (i_destroyFactory && factoryMap.TryGetValue(key, out var factory))
            factory.Destroy();
        factoryMap.Remove(key);
    }

    public static void Clear()
    {
        // The keys are copied first, so the loop does not walk the collection it is changing.
        // Destroy is not called on the factories.
        foreach (var key in factoryMap.Keys.ToArray())
            factoryMap.Remove(key);
    }

    internal static void ResetStatics() => factoryMap = [];
}
