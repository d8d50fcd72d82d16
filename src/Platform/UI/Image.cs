using System.Numerics;

namespace Platform;

/// <summary>
/// A sprite (or a flat colour without one) filling its rectangle: whole, nine-sliced by the sprite's border so
/// corners keep their size, or partly filled along an axis or round its centre.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type
    {
        Simple,
        /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
        Sliced,
        /// <summary>Only <see cref="fillAmount"/> of the picture shows, by <see cref="fillMethod"/>.</summary>
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    private float fillAmountValue = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>The same as <see cref="sprite"/>.</summary>
    public Sprite? overrideSprite
    {
        get => sprite;
        set => sprite = value;
    }

    public Type type { get; set; }

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise (as seen on screen) unless this is false.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Mathf.Clamp01(value);
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Divides the nine-slice borders: 2 draws the corners at half their pixel size.</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sprite pixels per layout unit.</summary>
    private float PixelsPerUnit
    {
        get
        {
            float reference = canvas?.referencePixelsPerUnit ?? 100f;
            return sprite is null ? 1f : sprite.pixelsPerUnit / reference;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's own size (its pixel size at 100 pixels per unit).</summary>
    public void SetNativeSize()
    {
        if (sprite is null || transform is not RectTransform rt)
            return;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.rect.size / PixelsPerUnit;
    }

    internal override void Emit(DrawList list, in Matrix4x4 m, Color color, bool colorOverride)
    {
        var r = rectTransform.rect;
        switch (type)
        {
            case Type.Sliced when sprite is not null && sprite.HasBorder:
                EmitSliced(list, m, r, color);
                break;
            case Type.Filled:
                EmitFilled(list, m, Fit(r), color);
                break;
            default:
                var fit = Fit(r);
                AddRect(list, m, fit.min, fit.max, Vector2.Zero, Vector2.One, color);
                break;
        }
    }

    /// <summary>The drawn rectangle: the whole rectangle, or the sprite's proportions placed by the pivot.</summary>
    private Rect Fit(Rect r)
    {
        if (!preserveAspect || sprite is null || sprite.rect.height <= 0 || r.height <= 0)
            return r;
        float spriteRatio = sprite.rect.width / sprite.rect.height;
        float rectRatio = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (spriteRatio > rectRatio)
        {
            float h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        float w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    private void EmitSliced(DrawList list, in Matrix4x4 m, Rect r, Color color)
    {
        var sp = sprite!;
        var b = sp.border / (PixelsPerUnit * MathF.Max(0.01f, pixelsPerUnitMultiplier)); // left, bottom, right, top
        // Borders wider than the rectangle shrink together, so corners never overlap.
        float kx = b.X + b.Z > r.width && b.X + b.Z > 0 ? r.width / (b.X + b.Z) : 1f;
        float ky = b.Y + b.W > r.height && b.Y + b.W > 0 ? r.height / (b.Y + b.W) : 1f;
        Span<float> xs = [r.xMin, r.xMin + b.X * kx, r.xMax - b.Z * kx, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b.Y * ky, r.yMax - b.W * ky, r.yMax];
        var size = sp.rect.size;
        Span<float> us = [0f, sp.border.X / size.X, 1f - sp.border.Z / size.X, 1f];
        Span<float> vs = [0f, sp.border.Y / size.Y, 1f - sp.border.W / size.Y, 1f];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter)
                    continue;
                AddRect(list, m, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]),
                    new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), color);
            }
        }
    }

    private void EmitFilled(DrawList list, in Matrix4x4 m, Rect r, Color color)
    {
        float f = fillAmountValue;
        if (f <= 0f)
            return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    float u0 = fillOrigin == (int)OriginHorizontal.Right ? 1f - f : 0f;
                    EmitPart(list, m, r, new Vector2(u0, 0f), new Vector2(u0 + f, 1f), color);
                    break;
                }
            case FillMethod.Vertical:
                {
                    float v0 = fillOrigin == (int)OriginVertical.Top ? 1f - f : 0f;
                    EmitPart(list, m, r, new Vector2(0f, v0), new Vector2(1f, v0 + f), color);
                    break;
                }
            default:
                EmitRadial(list, m, r, f, color);
                break;
        }
    }

    private void EmitPart(DrawList list, in Matrix4x4 m, Rect r, Vector2 uvMin, Vector2 uvMax, Color color) =>
        AddRect(list, m, At(r, uvMin), At(r, uvMax), uvMin, uvMax, color);

    private void AddRect(DrawList list, in Matrix4x4 m, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color) =>
        UiGeometry.AddRect(list, m, min, max, sprite?.texture, sprite?.rect ?? default, uvMin, uvMax, color, this);

    private static Vector2 At(Rect r, Vector2 uv) => new(r.x + uv.X * r.width, r.y + uv.Y * r.height);

    // Midpoints of the edges in the order a clockwise (on screen) sweep meets them, starting at the bottom.
    private static readonly Vector2[] clockwise = [new(0.5f, 0f), new(0f, 0.5f), new(0.5f, 1f), new(1f, 0.5f)];
    private static readonly Vector2[] counterClockwise = [new(0.5f, 0f), new(1f, 0.5f), new(0.5f, 1f), new(0f, 0.5f)];

    /// <summary>
    /// A sweep round the centre, in four quarters between the edge midpoints (in the rectangle's own proportions,
    /// so each quarter is 90°). A partial quarter is a triangle, or a quad once the sweep passes its corner.
    /// </summary>
    private void EmitRadial(DrawList list, in Matrix4x4 m, Rect r, float f, Color color)
    {
        var order = fillClockwise ? clockwise : counterClockwise;
        int start = (Origin360)fillOrigin switch
        {
            Origin360.Right => fillClockwise ? 3 : 1,
            Origin360.Top => 2,
            Origin360.Left => fillClockwise ? 1 : 3,
            _ => 0,
        };
        var centre = new Vector2(0.5f, 0.5f);
        float sweep = f * 360f;
        for (int q = 0; q < 4; q++)
        {
            float a = Math.Clamp(sweep - q * 90f, 0f, 90f);
            if (a <= 0f)
                break;
            var m1 = order[(start + q) % 4];
            var m2 = order[(start + q + 1) % 4];
            var corner = new Vector2(m1.X == 0.5f ? m2.X : m1.X, m1.Y == 0.5f ? m2.Y : m1.Y);
            Vector2 p2, p3;
            if (a >= 90f)
            {
                (p2, p3) = (corner, m2);
            }
            else if (a <= 45f)
            {
                var p = m1 + (corner - m1) * MathF.Tan(a * Mathf.Deg2Rad);
                (p2, p3) = (p, p);
            }
            else
            {
                (p2, p3) = (corner, m2 + (corner - m2) * MathF.Tan((90f - a) * Mathf.Deg2Rad));
            }
            EmitPolygon(list, m, r, centre, m1, p2, p3, color);
        }
    }

    /// <summary>A quad of sprite fractions, its corners turned counter-clockwise as draw commands expect.</summary>
    private void EmitPolygon(DrawList list, in Matrix4x4 m, Rect r, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        float area = Cross(b - a, c - a) + Cross(c - a, d - a);
        if (area < 0f)
            (b, d) = (d, b);
        UiGeometry.AddQuad(list, m, At(r, a), At(r, b), At(r, c), At(r, d), a, b, c, d,
            sprite?.texture, sprite?.rect ?? default, color, this);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Image)source;
        sprite = s.sprite;
        type = s.type;
        fillMethod = s.fillMethod;
        fillOrigin = s.fillOrigin;
        fillClockwise = s.fillClockwise;
        fillAmountValue = s.fillAmountValue;
        fillCenter = s.fillCenter;
        preserveAspect = s.preserveAspect;
        pixelsPerUnitMultiplier = s.pixelsPerUnitMultiplier;
    }
}
