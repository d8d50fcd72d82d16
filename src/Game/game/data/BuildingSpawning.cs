namespace Zorvane.Tovalin.Data;

/// <summary>What a timed crate holds: weighted choices of building type and level ("Data/buildingSpawning").</summary>
public class BuildingSpawning
{
    public Cargo[]? buildings;
}

/// <summary>One weighted choice of a crate's content.</summary>
public class Cargo
{
    public float weight;
    public BuildingType type;
    public int level;
}
