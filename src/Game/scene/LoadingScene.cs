using System.Numerics;
using Platform;

namespace Zorvane.Tovalin.Scene;

/// <summary>The loading scene (build index 0): a splash for one second, then the game scene.</summary>
public static class LoadingScene
{
    private static readonly Color SkyBottom = Color.FromBytes(0x4C, 0xB8, 0x6A);
    private static readonly Color SkyTop = Color.FromBytes(0xB8, 0xF0, 0xC8);
    private static readonly Color Badge = Color.FromBytes(0xFF, 0x7E, 0xB6);

    public static void Build(Platform.Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = SkyBottom;

        var splash = new GameObject("Splash");
        var sky = new GameObject("Sky");
        sky.transform.SetParent(splash.transform, false);
        sky.AddComponent<SpriteRenderer>().sprite = CodeSprites.Gradient("splash_sky", SkyBottom, SkyTop);
        sky.GetComponent<SpriteRenderer>()!.sortingOrder = -100;
        sky.AddComponent<ResizeBackground>().size = 2f;
        var badge = new GameObject("Badge");
        badge.transform.SetParent(splash.transform, false);
        badge.transform.localScale = new Vector3(8f, 8f, 1f);
        badge.AddComponent<SpriteRenderer>().sprite = CodeSprites.Dot("splash_badge", Badge);

        var loader = new GameObject("Loader").AddComponent<Loader>();
        loader.loadingSceneRoot = splash;
    }
}
