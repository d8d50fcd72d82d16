using System.Numerics;
using Platform.Tests.UI;

namespace Platform.Tests.Rendering;

/// <summary>What lies wholly off the screen, or has no opacity, costs the frame nothing: it is not in the draw list.</summary>
public sealed class DrawListTests
{
    private static Sprite Square()
    {
        var tex = new Texture2D(100, 100);
        tex.Fill(0, 0, 100, 100, new Color32(200, 100, 50, 255));
        tex.Apply();
        return new Sprite(tex, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f), 100f);
    }

    public static TheoryData<Vector3, float, bool> Sprites => new()
    {
        // the sprite's world position (a unit square), its opacity, whether it is drawn; the camera at (0, 0) sees x ±2.8125, y ±5
        { new Vector3(0, 0, 0), 1f, true },
        { new Vector3(3.2f, 0, 0), 1f, true },   // its left half on the screen
        { new Vector3(3.4f, 0, 0), 1f, false },  // just past the right edge
        { new Vector3(0, -5.6f, 0), 1f, false }, // below the bottom edge
        { new Vector3(0, 5.4f, 0), 1f, true },   // its lower part on the screen
        { new Vector3(40, 0, 0), 1f, false },    // another board, far to the side
        { new Vector3(0, 0, 0), 0f, false },     // fully transparent
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void ASpriteIsDrawnOnlyWhereTheScreenShowsIt(Vector3 position, float alpha, bool drawn)
    {
        using var h = new HeadlessHost();
        var camera = new GameObject("camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.orthographicSize = 5f;
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.sprite = Square();
        sprite.color = new Color(1, 1, 1, alpha);
        sprite.transform.position = position;
        h.Step();

        Assert.Equal(drawn ? 1 : 0, h.Backend.DrawnBy<SpriteRenderer>().Count());
    }

    public static TheoryData<float, TextAnchor, bool> Texts => new()
    {
        // the text rectangle's left edge (x from the screen's centre, 300 wide), alignment, whether its glyphs are drawn
        { -150f, TextAnchor.MiddleLeft, true },
        { -1000f, TextAnchor.MiddleLeft, true },  // its rectangle ends past the left edge, its line runs on into the screen
        { -2200f, TextAnchor.MiddleLeft, false }, // all of it past the left edge
        { 700f, TextAnchor.MiddleLeft, false },   // all of it past the right edge
        { 700f, TextAnchor.MiddleRight, true },   // right-aligned, its line reaches back onto the screen
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ATextIsDrawnWhenAnyOfItsLineIsOnTheScreen(float left, TextAnchor alignment, bool drawn)
    {
        using var ui = new UiHost();
        var text = UiHost.Text("label", ui.Canvas.transform, new Vector2(300, 60), "a line that runs well past its own rectangle");
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.alignment = alignment;
        text.gameObject.AddComponent<Outline>();
        text.rectTransform.anchoredPosition = new Vector2(left + 150, 0);
        ui.Step();

        var commands = ui.DrawnBy(text);
        Assert.Equal(drawn, commands.Any(c => c.Kind == DrawKind.Glyph));
        Assert.Equal(drawn, commands.Any(c => c.Kind == DrawKind.TextRun));
        if (drawn)
        {
            // The outline's eight copies and the text itself: all of them, not only those on the screen.
            Assert.Equal(9 * text.plainText.Count(ch => ch != ' '), commands.Count(c => c.Kind == DrawKind.Glyph));
        }
    }

    [Fact]
    public void AnOutlineThatReachesOntoTheScreenIsDrawnThoughItsTextIsNot()
    {
        using var ui = new UiHost();
        var text = UiHost.Text("edge", ui.Canvas.transform, new Vector2(200, 60), "W");
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.alignment = TextAnchor.MiddleRight;
        text.gameObject.AddComponent<Outline>().effectDistance = new Vector2(6, -6);
        // The rectangle (and the glyph, set against its right edge) ends 2 units left of the screen.
        text.rectTransform.anchoredPosition = new Vector2(-UiHost.Width / 2 - 2 - 100, 0);
        ui.Step();

        var glyphs = ui.DrawnBy(text).Where(c => c.Kind == DrawKind.Glyph).ToArray();
        Assert.NotEmpty(glyphs);
        Assert.All(glyphs, g => Assert.True(g.P0.X > -UiHost.Width, "only copies moved right reach the screen"));
        Assert.True(glyphs.Length < 9);
        Assert.DoesNotContain(glyphs, g => g.Color == text.color);
    }

    [Fact]
    public void AnImageOffTheScreenOrWithoutOpacityIsLeftOut()
    {
        using var ui = new UiHost();
        var shown = UiHost.Image("shown", ui.Canvas.transform, new Vector2(0, 0), new Vector2(200, 200));
        var gone = UiHost.Image("gone", ui.Canvas.transform, new Vector2(0, 1200), new Vector2(200, 200));
        var clear = UiHost.Image("clear", ui.Canvas.transform, new Vector2(0, 0), new Vector2(200, 200));
        clear.color = new Color(1, 1, 1, 0);
        ui.Step();

        Assert.Single(ui.DrawnBy(shown));
        Assert.Empty(ui.DrawnBy(gone));
        Assert.Empty(ui.DrawnBy(clear));
    }
}
