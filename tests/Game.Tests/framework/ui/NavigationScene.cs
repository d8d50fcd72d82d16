/*
 * Builds the fixture for the navigation and transition tests: a UI root with a navigation
 * controller and panels in a headless scene. Views are added while the scene is built, and
 * afterwards each gets a recording controller. The controllers share one log, so tests can compare
 * the order of calls across panels, and tests advance time with Frames or Seconds.
 */
using Platform;
using Zorvane.Framework.UI;

namespace Game.Tests.Framework.Ui;

/// <summary>A panel controller that notes when it is told, and whether its panel was shown then.</summary>
internal sealed class RecordingController(List<string> log, Func<UIView?> view, string id) : IUIController
{
    public void OnViewAppear() => log.Add($"appear {id} shown={view()?.gameObject.activeSelf}");

    /// <summary>
    /// Asks for the stack during the call, which shows whether the view is still stacked when its
    /// controller is told.
    /// </summary>
    public void OnViewDisappear() => log.Add($"disappear {id} stacked={view()?.NavController?.IsViewInStack(id)}");
}

/// <summary>A navigation root with views under it, in a headless scene stepped 50 ms a frame.</summary>
internal sealed class NavigationScene : IDisposable
{
    /// <summary>
    /// At this length a transition of 0.2 s takes 4 frames.
    /// </summary>
    public const float Frame = 0.05f;

    private readonly HeadlessScene host;
    private readonly Dictionary<string, UIView> views = [];

    public NavigationScene(Action<NavigationScene>? extra = null, params (string Id, bool AlwaysShow)[] panels)
    {
        // Recent lines are static and must be cleared before the build, because building logs the
        // registrations that tests look for.
        Platform.Log.ClearRecent();
        // The callback runs inside the constructor, before host is assigned, so extra must not
        // call Frames or Backend.
        host = new HeadlessScene(() =>
        {
            Root = new GameObject("ui");
            Nav = Root.AddComponent<UINavigationController>();
            foreach (var (id, always) in panels)
                Add(id, always);
            extra?.Invoke(this);
        }, new() { FrameSeconds = Frame });
        // Registers under viewId, not the dictionary key, since the two differ for a view added
        // with an object name.
        foreach (var view in views.Values)
            Nav.RegisterController(new RecordingController(Log, () => view, view.viewId), view.viewId);
    }

    public GameObject Root { get; private set; } = null!;

    public UINavigationController Nav { get; private set; } = null!;

    public List<string> Log { get; } = [];

    public HeadlessBackend Backend => host.Backend;

    public UIView this[string id] => views[id];

    public UIView Add(string id, bool alwaysShow = false, string? objectName = null)
    {
        var go = new GameObject(objectName ?? id, typeof(RectTransform));
        go.transform.SetParent(Root.transform, false);
        var view = go.AddComponent<UIView>();
        // An object name leaves the id empty, so the view has to take its id from the object;
        // tests still find it by the key id.
        view.viewId = objectName is null ? id : "";
        view.alwaysShow = alwaysShow;
        views[id] = view;
        return view;
    }

    public void Frames(int n = 1) => host.Frames(n);

    /// <summary>Runs frames for at least this many seconds.</summary>
    public void Seconds(float seconds) => Frames((int)Math.Ceiling(seconds / Frame - 1e-3));

    public static IEnumerable<string> LoggedLines() => Platform.Log.Recent().Select(l => l.Text);

    /// <summary>
    /// Lists the bottom of the stack first and the current view last.
    /// </summary>
    public string[] Stack() => [.. Nav.NavigationViews.Select(v => v.viewId)];

    public void Dispose() => host.Dispose();
}
