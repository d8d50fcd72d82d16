using Platform.Ecs;

namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands.
public sealed class SpecialBuildingController(CrateSpawnController crateSpawnController) : IInitializeSystem
{
    public CrateSpawnController CrateSpawner { get; } = crateSpawnController;

    public void Initialize()
    {
    }
}
