namespace Platform;

/// <summary>What state an animator is in.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}

/// <summary>
/// Plays the states of its <see cref="controller"/> on its object: <see cref="Play"/> switches at once;
/// <see cref="SetTrigger"/> switches at the frame's animation step (a trigger the controller does not know does
/// nothing). A clip that does not loop moves on to its state's next state when it ends. Runs on scaled time unless
/// <see cref="updateMode"/> says otherwise; restarts from the default state each time it is enabled.
/// </summary>
public sealed class Animator : Behaviour, IAnimated
{
    public enum UpdateMode
    {
        Normal,
        UnscaledTime,
    }

    private readonly ClipPlayer player = new();
    private AnimatorState? state;
    private string? pendingTrigger;
    private AnimatorController? controllerValue;

    /// <summary>The states and triggers, shared with the template the object was instanced from; a new one starts from its default state.</summary>
    public AnimatorController? controller
    {
        get => controllerValue;
        set
        {
            if (controllerValue == value)
                return;
            controllerValue = value;
            if (isActiveAndEnabled)
                Restart();
        }
    }

    public float speed { get; set; } = 1f;

    public UpdateMode updateMode { get; set; }

    /// <summary>The current state's name, or none before the animator first runs.</summary>
    public string? currentStateName => state?.name;

    public bool HasState(string stateName) => controller?.HasState(stateName) ?? false;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        var clip = state?.clip;
        float length = clip?.length ?? 0;
        return new AnimatorStateInfo(state?.name ?? "", length > 0 ? player.Time / length : 1f, length, clip?.loop ?? false);
    }

    /// <summary>Starts a state from its beginning now (again, if it is the current one); an unknown name is logged.</summary>
    public void Play(string stateName)
    {
        var next = controller?.GetState(stateName);
        if (next is null)
        {
            Log.Warning($"{gameObject.name}: the animator has no state '{stateName}'.");
            return;
        }
        pendingTrigger = null;
        Enter(next);
    }

    /// <summary>Asks for the trigger's state at the next animation step; a trigger the controller does not know does nothing.</summary>
    public void SetTrigger(string trigger)
    {
        if (controller?.StateForTrigger(trigger) is not null)
            pendingTrigger = trigger;
    }

    public void ResetTrigger(string trigger)
    {
        if (pendingTrigger == trigger)
            pendingTrigger = null;
    }

    private void Enter(AnimatorState next)
    {
        state = next;
        player.Start(next.clip, transform);
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Add(this);
        Restart();
    }

    private void Restart()
    {
        pendingTrigger = null;
        if (controllerValue?.GetState(controllerValue.defaultState) is { } first)
        {
            Enter(first);
        }
        else
        {
            player.Stop();
            state = null;
        }
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Remove(this);
        player.Stop();
        state = null;
    }

    internal override void OnDetached() => AnimationSystem.Remove(this);

    void IAnimated.Tick(float scaled, float unscaled)
    {
        if (pendingTrigger is { } trigger)
        {
            pendingTrigger = null;
            if (controller?.StateForTrigger(trigger) is { } target)
            {
                Enter(target);
                return;
            }
        }
        if (state is null)
            return;
        float dt = (updateMode == UpdateMode.UnscaledTime ? unscaled : scaled) * speed * state.speed;
        player.Advance(dt);
        if (player.Finished && state.next is not null && controller?.GetState(state.next) is { } after)
            Enter(after);
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Animator)source;
        controllerValue = s.controllerValue;
        speed = s.speed;
        updateMode = s.updateMode;
    }
}
