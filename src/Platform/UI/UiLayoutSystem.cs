/*
 * Components join and leave two lists, layout controllers and scroll views, through the static
 * Register and Unregister methods. Tick measures and sorts the controllers, refreshes them in
 * repeated passes, and only then advances the scroll views, so that their motion works on
 * refreshed layouts. Registering goes through Current, which supplies a factory for the system,
 * while unregistering only touches a system that already exists.
 */
namespace Platform;

/// <summary>
/// The frame's interface layout pass, after the late per-frame steps and before drawing: layout groups and fitters
/// whose inputs changed lay out again (deepest first, until nothing moves), then scroll views move by their inertia
/// and keep their content in bounds.
/// </summary>
internal sealed class UiLayoutSystem : IFrameSystem
{
    /// <summary>
    /// Bounds the work when controllers keep moving each other; whatever is still unsettled after
    /// the fourth pass waits for the next Tick.
    /// </summary>
    private const int MaxPasses = 4;
    private readonly List<(Behaviour Owner, ILayoutController Controller, int Depth)> controllers = [];
    private readonly List<ScrollRect> scrollRects = [];
    private static readonly Comparison<(Behaviour Owner, ILayoutController Controller, int Depth)> deepestFirst = new DeepestFirst().Compare;

    private static UiLayoutSystem? Current => FrameSystems<UiLayoutSystem>.Get(FramePhase.AfterLateUpdate, static _ => new UiLayoutSystem());

    public static void Register<T>(T controller) where T : Behaviour, ILayoutController
    {
        var system = Current;
        if (system is null || system.controllers.Exists(c => c.Owner == controller))
            return;
        // The depth of 0 is never sorted on, because Tick measures it first.
        system.controllers.Add((controller, controller, 0));
    }

    public static void Unregister(Behaviour controller) =>
        FrameSystems<UiLayoutSystem>.Existing?.controllers.RemoveAll(c => c.Owner == controller);

    public static void Register(ScrollRect scrollRect)
    {
        var system = Current;
        if (system is not null && !system.scrollRects.Contains(scrollRect))
            system.scrollRects.Add(scrollRect);
    }

    public static void Unregister(ScrollRect scrollRect) => FrameSystems<UiLayoutSystem>.Existing?.scrollRects.Remove(scrollRect);

    public void Tick(Host host)
    {
        for (int i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            // Measuring on each Tick picks up reparenting; the tuple is a value, so the entry has
            // to be written back.
            controllers[i] = (c.Owner, c.Controller, DepthOf(c.Owner.transform));
        }
        controllers.Sort(deepestFirst);
        for (int pass = 0; pass < MaxPasses; pass++)
        {
            bool moved = false;
            for (int i = 0; i < controllers.Count; i++)
            {
                var c = controllers[i];
                // Disabled owners stay registered but are skipped. One controller reporting
                // movement is enough to bring another pass over them all.
                if (c.Owner.isActiveAndEnabled && c.Controller.Refresh(false))
                    moved = true;
            }
            if (!moved)
                break;
        }
        float dt = host.Times.UnscaledDeltaTime;
        for (int i = 0; i < scrollRects.Count; i++)
        {
            if (scrollRects[i].isActiveAndEnabled)
                scrollRects[i].UpdateMotion(dt);
        }
    }

    private static int DepthOf(Transform t)
    {
        // A transform without a parent has depth 0, its grandchild 2.
        int depth = 0;
        for (var p = t.parent; p is not null; p = p.parent)
            depth++;
        return depth;
    }

    private sealed class DeepestFirst : IComparer<(Behaviour Owner, ILayoutController Controller, int Depth)>
    {
        public int Compare((Behaviour Owner, ILayoutController Controller, int Depth) a, (Behaviour Owner, ILayoutController Controller, int Depth) b)
        {
            // Comparing b with a puts larger depths first: 3 comes before 1.
            int c = b.Depth.CompareTo(a.Depth);
            // List.Sort is unstable, so InstanceId fixes the order among equal depths.
            return c != 0 ? c : a.Owner.InstanceId.CompareTo(b.Owner.InstanceId);
        }
    }
}
