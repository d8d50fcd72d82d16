using System.Numerics;
using Platform;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.FX;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The scene "Game" (build index 1). Its objects wake in the order they are made here: the progress seeder before
/// the game root, so a fresh install is seeded before the store reads its key lists; the game root last.
/// </summary>
public static class GameScene
{
    /// <summary>The picture of a world's sky within its folder; the boards stand on it too.</summary>
    public const string BackgroundPicture = "Background/board_background";
    private static readonly Vector3 FirstWorldCamera = new(WorldFacts.First.CameraX, 4f, -10f);
    private static readonly Color SkyBottom = Color.FromBytes(0x5F, 0xC8, 0x5A);
    private static readonly Color SkyTop = Color.FromBytes(0xB4, 0xF2, 0xD2);

    public static void Build(Platform.Scene scene)
    {
        var debugOptions = new GameObject("DebugOptions").AddComponent<DebugOptions>();
        var seeder = new GameObject("GameProgressManager").AddComponent<GameProgressManager>();
        seeder.debugOptions = debugOptions;
        LocalNotificationsObject.Build();
        RatingPopupView.Build();

        var main = MakeCamera("Main Camera", "MainCamera", 0, GameLayers.BoardMask, CameraClearFlags.SolidColor);
        MakeCamera("Drag Camera", "DragCamera", 1, 1 << GameLayers.DragLayer, CameraClearFlags.Nothing);
        MakeCamera("UI Camera", "UICamera", 2, 1 << GameLayers.UI, CameraClearFlags.Nothing);
        var hud = InterfaceRoot.Build();
        hud.backgroundMain = MakeBackground(main, "Background", WorldFacts.First);
        hud.backgroundSunset = MakeBackground(main, "Background Sunset", WorldFacts.Second);
        hud.BackgroundWinter = MakeBackground(main, "Background Winter", WorldFacts.Third);
        hud.backgroundSunset.SetActive(false);
        hud.BackgroundWinter.SetActive(false);

        AdsObject.Build();
        new GameObject("Main").AddComponent<Main>();
    }

    private static Camera MakeCamera(string name, string tag, int depth, int cullingMask, CameraClearFlags clear)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = FirstWorldCamera;
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = 6f;
        camera.depth = depth;
        camera.cullingMask = cullingMask;
        camera.clearFlags = clear;
        camera.backgroundColor = SkyBottom;
        return camera;
    }

    /// <summary>The world's sky, kept in front of the main camera and scaled to fill its view; the camera clears to its colour.</summary>
    private static GameObject MakeBackground(Camera main, string name, WorldFacts world)
    {
        var go = new GameObject(name);
        go.transform.SetParent(main.transform, false);
        go.transform.localPosition = new Vector3(0, 0, 30f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.Load<Sprite>(world.Texture(BackgroundPicture)) ?? CodeSprites.Gradient("world_sky", SkyBottom, SkyTop);
        renderer.sortingOrder = -1000;
        go.AddComponent<ResizeBackground>().size = 2f;
        go.AddComponent<WorldBackdrop>().color = world.Backdrop;
        return go;
    }
}
