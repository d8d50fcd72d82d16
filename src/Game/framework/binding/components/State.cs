using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>One state of a state binding: the value that selects it and the objects it shows and hides.</summary>
public class State
{
    public string stateId = "";
    public List<GameObject> enabledState = [];
    public List<GameObject> disabledState = [];

    /// <summary>Whether the button can be pressed in this state (button state bindings only).</summary>
    public bool isInteractable;

    /// <summary>A copy whose objects inside an instanced tree point to their copies.</summary>
    internal State CloneFor(CloneMap map) => new()
    {
        stateId = stateId,
        enabledState = [.. enabledState.Select(o => map.Remap(o)!)],
        disabledState = [.. disabledState.Select(o => map.Remap(o)!)],
        isInteractable = isInteractable,
    };

    /// <summary>The first state with exactly this id, or none.</summary>
    internal static State? Find(List<State>? states, string stateId)
    {
        if (states is null)
            return null;
        foreach (var state in states)
        {
            if (state is not null && string.Equals(state.stateId, stateId, StringComparison.Ordinal))
                return state;
        }
        return null;
    }

    /// <summary>Shows the enabled objects, then hides the disabled ones, of the first state of the id; none for an unknown id.</summary>
    internal static State? Apply(List<State>? states, string stateId)
    {
        var state = Find(states, stateId);
        if (state is null)
            return null;
        SetActiveObjects(state.enabledState, true);
        SetActiveObjects(state.disabledState, false);
        return state;
    }

    internal static void SetActiveObjects(List<GameObject>? objects, bool active)
    {
        if (objects is null)
            return;
        foreach (var go in objects)
        {
            if (go.Exists())
                go.SetActive(active);
        }
    }
}
