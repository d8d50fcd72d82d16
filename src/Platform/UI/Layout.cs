using System.Numerics;

namespace Platform;

/// <summary>Something with a preferred size that layouts ask for (texts, layout groups).</summary>
internal interface ILayoutSource
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
    /// <summary>Changes whenever the preferred size may have changed.</summary>
    int Version { get; }
}

/// <summary>Something the layout pass brings up to date once a frame, deepest first.</summary>
internal interface ILayoutController
{
    /// <summary>Applies the layout if what it depends on changed (or always, when forced); true when it moved anything.</summary>
    bool Refresh(bool force);
}

/// <summary>Overrides what layout groups see of its object.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Layout groups pass over the object.</summary>
    public bool ignoreLayout { get; set; }

    /// <summary>The width a layout gives the object; negative for none.</summary>
    public float preferredWidth { get; set; } = -1f;

    /// <summary>The height a layout gives the object; negative for none.</summary>
    public float preferredHeight { get; set; } = -1f;

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (LayoutElement)source;
        ignoreLayout = s.ignoreLayout;
        preferredWidth = s.preferredWidth;
        preferredHeight = s.preferredHeight;
    }
}

/// <summary>Space inside a layout group's rectangle.</summary>
public record struct RectOffset(int left, int right, int top, int bottom)
{
    public readonly int horizontal => left + right;
    public readonly int vertical => top + bottom;
}

/// <summary>Sizes an object's rectangle to its preferred size: the layout group or text on the same object.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public enum FitMode
    {
        Unconstrained,
        PreferredSize,
    }

    private int seen;

    public FitMode horizontalFit { get; set; }

    public FitMode verticalFit { get; set; }

    protected internal override void OnEnable() => UiLayoutSystem.Register(this);

    protected internal override void OnDisable() => UiLayoutSystem.Unregister(this);

    internal override void OnDetached() => UiLayoutSystem.Unregister(this);

    bool ILayoutController.Refresh(bool force)
    {
        if (transform is not RectTransform rt || GetSource() is not { } source)
            return false;
        int key = Key(source, rt);
        if (!force && key == seen)
            return false;
        bool moved = false;
        if (horizontalFit == FitMode.PreferredSize && rt.rect.width != source.PreferredWidth)
        {
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, source.PreferredWidth);
            moved = true;
        }
        if (verticalFit == FitMode.PreferredSize && rt.rect.height != source.PreferredHeight)
        {
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, source.PreferredHeight);
            moved = true;
        }
        seen = Key(source, rt);
        return moved;
    }

    // Enumerations go in as numbers: hashing an enumeration value boxes it.
    private int Key(ILayoutSource source, RectTransform rt) => HashCode.Combine(source.Version, rt.RectVersion, (int)horizontalFit, (int)verticalFit);

    private ILayoutSource? GetSource()
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutSource s && components[i] is Behaviour { enabled: true })
                return s;
        }
        return null;
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (ContentSizeFitter)source;
        horizontalFit = s.horizontalFit;
        verticalFit = s.verticalFit;
    }
}

/// <summary>
/// Stacks the active children of its object from the top: padding, spacing, alignment of the stack in the
/// rectangle, and (when controlling) the children's widths and heights. It lays out again by itself when its
/// children, their sizes or its own rectangle change, and at once when asked.
/// </summary>
public sealed class VerticalLayoutGroup : Behaviour, ILayoutController, ILayoutSource
{
    private int seen;
    private float preferredHeightValue;
    private float preferredWidthValue;

    public RectOffset padding { get; set; }

    public float spacing { get; set; }

    /// <summary>Where the stack sits when it is smaller than the rectangle (and where narrower children sit).</summary>
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether the group sets the children's widths (to the inner width when forced to expand).</summary>
    public bool childControlWidth { get; set; } = true;

    /// <summary>Whether the group sets the children's heights to their preferred heights.</summary>
    public bool childControlHeight { get; set; }

    public bool childForceExpandWidth { get; set; } = true;

    /// <summary>Whether controlled children share out the height left over in the rectangle.</summary>
    public bool childForceExpandHeight { get; set; }

    public int Version { get; private set; }

    float ILayoutSource.PreferredWidth => preferredWidthValue;
    float ILayoutSource.PreferredHeight => preferredHeightValue;

    /// <summary>The height of the stack with its padding, as of the last layout.</summary>
    public float preferredHeight => preferredHeightValue;

    protected internal override void OnEnable() => UiLayoutSystem.Register(this);

    protected internal override void OnDisable() => UiLayoutSystem.Unregister(this);

    internal override void OnDetached() => UiLayoutSystem.Unregister(this);

    /// <summary>Measures the children again now.</summary>
    public void CalculateLayoutInputVertical() => Layout();

    /// <summary>Places the children now.</summary>
    public void SetLayoutVertical() => Layout();

    private void Layout() => ((ILayoutController)this).Refresh(true);

    bool ILayoutController.Refresh(bool force)
    {
        if (transform is not RectTransform rt)
            return false;
        if (!force && Signature(rt) == seen)
            return false;
        Arrange(rt);
        seen = Signature(rt);
        return true;
    }

    private static bool Takes(Transform child, out RectTransform rt)
    {
        rt = (child as RectTransform)!;
        if (rt is null || !child.gameObject.activeSelf)
            return false;
        var le = child.gameObject.GetComponent<LayoutElement>();
        return le is null || !le.enabled || !le.ignoreLayout;
    }

    private void Arrange(RectTransform rt)
    {
        var children = rt.Children;
        var inner = rt.rect;
        float innerWidth = inner.width - padding.horizontal;
        // Children hang from the upper-left corner, so the stack stays put when the group's height changes; widths
        // come first, since a text's height depends on its width.
        for (int i = 0; i < children.Count; i++)
        {
            if (!Takes(children[i], out var child))
                continue;
            child.anchorMin = child.anchorMax = new Vector2(0, 1);
            if (childControlWidth)
                child.sizeDelta = new Vector2(ChildWidth(child, innerWidth), child.sizeDelta.Y);
        }
        int count = 0;
        float total = 0, widest = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!Takes(children[i], out var child))
                continue;
            total += ChildHeight(child);
            widest = MathF.Max(widest, Preferred(child, horizontal: true));
            count++;
        }
        float stack = total + spacing * Math.Max(0, count - 1);
        float extraEach = childControlHeight && childForceExpandHeight && count > 0
            ? MathF.Max(0, inner.height - padding.vertical - stack) / count
            : 0;
        stack += extraEach * count;
        int column = (int)childAlignment % 3, row = (int)childAlignment / 3;
        float free = inner.height - padding.vertical - stack;
        float y = padding.top + (row == 0 ? 0 : row == 1 ? free / 2f : free);
        for (int i = 0; i < children.Count; i++)
        {
            if (!Takes(children[i], out var child))
                continue;
            float h = ChildHeight(child) + extraEach;
            if (childControlHeight)
                child.sizeDelta = new Vector2(child.sizeDelta.X, h);
            float w = child.rect.width;
            float x = padding.left + column switch
            {
                0 => 0,
                1 => (innerWidth - w) / 2f,
                _ => innerWidth - w,
            };
            var pivot = child.pivot;
            child.anchoredPosition = new Vector2(x + pivot.X * w, -(y + (1 - pivot.Y) * h));
            y += h + spacing;
        }
        preferredHeightValue = padding.vertical + stack;
        preferredWidthValue = padding.horizontal + widest;
        Version++;
    }

    private float ChildWidth(RectTransform child, float innerWidth)
    {
        if (!childControlWidth)
            return child.rect.width;
        if (childForceExpandWidth)
            return innerWidth;
        return Preferred(child, horizontal: true);
    }

    private float ChildHeight(RectTransform child) => childControlHeight ? Preferred(child, horizontal: false) : child.rect.height;

    /// <summary>A child's preferred size: its layout element's, else its layout group's or text's, else its own.</summary>
    private static float Preferred(RectTransform child, bool horizontal)
    {
        var components = child.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement { enabled: true } le)
            {
                float v = horizontal ? le.preferredWidth : le.preferredHeight;
                if (v >= 0)
                    return v;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutSource s && components[i] is Behaviour { enabled: true })
                return horizontal ? s.PreferredWidth : s.PreferredHeight;
        }
        return horizontal ? child.rect.width : child.rect.height;
    }

    /// <summary>What the layout depends on, folded into one number.</summary>
    private int Signature(RectTransform rt)
    {
        var h = new HashCode();
        h.Add(rt.RectVersion);
        h.Add(padding);
        h.Add(spacing);
        h.Add((int)childAlignment); // as a number: hashing an enumeration value boxes it
        h.Add(childControlWidth);
        h.Add(childControlHeight);
        h.Add(childForceExpandWidth);
        h.Add(childForceExpandHeight);
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!Takes(children[i], out var child))
                continue;
            h.Add(child.InstanceId);
            h.Add(child.sizeDelta);
            h.Add(child.pivot);
            h.Add(child.anchoredPosition);
            var components = child.gameObject.Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is LayoutElement { enabled: true } le)
                {
                    h.Add(le.preferredWidth);
                    h.Add(le.preferredHeight);
                }
                else if (components[j] is ILayoutSource s && components[j] is Behaviour { enabled: true })
                {
                    h.Add(s.Version);
                }
            }
        }
        return h.ToHashCode();
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (VerticalLayoutGroup)source;
        padding = s.padding;
        spacing = s.spacing;
        childAlignment = s.childAlignment;
        childControlWidth = s.childControlWidth;
        childControlHeight = s.childControlHeight;
        childForceExpandWidth = s.childForceExpandWidth;
        childForceExpandHeight = s.childForceExpandHeight;
    }
}

/// <summary>Lays out an object's layout groups and fitters (and those below it) now, instead of at the frame's layout pass.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        foreach (var t in root.Children)
        {
            if (t is RectTransform child && child.gameObject.activeSelf)
                ForceRebuildLayoutImmediate(child);
        }
        foreach (var c in root.gameObject.Components)
        {
            if (c is ILayoutController controller && c is Behaviour { enabled: true })
                controller.Refresh(true);
        }
    }

    public static void MarkLayoutForRebuild(RectTransform rect) => ForceRebuildLayoutImmediate(rect);
}
