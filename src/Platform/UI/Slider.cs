/*
 * Turns presses and drags into a number in a range and shows that number by moving the anchors of
 * a fill and a handle. The pointer path runs from OnPointerDown or OnDrag through SetFromPointer
 * and normalizedValue to value. Set is where a new value is limited, stored, drawn and announced,
 * whether it comes from the pointer, from code or from a changed limit. UpdateVisuals works only
 * from the stored fields, so it can be repeated whenever a limit, the direction or a rectangle
 * changes.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill rectangle (its anchors span
/// the filled part) and a handle; the player sets it by pressing or dragging along it when interactable.
/// </summary>
public sealed class Slider : Selectable, IPointerDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    private float valueStored;
    /// <summary>
    /// May be greater than maxValueStored; Set sorts the two before clamping.
    /// </summary>
    private float minValueStored;
    private float maxValueStored = 1f;
    private RectTransform? fillRectValue;
    private RectTransform? handleRectValue;
    private Direction directionValue;

    public UiEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => minValueStored;
        set
        {
            minValueStored = value;
            // The new limit may push the stored value out of range, so it is clamped again, and
            // listeners hear of it only if it moved.
            Set(valueStored, notify: true);
            // Needed even when Set returns early: with value 5, moving the minimum from 0 to 4
            // under a maximum of 10 leaves the value alone but changes its fraction from 0.5 to
            // about 0.17.
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => maxValueStored;
        set
        {
            maxValueStored = value;
            Set(valueStored, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>
    /// Read only by Set, so switching it on does not touch the value already stored.
    /// </summary>
    public bool wholeNumbers { get; set; }

    public Direction direction
    {
        get => directionValue;
        set
        {
            directionValue = value;
            UpdateVisuals();
        }
    }

    /// <summary>Its anchors are set to span the filled part of its parent.</summary>
    public RectTransform? fillRect
    {
        get => fillRectValue;
        set
        {
            fillRectValue = value;
            UpdateVisuals();
        }
    }

    /// <summary>Its anchors are set to the value's place along its parent.</summary>
    public RectTransform? handleRect
    {
        get => handleRectValue;
        set
        {
            handleRectValue = value;
            UpdateVisuals();
        }
    }

    public float value
    {
        get => valueStored;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // Equal limits would leave no range to divide by, so the fraction is then 0.
        get => Mathf.Approximately(minValueStored, maxValueStored) ? 0f : Mathf.InverseLerp(minValueStored, maxValueStored, valueStored);
        set => this.value = Mathf.Lerp(minValueStored, maxValueStored, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    private void Set(float input, bool notify)
    {
        float v = Math.Clamp(input, MathF.Min(minValueStored, maxValueStored), MathF.Max(minValueStored, maxValueStored));
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeNumbers)
            v = MathF.Round(v);
        // Stops repeated drag events at the same value from calling the listeners again.
        if (v == valueStored)
            return;
        valueStored = v;
        // Stored and drawn before the listeners run, so they see the new value and anchors.
        UpdateVisuals();
        if (notify)
            onValueChanged.Invoke(v);
    }

    private bool Vertical => directionValue is Direction.BottomToTop or Direction.TopToBottom;

    private bool Reversed => directionValue is Direction.RightToLeft or Direction.TopToBottom;

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Vertical ? 1 : 0;
        if (fillRectValue is not null)
        {
            // The cross axis keeps 0 to 1, filling the parent's breadth. At n = 0.25 the fill
            // spans 0 to 0.25, or 0.75 to 1 when reversed.
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
                SetAxis(ref min, axis, 1f - n);
            else
                SetAxis(ref max, axis, n);
            fillRectValue.anchorMin = min;
            fillRectValue.anchorMax = max;
        }
        if (handleRectValue is not null)
        {
            // Both anchors meet at one point along the axis, so the handle's place follows the
            // value but its length does not.
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleRectValue.anchorMin = min;
            handleRectValue.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
            v.X = value;
        else
            v.Y = value;
    }

    /// <summary>Sets the value from a pointer position along the fill's (or failing that the slider's) area.</summary>
    private void SetFromPointer(PointerEventData e)
    {
        // The parent is measured, not the fill itself, because the anchors are fractions of the
        // parent and the fill changes size with the value.
        var area = fillRectValue?.parent as RectTransform ?? handleRectValue?.parent as RectTransform ?? rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.position, e.pressEventCamera, out var local))
            return;
        var r = area.rect;
        float n = Vertical ? Mathf.InverseLerp(r.yMin, r.yMax, local.Y) : Mathf.InverseLerp(r.xMin, r.xMax, local.X);
        // With x from -100 to 100 and the pointer at 50, n is 0.75; right to left that gives 0.25,
        // which is 2.5 in a range of 0 to 10.
        normalizedValue = Reversed ? 1f - n : n;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsActive() && IsInteractable())
            SetFromPointer(eventData);
    }

    /// <summary>
    /// Nothing to remember here: OnDrag works from the pointer's absolute position, not from a
    /// starting point.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable())
            SetFromPointer(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Slider)source;
        onValueChanged.CopyFrom(s.onValueChanged, map);
        // Fields are written directly, since the property setters would clamp against half-copied
        // limits and call the listeners just copied.
        minValueStored = s.minValueStored;
        maxValueStored = s.maxValueStored;
        wholeNumbers = s.wholeNumbers;
        directionValue = s.directionValue;
        valueStored = s.valueStored;
        fillRectValue = map.Remap(s.fillRectValue);
        handleRectValue = map.Remap(s.handleRectValue);
    }
}
