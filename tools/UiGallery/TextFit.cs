/*
 * Replays a frame's draw commands in order, tracking the current clip and latest text rectangle,
 * and tests glyphs against both. That state comes from earlier commands, so order matters and each
 * pop needs an earlier push.
 */
using Platform;

namespace UiGallery;

/// <summary>Finds drawn glyphs that stick out of their text's rectangle or out of the clip they are drawn in.</summary>
public static class TextFit
{
    /// <summary>
    /// Tolerance per side: a glyph ending at 101 passes in a rectangle ending at 100.
    /// </summary>
    private const float Slack = 1f;

    public static List<string> Problems(IReadOnlyList<DrawCommand> frame)
    {
        var problems = new List<string>();
        var clips = new Stack<Rect>();
        Rect? box = null;
        foreach (var c in frame)
        {
            switch (c.Kind)
            {
                case DrawKind.ClipPush:
                    // Intersecting with the enclosing clip lets the top entry alone stand for all
                    // open clips.
                    clips.Push(clips.Count > 0 ? clips.Peek().Intersect(c.Clip) : c.Clip);
                    break;
                case DrawKind.ClipPop:
                    clips.Pop();
                    break;
                case DrawKind.TextRun:
                    box = Rect.MinMax(c.P0.X, c.P0.Y, c.P2.X, c.P2.Y);
                    break;
                case DrawKind.Glyph when c.Font is not null && c.Source is Text text && box is { } r:
                    // Spans the advance width and the font's ascent and descent around P0.Y, not
                    // the glyph's actual ink.
                    var glyph = Rect.MinMax(c.P0.X, c.P0.Y - c.Font.DescentAt(c.Size), c.P0.X + c.Font.Advance(c.Codepoint, c.Size), c.P0.Y + c.Font.AscentAt(c.Size));
                    // A glyph outside both is reported only for its rectangle.
                    string? where = !Inside(glyph, r) ? "its rectangle" : clips.Count > 0 && !Inside(glyph, clips.Peek()) ? "its clip" : null;
                    if (where is not null)
                        problems.Add($"'{char.ConvertFromUtf32(c.Codepoint)}' of \"{text.plainText}\" ({text.gameObject.name}) sticks out of {where}");
                    break;
            }
        }
        // Repeated letters in one text can yield identical messages.
        return [.. problems.Distinct()];
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - Slack && inner.xMax <= outer.xMax + Slack && inner.yMin >= outer.yMin - Slack && inner.yMax <= outer.yMax + Slack;
}
