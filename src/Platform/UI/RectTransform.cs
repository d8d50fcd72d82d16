using System.Numerics;

namespace Platform;

/// <summary>
/// A rectangle laid out inside its parent rectangle, in layout units (y up). The anchors are fractions of the
/// parent's rectangle; <see cref="anchoredPosition"/> places the pivot relative to the anchors' reference point and
/// <see cref="sizeDelta"/> is the size beyond the anchors' span. Under a screen-space canvas a world position is a
/// screen pixel of the reference resolution, so screen points and canvas points coincide.
/// </summary>
public class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 size = new(100f, 100f);
    private Vector2 anchorReference;
    private bool applying;

    /// <summary>Changes whenever this rectangle's size or pivot changes (layout and text caches compare it).</summary>
    public int RectVersion { get; private set; }

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            if (anchorMinValue == value)
                return;
            anchorMinValue = value;
            Apply();
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            if (anchorMaxValue == value)
                return;
            anchorMaxValue = value;
            Apply();
        }
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its size from the lower left.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            if (pivotValue == value)
                return;
            pivotValue = value;
            Apply();
        }
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 anchoredPosition
    {
        get => anchoredPositionValue;
        set
        {
            anchoredPositionValue = value;
            Apply();
        }
    }

    /// <summary>The size beyond the span of the anchors (the size itself when both anchors meet).</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            if (sizeDeltaValue == value)
                return;
            sizeDeltaValue = value;
            Apply();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var offset = value - offsetMin;
            sizeDeltaValue -= offset;
            anchoredPositionValue += offset * (Vector2.One - pivotValue);
            Apply();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var offset = value - offsetMax;
            sizeDeltaValue += offset;
            anchoredPositionValue += offset * pivotValue;
            Apply();
        }
    }

    /// <summary>The rectangle in its own local space: its lower-left corner lies at −pivot × size.</summary>
    public Rect rect => new(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);

    /// <summary>Sets the anchors and offsets so the rectangle fills its parent, less the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        sizeDeltaValue = new Vector2(-(left + right), -(bottom + top));
        anchoredPositionValue = new Vector2(left - (left + right) * pivotValue.X, bottom - (bottom + top) * pivotValue.Y);
        Apply();
    }

    /// <summary>Makes the size along one axis exactly <paramref name="value"/> with the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        var parentSize = ParentSize();
        var d = sizeDeltaValue;
        if (axis == Axis.Horizontal)
            d.X = value - parentSize.X * (anchorMaxValue.X - anchorMinValue.X);
        else
            d.Y = value - parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y);
        sizeDelta = d;
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>The axis-aligned box around the rectangle in world space (x, y).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p.size : Vector2.Zero;

    /// <summary>
    /// Recomputes the size and the local position from the anchors and the parent's rectangle; when the size or
    /// pivot changed, the child rectangles follow.
    /// </summary>
    private void Apply()
    {
        var p = parent as RectTransform;
        var parentSize = p?.size ?? Vector2.Zero;
        var parentMin = p is null ? Vector2.Zero : -p.pivotValue * parentSize;
        var newSize = sizeDeltaValue + (anchorMaxValue - anchorMinValue) * parentSize;
        anchorReference = parentMin + parentSize * Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);
        applying = true;
        try
        {
            SetLocalPositionSilently(new Vector3(anchorReference + anchoredPositionValue, localPosition.Z));
        }
        finally
        {
            applying = false;
        }
        if (newSize != size || pivotSeen != pivotValue)
        {
            size = newSize;
            pivotSeen = pivotValue;
            RectVersion++;
            foreach (var child in Children)
            {
                if (child is RectTransform rt)
                    rt.Apply();
            }
        }
    }

    private Vector2 pivotSeen = new(0.5f, 0.5f);

    protected override void OnLocalPositionAssigned()
    {
        if (!applying)
            anchoredPositionValue = localPosition.XY() - anchorReference;
    }

    protected override void OnParentChanged(Transform? oldParent, bool worldPositionStays)
    {
        if (worldPositionStays)
        {
            // The transform kept the world position; derive the anchored position in the new parent from it.
            var p = parent as RectTransform;
            var parentSize = p?.size ?? Vector2.Zero;
            var parentMin = p is null ? Vector2.Zero : -p.pivotValue * parentSize;
            var reference = parentMin + parentSize * Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);
            anchoredPositionValue = localPosition.XY() - reference;
        }
        Apply();
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (RectTransform)source;
        anchorMinValue = s.anchorMinValue;
        anchorMaxValue = s.anchorMaxValue;
        pivotValue = s.pivotValue;
        anchoredPositionValue = s.anchoredPositionValue;
        sizeDeltaValue = s.sizeDeltaValue;
        Apply();
    }
}
