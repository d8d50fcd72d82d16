/*
 * Keeps values under a context name and a key, in one shared store that GetInstance creates and
 * initializes on first use. ContextBuilder starts a context and hands out a ContextDataBuilder,
 * whose calls write straight to that store. A context must be created before data is put into it,
 * because a write to an unknown name is dropped and a read gives null.
 */
using Zorvane.Framework.Common;
using Zorvane.Framework.Notification;

namespace Zorvane.Framework.Context;

/// <summary>
/// The store of named key-value contexts (not the binding contexts of the screens). The boot makes the empty
/// context "NotificationContext", which the notification service reads.
/// </summary>
public sealed class Context
{
    private static Context? s_instance;
    private Dictionary<string, KeyValueContainer<string, object?>>? contextMap;
    private bool initialized;

    private Context()
    {
    }

    public static Context GetInstance()
    {
        if (s_instance is null)
        {
            s_instance = new Context();
            s_instance.Init();
        }
        return s_instance;
    }

    /// <summary>
    /// Only the reference is dropped: the next GetInstance makes an empty store, while a data
    /// builder begun earlier keeps writing to the old one.
    /// </summary>
    public static void Destroy() => s_instance = null;

    public void Init()
    {
        // A repeated call keeps the existing contexts, as the map is made only when it is null.
        contextMap ??= [];
        initialized = true;
    }

    public bool IsInitialized() => initialized;

    public bool CreateContext(string? name) => CreateContext(name, false);

    public bool CreateContext(string? name, bool forceOverride)
    {
        if (string.IsNullOrEmpty(name) || contextMap is null)
            return true;
        // Without forceOverride an existing context keeps its entries; with it, an empty container
        // takes the place of the old one.
        if (!contextMap.ContainsKey(name) || forceOverride)
            contextMap[name] = new KeyValueContainer<string, object?>(name);
        return true;
    }

    /// <summary>
    /// The flag is set only after the map exists, which is why the map needs no null check here.
    /// </summary>
    public bool HasContext(string? name) => initialized && name is not null && contextMap!.ContainsKey(name);

    /// <summary>
    /// Null can mean an unknown context, a missing key or a stored null; ContainsData tells a
    /// stored null from the other two.
    /// </summary>
    public object? GetData(string? contextName, string? key)
    {
        if (string.IsNullOrEmpty(key) || !TryGet(contextName, out var context))
            return null;
        return context.Get(key);
    }

    /// <summary>
    /// With updateIfExists false the first value wins: putting 1 and then 2 under one key leaves 1.
    /// </summary>
    public void PutData(string? contextName, string? key, object? value, bool updateIfExists)
    {
        if (initialized && !string.IsNullOrEmpty(key) && TryGet(contextName, out var context))
            context.Put(key, value, updateIfExists);
    }

    public void RemoveData(string? contextName, string? key)
    {
        if (initialized && !string.IsNullOrEmpty(key) && TryGet(contextName, out var context))
            context.Remove(key);
    }

    public bool ContainsData(string? contextName, string? key) =>
        initialized && !string.IsNullOrEmpty(key) && TryGet(contextName, out var context) && context.Contains(key);

    /// <summary>
    /// On false the out value may be null despite its type, so callers must test the result first.
    /// </summary>
    private bool TryGet(string? name, out KeyValueContainer<string, object?> context)
    {
        context = null!;
        return !string.IsNullOrEmpty(name) && contextMap is not null && contextMap.TryGetValue(name, out context!);
    }
}

/// <summary>A fluent way to make a named context and fill it.</summary>
public sealed class ContextBuilder
{
    private ContextBuilder()
    {
    }

    public static ContextBuilder Create() => new();

    public ContextDataBuilder BeginContext(string name)
    {
        var context = Context.GetInstance();
        // No override is asked for, so beginning an existing context continues with the data it
        // already holds.
        context.CreateContext(name);
        return new ContextDataBuilder(this, name, context);
    }
}

public sealed class ContextDataBuilder
{
    private readonly ContextBuilder contextBuilder;
    private readonly string contextName;
    private readonly Context context;

    internal ContextDataBuilder(ContextBuilder contextBuilder, string contextName, Context context)
    {
        this.contextBuilder = contextBuilder;
        this.contextName = contextName;
        this.context = context;
    }

    public ContextDataBuilder PutData(string key, object? value, bool updateIfExists)
    {
        context.PutData(contextName, key, value, updateIfExists);
        return this;
    }

    public ContextDataBuilder RemoveData(string key)
    {
        context.RemoveData(contextName, key);
        return this;
    }

    /// <summary>
    /// Nothing is committed here; returning the builder just lets another BeginContext follow in
    /// the same chain.
    /// </summary>
    public ContextBuilder EndContext() => contextBuilder;
}

public static class ContextInitializer
{
    public static void Initialize() => ContextBuilder.Create().BeginContext(NotificationServiceConstants.CONTEXT_NAME);
}
