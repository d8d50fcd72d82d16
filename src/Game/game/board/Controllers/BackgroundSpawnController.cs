using Platform.Ecs;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands: pays the time away.
public sealed class BackgroundSpawnController(World[] worlds, WorldType worldType, CrateSpawnController crateSpawnController, Zorvane.Tovalin.UI.GameDataContext gameDataContext) : IInitializeSystem
{
    public WorldType WorldType { get; } = worldType;

    public CrateSpawnController CrateSpawner { get; } = crateSpawnController;

    public Zorvane.Tovalin.UI.MysteryBoxPanelController? MysteryBoxPanelController { get; set; }

    public int Payouts { get; private set; }

    public void GiveAccumulatedResources()
    {
        _ = (worlds, gameDataContext);
        Payouts++;
    }

    public void Initialize()
    {
    }
}
