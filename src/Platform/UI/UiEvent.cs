namespace Platform;

/// <summary>
/// Listeners called in the order they were added. A listener that throws is logged and the others still run;
/// listeners added or removed while it runs take effect from the next call. When a template is instanced, a
/// listener that is a method of a component follows the copy (a method of a component in the copied tree is bound
/// to that component's copy); other listeners (lambdas) are left behind.
/// </summary>
public sealed class UiEvent
{
    private Listeners<Action> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the last registration of the listener.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    internal void CopyFrom(UiEvent source, CloneMap map) => listeners.CopyFrom(source.listeners, map);

    public void Invoke()
    {
        foreach (var l in listeners.Current)
        {
            try
            {
                l();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Interface listener");
            }
        }
    }
}

/// <summary>Listeners of a value, called in the order they were added (see <see cref="UiEvent"/>).</summary>
public sealed class UiEvent<T>
{
    private Listeners<Action<T>> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    internal void CopyFrom(UiEvent<T> source, CloneMap map) => listeners.CopyFrom(source.listeners, map);

    public void Invoke(T value)
    {
        foreach (var l in listeners.Current)
        {
            try
            {
                l(value);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Interface listener");
            }
        }
    }
}

/// <summary>A copy-on-write list of delegates: calling walks a snapshot and allocates nothing.</summary>
internal struct Listeners<TDelegate> where TDelegate : Delegate
{
    private TDelegate[]? items;

    public readonly TDelegate[] Current => items ?? [];

    public readonly int Count => items?.Length ?? 0;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items = [.. Current, listener];
    }

    public void Remove(TDelegate listener)
    {
        var current = Current;
        int i = Array.LastIndexOf(current, listener);
        if (i >= 0)
            items = [.. current.AsSpan(0, i), .. current.AsSpan(i + 1)];
    }

    public void Clear() => items = null;

    /// <summary>Takes the listeners of a template that are methods of components (or static), bound to the copies.</summary>
    public void CopyFrom(Listeners<TDelegate> source, CloneMap map)
    {
        foreach (var l in source.Current)
        {
            switch (l.Target)
            {
                case null:
                    Add(l);
                    break;
                case Component c:
                    var target = map.Remap(c);
                    Add(ReferenceEquals(target, c) ? l : (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), target, l.Method));
                    break;
            }
        }
    }
}
