/*
 * Converts a string into positioned, coloured glyphs in two stages. Parse strips the tags and
 * fills the parallel code point and colour buffers, and has to run before anything is measured or
 * placed. Place then picks a size, has BreakLines cut the code points into lines, and writes
 * glyphs whose pens sit on each line's baseline, with y pointing up. The preferred size methods
 * use the same BreakLines and overwrite the shared line buffer, but leave the glyphs, UsedSize and
 * Extent of the last Place alone.
 */
using System.Globalization;
using System.Numerics;

namespace Platform;

/// <summary>
/// The order matters: Place takes the column from the value modulo 3 and the row from the value
/// divided by 3. MiddleRight is 5, giving column 2 (right) and row 1 (middle).
/// </summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces (within a word too long for a line, between letters) to fit the width.</summary>
    Wrap,
    /// <summary>Lines run past the rectangle.</summary>
    Overflow,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the rectangle's height are left out.</summary>
    Truncate,
    /// <summary>Lines run past the rectangle.</summary>
    Overflow,
}

/// <summary>
/// Turns a text into placed glyphs: reads rich-text colour tags (<c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;/color&gt;</c>, nested; any other tag stays as written), breaks lines at
/// "\n" and, when wrapping, at spaces, and aligns the lines in a rectangle. The buffers are kept between layouts.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>One glyph: its character, its pen position on the baseline (local units), its colour (−1: the text's).</summary>
    internal struct Placed
    {
        public int Codepoint;
        public Vector2 Pen;
        /// <summary>
        /// An index into the palette, resolved through PaletteColor; it holds only until the next
        /// Parse clears the palette.
        /// </summary>
        public short Color;
    }

    /// <summary>
    /// A range of code point indexes, with End exclusive. Width leaves out trailing spaces although
    /// the range may still contain them.
    /// </summary>
    private struct Line
    {
        public int Start;
        public int End;
        public float Width;
    }

    /// <summary>
    /// Opening tags nested deeper than this are kept as ordinary text.
    /// </summary>
    private const int MaxNesting = 32;
    private int[] codepoints = new int[64];
    /// <summary>
    /// Runs parallel to codepoints, so AddChar must grow both together.
    /// </summary>
    private short[] charColors = new short[64];
    private int charCount;
    private readonly List<Color> palette = [];
    private Line[] lines = new Line[8];
    private int lineCount;
    private Placed[] placed = new Placed[64];

    public string PlainText { get; private set; } = "";
    public int GlyphCount { get; private set; }
    /// <summary>
    /// A view of the reused buffer, so its contents change with the next Place.
    /// </summary>
    public ReadOnlySpan<Placed> Glyphs => placed.AsSpan(0, GlyphCount);
    public Color PaletteColor(int index) => palette[index];

    /// <summary>The font size the last layout used (smaller than asked when best fit shrank it).</summary>
    public float UsedSize { get; private set; }

    /// <summary>The box the last layout's glyphs fill (each from its pen to its advance, descent to ascent), local units.</summary>
    public Rect Extent { get; private set; }

    // ----- parsing -----

    public void Parse(string text, bool rich)
    {
        charCount = 0;
        palette.Clear();
        Span<short> stack = stackalloc short[MaxNesting];
        int depth = 0;
        // Removing tags only shortens the text, so its own length is enough room. Long texts go to
        // the heap to keep stack use bounded.
        var plain = text.Length <= 512 ? stackalloc char[text.Length] : new char[text.Length];
        int plainLength = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (rich && ch == '<')
            {
                if (TryOpenColor(text, i, out int length, out var color) && depth < MaxNesting)
                {
                    palette.Add(color);
                    // The stack holds palette indexes, so a closing tag brings back the enclosing
                    // colour.
                    stack[depth++] = (short)(palette.Count - 1);
                    // One less than the tag's length, because the loop's own i++ takes the last
                    // step. In "<color=#FF0000>A</color>B" the tag is 15 long, so i goes to 14 and
                    // the next character read is A at 15.
                    i += length - 1;
                    continue;
                }
                // With no colour open, a closing tag is plain text.
                if (depth > 0 && string.Compare(text, i, "</color>", 0, 8, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    depth--;
                    i += 7;
                    continue;
                }
            }
            // Dropped so that "\r\n" counts as one line break.
            if (ch == '\r')
                continue;
            int cp = ch;
            plain[plainLength++] = ch;
            // A surrogate pair becomes one code point, and so one glyph, but stays two chars in
            // the plain text.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, text[i + 1]);
                plain[plainLength++] = text[++i];
            }
            AddChar(cp, depth > 0 ? stack[depth - 1] : (short)-1);
        }
        // Equal lengths mean nothing was removed, so the given string is reused without an
        // allocation.
        PlainText = plainLength == text.Length ? text : new string(plain[..plainLength]);
    }

    private void AddChar(int cp, short color)
    {
        if (charCount == codepoints.Length)
        {
            Array.Resize(ref codepoints, charCount * 2);
            Array.Resize(ref charColors, charCount * 2);
        }
        codepoints[charCount] = cp;
        charColors[charCount] = color;
        charCount++;
    }

    /// <summary>Reads <c>&lt;color=#RRGGBB&gt;</c> or <c>&lt;color=#RRGGBBAA&gt;</c> (the value optionally in quotes) at <paramref name="at"/>.</summary>
    private static bool TryOpenColor(string text, int at, out int length, out Color color)
    {
        length = 0;
        color = default;
        const string open = "<color=";
        if (string.Compare(text, at, open, 0, open.Length, StringComparison.OrdinalIgnoreCase) != 0)
            return false;
        int i = at + open.Length;
        bool quoted = i < text.Length && text[i] == '"';
        if (quoted)
            i++;
        if (i >= text.Length || text[i] != '#')
            return false;
        int hexStart = ++i;
        while (i < text.Length && char.IsAsciiHexDigit(text[i]))
            i++;
        int digits = i - hexStart;
        // Exactly 6 or 8 digits also guarantees that the parse below fits a uint.
        if (digits is not (6 or 8))
            return false;
        if (quoted)
        {
            if (i >= text.Length || text[i] != '"')
                return false;
            i++;
        }
        if (i >= text.Length || text[i] != '>')
            return false;
        uint value = uint.Parse(text.AsSpan(hexStart, digits), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Six digits carry no alpha, so an opaque one is appended: FF8000 becomes FF8000FF.
        if (digits == 6)
            value = (value << 8) | 0xFF;
        color = Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        length = i + 1 - at;
        return true;
    }

    // ----- lines -----

    /// <summary>Breaks the parsed text into lines at a size; returns the widest line.</summary>
    private float BreakLines(Font font, float size, float width, bool wrap)
    {
        lineCount = 0;
        int start = 0, lastSpace = -1;
        float pen = 0;
        for (int i = 0; i < charCount; i++)
        {
            int cp = codepoints[i];
            if (cp == '\n')
            {
                EndLine(font, size, start, i);
                start = i + 1;
                pen = 0;
                lastSpace = -1;
                continue;
            }
            float advance = font.Advance(cp, size);
            // A space never starts a new line, it may hang past the edge. Requiring i > start puts
            // at least one character on a line, so a width narrower than a letter still makes
            // progress. The 0.01 absorbs rounding in the summed advances.
            if (wrap && cp != ' ' && i > start && pen + advance > width + 0.01f)
            {
                // Without a space on this line the word itself is split before the current
                // character. With advances of 10 and a width of 45, "ab cde" overflows at d and
                // breaks at the space, giving "ab" and "cde".
                int breakAt = lastSpace >= start ? lastSpace : i;
                EndLine(font, size, start, breakAt);
                start = breakAt;
                while (start < i && codepoints[start] == ' ')
                    start++;
                // The part of the word already passed moves to the new line, so its width has to
                // be counted again; in the example that is c, 10.
                pen = Measure(font, size, start, i);
                lastSpace = -1;
            }
            if (cp == ' ')
                lastSpace = i;
            pen += advance;
        }
        // Runs even when nothing is left, so an empty text has one line and a final "\n" adds an
        // empty one.
        EndLine(font, size, start, charCount);
        float widest = 0;
        for (int l = 0; l < lineCount; l++)
            widest = MathF.Max(widest, lines[l].Width);
        return widest;
    }

    private void EndLine(Font font, float size, int start, int end)
    {
        if (lineCount == lines.Length)
            Array.Resize(ref lines, lineCount * 2);
        // Trailing spaces are left out of the width only, so they do not shift centred or
        // right-aligned lines.
        int trimmed = end;
        while (trimmed > start && codepoints[trimmed - 1] == ' ')
            trimmed--;
        lines[lineCount++] = new Line { Start = start, End = end, Width = Measure(font, size, start, trimmed) };
    }

    private float Measure(Font font, float size, int start, int end)
    {
        float w = 0;
        for (int i = start; i < end; i++)
            w += font.Advance(codepoints[i], size);
        return w;
    }

    /// <summary>
    /// The first line takes ascent plus descent and each further one a full step. With ascent 8,
    /// descent 2, line height 12 and spacing 1, three lines take 10 + 24 = 34.
    /// </summary>
    private static float BlockHeight(Font font, float size, float lineSpacing, int count) =>
        count == 0 ? 0 : font.AscentAt(size) + font.DescentAt(size) + (count - 1) * font.LineHeight(size) * lineSpacing;

    /// <summary>The width of the longest line, without wrapping.</summary>
    public float PreferredWidth(Font font, float size) => BreakLines(font, size, 0, false);

    /// <summary>The height of the text wrapped to a width.</summary>
    public float PreferredHeight(Font font, float size, float width, bool wrap, float lineSpacing)
    {
        BreakLines(font, size, width, wrap);
        return BlockHeight(font, size, lineSpacing, lineCount);
    }

    // ----- placing -----

    public readonly record struct Settings(TextAnchor Alignment, HorizontalWrapMode Horizontal, VerticalWrapMode Vertical,
        float LineSpacing, bool BestFit, int MinSize, int MaxSize);

    /// <summary>Places the glyphs in the rectangle (local units).</summary>
    public void Place(Font font, float size, Rect rect, in Settings s)
    {
        bool wrap = s.Horizontal == HorizontalWrapMode.Wrap;
        if (s.BestFit)
            size = BestFit(font, rect, s, wrap);
        UsedSize = size;
        // Broken again even after best fit, whose last trial may have been at a size other than
        // the one chosen.
        BreakLines(font, size, rect.width, wrap);
        float step = font.LineHeight(size) * s.LineSpacing;
        float ascent = font.AscentAt(size), descent = font.DescentAt(size);
        int shown = lineCount;
        if (s.Vertical == VerticalWrapMode.Truncate)
            shown = Math.Min(shown, FittingLines(rect.height, ascent + descent, step));
        // Measured over the shown lines only, so a truncated text is aligned by what remains
        // visible.
        float height = BlockHeight(font, size, s.LineSpacing, shown);
        int column = (int)s.Alignment % 3, row = (int)s.Alignment / 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + height / 2f,
            _ => rect.yMin + height,
        };
        GlyphCount = 0;
        // Starts inverted, so the first glyph sets all four edges.
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, high = float.MinValue;
        for (int l = 0; l < shown; l++)
        {
            var line = lines[l];
            float x = column switch
            {
                0 => rect.xMin,
                1 => rect.center.X - line.Width / 2f,
                _ => rect.xMax - line.Width,
            };
            float baseline = top - ascent - l * step;
            for (int i = line.Start; i < line.End; i++)
            {
                int cp = codepoints[i];
                float advance = font.Advance(cp, size);
                // Blanks move the pen but produce no glyph and do not widen Extent.
                if (cp != ' ' && cp != '\t')
                {
                    AddPlaced(cp, new Vector2(x, baseline), charColors[i]);
                    left = MathF.Min(left, x);
                    right = MathF.Max(right, x + advance);
                    bottom = MathF.Min(bottom, baseline - descent);
                    high = MathF.Max(high, baseline + ascent);
                }
                x += advance;
            }
        }
        Extent = GlyphCount == 0 ? default : Rect.MinMax(left, bottom, right, high);
    }

    private static int FittingLines(float height, float firstLine, float step)
    {
        // Returns zero when not even one line fits; Place then leaves no glyphs and an empty
        // Extent.
        if (height + 0.01f < firstLine)
            return 0;
        // A height of 34 with a first line of 10 and a step of 12 gives 1 + 2 = 3 lines, and 33
        // gives 2. The 0.001 keeps an exact fit from being rounded down. A step of zero or less
        // never moves down, so no line is cut.
        return step <= 0 ? int.MaxValue : 1 + (int)MathF.Floor((height - firstLine) / step + 0.001f);
    }

    /// <summary>The largest whole size from the range at which the text fits the rectangle.</summary>
    private float BestFit(Font font, Rect rect, in Settings s, bool wrap)
    {
        // The smallest size is the answer when nothing fits. The limits are forced to at least 1
        // and into order, so the search has at least one size to try.
        int lo = Math.Max(1, s.MinSize), hi = Math.Max(lo, s.MaxSize), best = lo;
        // Halves the range each time, relying on a text that fits at one size also fitting at
        // smaller ones. From 10 to 40 it tries 25 first and needs at most five trials.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            float widest = BreakLines(font, mid, rect.width, wrap);
            // The width test matters mainly without wrapping, where only a smaller size can
            // shorten a line.
            bool fits = BlockHeight(font, mid, s.LineSpacing, lineCount) <= rect.height + 0.01f && widest <= rect.width + 0.01f;
            if (fits)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    private void AddPlaced(int cp, Vector2 pen, short color)
    {
        if (GlyphCount == placed.Length)
            Array.Resize(ref placed, GlyphCount * 2);
        placed[GlyphCount++] = new Placed { Codepoint = cp, Pen = pen, Color = color };
    }
}
