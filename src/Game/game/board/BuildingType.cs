namespace Zorvane.Tovalin;

/// <summary>The kind of a building; with its world and level it identifies a catalogue row.</summary>
public enum BuildingType
{
    None = 0,
    Residential = 1,
    Commercial = 2,
    Service = 3,
    Park = 4,
    Monument = 5,
    Office = 6,
}

/// <summary>The kind of a crate row.</summary>
public enum CrateType
{
    Normal = 0,
    MysteryBox = 1,
}
