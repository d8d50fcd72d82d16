using System.Numerics;

namespace Platform;

public enum DrawKind : byte
{
    /// <summary>A textured (or, with no texture, flat) quad.</summary>
    Quad,
    /// <summary>
    /// One glyph of a font: <see cref="DrawCommand.P0"/> is the pen position on the baseline, <see cref="DrawCommand.Size"/>
    /// the pixel size (em), <see cref="DrawCommand.Codepoint"/> the character. The line's top lies
    /// <see cref="Font.AscentAt"/> above the baseline.
    /// </summary>
    Glyph,
    /// <summary>A run of text as laid out; not drawn, kept so a frame can be read back.</summary>
    TextRun,
    /// <summary>Starts clipping to a screen rectangle (nested clips intersect).</summary>
    ClipPush,
    /// <summary>Ends the innermost clip.</summary>
    ClipPop,
}

/// <summary>
/// One drawing step in screen pixels of the reference resolution, origin at the lower left. Quad corners go
/// lower-left, lower-right, upper-right, upper-left; texture coordinates are in pixels of the texture, origin at its
/// upper left (as images are stored).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture;
    public Font? Font;
    public int Codepoint;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color Color;
    public float Size;
    public Rect Clip;
    public string? Text;
    /// <summary>The component that drew this, so tests can ask what is on screen.</summary>
    public object? Source;
}

/// <summary>
/// The frame as a list of draw commands, rebuilt each frame into the same storage. Quads and glyphs that lie wholly
/// outside <see cref="Visible"/>, and quads with no opacity, are left out: they would draw nothing.
/// </summary>
public sealed class DrawList
{
    private static readonly Rect Everywhere = Rect.MinMax(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);

    private DrawCommand[] items = new DrawCommand[1024];

    public int Count { get; private set; }

    /// <summary>The screen in screen pixels (everywhere until the frame is built for a screen).</summary>
    public Rect Visible { get; set; } = Everywhere;

    /// <summary>Whether a screen box reaches into the visible screen.</summary>
    public bool Sees(Rect screen) => screen.Overlaps(Visible);

    /// <summary>Whether a quad with these corners reaches into the visible screen.</summary>
    public bool Sees(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        var lo = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var hi = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        var v = Visible;
        return hi.X > v.xMin && lo.X < v.xMax && hi.Y > v.yMin && lo.Y < v.yMax;
    }

    public Color ClearColor { get; set; } = Color.black;

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public ref DrawCommand this[int index] => ref items[index];

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public ref DrawCommand Add()
    {
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[Count++];
        c = default;
        return ref c;
    }

    /// <summary>A quad from four corners with the texture's pixel rectangle (x, y from its upper left).</summary>
    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Rect uvPixels, Color color, object? source)
    {
        if (color.a <= 0f || !Sees(p0, p1, p2, p3))
            return;
        ref var c = ref Add();
        c.Kind = DrawKind.Quad;
        c.Texture = texture;
        c.P0 = p0;
        c.P1 = p1;
        c.P2 = p2;
        c.P3 = p3;
        // Lower-left corner of the quad shows the lower-left of the source rectangle, which is its larger y in image rows.
        c.Uv0 = new Vector2(uvPixels.xMin, uvPixels.yMax);
        c.Uv1 = new Vector2(uvPixels.xMax, uvPixels.yMax);
        c.Uv2 = new Vector2(uvPixels.xMax, uvPixels.yMin);
        c.Uv3 = new Vector2(uvPixels.xMin, uvPixels.yMin);
        c.Color = color;
        c.Source = source;
    }

    public void AddRect(Rect screen, Color color, object? source) =>
        AddQuad(null, screen.min, new Vector2(screen.xMax, screen.yMin), screen.max, new Vector2(screen.xMin, screen.yMax), default, color, source);

    public void PushClip(Rect screen)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.ClipPush;
        c.Clip = screen;
    }

    public void PopClip()
    {
        ref var c = ref Add();
        c.Kind = DrawKind.ClipPop;
    }
}
