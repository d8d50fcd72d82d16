/*
 * Checks the quads and clip commands that images produce, by reading the draw commands of the last
 * frame from UiHost. A test sets up an image, steps a frame so that it is drawn, and then looks at
 * corners, texture coordinates, colours or order. Sizes are often checked through Area, whose sign
 * also tells whether a quad has been turned over. World positions follow from the 1080 × 1920
 * screen, with its centre at (540, 960).
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class GraphicDrawingTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The same border on all four sides, so a sliced image splits this sprite into a symmetric
    /// three by three grid.
    /// </summary>
    private static Sprite PanelSprite(int size = 64, float border = 20)
    {
        var tex = new Texture2D(size, size);
        tex.Fill(0, 0, size, size, new Color32(255, 255, 255, 255));
        tex.Apply();
        return new Sprite(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(border, border, border, border));
    }

    /// <summary>A panel of <see cref="PanelSprite"/> drawn nine-sliced at that size, after a frame.</summary>
    private Image SlicedPanel(string name, Vector2 size)
    {
        var image = UiHost.Image(name, ui.Canvas.transform, Vector2.Zero, size);
        image.sprite = PanelSprite();
        image.type = Image.Type.Sliced;
        ui.Step();
        return image;
    }

    private static float Area(DrawCommand c)
    {
        // Shoelace over the four corners; positive for the counter-clockwise order draw commands use.
        Vector2[] p = [c.P0, c.P1, c.P2, c.P3];
        float a = 0;
        for (int i = 0; i < 4; i++)
            a += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        return a / 2;
    }

    /// <summary>
    /// The texture coordinates are in pixels and run downwards, so the lower left corner of the
    /// quad has v = 16, the texture's height, and the upper right one has v = 0.
    /// </summary>
    [Fact]
    public void ASpriteOverACodeMadeTextureDrawsWithItsPixelsAndCorners()
    {
        var tex = new Texture2D(32, 16);
        tex.Fill(0, 0, 32, 16, new Color32(0, 0, 0, 3));
        tex.Apply();
        var image = UiHost.Image("mask", ui.Canvas.transform, Vector2.Zero, new Vector2(320, 160));
        image.sprite = new Sprite(tex, new Rect(0, 0, 32, 16), new Vector2(0.5f, 0.5f));
        image.color = new Color(0, 0, 0, 0.5f);
        ui.Step();

        var quad = Assert.Single(ui.DrawnBy(image));
        Assert.Same(tex, quad.Texture);
        Assert.Equal(new Vector2(380, 880), quad.P0);
        Assert.Equal(new Vector2(700, 1040), quad.P2);
        Assert.Equal(new Vector2(0, 16), quad.Uv0);
        Assert.Equal(new Vector2(32, 0), quad.Uv2);
        // The command carries the image's own alpha; that of the texture's pixels is not mixed in.
        Assert.Equal(0.5f, quad.Color.a);
    }

    [Fact]
    public void ASlicedPanelKeepsItsCornersWhenItGrows()
    {
        var image = SlicedPanel("panel", new Vector2(300, 200));
        // Kept from the frame before the resize, so both sets of quads can be compared.
        var small = ui.DrawnBy(image);
        image.rectTransform.sizeDelta = new Vector2(800, 500);
        ui.Step();
        var big = ui.DrawnBy(image);

        Assert.Equal(9, small.Length);
        Assert.Equal(9, big.Length);
        // The nine quads form a three by three grid, with the corners at these indices and the
        // centre at 4.
        foreach (int corner in new[] { 0, 2, 6, 8 })
        {
            Assert.Equal(20f * 20f, Area(small[corner]), 2);
            Assert.Equal(20f * 20f, Area(big[corner]), 2);
        }
        // The centre alone takes up the growth in both directions: the new size less 20 on each
        // side.
        Assert.Equal((800 - 40) * (500 - 40), Area(big[4]), 1);
        // The centre starts 20 pixels in from the left and 20 up from the bottom, which is 64 − 20
        // = 44 counted from the top.
        Assert.Equal(new Vector2(20, 44), big[4].Uv0);
    }

    /// <summary>
    /// Two borders of 20 do not fit into a width of 30. Left unshrunk they would make the middle
    /// column −10 wide, and the areas would still add up to 3000 (20 − 10 + 20 is 30), so the check
    /// of each quad's sign is the one that catches it.
    /// </summary>
    [Fact]
    public void BordersWiderThanTheRectangleShrinkTogether()
    {
        var image = SlicedPanel("pill", new Vector2(30, 100));

        var quads = ui.DrawnBy(image);
        Assert.All(quads, q => Assert.True(Area(q) >= 0));
        Assert.Equal(30f * 100f, quads.Sum(Area), 1);
    }

    /// <summary>
    /// For example, 0.3 of a turn is 108°, which is two whole eighths of 5000 and 18° more: 10000 +
    /// 5000 × tan 18° = 11624.6. For 0.9 it is easier to subtract the missing 36°: 40000 − 3632.7 =
    /// 36367.3. The origin does not matter to the area, as the square looks the same from each
    /// side.
    /// </summary>
    [Theory]
    // A radial fill sweeps an angle: on a 200 × 200 square a partial eighth covers 5000 × tan(angle) units.
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, 10000f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.6f, 24000f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, 20000f)]
    [InlineData(Image.FillMethod.Vertical, 1, 1f, 40000f)]
    [InlineData(Image.FillMethod.Radial360, 0, 0.1f, 3632.7f)]
    [InlineData(Image.FillMethod.Radial360, 1, 0.3f, 11624.6f)]
    [InlineData(Image.FillMethod.Radial360, 2, 0.625f, 25000f)]
    [InlineData(Image.FillMethod.Radial360, 3, 0.9f, 36367.3f)]
    public void AFilledImageCoversTheShareOfItsRectangleItsFillSays(Image.FillMethod method, int origin, float amount, float area)
    {
        var image = UiHost.Image("fill", ui.Canvas.transform, Vector2.Zero, new Vector2(200, 200));
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        ui.Step();

        var quads = ui.DrawnBy(image);
        Assert.All(quads, q => Assert.True(Area(q) >= -0.01f, "quads turn counter-clockwise"));
        Assert.Equal(area, quads.Sum(Area), 0);
    }

    /// <summary>
    /// The side is the sign of x relative to the centre: −1 puts the fill to the left, 1 to the
    /// right.
    /// </summary>
    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    public void ARadialFillStartsAtItsOriginAndSweepsItsWay(bool clockwise, float side)
    {
        var image = UiHost.Image("clock", ui.Canvas.transform, Vector2.Zero, new Vector2(200, 200));
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillOrigin = (int)Image.Origin360.Bottom;
        image.fillClockwise = clockwise;
        image.fillAmount = 0.1f;
        ui.Step();

        // A tenth of a turn is 36°, less than the 45° to the nearest corner, so a single quad is
        // enough.
        var quad = Assert.Single(ui.DrawnBy(image));
        Vector2[] corners = [quad.P0, quad.P1, quad.P2, quad.P3];
        // A tenth of a turn from the bottom lies below the centre, to the left going clockwise (as seen).
        Assert.All(corners, p => Assert.True(p.Y <= 960.01f));
        // Multiplying by the side turns both cases into the same test; the small tolerance lets
        // corners lie on the centre line.
        Assert.All(corners, p => Assert.True((p.X - 540) * side >= -0.01f));
    }

    /// <summary>
    /// The sprite is twice as wide as high, so in a square of 100 it becomes 100 × 50. The pivot at
    /// the bottom edge decides where the spare height goes: all of it above.
    /// </summary>
    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangleByThePivot()
    {
        var image = UiHost.Image("wide", ui.Canvas.transform, Vector2.Zero, new Vector2(100, 100));
        var tex = new Texture2D(200, 100);
        image.sprite = new Sprite(tex, new Rect(0, 0, 200, 100), new Vector2(0.5f, 0.5f));
        image.preserveAspect = true;
        image.rectTransform.pivot = new Vector2(0.5f, 0);
        ui.Step();

        var quad = ui.DrawnBy(image).Single();
        // Read back from the image, because where the rectangle lies depends on the pivot set
        // above.
        var box = image.rectTransform.WorldRect;
        Assert.Equal(new Vector2(box.xMin, box.yMin), quad.P0);
        Assert.Equal(new Vector2(box.xMax, box.yMin + 50), quad.P2);
    }

    /// <summary>
    /// The new size holds at once, without a frame in between.
    /// </summary>
    [Fact]
    public void SetNativeSizeTakesTheSpritesPixelSize()
    {
        var image = UiHost.Image("icon", ui.Canvas.transform, Vector2.Zero, new Vector2(10, 10));
        image.sprite = PanelSprite(48);
        image.SetNativeSize();
        Assert.Equal(new Vector2(48, 48), image.rectTransform.rect.size);
    }

    [Fact]
    public void GraphicsDrawInHierarchyOrderAndCanvasesBySortOrder()
    {
        // Created before the other images but with a higher sort order, so its image must still be
        // drawn last.
        var front = ui.NewCanvas("front", 5);
        var top = UiHost.Image("top", front.transform, Vector2.Zero, new Vector2(10, 10));
        var a = UiHost.Image("a", ui.Canvas.transform, Vector2.Zero, new Vector2(10, 10));
        var b = UiHost.Image("b", ui.Canvas.transform, Vector2.Zero, new Vector2(10, 10));
        var aChild = UiHost.Image("a.child", a.transform, Vector2.Zero, new Vector2(10, 10));
        var hidden = UiHost.Image("hidden", ui.Canvas.transform, Vector2.Zero, new Vector2(10, 10));
        hidden.gameObject.SetActive(false);
        var disabled = UiHost.Image("disabled", ui.Canvas.transform, Vector2.Zero, new Vector2(10, 10));
        disabled.enabled = false;
        // Moves a behind b, and its child has to move with it; the order in which they were
        // created no longer counts.
        a.transform.SetAsLastSibling();
        ui.Step();

        var order = ui.Commands(DrawKind.Quad).Select(c => ((Component)c.Source!).name).ToArray();
        Assert.Equal(["b", "a", "a.child", "top"], order);
    }

    /// <summary>
    /// Groups multiply down the tree along with the image's own alpha: 0.5 × 0.5 × 0.8 = 0.2 for
    /// the inner one.
    /// </summary>
    [Fact]
    public void CanvasGroupAlphaMultipliesTheSubtreesColours()
    {
        var panel = UiHost.Image("panel", ui.Canvas.transform, Vector2.Zero, new Vector2(100, 100));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiHost.Rect("inner", panel.transform, Vector2.Zero, new Vector2(50, 50), typeof(CanvasGroup), typeof(Image));
        inner.GetComponent<CanvasGroup>()!.alpha = 0.5f;
        inner.GetComponent<Image>()!.color = new Color(1, 0, 0, 0.8f);
        ui.Step();

        Assert.Equal(0.5f, ui.DrawnBy(panel).Single().Color.a, 4);
        Assert.Equal(0.2f, ui.DrawnBy(inner.GetComponent<Image>()!).Single().Color.a, 4);
    }

    [Fact]
    public void ARectMaskClipsItsChildrenAndSkipsThoseOutside()
    {
        var view = UiHost.Image("view", ui.Canvas.transform, Vector2.Zero, new Vector2(200, 200));
        view.gameObject.AddComponent<RectMask>();
        var inside = UiHost.Image("inside", view.transform, new Vector2(0, 50), new Vector2(100, 100));
        // Its lower edge is at y = 1410, well above the mask's top at 1060, so no command is
        // issued for it at all.
        var outside = UiHost.Image("outside", view.transform, new Vector2(0, 500), new Vector2(100, 100));
        ui.Step();

        var kinds = ui.Backend.LastFrame.Select(c => c.Kind).ToArray();
        // The masked object's own image comes before the clip, which surrounds only its children.
        Assert.Equal([DrawKind.Quad, DrawKind.ClipPush, DrawKind.Quad, DrawKind.ClipPop], kinds);
        Assert.Equal(new Rect(440, 860, 200, 200), ui.Commands(DrawKind.ClipPush).Single().Clip);
        Assert.Single(ui.DrawnBy(inside));
        Assert.Empty(ui.DrawnBy(outside));
    }
}
