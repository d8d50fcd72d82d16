using Game.Scripts.Data.ZqAchievement;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

// The building and crate catalogues, shop prices and the discovered buildings. Every lookup finds the first match in file order.
public partial class DataProvider
{
    private const string SpecialPriceBuildingId = "residential_1";

    private List<BuildingVO> Buildings => GetSingleData<BuildingData>(BUILDING_DATA_PATH, null!)?.buildingData ?? [];

    private List<CrateVO> Crates => GetSingleData<CrateData>(CRATE_DATA_PATH, null!)?.root ?? [];

    /// <summary>The first row with the id, in file order.</summary>
    public BuildingVO? GetBuildingById(string id)
    {
        var rows = Buildings;
        if (!ReferenceEquals(rows, indexedBuildings) || rows.Count != indexedCount)
            IndexBuildings(rows);
        // The index answers the lookups of every frame; a row changed in place since is still found by the scan.
        if (id is not null && buildingIndex.TryGetValue(id, out var row) && row.id == id)
            return row;
        return FirstWithId(rows, id);
    }

    // Apart from the lookup, so the lookups the index answers make no closure.
    private static BuildingVO? FirstWithId(List<BuildingVO> rows, string? id) => rows.Find(b => b.id == id);

    private readonly Dictionary<string, BuildingVO> buildingIndex = new(StringComparer.Ordinal);
    private List<BuildingVO>? indexedBuildings;
    private int indexedCount;

    private void IndexBuildings(List<BuildingVO> rows)
    {
        buildingIndex.Clear();
        foreach (var row in rows)
        {
            if (row.id is not null)
                buildingIndex.TryAdd(row.id, row);
        }
        indexedBuildings = rows;
        indexedCount = rows.Count;
    }

    public BuildingVO? GetBuildingDataById(string id) => GetBuildingById(id);

    /// <summary>The catalogue's own list, not a copy.</summary>
    public List<BuildingVO>? GetBuildingList() => GetSingleData<BuildingData>(BUILDING_DATA_PATH, null!)?.buildingData;

    public BuildingVO? GetBuildingDataByTypeAndLevel(BuildingType type, WorldType world, int level, bool isCrate) =>
        Buildings.Find(b => b.buildingType == type && b.worldType == world && b.level == level);

    /// <summary>A new building entity of that row; none when no row matches.</summary>
    public Entity? GetBuildingByTypeAndLevel(BuildingType type, WorldType world, int level, bool isCrate) =>
        GetBuildingDataByTypeAndLevel(type, world, level, isCrate)?.CreateEntity();

    public List<BuildingVO> GetAllBuildingsOfType(BuildingType type) => Buildings.FindAll(b => b.buildingType == type);

    /// <summary>The rows of that type the shop of the world on screen can sell.</summary>
    public List<BuildingVO> GetAllPurchasableBuildingsOfType(BuildingType type) => GetAllPurchasableBuildingsOfType(type, ActiveWorld);

    public List<BuildingVO> GetAllPurchasableBuildingsOfType(BuildingType type, WorldType world) =>
        Buildings.FindAll(b => b.buildingType == type && b.baseUpgradeCost > 0 && b.worldType == world);

    public int GetBuildingLevel(string id) => GetBuildingById(id)?.level ?? -1;

    public string? GetPurchaseUnlockConditionForBuildingId(string id) => GetBuildingById(id)?.purchaseUnlockCondition;

    /// <summary>The row's base shop price; it takes a building id despite its name.</summary>
    public float GetBuildingBasePurchaseCostFromType(string id) => GetBuildingById(id)?.baseUpgradeCost ?? 0f;

    public float GetPercentageIncreasePerPurchase(string id) => GetBuildingById(id)?.upgradeCostIncreasePerPurchase ?? 0f;

    public CrateVO? GetCrateDataById(string? crateId) => string.IsNullOrEmpty(crateId) ? null : Crates.Find(c => c.id == crateId);

    /// <summary>The first crate row for the building's type: the crate a bought building arrives in.</summary>
    public CrateVO? GetCrateDataForBuildingType(BuildingVO building) => Crates.Find(c => c.buildingType == building.buildingType);

    public bool IsBuildingUnlocked(string id)
    {
        var ids = PlayerDocument.unlockedBuildingIds;
        return ids is { Count: > 0 } && ids.Contains(id);
    }

    /// <summary>Whether the id would be a new discovery.</summary>
    public bool HasDiscoveredBuilding(string id)
    {
        var ids = PlayerDocument.unlockedBuildingIds;
        return ids is null || !ids.Contains(id);
    }

    public bool HasMetPurchaseConditionForBuildingId(string id)
    {
        var condition = GetPurchaseUnlockConditionForBuildingId(id);
        return condition is not null && PlayerDocument.unlockedBuildingIds.Contains(condition);
    }

    /// <summary>Records a first discovery, saves it and counts it for the world's achievements.</summary>
    public bool AddUnlockedBuilding(string id, WorldType world)
    {
        if (!HasDiscoveredBuilding(id))
            return false;
        var player = PlayerDocument;
        player.unlockedBuildingIds.Add(id);
        player.IsDirty = true;
        PersistPlayerData();
        ReportAchievement(AchievementType.Discover, world, 1);
        return true;
    }

    public void RemoveAllUnlockedBuildings()
    {
        var player = PlayerDocument;
        player.unlockedBuildingIds.Clear();
        player.IsDirty = true;
    }

    /// <summary>The shop price: the base price grown by its percentage once per earlier purchase, in single precision.</summary>
    public float GetPurchaseCostOfBuildingId(string id)
    {
        float price = GetBuildingBasePurchaseCostFromType(id);
        if (!PlayerDocument.buildingPurchaseCount.TryGetValue(id, out int count) || count == 0)
            return price;
        float increase = GetPercentageIncreasePerPurchase(id) / 100f;
        if (id == SpecialPriceBuildingId)
        {
            if (count == 1)
                return 1730f;
            price = 1500f;
        }
        for (int i = 0; i < count; i++)
            price += increase * price;
        return price;
    }

    public void AddBuildingIdPurchaseCount(string id, int amount)
    {
        var player = PlayerDocument;
        player.buildingPurchaseCount[id] = player.buildingPurchaseCount.TryGetValue(id, out int count) ? count + amount : amount;
        player.IsDirty = true;
        PersistPlayerData();
    }

    public void RemoveAllPurchasedBuildings()
    {
        var player = PlayerDocument;
        player.buildingPurchaseCount.Clear();
        player.IsDirty = true;
    }

    /// <summary>Whether the world on screen can afford any discovered building the shop sells.</summary>
    public bool CanPurchaseAnyBuilding()
    {
        double balance = GetPlayerSoftCurrency(ActiveWorld);
        foreach (var id in PlayerDocument.unlockedBuildingIds)
        {
            float cost = GetPurchaseCostOfBuildingId(id);
            if (cost > 0 && balance >= cost)
                return true;
        }
        return false;
    }

    public bool IsExpensiveBuilding(string id, BuildingType type)
    {
        float cost = GetPurchaseCostOfBuildingId(id);
        var candidates = GetAllPurchasableBuildingsOfType(type);
        if (candidates.Count == 0)
            return false;
        foreach (var candidate in candidates)
        {
            if (IsBuildingUnlocked(candidate.id!) && HasMetPurchaseConditionForBuildingId(candidate.id!) && GetPurchaseCostOfBuildingId(candidate.id!) > cost)
                return false;
        }
        return true;
    }

    /// <summary>Discovers every row of the type in its own world, then saves once.</summary>
    public void UnlockAllBuildingsOfType(BuildingType type)
    {
        foreach (var row in GetAllBuildingsOfType(type))
            AddUnlockedBuilding(row.id!, row.worldType);
        PersistPlayerData();
    }

    /// <summary>Every type from <see cref="BuildingType.None"/> to <see cref="BuildingType.Monument"/>; offices stay undiscovered.</summary>
    public void UnlockAllBuildingsOfAllTypes()
    {
        for (var type = BuildingType.None; type <= BuildingType.Monument; type++)
            UnlockAllBuildingsOfType(type);
    }

    /// <summary>The highest level among the world's discovered buildings; 0 when none.</summary>
    public int GetActiveMaxBuildingLevel(WorldType world)
    {
        int max = 0;
        foreach (var id in PlayerDocument.unlockedBuildingIds)
        {
            var row = GetBuildingById(id);
            if (row is not null && row.worldType == world && row.level > max)
                max = row.level;
        }
        return max;
    }
}
