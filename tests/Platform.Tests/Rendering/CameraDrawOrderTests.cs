/*
 * Checks the order in which draw commands reach the headless backend. Each test sets a camera at z
 * -10, makes sprites with Make, steps the host to draw a frame and reads the objects' names back
 * from the recorded commands. Creation order matters in both tests, since it settles ties.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

/// <summary>World renderers draw by sorting order, then farther first, then in the order they were made; every frame anew.</summary>
public sealed class CameraDrawOrderTests
{
    private static Sprite Square()
    {
        var tex = new Texture2D(10, 10);
        tex.Apply();
        return new Sprite(tex, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 100f);
    }

    private static SpriteRenderer Make(string name, int order, float z)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        r.sprite = Square();
        r.sortingOrder = order;
        r.transform.position = new Vector3(0, 0, z);
        return r;
    }

    private static string Drawn(HeadlessHost h)
    {
        h.Step();
        return string.Join(" ", h.Backend.DrawnBy<SpriteRenderer>().Select(c => ((SpriteRenderer)c.Source!).gameObject.name));
    }

    [Fact]
    public void TheOrderFollowsSortingOrderDepthAndCreationAsTheyChange()
    {
        using var h = new HeadlessHost();
        var camera = new GameObject("camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        var a = Make("a", 5, 0);
        var b = Make("b", -1, 0);
        var c = Make("c", 5, 2);
        var d = Make("d", 5, 0);
        // b has the lowest order. The rest share 5: c is 12 units from the camera, a and d are 10,
        // and a was made before d.
        Assert.Equal("b c a d", Drawn(h));

        // Nearer now, and a higher order: both move on the next frame.
        c.transform.position = new Vector3(0, 0, -1);
        b.sortingOrder = 9;
        Assert.Equal("a d c b", Drawn(h));

        var e = Make("e", 5, 0);
        d.enabled = false;
        a.sortingOrder = 10;
        // e and c share order 5 with e farther off (10 units against 9), then come b at 9 and a at
        // 10.
        Assert.Equal("e c b a", Drawn(h));

        d.enabled = true;
        // d ties with e on order and depth and goes first because it was made earlier; enabling it
        // again does not renew its place.
        Assert.Equal("d e c b a", Drawn(h));
    }

    [Fact]
    public void RenderersMarkedOverTheScreenLayersAreDrawnAfterTheInterfaceByTheCamerasThatSeeThem()
    {
        using var h = new HeadlessHost();
        var camera = new GameObject("camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        var canvas = new GameObject("canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var strip = new GameObject("strip", typeof(RectTransform), typeof(Image));
        strip.transform.SetParent(canvas.transform, false);
        ((RectTransform)strip.transform).sizeDelta = new Vector2(1080, 256);
        var under = Make("under", 50, 0);
        var flying = Make("flying", -5, 0);
        flying.overScreenLayers = true;
        // A copy of a template keeps its side; a renderer its camera does not see is not drawn at all.
        var copy = GameObject.Instantiate(flying.gameObject);
        copy.name = "copy";
        var unseen = Make("unseen", 0, 0);
        unseen.overScreenLayers = true;
        unseen.gameObject.layer = 3;
        camera.cullingMask = ~(1 << 3);

        h.Step();

        var order = h.Backend.LastFrame.Where(c => c.Kind == DrawKind.Quad).Select(c => c.Source switch
        {
            SpriteRenderer r => r.gameObject.name,
            Image i => i.gameObject.name,
            _ => "?",
        }).ToList();
        // under has the highest order yet precedes the canvas image, and flying has the lowest yet
        // follows it, so the flag outranks sorting order. unseen is on layer 3, the one bit
        // cleared in the mask.
        Assert.Equal(["under", "strip", "flying", "copy"], order);
    }
}
