using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

// Stand-in until the player save model lands: the saved record of one building or crate.
public sealed class PlayerBuilding
{
    public int Type { get; set; }
    public int Level { get; set; }
    public CityIntVector2 GridPosition { get; set; }
    public bool IsCrate { get; set; }
    public bool IsMysteryBox { get; set; }
    public string? CrateId { get; set; }
    public WorldType WorldType { get; set; }
    public string? BuildingId { get; set; }
    public int EntityId { get; set; } = -1;
    public bool HavingFun { get; set; }
    public bool IsMaxLevel { get; set; }
    public long FreezeBegin { get; set; }
    public long FreezeEnd { get; set; }
    public long FreezeCooldown { get; set; }
}
