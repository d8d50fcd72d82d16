/*
 * Polls the primary pointer each frame and passes its press and release to the receivers bound
 * under the matching action name. Receivers join through BindReceiver on the shared Inst, and
 * Update calls them through Fire.
 */
using Platform;

namespace Zorvane.Tovalin.Controllers;

/// <summary>Told of every press and release of a bound input action.</summary>
public interface IActionReceiver
{
    bool OnActionTrigger(string actionID, EventSystem? current);

    bool OnActionEnd(string actionID, EventSystem? current);
}

// Stand-in until the board lands: the primary pointer's press and release, handed to the bound receivers.
public sealed class InputManager : Behaviour
{
    private static InputManager? instance;
    private readonly Dictionary<string, List<IActionReceiver>> receivers = new(StringComparer.Ordinal)
    {
        ["LeftMouseDown"] = [],
        ["LeftMouseUp"] = [],
    };

    /// <summary>
    /// Creates the object on first use, or again once the stored one no longer exists; the new one
    /// starts with empty receiver lists.
    /// </summary>
    public static InputManager Inst => instance.Exists() ? instance! : instance = new GameObject("InputManager").AddComponent<InputManager>();

    public bool BindReceiver(string actionID, IActionReceiver receiver)
    {
        if (!receivers.TryGetValue(actionID, out var list))
        {
            Log.Warning("Failed attempting to beind receiver to action with ID: " + actionID);
            return false;
        }
        // No duplicate check: a receiver bound twice to one action is called twice per firing.
        list.Add(receiver);
        return true;
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
            Fire("LeftMouseDown");
        if (Input.GetMouseButtonUp(0))
            Fire("LeftMouseUp");
    }

    private void Fire(string actionID)
    {
        // Iterates a copy, so a receiver may bind another during the call without breaking the
        // loop; the newcomer hears the next firing.
        foreach (var receiver in receivers[actionID].ToArray())
            receiver.OnActionTrigger(actionID, EventSystem.current);
    }

    internal static void ResetStatics() => instance = null;
}
