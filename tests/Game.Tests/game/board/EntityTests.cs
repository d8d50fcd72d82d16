/*
 * Checks the component slots of a pooled entity: what each Add method stores, and which operations
 * throw when a component is present or absent. The Add, Replace and Remove methods return the
 * entity, so calls can be chained. Both tests use the shared game pool, set up by the headless
 * scene.
 */
using Platform.Ecs;
using Zorvane.Tovalin;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board;

public class EntityTests
{
    [Fact]
    public void EverySlotTakesItsOwnComponent()
    {
        using var host = HeadlessScene.OnDataSets();
        var row = new BuildingVO { id = "b" };
        // Fills the twelve slots one by one. Arguments of the same type differ within a call, so
        // two swapped fields would show up in the checks below. A null animator or view still
        // counts as a present component.
        var entity = Pools.sharedInstance.game.CreateEntity()
            .AddAnimator(null)
            .AddBuilding(BuildingType.Park, "park_2", 2, "Views/park")
            .AddCrate("crate", "Views/crate", row, true)
            .AddExperience(7)
            .AddFrozenHouse(10, 20)
            .AddGrid(new CityIntVector2(1, 1), new CityIntVector2(3, 4))
            .AddMysteryBox("Views/mystery", "mystery_box_spawn")
            .AddPartyHouse(true)
            .AddShake(2f, 5f)
            .AddSoftCurrencyGenerator(12.5, 5f, 9f)
            .AddView(null, 17)
            .AddWorld(WorldType.Third);

        // Ties this chain to the total: a component added to the ids fails here until it is added
        // to the chain too.
        Assert.Equal(GameComponentIds.TotalComponents, entity.GetComponentIndices().Length);
        Assert.Equal((BuildingType.Park, "park_2", 2, "Views/park"), (entity.building.buildingType, entity.building.id, entity.building.level, entity.building.viewPath));
        Assert.Equal(("crate", "Views/crate", row, true), (entity.crate.crateId, entity.crate.crateViewPath, entity.crate.buildingData, entity.crate.wasPurchased));
        // AddFrozenHouse takes begin and end; the cool-down is not passed and starts at 0.
        Assert.Equal((0L, 10L, 20L), (entity.frozenHouse.CoolDownTime, entity.frozenHouse.BeginTime, entity.frozenHouse.EndTime));
        // The grid's second argument is the position, the first is not.
        Assert.Equal(new CityIntVector2(3, 4), entity.grid.gridPosition);
        Assert.Equal((12.5, 5f, 9f), (entity.softCurrencyGenerator.softCurrencyGen, entity.softCurrencyGenerator.softCurrencyGenPeriod, entity.softCurrencyGenerator.nextSoftCurrGenTime));
        Assert.Equal((17, WorldType.Third, 7), (entity.view.entityId, entity.world.WorldType, entity.experience.expGain));
        Assert.Equal((2f, 5f, true), (entity.shake.shakeWaitTime, entity.shake.nextShakeTime, entity.partyHouse.HavingFun));
        Assert.Equal(("Views/mystery", "mystery_box_spawn"), (entity.mysteryBox.viewPath, entity.mysteryBox.crateId));
    }

    [Fact]
    public void ReadingAddingTwiceAndRemovingAnAbsentComponentAreErrors()
    {
        using var host = HeadlessScene.OnDataSets();
        var entity = Pools.sharedInstance.game.CreateEntity().AddGrid(new CityIntVector2(1, 1), new CityIntVector2(0, 0));

        // The has property is the way to ask without risk, since reading an absent component
        // throws an error that names it.
        Assert.False(entity.hasView);
        var missing = Assert.Throws<MissingComponentException>(() => entity.view);
        Assert.Contains("View", missing.Message);
        Assert.Throws<ComponentAlreadyPresentException>(() => entity.AddGrid(new CityIntVector2(1, 1), new CityIntVector2(2, 2)));
        Assert.Throws<MissingComponentException>(() => entity.RemoveWorld());

        // Replace works in both cases: World is absent and gets added, Grid is present and gets
        // overwritten. Add and Remove are strict by comparison.
        entity.ReplaceWorld(WorldType.Second).ReplaceGrid(new CityIntVector2(1, 1), new CityIntVector2(5, 6));
        Assert.Equal((WorldType.Second, new CityIntVector2(5, 6)), (entity.world.WorldType, entity.grid.gridPosition));
        entity.RemoveGrid();
        Assert.False(entity.hasGrid);
    }
}
