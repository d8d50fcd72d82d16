using System.Numerics;

namespace Platform;

/// <summary>
/// The host's interface events, made on first use and run each frame before the per-frame steps. A press goes to
/// the nearest pointer-down handler at or above the front graphic under the pointer; a release over the same
/// handler clicks it; a press that moves past <see cref="dragThreshold"/> becomes a drag of the nearest drag
/// handler (a list), which cancels the click. Hits are raycast-target graphics of active objects, front first:
/// canvases by sort order, within a canvas the reverse of drawing order.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<RaycastResult> eventHits = [];
    private readonly List<RaycastResult> queryHits = [];
    private readonly PointerEventData pointer = new();
    private bool pressActive;
    private static readonly Comparison<Canvas> frontFirst = new CanvasFrontFirst().Compare;

    private EventSystem()
    {
    }

    /// <summary>The running host's event system (made on first use); none without a host.</summary>
    public static EventSystem? current => FrameSystems<EventSystem>.Get(FramePhase.BeforeUpdate, static _ => new EventSystem());

    internal static EventSystem? Existing => FrameSystems<EventSystem>.Existing;

    /// <summary>How far (in reference pixels) a press must move before it becomes a drag.</summary>
    public float dragThreshold { get; set; } = 20f;

    /// <summary>The press in progress, if any.</summary>
    public PointerEventData? currentPointer => pressActive ? pointer : null;

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    // ----- raycasts -----

    /// <summary>Every raycast-target graphic under the event's position, front first (the list is cleared first).</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => RaycastAll(eventData.position, results);

    /// <summary>Every raycast-target graphic under a screen point, front first (the list is cleared first).</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        canvases.Sort(frontFirst);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled || !canvas.DrawsItself)
                continue;
            var point = screenPoint;
            if (canvas.renderMode == RenderMode.WorldSpace)
            {
                var cam = canvas.EventCamera;
                if (cam is null)
                    continue;
                point = cam.ScreenToWorldPoint(new Vector3(screenPoint, 0)).XY();
            }
            CanvasWalker.Raycast(canvas, point, screenPoint, results);
        }
    }

    /// <summary>Whether any raycast-target graphic is under the pointer.</summary>
    public bool IsPointerOverGameObject() => IsOver(Input.mousePosition.XY());

    /// <summary>Whether any raycast-target graphic is under the pointer with that id (the desktop has one pointer).</summary>
    public bool IsPointerOverGameObject(int pointerId) => IsOver(Input.mousePosition.XY());

    private bool IsOver(Vector2 screen)
    {
        RaycastAll(screen, queryHits);
        bool any = queryHits.Count > 0;
        queryHits.Clear();
        return any;
    }

    // ----- handlers -----

    /// <summary>The nearest object at or above <paramref name="go"/> with an active, enabled handler of that kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t is not null; t = t.parent)
        {
            if (HandlerOn<T>(t.gameObject) is not null)
                return t.gameObject;
        }
        return null;
    }

    private static T? HandlerOn<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && IsLive(components[i]))
                return handler;
        }
        return null;
    }

    private static bool IsLive(Component c) => c.IsAlive && (c is not Behaviour b || b.isActiveAndEnabled);

    /// <summary>Calls every live handler of that kind on the object; false when it has none.</summary>
    private static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go is null)
            return false;
        bool any = false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsLive(components[i]))
                continue;
            any = true;
            try
            {
                call(handler, data);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{components[i]} {typeof(T).Name}");
            }
        }
        return any;
    }

    /// <summary>
    /// Delivers a pointer click to the nearest click handler at or above <paramref name="target"/> (a button clicks
    /// only when active and interactable); false when there is none.
    /// </summary>
    public static bool DeliverClick(GameObject target, PointerEventData eventData) =>
        Execute<IPointerClickHandler>(GetEventHandler<IPointerClickHandler>(target), eventData, static (h, e) => h.OnPointerClick(e));

    // ----- the frame -----

    public void Tick(Host host)
    {
        var input = host.Input;
        var pos = input.PointerPosition;
        pointer.delta = pos - pointer.position;
        pointer.position = pos;
        if (input.WasPressed(0))
            Press(pos);
        if (pressActive)
            Move(input.IsHeld(0) || input.WasReleased(0));
        if (pressActive && input.WasReleased(0))
            Release(pos);
        if (input.Scroll != 0)
            ScrollAt(pos, input.Scroll);
    }

    private RaycastResult FirstHit(Vector2 pos)
    {
        RaycastAll(pos, eventHits);
        var first = eventHits.Count > 0 ? eventHits[0] : default;
        eventHits.Clear();
        return first;
    }

    private void Press(Vector2 pos)
    {
        pressActive = true;
        pointer.Reset();
        pointer.pointerId = PointerEventData.MousePointerId;
        pointer.delta = Vector2.Zero;
        pointer.pressPosition = pos;
        pointer.eligibleForClick = true;
        pointer.dragging = false;
        var hit = FirstHit(pos);
        pointer.pointerPressRaycast = hit;
        pointer.pointerCurrentRaycast = hit;
        pointer.pressEventCamera = hit.canvas?.EventCamera;
        pointer.enterEventCamera = pointer.pressEventCamera;
        var go = hit.gameObject;
        pointer.rawPointerPress = go;
        var drag = GetEventHandler<IPointerDragHandler>(go);
        pointer.pointerDrag = drag;
        Execute<IInitializePotentialDragHandler>(drag, pointer, static (h, e) => h.OnInitializePotentialDrag(e));
        var down = GetEventHandler<IPointerDownHandler>(go);
        Execute<IPointerDownHandler>(down, pointer, static (h, e) => h.OnPointerDown(e));
        pointer.pointerPress = down ?? GetEventHandler<IPointerClickHandler>(go);
    }

    private void Move(bool held)
    {
        if (!held || pointer.pointerDrag is not { } drag)
            return;
        if (!pointer.dragging && Vector2.Distance(pointer.position, pointer.pressPosition) >= dragThreshold)
        {
            pointer.dragging = true;
            Execute<IPointerDragHandler>(drag, pointer, static (h, e) => h.OnBeginDrag(e));
            if (pointer.pointerPress is { } press && press != drag)
            {
                // The list took the gesture: the control under it goes back up and will not click.
                Execute<IPointerUpHandler>(press, pointer, static (h, e) => h.OnPointerUp(e));
                pointer.eligibleForClick = false;
                pointer.pointerPress = null;
                pointer.rawPointerPress = null;
            }
        }
        if (pointer.dragging && pointer.delta != Vector2.Zero)
            Execute<IPointerDragHandler>(drag, pointer, static (h, e) => h.OnDrag(e));
    }

    private void Release(Vector2 pos)
    {
        var hit = FirstHit(pos);
        pointer.pointerCurrentRaycast = hit;
        pointer.enterEventCamera = hit.canvas?.EventCamera;
        var press = pointer.pointerPress;
        Execute<IPointerUpHandler>(press, pointer, static (h, e) => h.OnPointerUp(e));
        var clickHandler = GetEventHandler<IPointerClickHandler>(hit.gameObject);
        if (press is not null && press == clickHandler && pointer.eligibleForClick)
            Execute<IPointerClickHandler>(clickHandler, pointer, static (h, e) => h.OnPointerClick(e));
        if (pointer.dragging)
            Execute<IPointerDragHandler>(pointer.pointerDrag, pointer, static (h, e) => h.OnEndDrag(e));
        pointer.dragging = false;
        pointer.pointerPress = null;
        pointer.rawPointerPress = null;
        pointer.pointerDrag = null;
        pressActive = false;
    }

    private void ScrollAt(Vector2 pos, float amount)
    {
        var hit = FirstHit(pos);
        pointer.scrollDelta = new Vector2(0, amount);
        Execute<IScrollHandler>(GetEventHandler<IScrollHandler>(hit.gameObject), pointer, static (h, e) => h.OnScroll(e));
        pointer.scrollDelta = Vector2.Zero;
    }

    /// <summary>Screen-space canvases (drawn last) before world-space ones; within each, the later-drawn first.</summary>
    private sealed class CanvasFrontFirst : IComparer<Canvas>
    {
        public int Compare(Canvas? a, Canvas? b)
        {
            bool aWorld = a!.renderMode == RenderMode.WorldSpace, bWorld = b!.renderMode == RenderMode.WorldSpace;
            if (aWorld != bWorld)
                return aWorld ? 1 : -1;
            int c = b.sortingOrder.CompareTo(a.sortingOrder);
            return c != 0 ? c : b.InstanceId.CompareTo(a.InstanceId);
        }
    }
}
