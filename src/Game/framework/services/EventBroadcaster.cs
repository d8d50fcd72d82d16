/// <summary>Per-key listener lists: a callback is registered at most once per key and called in registration order.</summary>
public sealed class EventBroadcaster<TEventKey>
    where TEventKey : notnull
{
    private Dictionary<TEventKey, List<Action<TEventKey, object?>>> _listeners = [];

    public void AddListener(TEventKey eventType, Action<TEventKey, object?> callBack)
    {
        if (!_listeners.TryGetValue(eventType, out var list))
            _listeners[eventType] = list = [];
        // Delegates compare by target and method, so the same handler is not added twice.
        if (!list.Contains(callBack))
            list.Add(callBack);
    }

    public void RemoveListener(TEventKey eventType, Action<TEventKey, object?> callBack)
    {
        if (_listeners.TryGetValue(eventType, out var list))
            list.Remove(callBack);
    }

    /// <summary>Calls the key's listeners on its live list; a listener must not change the list of the key being fired.</summary>
    public void FireListeners(TEventKey eventType, object? optionalData)
    {
        if (!_listeners.TryGetValue(eventType, out var list))
            return;
        foreach (var callBack in list)
            callBack(eventType, optionalData);
    }

    public void ResetListeners() => _listeners = [];
}

/// <summary>An object that exposes its broadcaster.</summary>
public interface IListenable<TEventKey>
    where TEventKey : notnull
{
    EventBroadcaster<TEventKey> Broadcaster { get; }
}

public static class ListenableExtensions
{
    public static void AddListener<TEventKey>(this IListenable<TEventKey> listenable, TEventKey eventType, Action<TEventKey, object?> callBack)
        where TEventKey : notnull => listenable.Broadcaster.AddListener(eventType, callBack);

    public static void RemoveListener<TEventKey>(this IListenable<TEventKey> listenable, TEventKey eventType, Action<TEventKey, object?> callBack)
        where TEventKey : notnull => listenable.Broadcaster.RemoveListener(eventType, callBack);

    public static void FireListeners<TEventKey>(this IListenable<TEventKey> listenable, TEventKey eventType, object? optionalData)
        where TEventKey : notnull => listenable.Broadcaster.FireListeners(eventType, optionalData);

    public static void ResetListeners<TEventKey>(this IListenable<TEventKey> listenable)
        where TEventKey : notnull => listenable.Broadcaster.ResetListeners();
}
