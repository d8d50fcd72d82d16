/*
 * Snapshots an entity's components into a record, which PlayerData.AddPlayerBuilding files under
 * its world; party and freeze state are left to SyncronizeBuilding afterwards.
 */
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

public partial class PlayerBuilding
{
    /// <summary>The record of a placed building or crate as it stands now.</summary>
    public PlayerBuilding(Entity entity)
        : this()
    {
        if (entity.hasBuilding)
        {
            Type = entity.building.buildingType;
            Level = entity.building.level;
            BuildingId = entity.building.id;
        }
        else if (entity.hasCrate)
        {
            // BuildingId stays null for a crate, so HasMaxLevelBuilding passes it over.
            Type = entity.crate.buildingData.buildingType;
            Level = entity.crate.buildingData.level;
        }
        // An entity without a world is filed under the first.
        WorldType = entity.hasWorld ? entity.world.WorldType : WorldType.First;
        EntityId = entity.view.entityId;
        // Kept as time left, not a clock reading: due at 12.5 with the clock at 10 gives 2.5.
        if (entity.hasSoftCurrencyGenerator)
            CurrGenSpawnTimeRemaining = entity.softCurrencyGenerator.nextSoftCurrGenTime - Time.time;
        GridPosition = entity.grid.gridPosition;
        IsCrate = entity.hasCrate;
        IsMysteryBox = entity.hasMysteryBox;
        if (entity.hasCrate)
            CrateId = entity.crate.crateId;
        if (entity.hasBuilding)
        {
            var row = ServiceLocator.GetService<DataProvider>().GetBuildingById(entity.building.id);
            // Without a row the flag stays false; the cast drops fractions, so 1.5 would count as
            // 1.
            if (row is not null)
                IsMaxLevel = (int)row.maxMergeMult == 1;
        }
    }
}
