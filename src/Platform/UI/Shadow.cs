using System.Numerics;

namespace Platform;

/// <summary>Draws a copy of the graphic on its object behind it, offset by <see cref="effectDistance"/>, in <see cref="effectColor"/>.</summary>
public class Shadow : Behaviour
{
    private const float Diagonal = 0.70710677f;

    // The axes at full distance and the diagonals at the same radius.
    private static readonly Vector2[] around =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(Diagonal, Diagonal), new(-Diagonal, Diagonal), new(Diagonal, -Diagonal), new(-Diagonal, -Diagonal),
    ];

    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The offset in layout units (x right, y up).</summary>
    public Vector2 effectDistance { get; set; } = new(4f, -4f);

    /// <summary>Whether the graphic's alpha also fades the copy.</summary>
    public bool useGraphicAlpha { get; set; } = true;

    private protected virtual bool Surrounds => false;

    internal void Draw(Graphic graphic, DrawList list, in Matrix4x4 localToScreen, float alpha)
    {
        var c = effectColor;
        if (useGraphicAlpha)
            c = c.WithAlpha(c.a * graphic.color.a * alpha);
        if (c.a <= 0f)
            return;
        if (!Surrounds)
        {
            graphic.Emit(list, Matrix4x4.CreateTranslation(effectDistance.X, effectDistance.Y, 0f) * localToScreen, c, true);
            return;
        }
        var d = Vector2.Abs(effectDistance);
        foreach (var dir in around)
            graphic.Emit(list, Matrix4x4.CreateTranslation(dir.X * d.X, dir.Y * d.Y, 0f) * localToScreen, c, true);
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Shadow)source;
        effectColor = s.effectColor;
        effectDistance = s.effectDistance;
        useGraphicAlpha = s.useGraphicAlpha;
    }
}

/// <summary>Draws eight copies of the graphic around it at <see cref="Shadow.effectDistance"/>: a dark edge that keeps light text legible.</summary>
public sealed class Outline : Shadow
{
    private protected override bool Surrounds => true;
}
