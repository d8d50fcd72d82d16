/*
 * Hands each non-empty value of the key to State.Apply with this binding's own state list, then
 * copies the returned state's isInteractable to the button.
 */
using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>Shows and hides objects by the state id the key holds, and lets the button be pressed or not.</summary>
public class ButtonStateBinding : ComponentBinding<Button, string>
{
    public List<State> buttonStates = [];

    protected override void OnValueChanged(string value)
    {
        // Null or empty text changes nothing, so the last applied state stays.
        if (string.IsNullOrEmpty(value))
            return;
        SetState(value);
    }

    public void SetState(string stateId)
    {
        var state = State.Apply(buttonStates, stateId);
        // Without a returned state or a Button on this object, interactable keeps its earlier
        // setting.
        if (state is not null && component is not null)
            component.interactable = state.isInteractable;
    }

    public State? GetStateData(string stateId) => State.Find(buttonStates, stateId);

    public void SetActiveObjects(List<GameObject> objects, bool active) => State.SetActiveObjects(objects, active);

    protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        // The clone gets its own list, each state copied through the map, so adding states to one
        // leaves the other's list alone.
        buttonStates = [.. ((ButtonStateBinding)source).buttonStates.Select(s => s.CloneFor(map))];
    }
}
