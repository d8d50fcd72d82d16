using System.Text;
using Platform;

namespace Zorvane.Framework.UI;

/// <summary>
/// Keeps every panel of the interface by view id, the stack of open panels (top last) and the panels whose
/// transition is running. Opening a panel never takes down the one below, and closing one never shows the one
/// below again: it stayed shown throughout.
/// </summary>
public class UINavigationController : Behaviour
{
    protected TransitionController? transitionController;
    protected List<UIView> navigationViews = [];
    private UIEventSystem? uiEventSystem;

    // Made with the object, so views that wake before the controller can register.
    protected readonly List<UIView> allViews = [];
    protected readonly Dictionary<string, IUIController> uiControllers = new(StringComparer.Ordinal);
    protected readonly List<UIView> inTransition = [];

    // When each view last began its way in and its way out, in the order they began: a view opened again while it
    // was on its way out is not hidden when that way out ends (it is on the stack again, and its way in decides).
    private readonly Dictionary<UIView, long> wayInBegan = [];
    private readonly Dictionary<UIView, long> wayOutBegan = [];
    private long transitionsBegun;

    /// <summary>The top of the stack, or none.</summary>
    public UIView? top => navigationViews.Count == 0 ? null : navigationViews[^1];

    public UIView? CurrentView => top;

    public IReadOnlyList<UIView> NavigationViews => navigationViews;

    public IReadOnlyList<UIView> AllViews => allViews;

    public UIEventSystem? EventSystem => uiEventSystem ??= GameObject.FindObjectOfType<UIEventSystem>();

    public TransitionController? Transitions => transitionController;

    /// <summary>The scene's navigation controller: the first on an object that is active, woken or not.</summary>
    internal static UINavigationController? FindInScene()
    {
        foreach (var controller in GameObject.FindObjectsOfType<UINavigationController>(includeInactive: true))
        {
            if (controller.gameObject.activeInHierarchy)
                return controller;
        }
        return null;
    }

    protected override void Awake()
    {
        navigationViews = [];
        transitionController = new TransitionController();
    }

    protected override void Start()
    {
    }

    public bool IsShowingPanel() => navigationViews.Count > 0;

    public virtual bool IsInTransition() => inTransition.Count > 0;

    public virtual void RegisterController(IUIController controller, string viewId)
    {
        if (uiControllers.ContainsKey(viewId))
        {
            Log.Info("There is already a controller attached to " + viewId + ", handle stuff from there, sorry");
            return;
        }
        Log.Info("Registering controller to view: " + viewId);
        uiControllers.Add(viewId, controller);
    }

    public virtual void RegisterView(UIView view)
    {
        if (allViews.Contains(view))
            return;
        Log.Info("Registering view with ID: " + view.viewId);
        allViews.Add(view);
        if (!view.alwaysShow)
            view.gameObject.SetActive(false);
    }

    public virtual bool IsViewRegistered(UIView view) => allViews.Contains(view);

    public virtual bool IsViewRegistered(string viewId) => GetRegisteredViewById(viewId) is not null;

    public virtual UIView? GetRegisteredViewById(string viewId)
    {
        foreach (var view in allViews)
        {
            if (string.Equals(view.viewId, viewId, StringComparison.Ordinal))
                return view;
        }
        return null;
    }

    public UIView? GetRegisteredView(string viewId) => GetRegisteredViewById(viewId);

    /// <summary>The registered view of that id as its own type; none when no view has it.</summary>
    public T? GetRegisteredView<T>(string viewId) where T : UIView
    {
        var view = GetRegisteredViewById(viewId);
        return view is null ? null : (T)view;
    }

    public IUIController? GetController(string viewId) => uiControllers.TryGetValue(viewId, out var controller) ? controller : null;

    public T? GetController<T>() where T : class, IUIController
    {
        foreach (var controller in uiControllers.Values)
        {
            if (controller is T typed)
                return typed;
        }
        return null;
    }

    /// <summary>Opens the registered view of that id on top; the view below always stays shown.</summary>
    public virtual void PushView(string viewId, bool transitionOutTop = false)
    {
        var view = GetRegisteredViewById(viewId);
        if (view is null)
            return;
        Log.Info("view pushed : " + viewId);
        PushView(view, false);
    }

    public virtual void PushView(UIView screen, bool transitionOutTop)
    {
        if (navigationViews.Count > 0 && transitionOutTop)
        {
            var below = top!;
            AddViewInTransition(below);
            BeginWayOut(below);
        }
        GetController(screen.viewId)?.OnViewAppear();
        BringInFrontOfOpenViews(screen);
        ShowDim(screen, true);
        screen.gameObject.SetActive(true);
        navigationViews.Add(screen);
        AddViewInTransition(screen);
        BeginWayIn(screen);
    }

    /// <summary>
    /// The view on top of the stack is drawn in front of every other open view beside it, so the panel the player
    /// sees in front is the one the tap-outside rule and the back key close. Views keep their place otherwise, so
    /// whatever is built after them (overlays of their own) stays in front.
    /// </summary>
    private void BringInFrontOfOpenViews(UIView screen)
    {
        var t = screen.transform;
        foreach (var open in navigationViews)
        {
            var o = open.transform;
            if (o != t && o.parent == t.parent && o.GetSiblingIndex() > t.GetSiblingIndex())
                t.SetSiblingIndex(o.GetSiblingIndex());
        }
        // The view's dim stays just below it.
        if (screen.dim is { } dim && dim.transform.parent == t.parent)
        {
            dim.transform.SetSiblingIndex(t.GetSiblingIndex());
            if (dim.transform.GetSiblingIndex() > t.GetSiblingIndex())
                t.SetSiblingIndex(dim.transform.GetSiblingIndex());
        }
    }

    /// <summary>
    /// An open view's dim covers the window and takes the presses around its panel. A view on its way out keeps its
    /// dim on screen until it has gone, but no longer takes presses with it.
    /// </summary>
    private static void ShowDim(UIView view, bool open)
    {
        if (view.dim is not { } dim)
            return;
        if (open)
            dim.SetActive(true);
        if (dim.GetComponent<Image>() is { } image)
            image.raycastTarget = open;
    }

    /// <summary>Closes the lowest open view of that id; it leaves the stack at once and hides when its transition ends.</summary>
    public virtual void CloseView(string viewId, bool immediate)
    {
        var open = new StringBuilder("Navigation views:\n");
        foreach (var v in navigationViews)
            open.Append(v.viewId).Append('\n');
        Log.Info(open.ToString());
        Log.Info("Close view " + viewId);

        var view = GetViewInStack(viewId);
        if (view is null || view.alwaysShow)
            return;
        GetController(view.viewId)?.OnViewDisappear();
        ShowDim(view, false);
        if (immediate)
        {
            wayOutBegan[view] = ++transitionsBegun;
            OnTransitionOutComplete(view);
        }
        else
        {
            AddViewInTransition(view);
            BeginWayOut(view);
        }
        navigationViews.Remove(view);
    }

    public virtual void CloseCurrentView()
    {
        if (top is { } current)
            CloseView(current.viewId, false);
    }

    /// <summary>
    /// Closes every open view that is not always shown, the last registered first. A view that may not be closed now
    /// (the mystery box while it spins) stays open.
    /// </summary>
    public void CloseAllViews()
    {
        for (int i = allViews.Count - 1; i >= 0; i--)
        {
            if (allViews[i].IsClosable)
                CloseView(allViews[i].viewId, false);
        }
    }

    public virtual void PopView()
    {
        if (top is not { } current || current.alwaysShow)
            return;
        ShowDim(current, false);
        AddViewInTransition(current);
        BeginWayOut(current);
        navigationViews.RemoveAt(navigationViews.Count - 1);
        if (top is { } below)
        {
            AddViewInTransition(below);
            BeginWayIn(below);
        }
    }

    public void RemoveViewFromStack(string viewId)
    {
        var view = GetViewInStack(viewId);
        if (view is not null)
            navigationViews.Remove(view);
    }

    public bool IsViewInStack(string viewId) => GetViewInStack(viewId) is not null;

    public UIView? GetViewInStack(string viewId)
    {
        foreach (var view in navigationViews)
        {
            if (string.Equals(view.viewId, viewId, StringComparison.Ordinal))
                return view;
        }
        return null;
    }

    public void AddViewInTransition(UIView view)
    {
        if (!inTransition.Contains(view))
            inTransition.Add(view);
    }

    public virtual void OnTransitionInComplete(UIView view)
    {
        inTransition.Remove(view);
    }

    public virtual void OnTransitionOutComplete(UIView view)
    {
        if (!ShownAgainSinceItsWayOut(view))
        {
            view.gameObject.SetActive(false);
            view.dim?.SetActive(false);
        }
        inTransition.Remove(view);
    }

    private void BeginWayIn(UIView view)
    {
        wayInBegan[view] = ++transitionsBegun;
        transitionController!.TransitionInView(view, OnTransitionInComplete);
    }

    private void BeginWayOut(UIView view)
    {
        wayOutBegan[view] = ++transitionsBegun;
        transitionController!.TransitionOutView(view, OnTransitionOutComplete);
    }

    private bool ShownAgainSinceItsWayOut(UIView view) =>
        wayInBegan.TryGetValue(view, out var shown) && wayOutBegan.TryGetValue(view, out var left) && shown > left;
}
