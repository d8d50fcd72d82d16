namespace Zorvane.Framework.Event;

/// <summary>A named event.</summary>
public class EventBase(string name)
{
    public string name { get; set; } = name;
}

/// <summary>
/// The events of the names a subscriber asked for: handed to its handlers at once when it has some, else kept
/// until it collects them.
/// </summary>
public sealed class EventQueue
{
    private readonly Queue<EventBase> events = new();
    private Action<EventQueue, EventBase>? onEvent;

    internal EventQueue(string[] eventNames)
    {
        this.eventNames = eventNames;
    }

    public string[] eventNames { get; }

    /// <summary>Handlers may be added from any thread: the handler list is swapped atomically.</summary>
    public event Action<EventQueue, EventBase>? OnEvent
    {
        add
        {
            Action<EventQueue, EventBase>? current, updated;
            do
            {
                current = onEvent;
                updated = (Action<EventQueue, EventBase>?)Delegate.Combine(current, value);
            }
            while (Interlocked.CompareExchange(ref onEvent, updated, current) != current);
        }
        remove
        {
            Action<EventQueue, EventBase>? current, updated;
            do
            {
                current = onEvent;
                updated = (Action<EventQueue, EventBase>?)Delegate.Remove(current, value);
            }
            while (Interlocked.CompareExchange(ref onEvent, updated, current) != current);
        }
    }

    public int pendingCount => events.Count;

    public void QueueEvent(EventBase evt)
    {
        var handlers = onEvent;
        if (handlers is not null)
            handlers(this, evt);
        else
            events.Enqueue(evt);
    }

    /// <summary>The stored events in arrival order; the queue is empty afterwards.</summary>
    public EventBase[] GetAll()
    {
        if (events.Count == 0)
            return [];
        var all = events.ToArray();
        events.Clear();
        return all;
    }

    public void Clear() => events.Clear();
}

/// <summary>Hands named events to the queues subscribed to their names.</summary>
public static class EventDispatcher
{
    private static readonly Dictionary<string, HashSet<EventQueue>> queues = [];

    public static EventQueue Register(string[] eventNames)
    {
        var queue = new EventQueue(eventNames);
        foreach (var name in eventNames)
        {
            if (!queues.TryGetValue(name, out var set))
                queues[name] = set = [];
            set.Add(queue);
        }
        return queue;
    }

    public static void Unregister(EventQueue queue)
    {
        foreach (var name in queue.eventNames)
        {
            if (queues.TryGetValue(name, out var set))
                set.Remove(queue);
        }
    }

    public static void Dispatch(EventBase evt)
    {
        if (!queues.TryGetValue(evt.name, out var set))
            return;
        foreach (var queue in set.ToArray())
            queue.QueueEvent(evt);
    }

    internal static void ResetStatics() => queues.Clear();
}
