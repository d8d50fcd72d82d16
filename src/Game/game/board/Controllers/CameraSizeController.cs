using System.Numerics;
using Platform;
using Platform.Ecs;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

/// <summary>
/// Sizes the main, drag and interface cameras together and places the main camera for the world on screen, from
/// the camera values its progression table gives for its experience.
/// </summary>
public sealed class CameraSizeController : IInitializeSystem
{
    private readonly DataProvider dataProvider;
    private readonly Camera? mainCamera;
    private readonly Camera? dragCamera;
    private readonly Camera? uiCamera;
    private float currCameraSize;
    private readonly float currXPos;
    private float currYPos;

    public CameraSizeController()
    {
        dataProvider = ServiceLocator.GetService<DataProvider>();
        var world = World.ActiveWorld;
        currCameraSize = dataProvider.GetCameraSize(world);
        currXPos = dataProvider.GetCameraXPosition(world);
        currYPos = dataProvider.GetCameraYPosition(world);
        mainCamera = CameraWithTag("MainCamera");
        dragCamera = CameraWithTag("DragCamera");
        uiCamera = CameraWithTag("UICamera");
        SetSizes(currCameraSize);
        MoveMainCamera(currXPos, currYPos);
    }

    public Camera? MainCamera => mainCamera;

    public Camera? DragCamera => dragCamera;

    public Camera? UICamera => uiCamera;

    /// <summary>The size without the scene's fix that the cameras have, or will have once the running change ends.</summary>
    public float CurrentCameraSize => currCameraSize;

    public float CurrentYPosition => currYPos;

    private static float SizeFix => GameProgressManager.Instance?.cameraSizeFix ?? 0f;

    public void Initialize()
    {
    }

    /// <summary>
    /// Glides to the framing of the world on screen. A change still running first jumps to its end; the x position
    /// jumps at the first step while y glides.
    /// </summary>
    public void UpdateSizeAndPosition()
    {
        float time = dataProvider.GetSingleData<GameConfig>(DataProvider.GAME_CONFIG_PATH, null!).cameraZoomOutTime;
        var world = World.ActiveWorld;
        float size = dataProvider.GetCameraSize(world);
        if (mainCamera is not null)
            Tweens.Kill(mainCamera.gameObject, true);
        float shownSize = currCameraSize;
        Tweens.To(() => shownSize, v =>
        {
            shownSize = v;
            SetSizes(v);
        }, size, time).SetTarget(mainCamera?.gameObject).OnComplete(() => currCameraSize = size);

        float x = dataProvider.GetCameraXPosition(world);
        float y = dataProvider.GetCameraYPosition(world);
        float shownY = currYPos;
        Tweens.To(() => shownY, v =>
        {
            shownY = v;
            MoveMainCamera(x, v);
        }, y, time).OnComplete(() => currYPos = y);
    }

    /// <summary>Jumps to the framing of the world on screen (after a prestige reset).</summary>
    public void UpdateSizeAndPositionInstant()
    {
        var world = World.ActiveWorld;
        currCameraSize = dataProvider.GetCameraSize(world);
        SetSizes(currCameraSize);
        float y = dataProvider.GetCameraYPosition(world);
        MoveMainCamera(dataProvider.GetCameraXPosition(world), y);
        currYPos = y;
    }

    private void SetSizes(float size)
    {
        float shown = size + SizeFix;
        if (mainCamera is not null)
            mainCamera.orthographicSize = shown;
        if (dragCamera is not null)
            dragCamera.orthographicSize = shown;
        if (uiCamera is not null)
            uiCamera.orthographicSize = shown;
    }

    private void MoveMainCamera(float x, float y)
    {
        if (mainCamera is null)
            return;
        var t = mainCamera.transform;
        t.position = new Vector3(x, y, t.position.Z);
    }

    private static Camera? CameraWithTag(string tag) => GameObject.FindWithTag(tag)?.GetComponent<Camera>();
}
