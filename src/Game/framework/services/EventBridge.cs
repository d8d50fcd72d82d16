/*
 * Lets code publish and receive events without sender and receiver knowing each other. The static
 * bridge forwards its calls to a dispatcher created once for each event type, so two enums never
 * share listeners. Actions run synchronously inside the publishing call, in registration order,
 * and an exception from one skips the rest and reaches the publisher.
 */
namespace Zorvane.Framework.Bridge;

/// <summary>Typed events with parameter dictionaries; each firing walks a copy, so an action may unsubscribe itself.</summary>
public sealed class EventDispatcher<T>
    where T : notnull
{
    private readonly Dictionary<T, List<Action<Dictionary<string, object?>>>> _eventBindings = [];

    public void RegisterEvent(T anEvent, Action<Dictionary<string, object?>> action)
    {
        if (!_eventBindings.TryGetValue(anEvent, out var list))
            _eventBindings[anEvent] = list = [];
        // Delegates are equal by target and method, so a repeated registration leaves one entry
        // and a single removal ends it.
        if (!list.Contains(action))
            list.Add(action);
    }

    public void RemoveEvent(T anEvent, Action<Dictionary<string, object?>> action)
    {
        if (_eventBindings.TryGetValue(anEvent, out var list))
            list.Remove(action);
    }

    public void OnEvent(T anEvent, Dictionary<string, object?> parameters)
    {
        if (!_eventBindings.TryGetValue(anEvent, out var list))
            return;
        // The actions receive the same dictionary instance, so a change made by one is seen by the
        // next.
        foreach (var action in list.ToArray())
            action(parameters);
    }
}

/// <summary>One dispatcher per event type.</summary>
public static class EventBridge<TEventType>
    where TEventType : notnull
{
    public static EventDispatcher<TEventType> GameDispatcher { get; } = new();

    public static void PublishEvent(TEventType anEvent, Dictionary<string, object?> parameters) => GameDispatcher.OnEvent(anEvent, parameters);

    public static void AddListener(TEventType anEvent, Action<Dictionary<string, object?>> action) => GameDispatcher.RegisterEvent(anEvent, action);

    public static void RemoveListener(TEventType anEvent, Action<Dictionary<string, object?>> action) => GameDispatcher.RemoveEvent(anEvent, action);
}
