using System.Diagnostics;

namespace Platform;

/// <summary>
/// News on its way from other threads to the main thread: a notification a service raises on a thread of its own, a
/// task whose continuation goes to the main-thread queue. The source marks each piece of news with
/// <see cref="Begin"/> when it raises it and ends the mark once the news has reached its handlers and whatever they
/// post is queued. A stepped host waits at the start of each frame until no news is on its way, so the news raised
/// in one frame is handled in the next, however busy the machine is; the window's real-time loop does not wait.
/// </summary>
/// <remarks>
/// Only news that arrives on its own, soon, is marked: a web request, which waits on a server, is polled instead.
/// </remarks>
public sealed class HandOvers
{
    private readonly object gate = new();
    private readonly List<HandOver> open = [];
    private int count;

    /// <summary>How many pieces of news are on their way now.</summary>
    public int Open => Volatile.Read(ref count);

    /// <summary>Runs on the waiting thread when a wait finds news on its way, before it blocks (tests).</summary>
    internal Action? Waiting { get; set; }

    /// <summary>
    /// Marks news of <paramref name="source"/> (named as a sentence would, "the ad network") as on its way; dispose
    /// the mark once it is delivered, or dropped. Safe from any thread.
    /// </summary>
    public HandOver Begin(string source)
    {
        var handOver = new HandOver(this, source);
        lock (gate)
        {
            open.Add(handOver);
            count++;
        }
        return handOver;
    }

    /// <summary>
    /// The same result as <paramref name="work"/>, marked as news of <paramref name="source"/> until it ends: code
    /// that awaits it on the main thread has its continuation queued before the mark ends.
    /// </summary>
    public Task<T> Track<T>(string source, Task<T> work)
    {
        var handOver = Begin(source);
        var handed = new TaskCompletionSource<T>();
        work.ContinueWith(done =>
        {
            using (handOver)
                handed.TrySetFromTask(done);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return handed.Task;
    }

    /// <summary>
    /// Waits until no news is on its way, also news raised meanwhile; past <paramref name="patience"/> it throws a
    /// <see cref="TimeoutException"/> naming the sources still holding some.
    /// </summary>
    public void WaitForAll(TimeSpan patience)
    {
        if (Volatile.Read(ref count) == 0)
            return;
        Waiting?.Invoke();
        long start = Stopwatch.GetTimestamp();
        lock (gate)
        {
            while (count > 0)
            {
                var left = patience - Stopwatch.GetElapsedTime(start);
                if (left <= TimeSpan.Zero || (!Monitor.Wait(gate, left) && count > 0))
                    throw new TimeoutException(Overdue(patience));
            }
        }
    }

    private string Overdue(TimeSpan patience)
    {
        var sources = string.Join(" and ", open.Select(h => h.Source).Distinct());
        return $"Waited {patience.TotalSeconds:0.###} s for news from {sources} to reach the main thread; a stepped frame runs only once it has.";
    }

    internal void End(HandOver handOver)
    {
        lock (gate)
        {
            if (!open.Remove(handOver))
                return;
            count--;
            if (count == 0)
                Monitor.PulseAll(gate);
        }
    }
}

/// <summary>A piece of news on its way to the main thread; disposing it says it has arrived (once is enough).</summary>
public sealed class HandOver : IDisposable
{
    private readonly HandOvers owner;

    internal HandOver(HandOvers owner, string source)
    {
        this.owner = owner;
        Source = source;
    }

    public string Source { get; }

    public void Dispose() => owner.End(this);
}
