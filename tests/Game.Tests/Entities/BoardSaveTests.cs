/*
 * Checks both directions of saving a board: PlayerBuilding records made from entities, and
 * entities made again by CreateBuildingFromPlayerData. Tests boot a scene on the test data sets,
 * build an entity from a data row, place it with Placed and compare the record, or hand over a
 * record and look at the entity. The later tests cover records whose ids no longer match the data,
 * where the result depends on the versions noted in the install's version file.
 */
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Entities;

/// <summary>Board entities captured into the player document, and saved records made into entities again.</summary>
[Collection("Game")]
public class SavedGameTests
{
    private static HeadlessScene Boot() => HeadlessScene.OnDataSets().BootDataServices();

    /// <summary>
    /// Only the id, position and world change; the view and the grid dimensions are carried over,
    /// so the entity must already have both. The Replace calls return the entity, which lets them
    /// be chained.
    /// </summary>
    private static Entity Placed(Entity entity, int id, int x, int y, WorldType world) =>
        entity.ReplaceView(entity.view.view, id).ReplaceGrid(entity.grid.dimensions, new CityIntVector2(x, y)).ReplaceWorld(world);

    [Fact]
    public void ABuildingIsCapturedWithItsStateAndTime()
    {
        using var host = Boot();
        host.FramesUntil(2f);
        var entity = Placed(host.Data.GetBuildingById("sunset_residential_3")!.CreateEntity(), 12, 4, 5, WorldType.Second);
        entity.partyHouse.HavingFun = true;
        entity.ReplaceFrozenHouse(30, 40);
        host.FramesUntil(3f);

        var record = new PlayerBuilding(entity);

        Assert.Equal((BuildingType.Residential, 3, "sunset_residential_3", WorldType.Second, 12), (record.Type, record.Level, record.BuildingId, record.WorldType, record.EntityId));
        // The building is created at 2 seconds and captured at 3, so one second of its wait has
        // passed and 4 remain.
        Assert.Equal(4f, record.CurrGenSpawnTimeRemaining, 3);
        Assert.Equal((new CityIntVector2(4, 5), false, false, (string?)null), (record.GridPosition, record.IsCrate, record.IsMysteryBox, record.CrateId));
        Assert.True(record.IsMaxLevel);
        // The flag was set on the entity's partyHouse above, yet the record comes out with it off.
        Assert.False(record.HavingFun);
    }

    [Fact]
    public void ACrateIsCapturedAsTheBuildingItHolds()
    {
        using var host = Boot();
        var row = host.Data.GetBuildingById("residential_2")!;
        var entity = Placed(host.Data.GetCrateDataById("mystery_box_spawn")!.CreateEntity(row, true), 3, 1, 0, WorldType.First);

        var record = new PlayerBuilding(entity);

        // Type and level come from the building row inside the crate, while BuildingId stays null
        // and CrateId names the crate.
        Assert.Equal((BuildingType.Residential, 2, (string?)null, true, true, "mystery_box_spawn"),
            (record.Type, record.Level, record.BuildingId, record.IsCrate, record.IsMysteryBox, record.CrateId));
        Assert.False(record.IsMaxLevel);
    }

    [Fact]
    public void TheFirstWorldsBuildingsAlsoGoToTheLegacyList()
    {
        using var host = Boot();
        var player = host.Player;
        var first = Placed(host.Data.GetBuildingById("residential_1")!.CreateEntity(), 1, 0, 0, WorldType.First);
        var third = Placed(host.Data.GetBuildingById("winter_residential_1")!.CreateEntity(), 2, 1, 0, WorldType.Third);
        third.ReplaceFrozenHouse(50, 60);
        // ReplaceFrozenHouse is given only the begin and end, 50 and 60, so the cooldown is set
        // separately.
        third.frozenHouse.CoolDownTime = 40;

        player.AddPlayerBuilding(first);
        player.AddPlayerBuilding(third);

        // Both lists hold the same record object, so a change through one shows in the other. The
        // third world's building is missing from the legacy list, or Single would fail.
        Assert.Same(Assert.Single(player.playerBuildings!), Assert.Single(player.NewWorldData[0].Buildings!));
        var frozen = Assert.Single(player.NewWorldData[2].Buildings!);
        Assert.Equal((40L, 50L, 60L), (frozen.FreezeCooldown, frozen.FreezeBegin, frozen.FreezeEnd));
        Assert.Empty(player.NewWorldData[1].Buildings!);

        // Persisting first keeps the two additions from being what makes the player dirty; the
        // change to the record must do it.
        host.Data.PersistPlayerData();
        frozen.HavingFun = true;
        Assert.True(player.IsDirty);
    }

    [Fact]
    public void SavedRecordsAreMadeIntoEntitiesByTypeLevelAndWorld()
    {
        using var host = Boot();
        var data = host.Data;

        var building = data.CreateBuildingFromPlayerData(new PlayerBuilding { Type = BuildingType.Residential, Level = 2, WorldType = WorldType.Third, BuildingId = "stale_id" })!;
        // The saved id is passed over: residential, level 2 and the third world lead to
        // winter_residential_2.
        Assert.Equal("winter_residential_2", building.building.id);

        var crate = data.CreateBuildingFromPlayerData(new PlayerBuilding { IsCrate = true, CrateId = "crate_normal_residential", Type = BuildingType.Residential, Level = 1, WorldType = WorldType.Second })!;
        Assert.Equal(("crate_normal_residential", "sunset_residential_1", false), (crate.crate.crateId, crate.crate.buildingData.id, crate.crate.wasPurchased));

        // With no matching row the result is null instead of an exception, both for level 9 and
        // for a crate holding a park.
        Assert.Null(data.CreateBuildingFromPlayerData(new PlayerBuilding { Type = BuildingType.Residential, Level = 9 }));
        Assert.Null(data.CreateBuildingFromPlayerData(new PlayerBuilding { IsCrate = true, CrateId = "mystery_box_spawn", Type = BuildingType.Park }));
    }

    [Theory]
    [InlineData(false, MysteryType.Spawn, "crate_normal_residential")]
    [InlineData(true, MysteryType.Spawn, "mystery_box_spawn")]
    [InlineData(true, MysteryType.Shop, "mystery_box_shop")]
    public void ACrateOfAnOlderVersionBecomesTheCrateThatVersionSaved(bool mystery, MysteryType type, string crateId)
    {
        using var host = Boot();
        // Written after the boot but before the record is converted, so the installed versions
        // must be read no earlier than the conversion.
        File.WriteAllText(Path.Combine(Application.persistentDataPath, VersionManager.FileName),
            """{"appVersions":[{"version":"1.1.0","dateInstalled":"2019-05-01T10:00:00Z"}]}""");

        var entity = host.Data.CreateBuildingFromPlayerData(new PlayerBuilding { IsCrate = true, CrateId = "crate_of_1_0", IsMysteryBox = mystery, MysteryBoxType = type, Type = BuildingType.Residential })!;

        // The unknown id is replaced according to the mystery flag first; only when that is true
        // does the mystery type choose between spawn and shop.
        Assert.Equal(crateId, entity.crate.crateId);
    }

    [Fact]
    public void AnUnknownCrateOnACurrentInstallIsIncompatible()
    {
        using var host = Boot();

        // This test writes no version file, so the unknown crate id has no older version to
        // explain it and the conversion throws.
        var error = Assert.Throws<InvalidDataException>(() => host.Data.CreateBuildingFromPlayerData(new PlayerBuilding { IsCrate = true, CrateId = "crate_from_elsewhere" }));

        Assert.Equal("Incompatibility error, data is not compatible with 2.7.2", error.Message);
    }
}
