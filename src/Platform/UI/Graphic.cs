using System.Numerics;

namespace Platform;

/// <summary>
/// Something an interface rectangle shows: drawn by its canvas in hierarchy order, and hit by pointer raycasts
/// when it is a <see cref="raycastTarget"/>. Its colour is multiplied by the canvas groups above it.
/// </summary>
public abstract class Graphic : Behaviour, ICanvasDrawable
{
    private Color colorValue = Color.white;

    // Set by the control that uses this graphic (a disabled tint) and by a toggle's check mark (hidden when off).
    internal Color stateTint = Color.white;
    internal bool greyed;
    internal float visibility = 1f;

    public virtual Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    /// <summary>Whether pointer raycasts hit it (whatever its alpha).</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{gameObject.name}: interface graphics need a RectTransform.");

    /// <summary>The nearest canvas above (or on) the object.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>(includeInactive: true);

    internal override void OnAttached()
    {
        if (transform is not RectTransform)
            Log.Error($"{gameObject.name}: {GetType().Name} needs a RectTransform; give it when making the object.");
    }

    /// <summary>Whether a point in the object's local space hits this graphic (its rectangle by default).</summary>
    internal virtual bool HitsLocalPoint(Vector2 local) => rectTransform.rect.Contains(local);

    void ICanvasDrawable.DrawInCanvas(DrawList list, in UiDrawContext ctx)
    {
        if (transform is not RectTransform rt)
            return;
        var m = ctx.LocalToScreen(transform);
        if (ctx.Clipped && !UiGeometry.ScreenBounds(rt.rect, m).Overlaps(ctx.Clip))
            return;
        float alpha = ctx.Alpha * visibility;
        var c = colorValue;
        if (greyed)
        {
            float luminance = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
            c = new Color(luminance, luminance, luminance, c.a);
        }
        c *= stateTint;
        c = c.WithAlpha(c.a * alpha);
        if (c.a <= 0f)
            return;
        // Wholly off the screen (a label over a world not on screen): neither it nor its copies are made.
        if (!list.Sees(UiGeometry.ScreenBounds(Grown(LocalDrawBounds, EffectReach()), m)))
            return;
        EmitHeader(list, m, c);
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Shadow fx && fx.enabled)
                fx.Draw(this, list, m, alpha);
        }
        Emit(list, m, c, false);
    }

    /// <summary>The local box all the graphic draws lies in: its rectangle (a text's glyphs may reach past it).</summary>
    internal virtual Rect LocalDrawBounds => rectTransform.rect;

    /// <summary>How far outline and shadow copies reach past the graphic, in local units.</summary>
    private float EffectReach()
    {
        float reach = 0f;
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Shadow fx && fx.enabled)
                reach = MathF.Max(reach, MathF.Max(MathF.Abs(fx.effectDistance.X), MathF.Abs(fx.effectDistance.Y)));
        }
        return reach;
    }

    private static Rect Grown(Rect r, float by) => by <= 0f ? r : Rect.MinMax(r.xMin - by, r.yMin - by, r.xMax + by, r.yMax + by);

    /// <summary>Adds what precedes the graphic and its outline or shadow copies (a text's run).</summary>
    internal virtual void EmitHeader(DrawList list, in Matrix4x4 localToScreen, Color color)
    {
    }

    /// <summary>
    /// Adds the graphic's commands through <paramref name="localToScreen"/>. With <paramref name="colorOverride"/> every
    /// part takes <paramref name="color"/> (an outline or shadow copy); otherwise it is the graphic's own colour.
    /// </summary>
    internal abstract void Emit(DrawList list, in Matrix4x4 localToScreen, Color color, bool colorOverride);

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Graphic)source;
        colorValue = s.colorValue;
        raycastTarget = s.raycastTarget;
    }
}

/// <summary>Something a canvas draws in its walk (graphics, and particle systems under a canvas).</summary>
internal interface ICanvasDrawable
{
    void DrawInCanvas(DrawList list, in UiDrawContext ctx);
}

/// <summary>Something that clips what lies under it in the hierarchy to a rectangle.</summary>
internal interface IClipper
{
    RectTransform? ClipRect { get; }
}

/// <summary>What a canvas walk carries down the hierarchy while drawing.</summary>
internal struct UiDrawContext
{
    /// <summary>World to screen, for a world-space canvas.</summary>
    public Matrix4x4 ToScreen;
    public bool Mapped;
    /// <summary>Screen-space scaling of pressed controls above.</summary>
    public Matrix4x4 Press;
    public bool Pressed;
    public float Alpha;
    public bool Interactable;
    /// <summary>The clip in screen pixels.</summary>
    public Rect Clip;
    public bool Clipped;

    public readonly Matrix4x4 LocalToScreen(Transform t)
    {
        var m = t.localToWorldMatrix;
        if (Mapped)
            m *= ToScreen;
        if (Pressed)
            m *= Press;
        return m;
    }
}
