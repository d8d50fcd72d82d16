using Platform;
using Platform.Ecs;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

/// <summary>
/// A bonus crate after a merge: a merge listed in the chance table may, by its odds, drop a special building picked
/// by weight from the rows the first world's level allows. No merge calls <see cref="TrySpawn"/> yet.
/// </summary>
public sealed class SpecialBuildingController : IInitializeSystem
{
    private readonly CrateSpawnController crateSpawnController;
    private readonly DataProvider dataProvider;

    // Read once at construction; open to the tests, which set their own odds.
    internal readonly List<BuildingSpawnChance> buildingSpawnChance;
    internal readonly List<BuildingSpawnResult> buildingSpawnResults;

    public SpecialBuildingController(CrateSpawnController crateSpawnController)
    {
        this.crateSpawnController = crateSpawnController;
        dataProvider = ServiceLocator.GetService<DataProvider>();
        buildingSpawnChance = dataProvider.GetSingleData<BuildingSpawnChanceRoot?>(DataProvider.BUILDING_SPAWN_CHANCE_PATH, null)?.buildingSpawnChance ?? [];
        buildingSpawnResults = dataProvider.GetSingleData<BuildingSpawnResultRoot?>(DataProvider.BUILDING_SPAWN_RESULT_PATH, null)?.buildingSpawnResult ?? [];
    }

    public void Initialize()
    {
    }

    /// <summary>The first chance row of the merge decides: it spawns when its percent beats a draw from 0 to 100.</summary>
    public void TrySpawn(string mergeId)
    {
        foreach (var row in buildingSpawnChance)
        {
            if (row.mergeId != mergeId)
                continue;
            if (row.spawnChance > 0 && row.spawnChance > RandomSource.Range(0f, 100f))
            {
                ChooseSpecialBuilding(mergeId);
                return;
            }
        }
    }

    private void ChooseSpecialBuilding(string mergeId)
    {
        int level = dataProvider.GetPlayerLevel(WorldType.First);
        var candidates = buildingSpawnResults.FindAll(r => r.mergeId == mergeId && r.minLevel <= level);
        var chosen = WeightedChoice.Pick(candidates, r => r.weight);
        if (chosen?.resultId is not { } id || dataProvider.GetBuildingById(id) is not { } building)
            return;
        var crateId = dataProvider.HasPurchasedTierTwoBetterCratesIncrease() ? DataProvider.CRATE_NORMAL_RESIDENTIAL_ID2 : DataProvider.CRATE_NORMAL_RESIDENTIAL_ID;
        crateSpawnController.SpawnCrate(building, true, crateId, false);
    }
}
