using Platform;

namespace Zorvane.Tovalin;

// A row makes its buildings: a new entity, or an existing one (an opened crate) turned into this building in place.
public partial class BuildingVO
{
    public Entity CreateEntity() => AddBuildingProperties(Pools.sharedInstance.game.CreateEntity(), false);

    /// <summary>
    /// Turns the entity into a building of this row: its former building components go, the row's come, and a new
    /// view is made. The entity keeps its cell, world and entity id. The first payout comes one period after now.
    /// </summary>
    public Entity AddBuildingProperties(Entity entity, bool wasPurchased)
    {
        if (entity.hasBuilding)
            entity.RemoveBuilding();
        if (entity.hasExperience)
            entity.RemoveExperience();
        if (entity.hasSoftCurrencyGenerator)
            entity.RemoveSoftCurrencyGenerator();
        if (entity.hasPartyHouse)
            entity.RemovePartyHouse();
        if (entity.hasFrozenHouse)
            entity.RemoveFrozenHouse();
        entity.AddBuilding(buildingType, id ?? "", level, viewPath ?? "");
        entity.AddExperience(expGain);
        entity.AddPartyHouse(false);
        entity.AddFrozenHouse(0, 0);
        if (!entity.hasGrid)
            entity.AddGrid(dimensions, gridPosition);
        entity.AddSoftCurrencyGenerator(softCurrencyGen, softCurrencyGenPeriod, Time.time + softCurrencyGenPeriod);
        return LoadBuildingViewForEntity(entity);
    }

    /// <summary>A new view for the entity: the mystery crate's, else the crate's, else the building's template.</summary>
    public Entity LoadBuildingViewForEntity(Entity entity)
    {
        int entityId = EntityViews.DropView(entity);
        var path = entity.hasMysteryBox ? entity.mysteryBox.viewPath
            : entity.hasCrate ? entity.crate.crateViewPath
            : entity.building.viewPath;
        entity.AddView(EntityViews.Instantiate(path), entityId);
        if (!entity.hasWorld)
            entity.AddWorld(worldType);
        AddAnimator(entity);
        return entity;
    }

    public void AddAnimator(Entity entity) => EntityViews.AddAnimator(entity);

    /// <summary>A saved building made again; it pays out when its saved remaining time has run.</summary>
    public Entity CreateEntityFromPlayerBuilding(Data.PlayerBuilding playerBuilding)
    {
        var entity = CreateEntity();
        entity.softCurrencyGenerator.nextSoftCurrGenTime = Time.time + playerBuilding.CurrGenSpawnTimeRemaining;
        return entity;
    }
}
