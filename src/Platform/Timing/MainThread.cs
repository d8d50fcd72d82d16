using System.Collections.Concurrent;

namespace Platform;

/// <summary>
/// Runs actions on the main thread at the start of the next frame, from any thread. The host also installs a
/// synchronization context on the main thread that posts here, so an awaited task resumes on the main thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    /// <summary>Runs what is queued, including what those actions queue, up to a bound so nothing spins forever.</summary>
    internal void Drain()
    {
        for (int guard = 0; guard < 10_000 && queue.TryDequeue(out var action); guard++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Main-thread action");
            }
        }
    }
}

internal sealed class MainThreadContext(MainThreadQueue queue) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => queue.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;
}

/// <summary>The running host's main-thread queue and clock-driven delays.</summary>
public static class MainThread
{
    /// <summary>Queues an action for the start of the next frame. Safe from any thread.</summary>
    public static void Post(Action action)
    {
        var host = Host.Current ?? Host.Ambient ?? throw new InvalidOperationException("No host started this thread; capture the host's queue instead.");
        host.MainThreadQueue.Post(action);
    }

    /// <summary>A task that completes on the main thread once this much unscaled engine time has passed.</summary>
    public static Task Delay(TimeSpan span)
    {
        var host = Host.Current ?? throw new InvalidOperationException("No host is running.");
        return host.Delays.Add(span.TotalSeconds);
    }

    public static Task Delay(int milliseconds) => Delay(TimeSpan.FromMilliseconds(milliseconds));
}

/// <summary>Delays measured on the host's unscaled frame clock, completed during the frame.</summary>
internal sealed class DelayScheduler(FrameTimes times)
{
    private readonly List<(double Due, TaskCompletionSource Source)> delays = [];

    internal Task Add(double seconds)
    {
        var source = new TaskCompletionSource();
        delays.Add((times.UnscaledTime + Math.Max(0, seconds), source));
        return source.Task;
    }

    internal void Complete()
    {
        // The check stays apart from the lambdas below: their captured time would be allocated on every call.
        if (delays.Count > 0)
            CompleteDue(times.UnscaledTime);
    }

    private void CompleteDue(double now)
    {
        var due = delays.Where(d => d.Due <= now).ToArray();
        if (due.Length == 0)
            return;
        delays.RemoveAll(d => d.Due <= now);
        foreach (var d in due)
            d.Source.TrySetResult();
    }
}
