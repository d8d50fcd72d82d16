namespace Platform;

public enum LoopType
{
    Restart,
    Yoyo,
}

/// <summary>
/// A change over time. A tween waits its delay, captures its start value, then moves to its end value along its
/// ease (linear unless set) on scaled time (unless <see cref="SetUpdate"/> says otherwise), calling its per-step
/// callback after each step and its completion callback once at the end. It keeps running when its target's
/// object is inactive, and stops quietly when that object is destroyed.
/// </summary>
public abstract class Tween
{
    private float elapsed;
    private bool begun;
    private int loopsDone;
    internal bool inSequence;

    protected Tween(float duration)
    {
        Duration = Math.Max(0f, duration);
    }

    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public object? Target { get; private set; }
    public bool IgnoreTimeScale { get; private set; }
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }

    /// <summary>False once finished or killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public bool IsPlaying => IsActive && !paused;

    private bool paused;
    private Action? onComplete;
    private Action? onUpdate;
    private Action? onStart;
    private Action? onKill;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>The object the tween belongs to, for <see cref="Tweens.Kill(object, bool)"/>.</summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>True: count unscaled time.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>Repeats the tween; -1 repeats it for ever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops;
        LoopType = type;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        onUpdate += action;
        return this;
    }

    public Tween OnStart(Action action)
    {
        onStart += action;
        return this;
    }

    public Tween OnKill(Action action)
    {
        onKill += action;
        return this;
    }

    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete)
        {
            Complete();
            return;
        }
        IsActive = false;
        Invoke(onKill);
    }

    /// <summary>Jumps to the end value and completes (an endless loop ends at the end of its current pass).</summary>
    public void Complete()
    {
        if (!IsActive)
            return;
        if (!begun)
            Begin();
        ApplyProgress(EndProgress());
        Finish();
    }

    private float EndProgress() => Loops != 1 && LoopType == LoopType.Yoyo && loopsDone % 2 == 1 ? 0f : 1f;

    private void Begin()
    {
        begun = true;
        try
        {
            OnBegin();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Tween start");
            IsActive = false;
            return;
        }
        Invoke(onStart);
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        Invoke(onComplete);
        Invoke(onKill);
    }

    /// <summary>Moves the tween on by this many seconds of its own clock.</summary>
    internal void Advance(float seconds)
    {
        if (!IsActive || paused)
            return;
        if (TargetGone())
        {
            IsActive = false;
            return;
        }
        elapsed += seconds;
        if (elapsed < Delay)
            return;
        if (!begun)
        {
            Begin();
            if (!IsActive)
                return;
        }
        float t = elapsed - Delay;
        if (Duration <= 0f)
        {
            ApplyProgress(1f);
            Invoke(onUpdate);
            if (IsActive)
                NextLoopOrFinish(0f);
            return;
        }
        while (IsActive && t >= Duration)
        {
            ApplyProgress(LoopType == LoopType.Yoyo && loopsDone % 2 == 1 ? 0f : 1f);
            Invoke(onUpdate);
            t -= Duration;
            if (!NextLoopOrFinish(t))
                return;
        }
        if (!IsActive)
            return;
        float p = t / Duration;
        if (LoopType == LoopType.Yoyo && loopsDone % 2 == 1)
            p = 1f - p;
        ApplyProgress(p);
        Invoke(onUpdate);
    }

    /// <summary>Starts the next pass with <paramref name="carry"/> seconds already in it; false when the tween finished.</summary>
    private bool NextLoopOrFinish(float carry)
    {
        loopsDone++;
        if (Loops >= 0 && loopsDone >= Loops)
        {
            Finish();
            return false;
        }
        elapsed = Delay + carry;
        if (LoopType == LoopType.Restart)
            OnRestart();
        return true;
    }

    private void ApplyProgress(float linear)
    {
        try
        {
            Apply(Easing.Evaluate(Ease, linear), linear);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Tween step");
            IsActive = false;
        }
    }

    private bool TargetGone() => Target switch
    {
        GameObject go => !go.IsAlive,
        Component c => !c.IsAlive || !c.gameObject.IsAlive,
        _ => false,
    };

    private void Invoke(Action? action)
    {
        if (action is null)
            return;
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Tween callback");
        }
    }

    /// <summary>Captures start values when the tween begins (after its delay).</summary>
    protected virtual void OnBegin()
    {
    }

    /// <summary>Called when a restarting loop begins a new pass.</summary>
    protected virtual void OnRestart()
    {
    }

    /// <summary>Applies the eased progress (and the linear one, for tweens that need it).</summary>
    protected abstract void Apply(float eased, float linear);

    internal float TotalDuration => Delay + Duration * Math.Max(1, Loops);
}

/// <summary>A tween of one value through a getter and a setter.</summary>
public sealed class Tweener<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : Tween(duration)
{
    private T start = default!;
    private T endValue = end;
    private bool fromSet;

    public T StartValue => start;
    public T EndValue => endValue;

    /// <summary>Starts from this value instead of the current one.</summary>
    public Tweener<T> From(T value)
    {
        start = value;
        fromSet = true;
        return this;
    }

    /// <summary>Changes the end value (a tween that follows a moving target).</summary>
    public void ChangeEndValue(T value) => endValue = value;

    protected override void OnBegin()
    {
        if (!fromSet)
            start = getter();
    }

    protected override void Apply(float eased, float linear) => setter(lerp(start, endValue, eased));
}

/// <summary>A call after a delay; 0 seconds runs it at the next tween update.</summary>
public sealed class DelayedCall(float delay, Action callback) : Tween(0f)
{
    private readonly Action callback = callback;
    private bool called;

    internal DelayedCall Armed()
    {
        SetDelay(delay);
        return this;
    }

    protected override void Apply(float eased, float linear)
    {
        if (called)
            return;
        called = true;
        callback();
    }
}

/// <summary>Tweens and callbacks laid out on one timeline.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Item)> items = [];
    private readonly List<(float At, Action Call)> calls = [];
    private float end;
    private float lastTime = -1f;
    private float lastStart;

    public Sequence() : base(0f)
    {
    }

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(end, tween);

    /// <summary>Adds a tween that starts with the previously added one.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    public Sequence AppendInterval(float seconds)
    {
        end += Math.Max(0f, seconds);
        SetLength(end);
        return this;
    }

    public Sequence AppendCallback(Action call)
    {
        calls.Add((end, call));
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        Tweens.Adopt(tween);
        items.Add((at, tween));
        lastStart = at;
        end = Math.Max(end, at + tween.TotalDuration);
        SetLength(end);
        return this;
    }

    private void SetLength(float seconds) => Duration = seconds;

    protected override void Apply(float eased, float linear)
    {
        float time = linear * end;
        foreach (var (at, item) in items)
        {
            if (time < at || !item.IsActive)
                continue;
            float local = time - at;
            float previous = Math.Max(0f, lastTime - at);
            item.Advance(local - (lastTime < at ? 0f : previous));
        }
        foreach (var (at, call) in calls)
        {
            if (at <= time && at > lastTime)
                call();
        }
        lastTime = time;
    }
}
