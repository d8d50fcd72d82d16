namespace Platform;

/// <summary>One state of an animator: the clip it plays and where it goes when a clip that does not loop ends.</summary>
public sealed record AnimatorState(string name, AnimationClip? clip, string? next, float speed = 1f);

/// <summary>
/// What an animator can do, shared by every copy of a template: named states (each playing a clip, then moving on
/// to its next state, or holding its last pose), the default state, and triggers naming the state they start. A
/// trigger with no entry of its own starts the state of the same name.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);

    public AnimatorController(string name = "controller")
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>The state played on enable; the first state added unless set.</summary>
    public string? defaultState { get; set; }

    public IReadOnlyCollection<AnimatorState> States => states.Values;

    /// <summary>Adds a state; a state without a clip shows the object at rest.</summary>
    public AnimatorController State(string stateName, AnimationClip? clip = null, string? next = null, float speed = 1f)
    {
        states[stateName] = new AnimatorState(stateName, clip, next, speed);
        defaultState ??= stateName;
        return this;
    }

    /// <summary>Makes a trigger start a state.</summary>
    public AnimatorController Trigger(string trigger, string stateName)
    {
        triggers[trigger] = stateName;
        return this;
    }

    public bool HasState(string stateName) => states.ContainsKey(stateName);

    public AnimatorState? GetState(string? stateName) =>
        stateName is not null && states.TryGetValue(stateName, out var s) ? s : null;

    /// <summary>The state a trigger starts, or none for a trigger it does not know.</summary>
    public AnimatorState? StateForTrigger(string trigger) =>
        triggers.TryGetValue(trigger, out var target) ? GetState(target) : GetState(trigger);
}
