/*
 * Checks the ways a catalogue row becomes a building entity: CreateEntity makes a new one,
 * CreateEntityFromPlayerBuilding restores a saved one, and AddBuildingProperties turns the entity
 * of an opened crate into a building without replacing it. BootDataServices has to run first,
 * because the tests fetch rows through host.Data. The last test asks the catalogue itself for the
 * building of a type, world and level.
 */
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board;

public class BuildingVOFactoryTests
{
    /// <summary>
    /// Compared as a complete ordered list, so a missing component fails, and so does a crate
    /// component left behind.
    /// </summary>
    private static readonly int[] BuildingSlots =
    [
        GameComponentIds.Building, GameComponentIds.Experience, GameComponentIds.FrozenHouse, GameComponentIds.Grid,
        GameComponentIds.PartyHouse, GameComponentIds.SoftCurrencyGenerator, GameComponentIds.View, GameComponentIds.World,
    ];

    [Fact]
    public void ABuildingRowMakesABuilding()
    {
        using var host = HeadlessScene.OnDataSets().BootDataServices();
        // Lets time run on so that the first payout is seen to count from now: about 8 on the
        // clock, not the bare period of 5.
        host.FramesUntil(3f);
        var row = host.Data.GetBuildingById("sunset_residential_2")!;

        var entity = row.CreateEntity();

        Assert.Equal(BuildingSlots, entity.GetComponentIndices());
        Assert.Equal((BuildingType.Residential, "sunset_residential_2", 2, "Views/Test/building"),
            (entity.building.buildingType, entity.building.id, entity.building.level, entity.building.viewPath));
        Assert.Equal((3, false), (entity.experience.expGain, entity.partyHouse.HavingFun));
        Assert.Equal((0L, 0L, 0L), (entity.frozenHouse.CoolDownTime, entity.frozenHouse.BeginTime, entity.frozenHouse.EndTime));
        Assert.Equal((row.dimensions, row.gridPosition), (entity.grid.dimensions, entity.grid.gridPosition));
        Assert.Equal((30.0, 5f, Time.time + 5f), (entity.softCurrencyGenerator.softCurrencyGen, entity.softCurrencyGenerator.softCurrencyGenPeriod, entity.softCurrencyGenerator.nextSoftCurrGenTime));
        Assert.Equal((-1, WorldType.Second), (entity.view.entityId, entity.world.WorldType));
        Assert.True(entity.view.view.Exists());
    }

    [Fact]
    public void AnOpenedCrateBecomesItsBuildingInPlace()
    {
        using var host = HeadlessScene.OnDataSets().BootDataServices();
        var row = host.Data.GetBuildingById("residential_1")!;
        var entity = host.Data.GetCrateDataById("crate_normal_residential")!.CreateEntity(row, false);
        // Gives the crate an entity id and a cell that differ from a new entity's, so the checks
        // below show that both survive the change.
        entity.ReplaceView(entity.view.view, 17).ReplaceGrid(entity.grid.dimensions, new CityIntVector2(3, 4));
        var crateView = entity.view.view;

        entity.RemoveCrate().RemoveShake();
        row.AddBuildingProperties(entity, false);
        // The repeated call is deliberate: adding the properties to an entity that has them must
        // leave the same set of components.
        row.AddBuildingProperties(entity, false);
        // Lets frames pass so that the old crate view is gone before Exists is asked.
        host.Frames();

        Assert.Equal(BuildingSlots, entity.GetComponentIndices());
        Assert.Equal((17, new CityIntVector2(3, 4)), (entity.view.entityId, entity.grid.gridPosition));
        Assert.NotSame(crateView, entity.view.view);
        Assert.False(crateView.Exists());
        Assert.Equal("residential_1", entity.building.id);
    }

    [Fact]
    public void ASavedBuildingPaysOutWhenItsSavedTimeRuns()
    {
        using var host = HeadlessScene.OnDataSets().BootDataServices();
        host.FramesUntil(1f);

        var entity = host.Data.GetBuildingById("residential_3")!.CreateEntityFromPlayerBuilding(new PlayerBuilding { CurrGenSpawnTimeRemaining = 12.5f });

        // The saved remainder sets the payout, not the row's full period: with the clock near 1 it
        // falls at about 13.5.
        Assert.Equal(Time.time + 12.5f, entity.softCurrencyGenerator.nextSoftCurrGenTime);
    }

    [Fact]
    public void AViewPathWithoutATemplateFails()
    {
        using var host = HeadlessScene.OnDataSets().BootDataServices();
        var row = new BuildingVO { id = "ghost", viewPath = "Views/Missing/ghost" };

        var error = Assert.Throws<InvalidOperationException>(() => row.CreateEntity());

        Assert.Equal("View template not found: Views/Missing/ghost", error.Message);
    }

    [Fact]
    public void TheCatalogueMakesMergeResults()
    {
        using var host = HeadlessScene.OnDataSets().BootDataServices();

        Assert.Equal("residential_3", host.Data.GetBuildingByTypeAndLevel(BuildingType.Residential, WorldType.First, 3, false)!.building.id);
        // Null means that there is no building at that level for a merge to produce.
        Assert.Null(host.Data.GetBuildingByTypeAndLevel(BuildingType.Residential, WorldType.First, 4, false));
    }
}
