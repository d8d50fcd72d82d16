/*
 * Checks conversions between screen pixels, a rectangle's local points and world points seen
 * through a camera. One test covers ScreenPointToLocalPointInRectangle and the cases where it
 * returns false; the others cover ScreenPlaceToWorldPoint. The drawing test goes full circle: it
 * puts a sprite at the converted point, steps a frame and compares the centre of the drawn quad
 * with the element's centre on screen.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class RectTransformUtilityTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ScreenPointsBecomeLocalPointsOfARectangleOrFailWhenTheyCannot()
    {
        var rt = UiHost.Rect("r", ui.CentredParent(), new Vector2(100, 0), new Vector2(50, 50));
        // The rectangle's centre is at (640, 960), so the pixel lies (10, 10) from it. An overlay
        // canvas needs no camera, because its world units are screen pixels.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(650, 970), null, out var local));
        Assert.Equal(new Vector2(10, 10), local);

        // A zero scale flattens the rectangle to a point, so no local point can be worked out from
        // a pixel.
        rt.localScale = Vector3.Zero;
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(650, 970), null, out _));

        var world = ui.NewCanvas("world", 0);
        world.renderMode = RenderMode.WorldSpace;
        var inWorld = UiHost.Rect("w", world.transform, Vector2.Zero, new Vector2(1, 1));
        // Pixels relate to a world-space canvas only through a camera, so passing null makes the
        // call return false.
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(inWorld, new Vector2(540, 960), null, out _));
    }

    /// <summary>A world sprite put at an element's screen place through a camera, drawn by that camera.</summary>
    private SpriteRenderer SpriteAtScreenPlaceOf(Transform element, Camera camera)
    {
        var texture = new Texture2D(10, 10);
        texture.Apply();
        var sprite = new GameObject("coin").AddComponent<SpriteRenderer>();
        // The pivot in the middle makes the quad's midpoint equal the transform's position, which
        // DrawnCentre relies on.
        sprite.sprite = new Sprite(texture, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 100f);
        sprite.transform.position = RectTransformUtility.ScreenPlaceToWorldPoint(element, camera, 1f);
        ui.Step();
        return sprite;
    }

    private static Vector2 DrawnCentre(HeadlessBackend backend, SpriteRenderer sprite)
    {
        var quad = Assert.Single(backend.LastFrame, c => c.Source == sprite);
        return (quad.P0 + quad.P2) / 2;
    }

    /// <summary>
    /// The parent's scale of 1.5 puts the element at (540 - 225, 960 + 90) = (315, 1050) whatever
    /// the camera. In the last row 4 world units span 1920 pixels, 480 per unit, so the sprite
    /// belongs at x = -3 - 225 / 480 and y = -20 + 90 / 480.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(12.5f, 4f, 8.66f)]
    [InlineData(-3f, -20f, 2f)]
    public void AWorldObjectAtAnElementsScreenPlaceIsDrawnOverTheElement(float cameraX, float cameraY, float size)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(cameraX, cameraY, -10);
        camera.orthographicSize = size;
        var parent = ui.CentredParent();
        parent.localScale = new Vector3(1.5f);
        var element = UiHost.Rect("counter", parent, new Vector2(-150, 60), new Vector2(40, 40));

        var sprite = SpriteAtScreenPlaceOf(element, camera);

        var drawn = DrawnCentre(ui.Backend, sprite);
        Assert.Equal(element.WorldRect.center.X, drawn.X, 2);
        Assert.Equal(element.WorldRect.center.Y, drawn.Y, 2);
        // The depth argument of 1 counts from the camera at z -10.
        Assert.Equal(-9f, sprite.transform.position.Z, 4);
    }

    [Fact]
    public void AnElementOfAWorldSpaceCanvasIsInTheWorldAlready()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(2, 1, -10);
        var world = ui.NewCanvas("world", 0);
        world.renderMode = RenderMode.WorldSpace;
        world.transform.position = new Vector3(3, 2, 0);
        var label = UiHost.Rect("label", world.transform, Vector2.Zero, new Vector2(1, 1));

        // The label's own position comes back; neither the camera's offset nor the depth of 1
        // changes it.
        Assert.Equal(new Vector3(3, 2, 0), RectTransformUtility.ScreenPlaceToWorldPoint(label, camera, 1f));
    }
}
