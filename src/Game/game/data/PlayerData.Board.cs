using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

// The board's buildings and crates captured into the document by the board save.
public partial class PlayerData
{
    /// <summary>
    /// Captures a placed entity as a new record in its world's list (and, for the first world, in the legacy list),
    /// with its party and freeze state.
    /// </summary>
    public void AddPlayerBuilding(Entity building)
    {
        var record = new PlayerBuilding(building);
        if (record.WorldType == WorldType.First && playerBuildings is not null && !playerBuildings.Contains(record))
            playerBuildings.Add(record);
        var list = NewWorldData[(int)record.WorldType].Buildings;
        if (list is not null && !list.Contains(record))
        {
            list.Add(record);
            record.PropertyChanged += ProperyChanged;
            SyncronizeBuilding(building, record);
            _isDirty = true;
        }
    }

    public void SyncronizeBuilding(Entity entity, PlayerBuilding building)
    {
        if (entity.hasPartyHouse)
            building.HavingFun = entity.partyHouse.HavingFun;
        if (entity.hasFrozenHouse)
        {
            building.FreezeCooldown = entity.frozenHouse.CoolDownTime;
            building.FreezeBegin = entity.frozenHouse.BeginTime;
            building.FreezeEnd = entity.frozenHouse.EndTime;
        }
    }
}
