/*
 * Checks how anchors, pivot, anchored position and size delta become a world rectangle, and what
 * holds when a parent resizes or changes or a template is instantiated. The tests hang elements
 * under the host's centred parent, a 400 by 200 rectangle covering x 340 to 740 and y 860 to 1060.
 * World units equal screen pixels here and y grows upward. Results are read straight after the
 * setters, with no frame stepped in between.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// On each axis the size is the anchor span plus sizeDelta, and the pivot lies at
    /// anchoredPosition from the anchors. The stretched row is 400 - 40 = 360 wide and 200 - 20 =
    /// 180 high. In the top-right row the anchor (740, 1060) less 10 puts the pivot at (730, 1050),
    /// so an 80 by 40 rectangle starts at (650, 1010).
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> expected world rect (x, y, w, h)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 490f, 935f, 100f, 50f)] // centre
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 360f, 870f, 360f, 180f)] // stretch with 20/10 insets
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 80f, 40f, 650f, 1010f, 80f, 40f)] // top-right corner
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 50f, 350f, 880f, 50f, 50f)] // bottom-left corner
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 60f, 340f, 1000f, 400f, 60f)] // top strip
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 100f, 50f, 540f, 910f, 100f, 50f)] // pivot moves the rect, not the anchor
    public void ARectangleSitsWhereItsAnchorsPivotAndOffsetsSay(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var child = UiHost.Rect("child", ui.CentredParent(), Vector2.Zero, Vector2.Zero);
        child.anchorMin = new Vector2(minX, minY);
        child.anchorMax = new Vector2(maxX, maxY);
        child.pivot = new Vector2(pivotX, pivotY);
        child.anchoredPosition = new Vector2(posX, posY);
        child.sizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new Rect(x, y, w, h), child.WorldRect);
        Assert.Equal(new Vector2(posX, posY), child.anchoredPosition);
    }

    [Fact]
    public void ChildrenFollowWhenTheParentResizesAndKeepTheirAnchoredPositions()
    {
        var parent = ui.CentredParent();
        var filler = UiHost.Rect("filler", parent, Vector2.Zero, Vector2.Zero);
        filler.Stretch(10, 10, 10, 10);
        var corner = UiHost.Rect("corner", filler, new Vector2(-5, -5), new Vector2(20, 20));
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;

        parent.sizeDelta = new Vector2(600, 300);

        // The parent now covers x 240 to 840 and y 810 to 1110, and insets of 10 give the filler,
        // whose top-right is (830, 1100). The corner's pivot sits 5 in from there, at (825, 1095),
        // so its 20 by 20 rectangle starts at (805, 1075).
        Assert.Equal(new Rect(250, 820, 580, 280), filler.WorldRect);
        Assert.Equal(new Rect(805, 1075, 20, 20), corner.WorldRect);
        Assert.Equal(new Vector2(-5, -5), corner.anchoredPosition);
    }

    [Fact]
    public void LocalPositionAndAnchoredPositionAreTwoViewsOfOnePlace()
    {
        var child = UiHost.Rect("child", ui.CentredParent(), new Vector2(30, 40), new Vector2(10, 10));
        // Changing the anchors keeps anchoredPosition and moves the element: the parent's
        // bottom-left is (-200, -100) from its centre, and adding (30, 40) gives (-170, -60).
        child.anchorMin = child.anchorMax = Vector2.Zero;
        Assert.Equal(new Vector3(-170, -60, 0), child.localPosition);

        child.localPosition = Vector3.Zero;
        Assert.Equal(new Vector2(200, 100), child.anchoredPosition);

        // This is 40 above the parent's centre at (540, 960), so the anchored y rises from 100 to
        // 140.
        child.position = new Vector3(540, 1000, 0);
        Assert.Equal(new Vector2(200, 140), child.anchoredPosition);
    }

    [Fact]
    public void ReparentingKeepsTheAnchoredPositionOrTheWorldPositionAsAsked()
    {
        var parent = ui.CentredParent();
        var other = UiHost.Rect("other", ui.Canvas.transform, new Vector2(200, 300), new Vector2(100, 100));
        var keepsLayout = UiHost.Rect("a", parent, new Vector2(10, 10), new Vector2(20, 20));
        var keepsPlace = UiHost.Rect("b", parent, new Vector2(10, 10), new Vector2(20, 20));
        var before = keepsPlace.WorldRect;

        // False keeps the anchored offset, so the element jumps to its new parent, centred at
        // (740, 1260). True keeps the place in the world instead.
        keepsLayout.SetParent(other, false);
        keepsPlace.SetParent(other, true);

        Assert.Equal(new Vector2(10, 10), keepsLayout.anchoredPosition);
        Assert.Equal(new Rect(740, 1260, 20, 20), keepsLayout.WorldRect);
        Assert.Equal(before, keepsPlace.WorldRect);
    }

    [Fact]
    public void AnInstancedTemplateKeepsItsLayoutUnderItsNewParent()
    {
        GameObject template;
        using (Scene.BuildingTemplate())
        {
            template = new GameObject("row", typeof(RectTransform));
            var rt = (RectTransform)template.transform;
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = Vector2.One;
            rt.pivot = new Vector2(0.5f, 1);
            rt.sizeDelta = new Vector2(-20, 80);
            rt.anchoredPosition = new Vector2(0, -10);
        }
        // Layout set while the template had no parent is resolved against the new one: width 400 -
        // 20 = 380, top 1060 - 10 = 1050, bottom 1050 - 80 = 970.
        var copy = (RectTransform)GameObject.Instantiate(template, ui.CentredParent()).transform;

        Assert.Equal(new Rect(350, 970, 380, 80), copy.WorldRect);
    }
}
