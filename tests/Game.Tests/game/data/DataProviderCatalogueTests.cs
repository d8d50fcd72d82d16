/*
 * Checks how the data service looks up buildings and crates, prices them, and tracks which
 * buildings the player has discovered. Most tests use the default data sets, while the last one
 * supplies its own building table to control the row order. Discovery tests first clear the
 * unlocked list, because the default player document already contains the level 0 building of each
 * world. Purchase counts and discoveries are checked both on the player record and in the stored
 * document, since they are saved as they happen.
 */
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Data;

public class DataProviderCatalogueTests
{
    /// <summary>
    /// Growth is a factor of 1.1 per purchase: 200 becomes 242 after two, and 1815 becomes 1996.5
    /// from the second to the third. The 1730 after one purchase of residential_1 lies off that
    /// curve. Unknown ids cost 0.
    /// </summary>
    [Theory]
    [InlineData("residential_2", 0, 200f)]
    [InlineData("residential_2", 2, 242f)]
    [InlineData("residential_1", 1, 1730f)]
    [InlineData("residential_1", 2, 1815f)]
    [InlineData("residential_1", 3, 1996.5f)]
    [InlineData("residential_0", 4, 0f)]
    [InlineData("no_such_building", 3, 0f)]
    public void PriceGrowsPerPurchaseInSinglePrecision(string id, int purchases, float price)
    {
        using var host = HeadlessScene.OnDataSets().BootData();
        // With zero purchases no count is added, so the price is also tried for a building that
        // has no entry.
        if (purchases > 0)
            host.Data.AddBuildingIdPurchaseCount(id, purchases);

        // The comparison has no tolerance, so a change in the order or precision of the arithmetic
        // can fail it by the last bit alone.
        Assert.Equal(price, host.Data.GetPurchaseCostOfBuildingId(id));
    }

    [Fact]
    public void ARowIsFoundByItsIdAsTheCatalogueStandsNow()
    {
        using var host = HeadlessScene.OnDataSets().BootData();
        var rows = host.Data.GetBuildingList()!;
        var second = host.Data.GetBuildingById("residential_2")!;
        Assert.Same(rows.Find(r => r.id == "residential_2"), second);
        Assert.Null(host.Data.GetBuildingById("no_such_building"));

        // The catalogue's own list is handed out: a row added in front, or an id changed in place, counts at once.
        var earlier = new BuildingVO { id = "residential_2", level = 99 };
        rows.Insert(0, earlier);
        Assert.Same(earlier, host.Data.GetBuildingById("residential_2"));
        second.id = "renamed";
        Assert.Same(second, host.Data.GetBuildingById("renamed"));
        // The other row was renamed above, so after this no row carries the id. An index built
        // earlier would still return one of them.
        earlier.id = "gone";
        Assert.Null(host.Data.GetBuildingById("residential_2"));
    }

    /// <summary>
    /// Counts add up, 1 + 2 = 3, and the stored document has the sum without a separate call to
    /// persist.
    /// </summary>
    [Fact]
    public void APurchaseCountIsSavedAtOnce()
    {
        using var host = HeadlessScene.OnDataSets().BootData();
        host.Data.AddBuildingIdPurchaseCount("residential_2", 1);
        host.Data.AddBuildingIdPurchaseCount("residential_2", 2);

        Assert.Equal(3, host.Player.buildingPurchaseCount["residential_2"]);
        Assert.Contains("\"buildingPurchaseCount\":{\"residential_2\":3}", host.StoredDocument);
    }

    [Fact]
    public void ADiscoveryIsRecordedAndSavedOnce()
    {
        using var host = HeadlessScene.OnDataSets().BootData();
        int writes = host.Store.TextWrites.Count;

        Assert.True(host.Data.AddUnlockedBuilding("sunset_residential_2", WorldType.Second));
        // The repeat returns false and must not write either, which the count of one extra write
        // confirms.
        Assert.False(host.Data.AddUnlockedBuilding("sunset_residential_2", WorldType.Second));

        Assert.Single(host.Player.unlockedBuildingIds, "sunset_residential_2");
        Assert.Equal(writes + 1, host.Store.TextWrites.Count);
        Assert.Contains("sunset_residential_2", host.StoredDocument);
    }

    [Fact]
    public void DiscoveryQueriesOnAnEmptyList()
    {
        using var host = HeadlessScene.OnDataSets().BootData();
        host.Data.RemoveAllUnlockedBuildings();

        Assert.False(host.Data.IsBuildingUnlocked("residential_0"));
        // On an empty list the two queries disagree: HasDiscoveredBuilding answers true while
        // IsBuildingUnlocked answers false. They cannot be swapped for each other.
        Assert.True(host.Data.HasDiscoveredBuilding("residential_0"));
        Assert.False(host.Data.HasMetPurchaseConditionForBuildingId("residential_0"));
        Assert.False(host.Data.HasMetPurchaseConditionForBuildingId("no_such_building"));

        host.Data.AddUnlockedBuilding("residential_2", WorldType.First);
        Assert.True(host.Data.IsBuildingUnlocked("residential_2"));
        Assert.True(host.Data.HasMetPurchaseConditionForBuildingId("residential_2"));
        Assert.Equal(2, host.Data.GetActiveMaxBuildingLevel(WorldType.First));
        // A world with no discoveries reports level 0, the same number as a world where just the
        // level 0 building is known.
        Assert.Equal(0, host.Data.GetActiveMaxBuildingLevel(WorldType.Second));
    }

    /// <summary>
    /// Two cheaper buildings must stay out of the answer at a balance of 299: residential_2 costs
    /// 200 but is not discovered, and residential_0 is discovered but has a price of 0. The answer
    /// turns true at 300, when residential_3 comes within reach.
    /// </summary>
    [Fact]
    public void AffordabilityCountsOnlyDiscoveredBuildingsTheShopSells()
    {
        using var host = HeadlessScene.OnDataSets().BootData();
        host.Data.RemoveAllUnlockedBuildings();
        host.Data.AddUnlockedBuilding("residential_0", WorldType.First);
        host.Data.AddUnlockedBuilding("residential_3", WorldType.First);
        host.Player.SetPlayerCurrency(299, WorldType.First);

        Assert.False(host.Data.CanPurchaseAnyBuilding());
        host.Player.SetPlayerCurrency(300, WorldType.First);
        Assert.True(host.Data.CanPurchaseAnyBuilding());
    }

    [Fact]
    public void LookupsTakeTheFirstRowInFileOrder()
    {
        using var host = HeadlessScene.OnDataSets().BootData();
        var data = host.Data;

        Assert.Equal("winter_residential_2", data.GetBuildingDataByTypeAndLevel(BuildingType.Residential, WorldType.Third, 2, false)!.id);
        Assert.Null(data.GetBuildingDataByTypeAndLevel(BuildingType.Residential, WorldType.Third, 4, false));
        Assert.Equal(["sunset_residential_1", "sunset_residential_2", "sunset_residential_3"],
            data.GetAllPurchasableBuildingsOfType(BuildingType.Residential, WorldType.Second).Select(b => b.id));
        // No world is passed here, so the twelve rows span all three worlds.
        Assert.Equal(12, data.GetAllBuildingsOfType(BuildingType.Residential).Count);
        Assert.Equal("crate_normal_residential", data.GetCrateDataForBuildingType(data.GetBuildingById("winter_residential_1")!)!.id);
        Assert.Null(data.GetCrateDataById(""));
        Assert.Null(data.GetCrateDataById(null));
        // An unknown building gives -1, because 0 is a real level.
        Assert.Equal(-1, data.GetBuildingLevel("no_such_building"));
        Assert.Null(data.GetPurchaseUnlockConditionForBuildingId("no_such_building"));
    }

    [Fact]
    public void UnlockingAllTypesLeavesOfficesUndiscovered()
    {
        using var host = HeadlessScene.OnDataSets(new()
        {
            [DataProvider.BUILDING_DATA_PATH] = DataSets.Json(new
            {
                buildingData = new object[]
                {
                    new { buildingType = "Park", id = "park_0", worldType = 1 },
                    new { buildingType = "Office", id = "office_0", worldType = 0 },
                    new { buildingType = "Residential", id = "residential_0", worldType = 0 },
                },
            }),
        }).BootData();
        host.Data.RemoveAllUnlockedBuildings();

        host.Data.UnlockAllBuildingsOfAllTypes();

        // The order differs from the table, where the park row comes first, so callers can't
        // expect file order from this call.
        Assert.Equal(["residential_0", "park_0"], host.Player.unlockedBuildingIds);
    }
}
