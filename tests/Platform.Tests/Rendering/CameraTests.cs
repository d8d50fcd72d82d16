/*
 * Checks the orthographic camera's conversions between world, screen and viewport points, and how
 * the main camera is picked. Each test opens a headless host first and then makes its cameras
 * through MakeCamera. The expected numbers rest on a screen of 1080 × 1920.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(Vector3 position, float size, string tag = "MainCamera")
    {
        var go = new GameObject("camera") { tag = tag };
        go.transform.position = position;
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = size;
        return camera;
    }

    /// <summary>
    /// Size 5 shows 10 units over 1920 pixels, 192 a unit, so x 1 lands at 540 + 192 = 732. Size
    /// 2.5 gives 384 a unit, so one unit left of the camera lands at 540 - 384 = 156.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector2> Points => new()
    {
        // camera position, orthographic size, world point, screen point (1080 × 1920, origin lower left)
        { new Vector3(0, 0, -10), 5f, new Vector3(0, 0, 0), new Vector2(540, 960) },
        { new Vector3(0, 0, -10), 5f, new Vector3(1, 0, 0), new Vector2(732, 960) },
        { new Vector3(0, 0, -10), 5f, new Vector3(0, -5, 0), new Vector2(540, 0) },
        { new Vector3(0, 0, -10), 10f, new Vector3(0, 10, 3), new Vector2(540, 1920) },
        { new Vector3(2, 3, -10), 5f, new Vector3(2, 3, 0), new Vector2(540, 960) },
        { new Vector3(2, 3, -10), 2.5f, new Vector3(1, 3, 0), new Vector2(156, 960) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WorldAndScreenPointsMapBothWays(Vector3 cameraAt, float size, Vector3 world, Vector2 screen)
    {
        using var h = new HeadlessHost();
        var camera = MakeCamera(cameraAt, size);

        var s = camera.WorldToScreenPoint(world);
        Assert.Equal(screen.X, s.X, 0.01f);
        Assert.Equal(screen.Y, s.Y, 0.01f);
        // z carries the depth in front of the camera, which lets ScreenToWorldPoint find the same
        // point again.
        Assert.Equal(world.Z - cameraAt.Z, s.Z, 0.0001f);

        var back = camera.ScreenToWorldPoint(s);
        Assert.Equal(world.X, back.X, 0.0001f);
        Assert.Equal(world.Y, back.Y, 0.0001f);
        Assert.Equal(world.Z, back.Z, 0.0001f);

        // The ray keeps the point's x and y, starts at the camera's own z and runs along +Z from
        // any pixel, as there is no perspective.
        var ray = camera.ScreenPointToRay(new Vector3(screen, 0));
        Assert.Equal(Vector3.UnitZ, ray.direction);
        Assert.Equal(new Vector3(world.X, world.Y, cameraAt.Z), ray.origin);
    }

    [Fact]
    public void TheViewportRunsFromTheLowerLeftToTheUpperRightOfTheView()
    {
        using var h = new HeadlessHost();
        var camera = MakeCamera(new Vector3(0, 0, -10), 8f);
        // The size is half the view's height, so half its width is 8 × 1080 / 1920 = 4.5 units.
        float halfWidth = 8f * 1080f / 1920f;
        Assert.Equal(new Vector3(-halfWidth, -8, -10), camera.ViewportToWorldPoint(Vector3.Zero));
        Assert.Equal(new Vector3(halfWidth, 8, -10), camera.ViewportToWorldPoint(new Vector3(1, 1, 0)));
        Assert.Equal(new Vector3(0.5f, 0.5f, 10), camera.WorldToViewportPoint(Vector3.Zero));
    }

    [Fact]
    public void TheMainCameraIsTheEnabledOneTaggedSo()
    {
        using var h = new HeadlessHost();
        var ui = MakeCamera(Vector3.Zero, 5f, "UICamera");
        Assert.Null(Camera.main);
        var main = MakeCamera(Vector3.Zero, 5f);
        Assert.Same(main, Camera.main);
        // Disabling takes the camera out of both main and allCameras, though its object and tag
        // remain.
        main.enabled = false;
        Assert.Null(Camera.main);
        Assert.Equal([ui], Camera.allCameras);
    }
}
