using Platform;

namespace Zorvane.Framework.UI;

/// <summary>
/// A panel's controller that looks its view up by id, registers itself with the navigation controller under that
/// id and keeps both. Most do all three when built. A panel whose lookup and registration come at another moment
/// (when the panel is first needed, or with a step of its own between the two) is built with the navigation
/// controller alone and calls <see cref="LookUpView"/> and <see cref="Register"/> itself at that moment.
/// </summary>
public abstract class PanelController<TView> : IUIController where TView : UIView
{
    protected readonly UINavigationController navigationController;

    /// <summary>Looks the view up, then registers under the same id.</summary>
    protected PanelController(UINavigationController navigationController, string viewId)
        : this(navigationController)
    {
        LookUpView(viewId);
        Register(viewId);
    }

    /// <summary>Keeps the navigation controller only; the panel looks up and registers when its design says.</summary>
    protected PanelController(UINavigationController navigationController) =>
        this.navigationController = navigationController;

    /// <summary>The registered view of the id; none when the scene has no view of that id.</summary>
    protected TView? panelView { get; private set; }

    public virtual void OnViewAppear()
    {
    }

    public virtual void OnViewDisappear()
    {
    }

    /// <summary>The navigation controller the scene holds, for a panel that is handed none.</summary>
    protected static UINavigationController SceneNavigationController() =>
        GameObject.FindObjectOfType<UINavigationController>() ?? throw new InvalidOperationException("The scene has no navigation controller.");

    protected void LookUpView(string viewId) => panelView = navigationController.GetRegisteredView<TView>(viewId);

    protected void Register(string viewId) => navigationController.RegisterController(this, viewId);
}
