using System.Numerics;

namespace Platform;

/// <summary>Something drawn in world space by the cameras. Drawn in ascending <see cref="sortingOrder"/>.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>The global drawing order; ties go farther first (larger z), then by creation.</summary>
    public int sortingOrder { get; set; }

    /// <summary>
    /// Drawn by the cameras after the screen layers instead of before them: a world object seen over the interface,
    /// such as an effect that flies to an element of it.
    /// </summary>
    public bool overScreenLayers { get; set; }

    public abstract Bounds bounds { get; }

    internal bool inRegistry;

    protected internal override void OnEnable() => Host.Current?.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Current?.Rendering.Remove(this);

    internal override void OnDetached() => Host.Current?.Rendering.Remove(this);

    /// <summary>Adds this renderer's commands for one camera.</summary>
    protected internal abstract void Draw(DrawList list, in CameraView view);

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        sortingOrder = ((Renderer)source).sortingOrder;
        overScreenLayers = ((Renderer)source).overScreenLayers;
    }
}

/// <summary>Something drawn in screen space over the world (an interface canvas). Drawn in ascending <see cref="SortOrder"/>.</summary>
public interface IScreenLayer
{
    int SortOrder { get; }
    long InstanceId { get; }
    void Draw(DrawList list);
}

/// <summary>How a sprite renderer fills its <see cref="SpriteRenderer.size"/>.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,
    /// <summary>Nine-slice to the size: borders kept, the middle stretched.</summary>
    Sliced,
    /// <summary>The sprite at its own scale, cut to the size from its lower edge (and repeated beyond it).</summary>
    Tiled,
}

/// <summary>Draws a sprite in the world at the object's transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public SpriteDrawMode drawMode { get; set; }
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    private Vector2 sizeValue;

    /// <summary>The drawn size in local units for the sliced and tiled modes (defaults to the sprite's size).</summary>
    public Vector2 size
    {
        get => drawMode == SpriteDrawMode.Simple || sizeValue == Vector2.Zero ? sprite?.WorldSize ?? Vector2.Zero : sizeValue;
        set => sizeValue = value;
    }

    public override Bounds bounds
    {
        get
        {
            if (sprite is null)
                return new Bounds(transform.position, Vector3.Zero);
            var (min, max) = LocalBox();
            var m = transform.localToWorldMatrix;
            var a = Vector3.Transform(new Vector3(min, 0), m);
            var b = Vector3.Transform(new Vector3(max.X, min.Y, 0), m);
            var c = Vector3.Transform(new Vector3(max, 0), m);
            var d = Vector3.Transform(new Vector3(min.X, max.Y, 0), m);
            var lo = Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d));
            var hi = Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d));
            return Bounds.FromMinMax(lo, hi);
        }
    }

    private (Vector2 Min, Vector2 Max) LocalBox()
    {
        var s = size;
        var pivot = sprite!.pivot;
        var min = new Vector2(-pivot.X * s.X, -pivot.Y * s.Y);
        return (min, min + s);
    }

    protected internal override void Draw(DrawList list, in CameraView view)
    {
        var sp = sprite;
        if (sp is null || color.a <= 0f)
            return;
        var m = transform.localToWorldMatrix;
        var (min, max) = LocalBox();
        switch (drawMode)
        {
            case SpriteDrawMode.Sliced when sp.HasBorder:
                DrawSliced(list, view, m, sp, min, max);
                break;
            case SpriteDrawMode.Tiled:
                DrawTiled(list, view, m, sp, min, max);
                break;
            default:
                DrawPart(list, view, m, sp, min, max, sp.rect);
                break;
        }
    }

    private void DrawPart(DrawList list, in CameraView view, in Matrix4x4 m, Sprite sp, Vector2 min, Vector2 max, Rect uv)
    {
        if (flipX)
            uv = new Rect(uv.xMax, uv.y, -uv.width, uv.height);
        if (flipY)
            uv = new Rect(uv.x, uv.yMax, uv.width, -uv.height);
        list.AddQuad(sp.texture,
            view.WorldToScreen(Vector3.Transform(new Vector3(min.X, min.Y, 0), m)),
            view.WorldToScreen(Vector3.Transform(new Vector3(max.X, min.Y, 0), m)),
            view.WorldToScreen(Vector3.Transform(new Vector3(max.X, max.Y, 0), m)),
            view.WorldToScreen(Vector3.Transform(new Vector3(min.X, max.Y, 0), m)),
            uv, color, this);
    }

    private void DrawSliced(DrawList list, in CameraView view, in Matrix4x4 m, Sprite sp, Vector2 min, Vector2 max)
    {
        var b = sp.border / sp.pixelsPerUnit; // left, bottom, right, top in units
        Span<float> xs = [min.X, min.X + b.X, max.X - b.Z, max.X];
        Span<float> ys = [min.Y, min.Y + b.Y, max.Y - b.W, max.Y];
        var r = sp.rect;
        Span<float> us = [r.xMin, r.xMin + sp.border.X, r.xMax - sp.border.Z, r.xMax];
        Span<float> vs = [r.yMax, r.yMax - sp.border.Y, r.yMin + sp.border.W, r.yMin]; // image rows grow downwards
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j])
                    continue;
                var uv = Rect.MinMax(us[i], vs[j + 1], us[i + 1], vs[j]);
                DrawPart(list, view, m, sp, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), uv);
            }
        }
    }

    private void DrawTiled(DrawList list, in CameraView view, in Matrix4x4 m, Sprite sp, Vector2 min, Vector2 max)
    {
        var tile = sp.WorldSize;
        if (tile.X <= 0 || tile.Y <= 0)
            return;
        var r = sp.rect;
        for (float y = min.Y; y < max.Y - 1e-6f; y += tile.Y)
        {
            float h = MathF.Min(tile.Y, max.Y - y);
            for (float x = min.X; x < max.X - 1e-6f; x += tile.X)
            {
                float w = MathF.Min(tile.X, max.X - x);
                var uv = new Rect(r.x, r.yMax - r.height * (h / tile.Y), r.width * (w / tile.X), r.height * (h / tile.Y));
                DrawPart(list, view, m, sp, new Vector2(x, y), new Vector2(x + w, y + h), uv);
            }
        }
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (SpriteRenderer)source;
        sprite = s.sprite;
        color = s.color;
        drawMode = s.drawMode;
        flipX = s.flipX;
        flipY = s.flipY;
        sizeValue = s.sizeValue;
    }
}
