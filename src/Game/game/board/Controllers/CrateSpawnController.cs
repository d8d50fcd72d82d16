using Platform.Ecs;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands: the crate drop of a world.
public sealed class CrateSpawnController(World world, Zorvane.Tovalin.UI.GameDataContext gameDataContext, Game.Scripts.Controllers.FasterCratesController fasterCratesController) : IInitializeSystem, IExecuteSystem
{
    public World World { get; } = world;

    public Game.Scripts.Controllers.FasterCratesController FasterCrates { get; } = fasterCratesController;

    public static bool Pause { get; set; }

    public List<(BuildingVO Building, string CrateId, bool WasPurchased)> Spawned { get; } = [];

    public float SubtractedSeconds { get; private set; }

    public bool CanSpawnBuilding(BuildingVO building, bool ignoreCrateCount) => World.GridController.GetNumEmptyCells() > Spawned.Count;

    public bool SpawnCrate(BuildingVO buildingData, bool ignoreCrateCount, string crateId, bool wasPurchased)
    {
        if (!CanSpawnBuilding(buildingData, ignoreCrateCount))
            return false;
        Spawned.Add((buildingData, crateId, wasPurchased));
        return true;
    }

    public void SubtractTimeFromSpawnTime(float time) => SubtractedSeconds += time;

    public void Initialize()
    {
    }

    public void Execute() => _ = gameDataContext;
}
