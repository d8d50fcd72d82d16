/*
 * Checks how saved building and crate records are turned back into board entities. The building is
 * looked up by type, level and world, and a crate is looked up by its own id as well. An unknown
 * crate id is either translated, if the install history shows an older version, or rejected.
 */
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Data;

/// <summary>Saved records made into board entities again.</summary>
public class DataProviderPlayerDocumentEntitiesTests
{
    [Fact]
    public void SavedRecordsAreMadeIntoEntitiesByTypeLevelAndWorld()
    {
        using var host = HeadlessScene.OnDataSets().BootDataServices();
        var data = host.Data;

        // The saved BuildingId matches nothing and is ignored; type, level and world alone lead to
        // winter_residential_2.
        var building = data.CreateBuildingFromPlayerData(new PlayerBuilding { Type = BuildingType.Residential, Level = 2, WorldType = WorldType.Third, BuildingId = "stale_id" })!;
        Assert.Equal("winter_residential_2", building.building.id);

        var crate = data.CreateBuildingFromPlayerData(new PlayerBuilding { IsCrate = true, CrateId = "crate_normal_residential", Type = BuildingType.Residential, Level = 1, WorldType = WorldType.Second })!;
        Assert.Equal(("crate_normal_residential", "sunset_residential_1", false), (crate.crate.crateId, crate.crate.buildingData.id, crate.crate.wasPurchased));

        // A record whose building cannot be found gives null, for plain buildings and crates
        // alike, so callers have to check.
        Assert.Null(data.CreateBuildingFromPlayerData(new PlayerBuilding { Type = BuildingType.Residential, Level = 9 }));
        Assert.Null(data.CreateBuildingFromPlayerData(new PlayerBuilding { IsCrate = true, CrateId = "mystery_box_spawn", Type = BuildingType.Park }));
    }

    [Theory]
    [InlineData(false, MysteryType.Spawn, "crate_normal_residential")]
    [InlineData(true, MysteryType.Spawn, "mystery_box_spawn")]
    [InlineData(true, MysteryType.Shop, "mystery_box_shop")]
    public void ACrateOfAnOlderVersionBecomesTheCrateThatVersionSaved(bool mystery, MysteryType type, string crateId)
    {
        using var host = HeadlessScene.OnDataSets().BootDataServices();
        // The history file is written after the services are up, so the conversion has to work
        // from what is on disk by then.
        File.WriteAllText(Path.Combine(Application.persistentDataPath, VersionManager.FileName),
            """{"appVersions":[{"version":"1.1.0","dateInstalled":"2019-05-01T10:00:00Z"}]}""");

        // The old crate id is unknown. The replacement comes from the mystery flag first and the
        // mystery type second; without the flag, the type is ignored.
        var entity = host.Data.CreateBuildingFromPlayerData(new PlayerBuilding { IsCrate = true, CrateId = "crate_of_1_0", IsMysteryBox = mystery, MysteryBoxType = type, Type = BuildingType.Residential })!;

        Assert.Equal(crateId, entity.crate.crateId);
    }

    [Fact]
    public void AnUnknownCrateOnACurrentInstallIsIncompatible()
    {
        using var host = HeadlessScene.OnDataSets().BootDataServices();

        var error = Assert.Throws<InvalidDataException>(() => host.Data.CreateBuildingFromPlayerData(new PlayerBuilding { IsCrate = true, CrateId = "crate_from_elsewhere" }));

        // The full text is compared, version number included, so this line has to follow when that
        // number changes.
        Assert.Equal("Incompatibility error, data is not compatible with 2.7.2", error.Message);
    }
}
