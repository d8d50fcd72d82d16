using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The loading scene (build index 0): for one second a title screen, the game's name over the first world's meadow
/// and its little candy town, then the game scene.
/// </summary>
public static class LoadingScene
{
    public const string Title = LaunchOptions.ProductName;
    public const string BackgroundPath = "Textures/UI/splash_background";
    public const string LogoPath = "Textures/UI/splash_logo";
    public const string LoadingText = "Loading...";
    private static readonly Color SkyBottom = Color.FromBytes(0x8F, 0xDB, 0x6A);
    private static readonly Color SkyTop = Color.FromBytes(0x8E, 0xE6, 0xC4);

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
        var skyRenderer = sky.AddComponent<SpriteRenderer>();
        skyRenderer.sprite = Resources.Load<Sprite>(BackgroundPath) ?? CodeSprites.Gradient("splash_sky", SkyBottom, SkyTop);
        skyRenderer.sortingOrder = -100;
        sky.AddComponent<ResizeBackground>().size = 2f;

        var canvasObject = new GameObject("Splash Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        canvasObject.transform.SetParent(splash.transform, false);
        canvasObject.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 1f;
        var canvas = canvasObject.transform;
        // The name above the town, where a title screen has it; the loading note on a pill over the meadow.
        var logo = UiKit.Picture("Logo", canvas, LogoPath, new Vector2(0, 420), new Vector2(960, 400));
        if (logo.sprite is null)
            UiKit.Label("Title", canvas, new Vector2(0, 420), new Vector2(960, 200), UiKit.Title, Color.white).text = Title;
        var pill = UiKit.Sliced("Loading", canvas, "UI/Panel/panel_inset", new Vector2(0, -448), new Vector2(360, 88), Color.white);
        pill.raycastTarget = false;
        UiKit.Label("Text", pill.transform, new Vector2(0, 2), new Vector2(320, 72), UiKit.Body).text = LoadingText;

        var loader = new GameObject("Loader").AddComponent<Loader>();
        loader.loadingSceneRoot = splash;
        if (Host.Current is { } host)
            StartUpWarmUp.Begin(host.Resources.DataRoot);
    }
}
