/*
 * Checks which characters FontCache asks the window library for, and that the atlas made for them
 * gives each glyph room of its own. The first test draws a label through a UiHost and hands its
 * glyph commands to Note; the second calls Rasterise directly with a font file. Both run the work
 * inside Said, so that complaints of the window library count as failures.
 */
using System.Drawing;
using System.Globalization;
using System.Numerics;
using Platform.Raylib;
using Platform.Tests.UI;

namespace Platform.Tests.Raylib;

public sealed class FontCacheTests
{
    private static readonly string FontFile = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Fredoka-Regular.ttf");

    /// <summary>The lines logged on this thread while the action runs, the window library's among them.</summary>
    private static List<LogLine> Said(Action action) => LogCapture.Said(() =>
    {
        // Installed inside the captured action, so the library's own messages go to the engine's
        // log and are heard along with the rest.
        WindowLibraryLog.Install();
        action();
    });

    /// <summary>
    /// These categories have no shape to draw. A space is not among them, so it counts as
    /// printable.
    /// </summary>
    private static bool Printable(int codepoint) => CharUnicodeInfo.GetUnicodeCategory(codepoint) is not
        (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
        or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned);

    [Theory]
    [InlineData("\n")]
    [InlineData("\t")]
    [InlineData("\u000b")]
    [InlineData("\u000c")]
    [InlineData("\r")]
    public void AFontIsMadeOfPrintableCharactersOnlyWhateverTheTextsHold(string control)
    {
        using var ui = new UiHost();
        var text = UiHost.Text("label", ui.Canvas.transform, new Vector2(800, 400), "Merge" + control + "10 buildings");
        ui.Step();
        var glyphs = ui.DrawnBy(text).Where(c => c.Kind == DrawKind.Glyph).ToArray();
        using var fonts = new FontCache();

        var lines = Said(() => fonts.Note(glyphs, 1f));

        var asked = fonts.CodepointsOf(UiHost.Font);
        // Nothing at all may be logged, which a request for a control character would break.
        Assert.Empty(lines);
        // The cache may ask for more than the letters of the text, but not for less.
        Assert.Superset(new HashSet<int>("Merge10buildings".Select(c => (int)c)), new HashSet<int>(asked));
        Assert.DoesNotContain(control[0], asked);
        Assert.All(asked, cp => Assert.True(Printable(cp), $"U+{cp:X4} is asked of the window library"));
    }

    [Theory]
    [InlineData("Merge 10 buildings", 128)]
    [InlineData("WM", 128)]
    [InlineData("Mi", 420)]
    [InlineData("ACHIEVEMENTS Sweet Merger Open 10 crates 4.73k CLAIM", 160)]
    public void EveryGlyphOfACopyHasAPlaceOfItsOwnInTheAtlas(string shown, int size)
    {
        // Each character is listed once and in order; atlas.Rect(i) below answers for
        // codepoints[i], so both arrays have to keep this order.
        int[] codepoints = [.. shown.Distinct().Order().Select(c => (int)c)];
        FontCache.Atlas? atlas = null;

        var lines = Said(() => atlas = FontCache.Rasterise(FontFile, size, codepoints));

        Assert.NotNull(atlas);
        try
        {
            // Information lines are allowed; only a warning or worse fails the test.
            Assert.DoesNotContain(lines, l => l.Level >= LogLevel.Warning);
            var image = new RectangleF(0, 0, atlas.image.Width, atlas.image.Height);
            var glyphs = Enumerable.Range(0, codepoints.Length).Select(i => atlas.Rect(i)).Select(r => new RectangleF(r.X, r.Y, r.Width, r.Height)).ToArray();
            // A glyph is drawn with the padding around it, so that must be inside the atlas and apart from the others too.
            var places = glyphs.Select(r => RectangleF.Inflate(r, FontCache.Padding, FontCache.Padding)).ToArray();
            for (int i = 0; i < places.Length; i++)
            {
                // This holds for the space too, which has to have a rectangle although it shows
                // nothing.
                Assert.True(glyphs[i].Width > 0 && glyphs[i].Height > 0, $"'{(char)codepoints[i]}' has no place");
                Assert.True(image.Contains(places[i]), $"'{(char)codepoints[i]}' lies outside the atlas");
                // Comparing with earlier places only covers each pair once. Places that merely
                // share an edge do not count as intersecting.
                for (int j = 0; j < i; j++)
                    Assert.False(places[i].IntersectsWith(places[j]), $"'{(char)codepoints[i]}' lies over '{(char)codepoints[j]}'");
            }
        }
        finally
        {
            // The caller owns the atlas, so it is freed even when an assertion fails.
            atlas.Free();
        }
    }
}
