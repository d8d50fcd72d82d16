using Zorvane.Framework;

namespace Zorvane.Tovalin.Controls;

/// <summary>
/// The board's input: the named actions "LeftMouseDown" and "LeftMouseUp", fired by the press and the release of
/// the primary pointer, each calling every receiver bound to it. Every action name the game uses is named here.
/// </summary>
public sealed class InputManager : Singleton<InputManager>
{
    public const string LeftMouseDown = "LeftMouseDown";
    public const string LeftMouseUp = "LeftMouseUp";

    // The orbit camera's turns. No key is mapped to them, so a bind to either is refused and nothing turns the camera.
    public const string RotateCameraClockwise = "RotateCameraClockwise";
    public const string RotateCameraCounterClockwise = "RotateCameraCounterClockwise";

    public readonly Dictionary<string, ActionHandler> mActionMap = [];

    // The map in insertion order, walked each frame without allocating.
    private readonly List<ActionHandler> actions = [];

    protected override void Awake()
    {
        Add(new ActionHandler { ActionID = LeftMouseDown, InputMap = [InputKey.PrimaryPointer], Validator = ActionHandler.TestKeysDown });
        Add(new ActionHandler { ActionID = LeftMouseUp, InputMap = [InputKey.PrimaryPointer], Validator = ActionHandler.TestKeysUp });
    }

    protected override void Update()
    {
        for (int i = 0; i < actions.Count; i++)
            actions[i].Update();
    }

    public bool BindReceiver(string actionID, IActionReceiver receiver)
    {
        if (!mActionMap.TryGetValue(actionID, out var action))
        {
            Platform.Log.Warning("Failed attempting to beind receiver to action with ID: " + actionID);
            return false;
        }
        return action.AddActionReceiver(receiver);
    }

    public bool UnbindReceiver(string actionID, IActionReceiver receiver)
    {
        if (!mActionMap.TryGetValue(actionID, out var action))
        {
            Platform.Log.Warning("Failed attemping to unbind receiver from action with ID: " + actionID);
            return false;
        }
        return action.RemoveActionReceiver(receiver);
    }

    private void Add(ActionHandler action)
    {
        mActionMap.Add(action.ActionID, action);
        actions.Add(action);
    }
}
