/*
 * Runs the real data service on the shipped data sets in a headless host and checks the typed
 * records and the answers computed from them. Each test boots its own host and disposes it at the
 * end, so player state changed in one test doesn't reach another. The expected numbers, such as
 * prices, weights and row counts, are those of the shipped content and must be changed along with
 * it. Only the save test boots twice, over one memory store that carries the player's document
 * from the first run to the second.
 */
using Game.Scripts.Data;
using Game.Scripts.Data.ZqAchievement;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Data;

/// <summary>The data service over the game's own data sets.</summary>
public class ContentDataTests
{
    /// <summary>
    /// A set whose JSON names don't match its record would leave null or empty members, so each set
    /// is judged by a member that must be filled.
    /// </summary>
    [Fact]
    public void EverySetLoadsIntoItsRecord()
    {
        using var host = HeadlessScene.OnShippedData().BootData();
        var data = host.Data;

        Assert.All([DataProvider.GAME_CONFIG_PATH, DataProvider.SECOND_WORLD_CONFIG_PATH, DataProvider.THIRD_WORLD_CONFIG_PATH],
            path => Assert.True(data.GetSingleData<GameConfig>(path).gridSize.x > 0));
        // Three worlds of 40 levels each.
        Assert.Equal(120, data.GetBuildingList()!.Count);
        Assert.Equal(3, data.GetSingleData<WinterPrizeDataList>(DataProvider.WINTER_PRIZE_DATA_PATH).WinterPrizeData!.Count);
        Assert.NotEmpty(data.GetSingleData<BuildingSpawning>(DataProvider.BUILDING_SPAWNING_PATH).buildings!);
        Assert.NotEmpty(data.GetSingleData<TutorialDataRoot>(DataProvider.TUTORIAL_DATA_PATH).tutorialData!);
        Assert.NotEmpty(data.GetAudioEventMap()!.audioEvents!);
        Assert.NotEmpty(data.GetSingleData<AchievementList>(DataProvider.ACHIEVEMENTS_PATH).Achievements!);
        Assert.NotEmpty(data.GetSingleData<StoreData>(DataProvider.STORE_ITEM_PATH).root!);
        // Compared as a sequence, so the order of the two layers matters as well as their names.
        Assert.Equal(["DragLayer", "Buildings"], data.GetSingleData<GameConfig>(DataProvider.GAME_CONFIG_PATH).layerPriority);
    }

    [Fact]
    public void FirstRunCreatesTheDocumentAndTheNextRunLoadsIt()
    {
        var store = new MemoryDataStore();
        // The inner block makes the first run end before the store is looked at again.
        using (var first = HeadlessScene.OnShippedData().BootData(store, saveGateOpen: false))
        {
            // With the save gate closed, booting alone must not write the player document.
            Assert.False(store.HasKey(DataProvider.PLAYER_DATA));
            store.SetBool("Stepfff", true);
            first.Data.GainExperience(60, WorldType.First);
            first.Data.AddUnlockedBuilding("residential_1", WorldType.First);
        }
        // The host has been disposed by now, and the document with the changes made in the block
        // must be in the store.
        Assert.True(store.HasKey(DataProvider.PLAYER_DATA));

        // A fresh host on the same store: experience and unlocked building can only come from the
        // saved document.
        using var second = HeadlessScene.OnShippedData().BootData(store);

        Assert.Equal(60, second.Player.GetExperience(WorldType.First));
        Assert.True(second.Data.IsBuildingUnlocked("residential_1"));
        Assert.Equal(3, second.Player.NewWorldData.Count);
    }

    [Theory]
    [InlineData(WorldType.First)]
    [InlineData(WorldType.Second)]
    [InlineData(WorldType.Third)]
    public void LevelsFollowTheShippedTables(WorldType world)
    {
        using var host = HeadlessScene.OnShippedData().BootData();
        var data = host.Data;
        // The argument is the level being completed: the amount for 7 is where level 8 begins.
        int level8 = data.GetExperienceRequired(7, world);

        // One point below the threshold must still be level 7, and the threshold itself already
        // level 8; this fixes the comparison as inclusive.
        host.Player.SetExperience(level8 - 1, world);
        Assert.Equal(7, data.GetRealPlayerLevel(world));
        host.Player.SetExperience(level8, world);
        Assert.Equal(8, data.GetRealPlayerLevel(world));
        Assert.False(data.HasReachedMaxLevel(world));

        var rows = data.GetSingleData<PlayerProgressionDataRoot>(DataSets.ProgressionPaths[(int)world]).playerProgressionData!;
        host.Player.SetExperience(rows[^1].exp, world);
        Assert.True(data.HasReachedMaxLevel(world));
        // Reaching the last row's experience completes that row's level, so the reported level is
        // one higher, just as the amount for 7 leads to 8.
        Assert.Equal(rows[^1].level + 1, data.GetRealPlayerLevel(world));
    }

    [Fact]
    public void ShopPricesOfTheShippedCatalogue()
    {
        using var host = HeadlessScene.OnShippedData().BootData();
        var data = host.Data;

        // The lowest building has a price of 0.
        Assert.Equal(0f, data.GetPurchaseCostOfBuildingId("residential_0"));
        Assert.Equal(3840f, data.GetPurchaseCostOfBuildingId("residential_2"));
        data.AddBuildingIdPurchaseCount("residential_1", 1);
        // The second purchase of this building has a fixed price, not one raised by percentage;
        // CatalogueDataTests uses the same 1730.
        Assert.Equal(1730f, data.GetPurchaseCostOfBuildingId("residential_1"));
        data.AddBuildingIdPurchaseCount("residential_2", 2);
        // Two purchases raise the base price twice by 10 percent: 3840 becomes 4224, then 4646.4.
        // One decimal is compared, because the sum is done in floats.
        Assert.Equal(3840f * 1.1f * 1.1f, data.GetPurchaseCostOfBuildingId("residential_2"), 1);
        // Asking for prices and counting purchases must not unlock anything, so the list still
        // holds just each world's level 0 building.
        Assert.Equal(["residential_0", "sunset_residential_0", "winter_residential_0"], host.Player.unlockedBuildingIds);
    }

    /// <summary>
    /// The draws take the bottom, the middle and the very top of the range. The last one equals the
    /// total weight and must still give a result rather than run past the end.
    /// </summary>
    [Theory]
    [InlineData(0f, "residential_0")]
    [InlineData(100f, "residential_1")]
    [InlineData(223.84f, "residential_2")]
    public void MysteryRollOverTheShippedWeights(float draw, string result)
    {
        using var host = HeadlessScene.OnShippedData().BootData();
        // Levels 1 and 2 are unlocked first because the candidates depend on what the player has
        // discovered, and with them the total weight.
        host.Data.AddUnlockedBuilding("residential_1", WorldType.First);
        host.Data.AddUnlockedBuilding("residential_2", WorldType.First);
        // The scripted source returns the given draw and records the range it was asked for.
        var random = new ScriptedRandom().Floats(draw);
        host.Host.Random = random;

        Assert.Equal(result, host.Data.ChooseRandomBuildingFromMysteryBox(DataProvider.MYSTERY_BOX_SPAWN_ID, "", WorldType.First));
        // The upper end of the requested range is the total of the candidates' weights, so a
        // changed weight in the data shows here and in the third draw.
        Assert.Equal(223.84f, random.FloatRanges[0].Max, 3);
    }

    [Fact]
    public void EveryCrateIdTheBoardNamesIsARow()
    {
        using var host = HeadlessScene.OnShippedData().BootData();
        // These are the constants the code uses, so a constant that no longer matches the data is
        // found here; CatalogueDataTests checks the ids as literal text.
        string[] ids =
        [
            DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID2, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID3,
            DataProvider.CRATE_NORMAL_RESIDENTIAL_ID4, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID5, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID6,
            DataProvider.CRATE_NORMAL_RESIDENTIAL_ID7, DataProvider.CRATE_NORMAL_RESIDENTIAL_SUNSET_ID, DataProvider.CRATE_NORMAL_RESIDENTIAL_WINTER_ID,
            DataProvider.MYSTERY_BOX_SPAWN_ID, DataProvider.MYSTERY_BOX_SPAWN_ID2, DataProvider.MYSTERY_BOX_SPAWN_ID75,
            DataProvider.GIFT_BOX_SHOP_ID, DataProvider.MOVIE_BOX_SPAWN_ID,
        ];

        Assert.All(ids, id => Assert.NotNull(host.Data.GetCrateDataById(id)));
        Assert.Equal(CrateType.MysteryBox, host.Data.GetCrateDataById(DataProvider.GIFT_BOX_SHOP_ID)!.crateType);
        // The crate is looked up by building type alone, so even a third-world building of level 4
        // arrives in the plain crate.
        Assert.Equal(DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, host.Data.GetCrateDataForBuildingType(host.Data.GetBuildingById("winter_residential_4")!)!.id);
    }
}
