/*
 * Passes each non-empty value to State.Apply, which switches the objects of the first state whose
 * id matches exactly; an unknown id changes nothing.
 */
using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>Shows and hides objects by the state id the key holds.</summary>
public class StateBinding : ComponentBinding<GameObject, string>
{
    public List<State> states = [];

    protected override void OnValueChanged(string value)
    {
        // An empty value leaves the objects as they were last switched.
        if (string.IsNullOrEmpty(value))
            return;
        SetState(value);
    }

    public void SetState(string stateId) => State.Apply(states, stateId);

    public State? GetStateData(string stateId) => State.Find(states, stateId);

    public void SetActiveObjects(List<GameObject> objects, bool active) => State.SetActiveObjects(objects, active);

    protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        // Clones each state so that the copy's lists point to the objects of its own tree, not the
        // source's.
        states = [.. ((StateBinding)source).states.Select(s => s.CloneFor(map))];
    }
}
