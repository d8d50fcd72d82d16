/*
 * Checks how a board entity becomes a PlayerBuilding record and where the player document keeps
 * it. Entities are made from the loaded building and crate rows, then given an id, a cell and a
 * world by Placed, because the capture reads all three. The first two tests build the record
 * directly, and the last goes through AddPlayerBuilding.
 */
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Data;

/// <summary>Board entities captured into the player document's records.</summary>
public class PlayerBuildingCaptureTests
{
    /// <summary>
    /// Replaces only the id, position and world, and passes the existing view and grid dimensions
    /// back unchanged.
    /// </summary>
    private static Entity Placed(Entity entity, int id, int x, int y, WorldType world) =>
        entity.ReplaceView(entity.view.view, id).ReplaceGrid(entity.grid.dimensions, new CityIntVector2(x, y)).ReplaceWorld(world);

    [Fact]
    public void ABuildingIsCapturedWithItsStateAndTime()
    {
        using var host = HeadlessScene.OnDataSets().BootDataServices();
        // The entity is made at 2 seconds and captured at 3, so the 4 seconds left in the record
        // are counted after one second of running.
        host.FramesUntil(2f);
        var entity = Placed(host.Data.GetBuildingById("sunset_residential_3")!.CreateEntity(), 12, 4, 5, WorldType.Second);
        // Set to true so that the false checked at the end shows the record does not take this
        // state from the entity.
        entity.partyHouse.HavingFun = true;
        entity.ReplaceFrozenHouse(30, 40);
        host.FramesUntil(3f);

        var record = new PlayerBuilding(entity);

        Assert.Equal((BuildingType.Residential, 3, "sunset_residential_3", WorldType.Second, 12), (record.Type, record.Level, record.BuildingId, record.WorldType, record.EntityId));
        Assert.Equal(4f, record.CurrGenSpawnTimeRemaining, 3);
        Assert.Equal((new CityIntVector2(4, 5), false, false, (string?)null), (record.GridPosition, record.IsCrate, record.IsMysteryBox, record.CrateId));
        Assert.True(record.IsMaxLevel);
        Assert.False(record.HavingFun);
    }

    [Fact]
    public void ACrateIsCapturedAsTheBuildingItHolds()
    {
        using var host = HeadlessScene.OnDataSets().BootDataServices();
        var row = host.Data.GetBuildingById("residential_2")!;
        var entity = Placed(host.Data.GetCrateDataById("mystery_box_spawn")!.CreateEntity(row, true), 3, 1, 0, WorldType.First);

        var record = new PlayerBuilding(entity);

        // Type and level come from the building inside, but its id stays null and the crate's own
        // id is recorded instead.
        Assert.Equal((BuildingType.Residential, 2, (string?)null, true, true, "mystery_box_spawn"),
            (record.Type, record.Level, record.BuildingId, record.IsCrate, record.IsMysteryBox, record.CrateId));
        Assert.False(record.IsMaxLevel);
    }

    [Fact]
    public void TheFirstWorldsBuildingsAlsoGoToTheLegacyList()
    {
        using var host = HeadlessScene.OnDataSets().BootDataServices();
        var player = host.Player;
        var first = Placed(host.Data.GetBuildingById("residential_1")!.CreateEntity(), 1, 0, 0, WorldType.First);
        var third = Placed(host.Data.GetBuildingById("winter_residential_1")!.CreateEntity(), 2, 1, 0, WorldType.Third);
        third.ReplaceFrozenHouse(50, 60);
        third.frozenHouse.CoolDownTime = 40;

        player.AddPlayerBuilding(first);
        player.AddPlayerBuilding(third);

        // Both lists hold the same object, not two copies, so a change made through one is seen
        // through the other.
        Assert.Same(Assert.Single(player.playerBuildings!), Assert.Single(player.NewWorldData[0].Buildings!));
        var frozen = Assert.Single(player.NewWorldData[2].Buildings!);
        Assert.Equal((40L, 50L, 60L), (frozen.FreezeCooldown, frozen.FreezeBegin, frozen.FreezeEnd));
        Assert.Empty(player.NewWorldData[1].Buildings!);

        // Saves first so that the flag checked below is raised by the record's change and not by
        // the adds. This works only if adding a record also links its notifications to the
        // document.
        host.Data.PersistPlayerData();
        frozen.HavingFun = true;
        Assert.True(player.IsDirty);
    }
}
