/*
 * Finds the scene's navigation controller on waking and gives subclasses and callers access to it
 * and its event system. Both read as null when the scene has no active controller.
 */
using Platform;

namespace Zorvane.Framework.UI;

/// <summary>A scene behaviour that knows the scene's navigation controller.</summary>
public class UIEventDispatcher : Behaviour
{
    protected UINavigationController? uiNavigationController;

    public UINavigationController? NavController => uiNavigationController;

    public UIEventSystem? EventSystem => uiNavigationController?.EventSystem;

    /// <summary>
    /// A controller of another type throws InvalidCastException; null stays null.
    /// </summary>
    public T? GetNavController<T>() where T : UINavigationController => (T?)uiNavigationController;

    protected override void Awake()
    {
        ResolveNavigationController();
    }

    protected virtual void ResolveNavigationController()
    {
        uiNavigationController = UINavigationController.FindInScene();
    }

    public virtual void SendUIEvent(string eventName, object? senderObj, object? payload)
    {
    }
}
