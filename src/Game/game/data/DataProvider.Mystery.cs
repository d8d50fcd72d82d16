using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

// Mystery crates: whether a dropped crate becomes one, which building it gives, respins and their cost.
public partial class DataProvider
{
    private List<MysteryBoxData> MysteryBoxes => GetSingleData<MysteryBoxDataRoot>(MYSTERY_BOX, null!)?.mysteryBoxData ?? [];

    /// <summary>A world's weight table.</summary>
    private List<MysteryWeightData> MysteryWeights(WorldType world)
    {
        return GetSingleData<MysteryWeightDataRoot>(WorldFacts.Of(world).MysteryWeightsPath, null!)?.mysteryWeightData ?? [];
    }

    public bool HasUnlockedMysteryBox(string crateId, WorldType world)
    {
        var row = GetMysteryBoxDataOfType(crateId);
        return row is not null && GetPlayerLevel(world) >= row.unlockLevel;
    }

    /// <summary>Whether a dropped crate becomes this mystery crate: a draw of 0 to 99 below the chance the boosters allow.</summary>
    public bool RollForMysteryBox(string crateId, WorldType world)
    {
        if (!HasUnlockedMysteryBox(crateId, world))
            return false;
        var row = GetMysteryBoxDataOfType(crateId)!;
        int draw = RandomSource.Range(0, 100);
        int chance = HasPurchasedMoreMystery75() ? row.chance3 : HasPurchasedMoreMystery() ? row.chance2 : row.chance;
        return draw < chance;
    }

    /// <summary>
    /// The building a mystery crate gives, drawn by weight from the eligible rows of the crate's world (whichever world
    /// is on screen by the time its popup rolls, the building is one of its own board's): on a first
    /// roll from all of the crate's rows, on a respin only from the rows after the previous result. A draw that lands
    /// on the total takes the last row with a weight. A first roll with nothing to draw from gives the building the
    /// crate holds, else the world's level-0 building, so there is always a building to show; a respin with nothing
    /// left gives the empty text.
    /// </summary>
    public string ChooseRandomBuildingFromMysteryBox(string crateId, string? previousBuildingId, WorldType world, BuildingVO? crateBuilding = null)
    {
        bool firstRoll = string.IsNullOrEmpty(previousBuildingId);
        bool started = firstRoll;
        var candidates = new List<MysteryWeightData>();
        foreach (var row in MysteryWeights(world))
        {
            if (row.crateId != crateId)
                continue;
            if (!started)
            {
                started = row.resultId == previousBuildingId;
                continue;
            }
            if (row.resultId is not null && HasMetPurchaseConditionForBuildingId(row.resultId))
                candidates.Add(row);
        }

        if (WeightedChoice.Pick(candidates, c => c.weight) is { } picked)
            return picked.resultId!;
        if (!firstRoll)
            return "";
        return crateBuilding?.id ?? GetBuildingDataByTypeAndLevel(BuildingType.Residential, world, 0, false)?.id ?? "";
    }

    /// <summary>Whether the building is the best result the player can get from the crate now, in the world on screen.</summary>
    public bool IsChosenMaxBuildingFromMysteryBox(string crateId, string buildingId) => IsChosenMaxBuildingFromMysteryBox(crateId, buildingId, ActiveWorld);

    /// <summary>Whether the building is the best result the player can get from the crate of that world now.</summary>
    public bool IsChosenMaxBuildingFromMysteryBox(string crateId, string buildingId, WorldType world)
    {
        string best = "";
        foreach (var row in MysteryWeights(world))
        {
            if (row.crateId == crateId && row.resultId is not null && HasMetPurchaseConditionForBuildingId(row.resultId))
                best = row.resultId;
        }
        return best == buildingId;
    }

    public int GetMysteryBoxRespinCost(string crateId) => GetMysteryBoxDataOfType(crateId)?.respinCost ?? -1;

    public MysteryBoxData? GetMysteryBoxDataOfType(string crateId) => MysteryBoxes.Find(m => m.crateId == crateId);

    /// <summary>The free gift box costs nothing, whatever the data says.</summary>
    public int GetMysteryBoxShopCost() => 0;

    public string GetMysteryBoxViewPath() => MysteryBoxes.Count > 0 ? MysteryBoxes[0].viewPath ?? "" : "";
}
