using Platform;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin;

// A crate row makes crates that carry the building row they open into.
public partial class CrateVO
{
    /// <summary>A new crate of this row holding the building; every crate shakes on the first world's wait.</summary>
    public Entity CreateEntity(BuildingVO buildingData, bool wasPurchased)
    {
        var entity = Pools.sharedInstance.game.CreateEntity();
        float wait = DataProvider.GetSingleData<GameConfig>(DataProvider.GAME_CONFIG_PATH, null!).crateShakeWaitTime;
        if (crateType == CrateType.MysteryBox)
            entity.AddMysteryBox(viewPath ?? "", id ?? "");
        entity.AddCrate(id ?? "", viewPath ?? "", buildingData, wasPurchased);
        entity.AddShake(wait, Time.time + wait);
        if (!entity.hasGrid)
            entity.AddGrid(buildingData.dimensions, buildingData.gridPosition);
        return LoadBuildingViewForEntity(entity, buildingData.worldType);
    }

    public Entity LoadBuildingViewForEntity(Entity entity, WorldType worldType)
    {
        int entityId = EntityViews.DropView(entity);
        entity.AddView(EntityViews.Instantiate(viewPath), entityId);
        if (!entity.hasWorld)
            entity.AddWorld(worldType);
        AddAnimator(entity);
        return entity;
    }

    public void AddAnimator(Entity entity) => EntityViews.AddAnimator(entity);

    /// <summary>A saved crate made again, holding the building of the saved type, world and level; none when that row is gone.</summary>
    public Entity? CrateEntityFromPlayerData(PlayerBuilding playerBuilding)
    {
        var row = DataProvider.GetBuildingDataByTypeAndLevel(playerBuilding.Type, playerBuilding.WorldType, playerBuilding.Level, true);
        return row is null ? null : CreateEntity(row, false);
    }
}
