using System.Numerics;

namespace Platform;

/// <summary>
/// A texture filling its rectangle, showing the part <see cref="uvRect"/> of it (fractions, v up). The part may run
/// past the texture's edges: the texture repeats.
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }

    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Emit(DrawList list, in Matrix4x4 m, Color color, bool colorOverride)
    {
        var r = rectTransform.rect;
        var uv = uvRect;
        if (texture is null || uv.width <= 0 || uv.height <= 0)
        {
            UiGeometry.AddRect(list, m, r.min, r.max, null, default, Vector2.Zero, Vector2.One, color, this);
            return;
        }
        var pixels = new Rect(0, 0, texture.width, texture.height);
        // One quad per repeat of the texture inside the rectangle, each showing its own share of the texture.
        for (float v = MathF.Floor(uv.yMin); v < uv.yMax; v++)
        {
            float v0 = MathF.Max(v, uv.yMin), v1 = MathF.Min(v + 1, uv.yMax);
            if (v1 <= v0)
                continue;
            for (float u = MathF.Floor(uv.xMin); u < uv.xMax; u++)
            {
                float u0 = MathF.Max(u, uv.xMin), u1 = MathF.Min(u + 1, uv.xMax);
                if (u1 <= u0)
                    continue;
                var min = new Vector2(r.x + (u0 - uv.x) / uv.width * r.width, r.y + (v0 - uv.y) / uv.height * r.height);
                var max = new Vector2(r.x + (u1 - uv.x) / uv.width * r.width, r.y + (v1 - uv.y) / uv.height * r.height);
                UiGeometry.AddRect(list, m, min, max, texture, pixels, new Vector2(u0 - u, v0 - v), new Vector2(u1 - u, v1 - v), color, this);
            }
        }
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (RawImage)source;
        texture = s.texture;
        uvRect = s.uvRect;
    }
}
