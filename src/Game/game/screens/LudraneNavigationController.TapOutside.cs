using Platform;
using Zorvane.Tovalin.Controls;

namespace Zorvane.Tovalin.UI;

// A tap outside the interface, or on a dim, closes the panel in front.
public sealed partial class LudraneNavigationController
{
    private bool leftMouseDown;

    public void OnScreenTapped() => CloseCurrentView();

    public bool OnActionTrigger(string actionID, EventSystem? current)
    {
        if (actionID == InputManager.LeftMouseDown)
        {
            leftMouseDown = true;
        }
        else if (actionID == InputManager.LeftMouseUp)
        {
            if (leftMouseDown && !IsInTransition() && CurrentView is { IsClosable: true } && IsOutside(current))
                CloseCurrentView();
            leftMouseDown = false;
        }
        return false;
    }

    /// <summary>
    /// A release on no interface element, or on a dim (everything around a panel), is outside the current view. Any
    /// open view's dim counts: a view pushed while another one was opening can be drawn beneath that one's dim.
    /// </summary>
    private bool IsOutside(EventSystem? current)
    {
        if (Utils.TopUIObject(current) is not { } top)
            return true;
        foreach (var view in navigationViews)
        {
            if (view.dim == top)
                return true;
        }
        return false;
    }

    public bool OnActionEnd(string actionID, EventSystem? current) => false;
}
