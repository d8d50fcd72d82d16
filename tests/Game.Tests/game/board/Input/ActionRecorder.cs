using Platform;
using Zorvane.Tovalin.Controls;

namespace Game.Tests.Game.Board.Input;

/// <summary>A receiver bound to input actions that writes down each call it hears, ends as "end " and the action.</summary>
internal sealed class ActionRecorder : IActionReceiver
{
    public List<string> Calls { get; } = [];

    public bool OnActionTrigger(string actionID, EventSystem? currentEventSystem)
    {
        Calls.Add(actionID);
        return false;
    }

    public bool OnActionEnd(string actionID, EventSystem? currentEventSystem)
    {
        Calls.Add("end " + actionID);
        return false;
    }
}
