/*
 * Checks how text becomes draw commands: colour tags, wrapping, line spacing, alignment, best fit,
 * outline, and text without a font. Each test creates a text on the host's canvas, steps a frame
 * so that it is laid out and drawn, and reads the commands the text issued. These begin with one
 * TextRun holding the whole plain string, followed by one Glyph command per visible letter. A
 * glyph's P0 is its pen position on the baseline, so line and edge checks add the font's advance,
 * ascent or descent to it.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class TextTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Shortens a colour to one letter so that a whole string's colours compare as a word. Blue
    /// matches only at alpha 128, the 80 in the tag's last two digits, and an unlisted colour
    /// becomes '?' and fails the comparison.
    /// </summary>
    private static char Letter(Color c) => c.ToColor32() switch
    {
        { r: 255, g: 255, b: 255, a: 255 } => 'w',
        { r: 255, g: 0, b: 0, a: 255 } => 'r',
        { r: 0, g: 255, b: 0, a: 255 } => 'g',
        { r: 0, g: 0, b: 255, a: 128 } => 'b',
        _ => '?',
    };

    /// <summary>
    /// Drops the TextRun and keeps drawing order, which the tests use as reading order.
    /// </summary>
    private DrawCommand[] Glyphs(Text text) => [.. ui.DrawnBy(text).Where(c => c.Kind == DrawKind.Glyph)];

    /// <summary>
    /// A closing tag returns to the colour outside it, and an unclosed tag colours to the end. A
    /// tag that is not a hex colour, has five digits or closes nothing stays in the text and is
    /// drawn letter by letter. Spaces and line breaks have no glyph, so "go on" yields four colour
    /// letters.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "wwwww")]
    [InlineData("a<color=#FF0000>b</color>c", "abc", "wrw")]
    [InlineData("<color=#ff0000>x<color=#00FF00>y</color>z</color>", "xyz", "rgr")]
    [InlineData("<color=#0000FF80>q</color>", "q", "b")]
    [InlineData("<COLOR=#FF0000>u</COLOR>", "u", "r")]
    [InlineData("<color=\"#00ff00\">k</color>", "k", "g")]
    [InlineData("<color=#00FF00>go on", "go on", "gggg")]
    [InlineData("one\n<color=#FF0000>two</color>", "one\ntwo", "wwwrrr")]
    [InlineData("<b>x</b>", "<b>x</b>", "wwwwwwww")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>", "wwwwwwwwwwwwwwwwwwww")]
    [InlineData("a</color>b", "a</color>b", "wwwwwwwwww")]
    [InlineData("<color=#12345>x", "<color=#12345>x", "wwwwwwwwwwwwwww")]
    public void ColourTagsColourTheirGlyphsAndOtherTagsShowAsWritten(string input, string plain, string colours)
    {
        var text = UiHost.Text("t", ui.Canvas.transform, new Vector2(1000, 400), input, 28);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        ui.Step();

        var run = ui.DrawnBy(text).First();
        Assert.Equal(DrawKind.TextRun, run.Kind);
        Assert.Equal(plain, run.Text);
        Assert.Equal(plain, text.plainText);
        Assert.Equal(colours, new string([.. Glyphs(text).Select(g => Letter(g.Color))]));
        Assert.Equal(plain.Replace("\n", "").Replace(" ", ""), new string([.. Glyphs(text).Select(g => (char)g.Codepoint)]));
    }

    [Fact]
    public void WrappingFillsEachLineGreedilyWithWholeWordsInsideTheRectangle()
    {
        const string words = "the quick brown fox jumps over the lazy dog while seven wizards quietly box";
        var text = UiHost.Text("t", ui.Canvas.transform, new Vector2(300, 600), words);
        ui.Step();

        var glyphs = Glyphs(text);
        var rect = text.rectTransform.WorldRect;
        // Allows 0.01 for float rounding at the right edge.
        Assert.All(glyphs, g => Assert.InRange(g.P0.X + UiHost.Font.Advance(g.Codepoint, g.Size), rect.xMin, rect.xMax + 0.01f));
        // Glyphs of one line share a baseline, so grouping by y recovers the lines. With y growing
        // upward, descending order reads from the top.
        var lines = glyphs.GroupBy(g => g.P0.Y).OrderByDescending(l => l.Key).ToArray();
        Assert.True(lines.Length > 2);

        var remaining = new Queue<string>(words.Split(' '));
        string? previous = null;
        foreach (var line in lines)
        {
            var letters = new string([.. line.Select(g => (char)g.Codepoint)]);
            var taken = new List<string>();
            // Takes whole words until they spell the line's letters. If a word had been split
            // across lines, the letters would not match, the queue would run dry and the next
            // assertion would fail.
            while (remaining.Count > 0 && string.Concat(taken) != letters)
                taken.Add(remaining.Dequeue());
            Assert.Equal(letters, string.Concat(taken));
            if (previous is not null)
            {
                // Greedy: the line's first word would not have fitted after the line before it.
                Assert.True(UiHost.Font.MeasureWidth(previous + " " + taken[0], 36) > 300);
            }
            // Joined with spaces, although they have no glyphs, because the width measured for the
            // next line must include them.
            previous = string.Join(' ', taken);
        }
        Assert.Empty(remaining);
    }

    [Fact]
    public void AWordLongerThanTheLineBreaksBetweenLetters()
    {
        var text = UiHost.Text("t", ui.Canvas.transform, new Vector2(150, 600), "Supercalifragilistic");
        ui.Step();

        var glyphs = Glyphs(text);
        var rect = text.rectTransform.WorldRect;
        // More than one baseline shows that the word was broken; the last assertion shows that no
        // letter was lost, repeated or moved.
        Assert.True(glyphs.Select(g => g.P0.Y).Distinct().Count() > 1);
        Assert.All(glyphs, g => Assert.True(g.P0.X + UiHost.Font.Advance(g.Codepoint, 36) <= rect.xMax + 0.01f));
        Assert.Equal("Supercalifragilistic", new string([.. glyphs.Select(g => (char)g.Codepoint)]));
    }

    [Fact]
    public void LineBreaksStepByTheLineHeightTimesTheSpacing()
    {
        var text = UiHost.Text("t", ui.Canvas.transform, new Vector2(600, 600), "a\nb\n\nc", 40);
        text.lineSpacing = 1.5f;
        ui.Step();

        var ys = Glyphs(text).Select(g => g.P0.Y).ToArray();
        float step = UiHost.Font.LineHeight(40) * 1.5f;
        Assert.Equal(ys[0] - step, ys[1], 3);
        // The blank line takes a full step of its own, so c lies three steps below a, not two.
        Assert.Equal(ys[0] - 3 * step, ys[2], 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.UpperCenter)]
    [InlineData(TextAnchor.UpperRight)]
    [InlineData(TextAnchor.MiddleLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.MiddleRight)]
    [InlineData(TextAnchor.LowerLeft)]
    [InlineData(TextAnchor.LowerCenter)]
    [InlineData(TextAnchor.LowerRight)]
    public void AlignmentPlacesTheBlockAtItsAnchor(TextAnchor anchor)
    {
        var text = UiHost.Text("t", ui.Canvas.transform, new Vector2(400, 200), "Hello", 40);
        text.alignment = anchor;
        ui.Step();

        var glyphs = Glyphs(text);
        var rect = text.rectTransform.WorldRect;
        var font = UiHost.Font;
        float left = glyphs[0].P0.X;
        // The right edge is the last pen position plus its advance, not the edge of the visible
        // ink.
        float right = glyphs[^1].P0.X + font.Advance(glyphs[^1].Codepoint, 40);
        float top = glyphs[0].P0.Y + font.AscentAt(40), bottom = glyphs[0].P0.Y - font.DescentAt(40);
        // The anchors run row by row from the upper left, three to a row: LowerCenter is 7, giving
        // column 1 and row 2.
        int column = (int)anchor % 3, row = (int)anchor / 3;
        // Despite their names, these two hold the gap between the text's edge or centre and that
        // of the rectangle, so both must be 0.
        float expectedX = column == 0 ? rect.xMin - left : column == 1 ? rect.center.X - (left + right) / 2 : rect.xMax - right;
        float expectedY = row == 0 ? rect.yMax - top : row == 1 ? rect.center.Y - (top + bottom) / 2 : rect.yMin - bottom;
        Assert.Equal(0f, expectedX, 2);
        Assert.Equal(0f, expectedY, 2);
    }

    [Fact]
    public void BestFitShrinksALongTextUntilItFits()
    {
        var text = UiHost.Text("t", ui.Canvas.transform, new Vector2(300, 120), "A title that is far too long to fit at its largest size");
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 80;
        ui.Step();

        // The upper bound is one below the maximum of 80, so the test fails if the text did not
        // shrink.
        Assert.InRange(text.usedFontSize, 10, 79);
        var glyphs = Glyphs(text);
        var rect = text.rectTransform.WorldRect;
        var font = UiHost.Font;
        Assert.All(glyphs, g => Assert.True(g.P0.Y + font.AscentAt(g.Size) <= rect.yMax + 0.01f && g.P0.Y - font.DescentAt(g.Size) >= rect.yMin - 0.01f));
        Assert.All(glyphs, g => Assert.Equal(text.usedFontSize, g.Size));

        // A short text returns to the maximum, so the size is worked out afresh and the earlier
        // shrink does not stick.
        text.text = "Short";
        ui.Step();
        Assert.Equal(80, text.usedFontSize);
    }

    [Fact]
    public void AnOutlineDrawsEightDarkCopiesBeforeTheTextAndTheRunComesFirst()
    {
        var text = UiHost.Text("t", ui.Canvas.transform, new Vector2(400, 100), "Go", 48);
        var outline = text.gameObject.AddComponent<Outline>();
        outline.effectColor = new Color(0, 0, 0, 0.75f);
        ui.Step();

        var commands = ui.DrawnBy(text);
        Assert.Equal(DrawKind.TextRun, commands[0].Kind);
        var glyphs = commands[1..];
        // Two letters, each drawn eight times for the outline and once as itself: 2 * 9 = 18. The
        // first 16 are outline, so the text is painted over them.
        Assert.Equal(18, glyphs.Length);
        Assert.All(glyphs[..16], g => Assert.Equal(new Color(0, 0, 0, 0.75f), g.Color));
        Assert.All(glyphs[16..], g => Assert.Equal(Color.white, g.Color));
        var centre = glyphs[16].P0;
        // Index 16 is the G of the text itself, so only outline copies of G are measured against
        // it; the farthest lies 4 away.
        Assert.Equal(4f, glyphs.Take(16).Where(g => g.Codepoint == 'G').Max(g => Vector2.Distance(g.P0, centre)), 3);
    }

    [Fact]
    public void ADisabledTextIsNotDrawnAndATextWithoutAFontStillShowsItsRun()
    {
        var text = UiHost.Text("t", ui.Canvas.transform, new Vector2(400, 100), "Hidden");
        text.enabled = false;
        var bare = UiHost.Text("bare", ui.Canvas.transform, new Vector2(400, 100), "<color=#FF0000>12</color> coins");
        bare.font = null;
        ui.Step();

        Assert.Empty(ui.DrawnBy(text));
        // Colour tags are stripped even without a font. The disabled text is missing from this
        // list, so it issues no run either.
        Assert.Equal(["12 coins"], ui.Backend.Texts());
        Assert.Empty(Glyphs(bare));
    }
}
