/*
 * Wraps a plain queue so that several threads can share it, one call at a time.
 */
namespace Zorvane.Framework.Collections.Concurrent;

/// <summary>A first-in first-out queue whose every operation holds the queue's one lock.</summary>
public sealed class ConcurrentQueue<T>
{
    private readonly object syncLock = new();
    private readonly Queue<T> queue = new();

    public int Count
    {
        get
        {
            lock (syncLock)
                return queue.Count;
        }
    }

    /// <summary>
    /// Throws InvalidOperationException on an empty queue, as Dequeue does. Checking Count first is
    /// no guarantee, because the lock is released between the two calls and another thread may take
    /// the last item.
    /// </summary>
    public T Peek()
    {
        lock (syncLock)
            return queue.Peek();
    }

    public T Dequeue()
    {
        lock (syncLock)
            return queue.Dequeue();
    }

    public void Enqueue(T item)
    {
        lock (syncLock)
            queue.Enqueue(item);
    }

    public void Clear()
    {
        lock (syncLock)
            queue.Clear();
    }

    public T[] CopyToArray()
    {
        lock (syncLock)
            return queue.ToArray();
    }

    /// <summary>
    /// Null gives an empty queue; otherwise the first array element is the first to be dequeued.
    /// </summary>
    public static ConcurrentQueue<T> InitFromArray(T[]? values)
    {
        var result = new ConcurrentQueue<T>();
        foreach (var v in values ?? [])
            result.Enqueue(v);
        return result;
    }
}
