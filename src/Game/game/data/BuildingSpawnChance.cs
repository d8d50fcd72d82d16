namespace Zorvane.Tovalin.Data;

/// <summary>Merges that may spawn a special building ("Data/Buildings/building_spawn_chance_data").</summary>
public class BuildingSpawnChanceRoot
{
    public List<BuildingSpawnChance>? buildingSpawnChance;
}

public class BuildingSpawnChance
{
    public string? mergeId;
    public float spawnChance;
}

/// <summary>The special buildings a merge may spawn ("Data/Buildings/building_spawn_result_data").</summary>
public class BuildingSpawnResultRoot
{
    public List<BuildingSpawnResult>? buildingSpawnResult;
}

public class BuildingSpawnResult
{
    public string? mergeId;
    public string? resultId;
    public float weight;

    /// <summary>The lowest zero-based level of the first world at which the row takes part.</summary>
    public int minLevel;
}
