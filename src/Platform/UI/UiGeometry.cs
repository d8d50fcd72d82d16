using System.Numerics;

namespace Platform;

/// <summary>Quads of interface graphics: local rectangles through a matrix, with sprite coordinates per corner.</summary>
internal static class UiGeometry
{
    /// <summary>The screen box around a local rectangle.</summary>
    public static Rect ScreenBounds(Rect local, in Matrix4x4 m)
    {
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
        var c = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        var d = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>
    /// A quad over the local rectangle [min, max] showing the part [uvMin, uvMax] (fractions of the
    /// rectangle <paramref name="pixels"/> of the texture, v up); flat colour without a texture.
    /// </summary>
    public static void AddRect(DrawList list, in Matrix4x4 m, Vector2 min, Vector2 max, Texture2D? texture, Rect pixels, Vector2 uvMin, Vector2 uvMax, Color color, object source)
    {
        if (max.X <= min.X || max.Y <= min.Y)
            return;
        AddQuad(list, m,
            min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y),
            uvMin, new Vector2(uvMax.X, uvMin.Y), uvMax, new Vector2(uvMin.X, uvMax.Y),
            texture, pixels, color, source);
    }

    /// <summary>A quad from four local corners (lower left, lower right, upper right, upper left) with their sprite fractions.</summary>
    public static void AddQuad(DrawList list, in Matrix4x4 m, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Texture2D? texture, Rect pixels, Color color, object source)
    {
        var s0 = Vector2.Transform(p0, m);
        var s1 = Vector2.Transform(p1, m);
        var s2 = Vector2.Transform(p2, m);
        var s3 = Vector2.Transform(p3, m);
        if (color.a <= 0f || !list.Sees(s0, s1, s2, s3))
            return;
        ref var c = ref list.Add();
        c.Kind = DrawKind.Quad;
        c.Texture = texture;
        c.P0 = s0;
        c.P1 = s1;
        c.P2 = s2;
        c.P3 = s3;
        c.Uv0 = ToPixels(uv0, pixels);
        c.Uv1 = ToPixels(uv1, pixels);
        c.Uv2 = ToPixels(uv2, pixels);
        c.Uv3 = ToPixels(uv3, pixels);
        c.Color = color;
        c.Source = source;
    }

    // Texture pixels count rows from the image's top; sprite fractions count from its bottom.
    private static Vector2 ToPixels(Vector2 uv, Rect r) => new(r.x + uv.X * r.width, r.y + (1f - uv.Y) * r.height);
}
