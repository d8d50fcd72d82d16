using Platform;

namespace Screenshots;

/// <summary>
/// What a frame's draw list can say about the look without a person: glyphs that stick out of their text's
/// rectangle (an outline may reach past it by its width) and texts that run off the screen. The rest (contrast,
/// overlaps, palette) is for the eye; a scrolled list cuts its rows at its edge on purpose.
/// </summary>
public static class LookCheck
{
    private const float Slack = 1f;

    public static List<string> Problems(IReadOnlyList<DrawCommand> frame, float width, float height)
    {
        var problems = new List<string>();
        var screen = new Rect(0, 0, width, height);
        Rect? box = null;
        foreach (var c in frame)
        {
            switch (c.Kind)
            {
                case DrawKind.TextRun:
                    box = Rect.MinMax(c.P0.X, c.P0.Y, c.P2.X, c.P2.Y);
                    break;
                case DrawKind.Glyph when c.Font is not null && c.Source is Text text && box is { } r:
                    var glyph = Rect.MinMax(c.P0.X, c.P0.Y - c.Font.DescentAt(c.Size), c.P0.X + c.Font.Advance(c.Codepoint, c.Size), c.P0.Y + c.Font.AscentAt(c.Size));
                    float edge = text.GetComponent<Shadow>() is { } shadow ? MathF.Max(MathF.Abs(shadow.effectDistance.X), MathF.Abs(shadow.effectDistance.Y)) : 0f;
                    // A label of a world off screen is not seen at all; one cut by the screen's edge is.
                    string? where = !Inside(glyph, r, Slack + edge) ? "its rectangle"
                        : glyph.Overlaps(screen) && !Inside(glyph, screen, Slack) ? "the screen"
                        : null;
                    if (where is not null)
                        problems.Add($"'{char.ConvertFromUtf32(c.Codepoint)}' of \"{text.plainText}\" ({Path(text.transform)}) sticks out of {where}");
                    break;
            }
        }
        return [.. problems.Distinct()];
    }

    private static bool Inside(Rect inner, Rect outer, float slack) =>
        inner.xMin >= outer.xMin - slack && inner.xMax <= outer.xMax + slack && inner.yMin >= outer.yMin - slack && inner.yMax <= outer.yMax + slack;

    private static string Path(Transform t) => t.parent is null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;
}
