using Platform;

namespace Zorvane.Tovalin.Controls;

/// <summary>Called when an input action it is bound to fires; the results are not looked at.</summary>
public interface IActionReceiver
{
    bool OnActionTrigger(string actionID, EventSystem? currentEventSystem);

    bool OnActionEnd(string actionID, EventSystem? currentEventSystem);
}
