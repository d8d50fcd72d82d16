using Platform;

namespace Zorvane.Tovalin.Controls;

/// <summary>
/// One named input action: a validator over its keys decides each frame whether it is active, and its receivers
/// hear when it fires (and, when it stops, its end). An action that does not repeat fires once per activation.
/// </summary>
public sealed class ActionHandler
{
    public string ActionID = "";
    public List<InputKey>? InputMap;
    public List<AxisInfo>? AxisMap;
    public bool Repeats;
    public Func<List<InputKey>?, List<AxisInfo>?, bool>? Validator;
    public List<IActionReceiver> ActionReceivers = [];
    public bool TriggeredThisFrame;
    public bool TriggeredLastFrame;

    public bool AddActionReceiver(IActionReceiver receiver)
    {
        if (ActionReceivers.Contains(receiver))
        {
            Log.Warning("Receiver: " + receiver + " already registered.");
            return false;
        }
        ActionReceivers.Add(receiver);
        return true;
    }

    public bool RemoveActionReceiver(IActionReceiver receiver)
    {
        if (ActionReceivers.Remove(receiver))
            return true;
        Log.Warning("Receiver: " + receiver + " does not appear to be registered.");
        return false;
    }

    public void Update()
    {
        TriggeredLastFrame = TriggeredThisFrame;
        if (Validator is not null)
            TriggeredThisFrame = Validator(InputMap, AxisMap);
        if (!Repeats && TriggeredLastFrame)
            return;
        if (TriggeredThisFrame)
            DoActionTrigger();
        else if (TriggeredLastFrame)
            DoActionEnd();
    }

    public void DoActionTrigger()
    {
        var events = EventSystem.current;
        for (int i = 0; i < ActionReceivers.Count; i++)
            ActionReceivers[i].OnActionTrigger(ActionID, events);
    }

    public void DoActionEnd()
    {
        var events = EventSystem.current;
        for (int i = 0; i < ActionReceivers.Count; i++)
            ActionReceivers[i].OnActionEnd(ActionID, events);
    }

    /// <summary>Every key went down this frame, where nothing of the interface but its "UI" layer is under the pointer.</summary>
    public static bool TestKeysDown(List<InputKey>? keys, List<AxisInfo>? axes) => TestKeys(keys, InputKeys.WentDown);

    public static bool TestKeysUp(List<InputKey>? keys, List<AxisInfo>? axes) => TestKeys(keys, InputKeys.WentUp);

    /// <summary>Every key is held and, when there are axes, every axis moved since it was last read.</summary>
    public static bool TestAll(List<InputKey>? keys, List<AxisInfo>? axes)
    {
        if (keys is not null && !keys.TrueForAll(InputKeys.Held))
            return false;
        if (axes is null)
            return true;
        foreach (var axis in axes)
        {
            if (!Moved(axis))
                return false;
        }
        return true;
    }

    /// <summary>A key is held or, failing that, an axis moved since it was last read.</summary>
    public static bool TestAny(List<InputKey>? keys, List<AxisInfo>? axes)
    {
        if (keys is not null && keys.Exists(InputKeys.Held))
            return true;
        if (axes is null)
            return false;
        foreach (var axis in axes)
        {
            if (Moved(axis))
                return true;
        }
        return false;
    }

    /// <summary>Whether a touch is over an object of the interface.</summary>
    public static bool IsTouchOverSceneObject()
    {
        if (Input.touchCount == 0)
            return false;
        var events = EventSystem.current;
        for (int i = 0; i < Input.touchCount; i++)
        {
            if (events?.IsPointerOverGameObject(Input.GetTouch(i).fingerId) == true)
                return true;
        }
        return false;
    }

    /// <summary>Reads the axis; whether it changed since it was last read.</summary>
    private static bool Moved(AxisInfo axis)
    {
        float value = InputKeys.Axis(axis);
        bool moved = value != axis.frameLastValue;
        axis.frameLastValue = value;
        return moved;
    }

    private static bool TestKeys(List<InputKey>? keys, Predicate<InputKey> happened)
    {
        if (keys is null)
            return true;
        foreach (var key in keys)
        {
            if (!happened(key) || !ReachesBoard())
                return false;
        }
        return true;
    }

    // A press over the interface fires only when the interface's "UI" layer is under it; the receivers filter it then.
    private static bool ReachesBoard()
    {
        var events = EventSystem.current;
        bool overInterface = events?.IsPointerOverGameObject() == true || IsTouchOverSceneObject();
        return !overInterface || Utils.IsUIObject(events);
    }
}
