using System.Numerics;
using Platform;

namespace Zorvane.Tovalin.Scene;

/// <summary>The loading scene (build index 0): a splash for one second, then the game scene.</summary>
public static class LoadingScene
{
    public const string Title = "Tovalin";
    private static readonly Color SkyBottom = Color.FromBytes(0x4C, 0xB8, 0x6A);
    private static readonly Color SkyTop = Color.FromBytes(0xB8, 0xF0, 0xC8);
    private static readonly Color Badge = Color.FromBytes(0xFF, 0x7E, 0xB6);
    private static readonly Color Navy = Color.FromBytes(0x1C, 0x26, 0x4A);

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
        skyRenderer.sprite = CodeSprites.Gradient("splash_sky", SkyBottom, SkyTop);
        skyRenderer.sortingOrder = -100;
        sky.AddComponent<ResizeBackground>().size = 2f;
        var badge = new GameObject("Badge");
        badge.transform.SetParent(splash.transform, false);
        badge.transform.localPosition = new Vector3(0, 0.4f, 0);
        badge.transform.localScale = new Vector3(1.25f, 1.25f, 1f);
        badge.AddComponent<SpriteRenderer>().sprite = CodeSprites.Dot("splash_badge", Badge, 256);

        var canvasObject = new GameObject("Splash Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        canvasObject.transform.SetParent(splash.transform, false);
        canvasObject.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 1f;
        Label(canvasObject.transform, Title, 96, new Vector2(0, 80), Color.white);
        Label(canvasObject.transform, "Loading...", 36, new Vector2(0, -620), Navy);

        var loader = new GameObject("Loader").AddComponent<Loader>();
        loader.loadingSceneRoot = splash;
        if (Host.Current is { } host)
            StartUpWarmUp.Begin(host.Resources.DataRoot);
    }

    private static void Label(Transform canvas, string value, int size, Vector2 position, Color color)
    {
        var go = new GameObject(value, typeof(RectTransform), typeof(Text));
        var rect = (RectTransform)go.transform;
        rect.SetParent(canvas, false);
        rect.anchoredPosition = position;
        rect.sizeDelta = new Vector2(900, size * 1.5f);
        var text = go.GetComponent<Text>()!;
        text.font = Resources.Load<Font>(LabelText.BoldFont);
        text.fontSize = size;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = color;
        text.text = value;
        if (color == Color.white)
        {
            var outline = go.AddComponent<Outline>();
            outline.effectColor = Navy.WithAlpha(0.85f);
            outline.effectDistance = new Vector2(4f, -4f);
        }
    }
}
