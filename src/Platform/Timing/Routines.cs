using System.Collections;

namespace Platform;

/// <summary>Something a routine can wait on: it resumes once <see cref="KeepWaiting"/> is false.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

/// <summary>Resumes after the given seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the given seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of the current frame, after its work is done.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes once the condition holds (tested each frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting => !condition();
}

/// <summary>A running routine; stop it with <see cref="Behaviour.StopRoutine"/> or <see cref="Stop"/>.</summary>
public sealed class Routine : IWait
{
    internal readonly Stack<IEnumerator> stack = new();
    internal int resumeFrame;
    internal double resumeScaled = double.NegativeInfinity;
    internal double resumeUnscaled = double.NegativeInfinity;
    internal bool atEndOfFrame;
    internal IWait? waitOn;
    internal int lastStepFrame = -1;

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        stack.Push(body);
        Owner = owner;
    }

    public Behaviour? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public bool KeepWaiting => IsRunning;

    public void Stop()
    {
        if (!IsRunning)
            return;
        Finish();
    }

    // The iterator inside its MoveNext: when the routine stops itself, it is ended once that step returns.
    internal IEnumerator? stepping;

    internal void Finish()
    {
        IsRunning = false;
        while (stack.TryPop(out var body))
        {
            if (body != stepping)
                End(body);
        }
        Owner?.ForgetRoutine(this);
    }

    /// <summary>Ends an iterator as a foreach would: its pending finally blocks run (a request is cancelled, ...).</summary>
    internal static void End(IEnumerator body)
    {
        if (body is not IDisposable disposable)
            return;
        try
        {
            disposable.Dispose();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Routine clean-up");
        }
    }
}

/// <summary>Steps routines once per frame after the per-frame callbacks, and again at the end of the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly FrameTimes times;
    private readonly List<Routine> active = [];

    internal RoutineScheduler(FrameTimes times)
    {
        this.times = times;
    }

    internal int Count => active.Count;

    internal void Start(Routine routine)
    {
        active.Add(routine);
        Step(routine);
    }

    internal void RunFrame()
    {
        int frame = times.FrameCount;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.IsRunning || r.atEndOfFrame || r.lastStepFrame == frame)
                continue;
            if (Ready(r, frame))
                Step(r);
        }
        active.RemoveAll(r => !r.IsRunning);
    }

    internal void RunEndOfFrame()
    {
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.IsRunning && r.atEndOfFrame)
            {
                r.atEndOfFrame = false;
                Step(r);
            }
        }
        active.RemoveAll(r => !r.IsRunning);
    }

    private bool Ready(Routine r, int frame)
    {
        if (frame < r.resumeFrame)
            return false;
        if (times.ScaledTime < r.resumeScaled || times.UnscaledTime < r.resumeUnscaled)
            return false;
        if (r.waitOn is not null)
        {
            bool keep;
            try
            {
                keep = r.waitOn.KeepWaiting;
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Routine wait");
                r.Finish();
                return false;
            }
            if (keep)
                return false;
            r.waitOn = null;
        }
        return true;
    }

    private void Step(Routine r)
    {
        // Between frames (a boot, a test) the coming frame is already the next one.
        r.lastStepFrame = times.NextFrame - 1;
        while (r.IsRunning)
        {
            if (r.Owner is { } owner && (!owner.IsAlive || !owner.gameObject.IsLive))
            {
                r.Finish();
                return;
            }
            var top = r.stack.Peek();
            bool moved;
            r.stepping = top;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                r.stepping = null;
                Log.Exception(ex, $"Routine of {r.Owner}");
                r.Finish();
                return;
            }
            r.stepping = null;
            if (!r.IsRunning)
            {
                // Stopped by its own step.
                Routine.End(top);
                return;
            }
            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0)
                {
                    r.Finish();
                    return;
                }
                continue;
            }
            if (Schedule(r, top.Current))
                return;
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine goes on at once (a nested routine was pushed).</summary>
    private bool Schedule(Routine r, object? yielded)
    {
        r.resumeScaled = double.NegativeInfinity;
        r.resumeUnscaled = double.NegativeInfinity;
        r.resumeFrame = times.NextFrame;
        switch (yielded)
        {
            case null:
                return true;
            case WaitForSeconds s:
                r.resumeScaled = times.ScaledTime + s.Seconds;
                return true;
            case WaitForSecondsRealtime s:
                r.resumeUnscaled = times.UnscaledTime + s.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.atEndOfFrame = true;
                return true;
            case Routine other:
                r.waitOn = other;
                r.resumeFrame = times.FrameCount;
                return other.IsRunning || Continue(r);
            case IWait wait:
                r.waitOn = wait;
                return true;
            case IEnumerator nested:
                r.stack.Push(nested);
                return false;
            default:
                return true;
        }
    }

    private static bool Continue(Routine r)
    {
        r.waitOn = null;
        return false;
    }
}
