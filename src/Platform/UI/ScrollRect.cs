using System.Numerics;

namespace Platform;

/// <summary>
/// A scroll view: the player drags its <see cref="content"/> inside the <see cref="viewport"/> (which clips what is
/// under it), or turns the mouse wheel; the content glides on after a flick when <see cref="inertia"/> is on and is
/// kept from leaving the viewport when <see cref="movementType"/> is clamped. Code may set the content's anchored
/// position; y positive moves the content up, so a list anchored at the top scrolls down through its rows.
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerDragHandler, IInitializePotentialDragHandler, IScrollHandler, IClipper
{
    public enum MovementType
    {
        Unrestricted,
        Clamped,
    }

    private RectTransform? viewportValue;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 lastPosition;
    private bool dragging;

    public RectTransform? content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? viewport
    {
        get => viewportValue ?? transform as RectTransform;
        set => viewportValue = value;
    }

    public bool vertical { get; set; } = true;

    public bool horizontal { get; set; }

    public MovementType movementType { get; set; } = MovementType.Clamped;

    public bool inertia { get; set; } = true;

    /// <summary>The share of the speed kept after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Layout units per step of the mouse wheel.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>Layout units per second.</summary>
    public Vector2 velocity { get; set; }

    public UiEvent<Vector2> onValueChanged { get; } = new();

    RectTransform? IClipper.ClipRect => viewport;

    protected internal override void OnEnable() => UiLayoutSystem.Register(this);

    protected internal override void OnDisable()
    {
        UiLayoutSystem.Unregister(this);
        dragging = false;
        velocity = Vector2.Zero;
    }

    internal override void OnDetached() => UiLayoutSystem.Unregister(this);

    public void StopMovement() => velocity = Vector2.Zero;

    // ----- positions -----

    /// <summary>The content's box and the viewport's, in the viewport's local space.</summary>
    private bool Bounds(out Rect contentBounds, out Rect view)
    {
        contentBounds = view = default;
        var vp = viewport;
        if (content is null || vp is null || !Matrix4x4.Invert(vp.localToWorldMatrix, out var toView))
            return false;
        view = vp.rect;
        var r = content.rect;
        var m = content.localToWorldMatrix * toView;
        contentBounds = UiGeometry.ScreenBounds(r, m);
        // Content smaller than the view counts as the view's size, grown away from its pivot.
        var excess = view.size - contentBounds.size;
        var pivot = content.pivot;
        if (excess.X > 0)
            contentBounds = new Rect(contentBounds.x - excess.X * pivot.X, contentBounds.y, view.width, contentBounds.height);
        if (excess.Y > 0)
            contentBounds = new Rect(contentBounds.x, contentBounds.y - excess.Y * pivot.Y, contentBounds.width, view.height);
        return true;
    }

    /// <summary>How far the content must move to stay over the viewport.</summary>
    private Vector2 OutOfBounds(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || !Bounds(out var c, out var v))
            return Vector2.Zero;
        c = new Rect(c.x + delta.X, c.y + delta.Y, c.width, c.height);
        var offset = Vector2.Zero;
        if (horizontal)
        {
            if (c.xMin > v.xMin)
                offset.X = v.xMin - c.xMin;
            else if (c.xMax < v.xMax)
                offset.X = v.xMax - c.xMax;
        }
        if (vertical)
        {
            if (c.yMax < v.yMax)
                offset.Y = v.yMax - c.yMax;
            else if (c.yMin > v.yMin)
                offset.Y = v.yMin - c.yMin;
        }
        return offset;
    }

    private void MoveContentTo(Vector2 position)
    {
        if (content is null)
            return;
        var current = content.anchoredPosition;
        if (!horizontal)
            position.X = current.X;
        if (!vertical)
            position.Y = current.Y;
        position += OutOfBounds(position - current);
        if (position == current)
            return;
        content.anchoredPosition = position;
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>0 shows the content's bottom (left), 1 its top (right).</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    public float verticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    private float Normalized(int axis)
    {
        if (!Bounds(out var c, out var v))
            return 0;
        float range = axis == 0 ? c.width - v.width : c.height - v.height;
        if (range <= 0)
            return axis == 0 ? 0 : 1;
        return axis == 0 ? (v.xMin - c.xMin) / range : (v.yMin - c.yMin) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null || !Bounds(out var c, out var v))
            return;
        float range = axis == 0 ? c.width - v.width : c.height - v.height;
        if (range <= 0)
            return;
        float now = axis == 0 ? (v.xMin - c.xMin) / range : (v.yMin - c.yMin) / range;
        float shift = (now - Mathf.Clamp01(value)) * range;
        var p = content.anchoredPosition;
        content.anchoredPosition = axis == 0 ? p with { X = p.X + shift } : p with { Y = p.Y + shift };
        onValueChanged.Invoke(normalizedPosition);
    }

    // ----- the pointer -----

    private bool PointInViewport(Vector2 screen, Camera? camera, out Vector2 local)
    {
        local = default;
        var vp = viewport;
        return vp is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(vp, screen, camera, out local);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Measured from where the press went down, so the content stays under the finger past the drag threshold.
        if (!isActiveAndEnabled || content is null || !PointInViewport(eventData.pressPosition, eventData.pressEventCamera, out pointerStart))
            return;
        contentStart = content.anchoredPosition;
        lastPosition = contentStart;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !PointInViewport(eventData.position, eventData.pressEventCamera, out var local))
            return;
        MoveContentTo(contentStart + (local - pointerStart));
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null)
            return;
        var step = eventData.scrollDelta * scrollSensitivity;
        var p = content.anchoredPosition;
        // The wheel turned up shows what lies above: the content moves down.
        MoveContentTo(vertical ? p with { Y = p.Y - step.Y } : p with { X = p.X + step.Y });
    }

    /// <summary>The frame's glide and bounds, after the layout pass.</summary>
    internal void UpdateMotion(float dt)
    {
        if (content is null || dt <= 0)
            return;
        var position = content.anchoredPosition;
        if (dragging)
        {
            var measured = (position - lastPosition) / dt;
            velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, dt * 10f));
            lastPosition = position;
            return;
        }
        if (inertia && velocity != Vector2.Zero)
        {
            velocity *= MathF.Pow(decelerationRate, dt);
            if (velocity.Length() < 1f)
                velocity = Vector2.Zero;
            MoveContentTo(position + velocity * dt);
            if (content.anchoredPosition == position)
                velocity = Vector2.Zero;
            return;
        }
        velocity = Vector2.Zero;
        var offset = OutOfBounds(Vector2.Zero);
        if (offset != Vector2.Zero)
            MoveContentTo(position + offset);
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (ScrollRect)source;
        onValueChanged.CopyFrom(s.onValueChanged, map);
        content = map.Remap(s.content);
        viewportValue = map.Remap(s.viewportValue);
        vertical = s.vertical;
        horizontal = s.horizontal;
        movementType = s.movementType;
        inertia = s.inertia;
        decelerationRate = s.decelerationRate;
        scrollSensitivity = s.scrollSensitivity;
    }
}
