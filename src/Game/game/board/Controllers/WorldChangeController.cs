using Platform;
using Zorvane.Framework;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers;

/// <summary>The board's answer to a change of the world on screen: the camera pans there, the world's music plays.</summary>
public sealed class WorldChangeController
{
    private const float PanSeconds = 1f;

    public WorldChangeController(GameDataContext gameDataContext, Camera? mainCamera, CameraSizeController cameraSizeController)
    {
        GameDataContext = gameDataContext;
        MainCamera = mainCamera;
        CameraSizeController = cameraSizeController;
        World.WorldChangeEventHandler += OnWorldChanged;
    }

    public GameDataContext GameDataContext { get; }

    public Camera? MainCamera { get; }

    public CameraSizeController CameraSizeController { get; }

    public void OnWorldChanged(WorldType oldType)
    {
        var audio = AudioController.Inst;
        foreach (var each in WorldFacts.All)
            audio.StopBackgroundMusic(each.Music, true, 1f, 1f);
        var world = WorldFacts.Of(World.ActiveWorld);
        // Bound to the camera's object, so the framing change below finishes the pan and takes it over.
        if (MainCamera is not null)
            MainCamera.transform.TweenPositionX(world.CameraX, PanSeconds).SetTarget(MainCamera.gameObject);
        audio.PlayBackgroundMusic(world.Music, true, 1f, 1f);
        Singleton<AnalyticEvents>.Inst?.ReportEvent(world.FieldOpenEvent, "");
        CameraSizeController.UpdateSizeAndPosition();
        GameDataContext.SetWorld(World.ActiveWorld);
        FullBoardNotice.Set(GameDataContext, World.ActiveWorld, true);
    }
}
