using Platform;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers;

// Stand-in until the board lands: hears every change of the world on screen.
public sealed class WorldChangeController
{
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

    public void OnWorldChanged(WorldType oldType) => GameDataContext.SetWorld(World.ActiveWorld);
}
