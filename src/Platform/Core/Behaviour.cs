using System.Collections;

namespace Platform;

/// <summary>
/// A component with a lifecycle. The engine calls, on the main thread:
/// <see cref="Awake"/> once, when the object is first active in a loaded scene (at scene load after the whole scene
/// is built, inside <c>Instantiate</c> for an active template, or on first activation);
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> as the behaviour becomes active and enabled or stops being so;
/// <see cref="Start"/> once, before its first <see cref="Update"/>; <see cref="Update"/> and <see cref="LateUpdate"/> each
/// frame while active and enabled; <see cref="OnDestroy"/> when destroyed at the end of a frame; and the application
/// pause, focus and quit callbacks. An exception thrown by a callback is logged and ends only that callback.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;
    internal bool awoken;
    internal bool enableCalled;
    internal bool started;
    internal bool startQueued;
    internal bool inUpdateLists;
    internal List<Routine>? routines;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
                return;
            enabledSelf = value;
            Host.LifecycleOf(gameObject)?.OnEnabledChanged(this);
        }
    }

    /// <summary>True while the behaviour is enabled and its object is active in a loaded scene.</summary>
    public bool isActiveAndEnabled => enableCalled && IsAlive;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        enabledSelf = ((Behaviour)source).enabledSelf;
    }

    /// <summary>
    /// Starts a routine on this behaviour. Its first step runs at once, up to its first wait; it stops when the
    /// object is deactivated or destroyed. Yield <c>null</c> (next frame), <see cref="WaitForSeconds"/>,
    /// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, an <see cref="IWait"/>, another
    /// <see cref="IEnumerator"/> or a <see cref="Routine"/>.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var host = Host.Current ?? throw new InvalidOperationException("No host is running.");
        var routine = new Routine(body, this);
        if (!gameObject.IsLive)
        {
            Log.Warning($"Routine not started: {gameObject.name} is inactive.");
            routine.Finish();
            return routine;
        }
        (routines ??= []).Add(routine);
        host.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this)
            return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null)
            return;
        foreach (var r in routines.ToArray())
            r.Stop();
        routines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds and then every <paramref name="rate"/> seconds (scaled time).</summary>
    public Routine InvokeRepeating(Action action, float delay, float rate) => StartRoutine(Repeat(action, delay, rate));

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds (scaled time).</summary>
    public Routine Invoke(Action action, float delay) => StartRoutine(Once(action, delay));

    private static IEnumerator Repeat(Action action, float delay, float rate)
    {
        yield return new WaitForSeconds(delay);
        while (true)
        {
            action();
            yield return new WaitForSeconds(rate);
        }
    }

    private static IEnumerator Once(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);
}
