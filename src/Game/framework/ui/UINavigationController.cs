using Platform;

namespace Zorvane.Framework.UI;

// Stand-in until the navigation framework lands: registered views and controllers by id, and the stack of open views.
public class UINavigationController : Behaviour
{
    private readonly Dictionary<string, UIView> views = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IUIController> controllers = new(StringComparer.Ordinal);
    private readonly List<UIView> stack = [];

    public UIView? CurrentView => stack.Count > 0 ? stack[^1] : null;

    public bool IsInTransition => false;

    public void RegisterView(UIView view) => views[view.viewId] = view;

    public UIView? GetRegisteredView(string viewId) => views.TryGetValue(viewId, out var v) ? v : null;

    public void RegisterController(IUIController controller, string viewId) => controllers[viewId] = controller;

    public T? GetController<T>() where T : class => controllers.Values.OfType<T>().FirstOrDefault();

    public void PushView(string viewId, bool transitionOutTop = false)
    {
        if (!views.TryGetValue(viewId, out var view))
            return;
        Log.Info("view pushed : " + viewId);
        if (controllers.TryGetValue(viewId, out var c))
            c.OnViewAppear();
        view.gameObject.SetActive(true);
        stack.Remove(view);
        stack.Add(view);
    }

    public void CloseView(string viewId, bool immediate)
    {
        Log.Info("Navigation views:\n" + string.Join("\n", stack.Select(v => v.viewId)));
        Log.Info("Close view " + viewId);
        var view = stack.LastOrDefault(v => v.viewId == viewId);
        if (view is null || view.alwaysShow)
            return;
        if (controllers.TryGetValue(viewId, out var c))
            c.OnViewDisappear();
        view.gameObject.SetActive(false);
        stack.Remove(view);
    }

    public void CloseCurrentView()
    {
        if (CurrentView is { } top)
            CloseView(top.viewId, false);
    }
}
