/*
 * Checks how DataProvider loads its data sets in Awake and how callers look them up afterwards.
 * Tests replace single sets through the OnDataSets dictionary, then either run Awake directly to
 * see it fail or boot a host and query it by path, key or id.
 */
using Game.Scripts.Data.ZqAchievement;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;

namespace Game.Tests.Game.Data;

public class DataProviderTests
{
    [Fact]
    public void MissingSetStopsTheLoadThere()
    {
        // A null entry makes that set missing, while the other sets keep their defaults.
        using var host = HeadlessScene.OnDataSets(new() { [DataProvider.TUTORIAL_DATA_PATH] = null! });
        var data = new DataProvider();

        var error = Assert.Throws<FileNotFoundException>(data.Awake);

        Assert.Equal("File not found: Data/tutorial", error.Message);
        // Sets load in a fixed order and the failure undoes nothing: those before the tutorial set
        // stay readable, and later ones are null.
        Assert.NotNull(data.GetSingleData<PlayerProgressionDataRoot>(DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH));
        Assert.Null(data.GetAudioEventMap());
        Assert.Null(data.GetSingleData<AchievementList>(DataProvider.ACHIEVEMENTS_PATH));
    }

    [Fact]
    public void FieldOfTheWrongTypeNamesTheSet()
    {
        using var host = HeadlessScene.OnDataSets(new() { [DataProvider.SECOND_WORLD_CONFIG_PATH] = """{"maxCrates":"many"}""" });

        var error = Assert.Throws<InvalidDataException>(new DataProvider().Awake);

        Assert.Contains("Data/second_world_data", error.Message);
    }

    [Fact]
    public void LookupsAreByPathAndType()
    {
        using var host = HeadlessScene.OnDataSets().BootData();
        var data = host.Data;

        // The path exists but holds another type, which gives null instead of a cast error.
        Assert.Null(data.GetSingleData<GameConfig>(DataProvider.STORE_ITEM_PATH));
        Assert.Equal(5, data.GetSingleData<GameConfig>(DataProvider.GAME_CONFIG_PATH).maxCrates);
        // The stored value is 0, so getting 0 and not the fallback -1 proves the key was found.
        Assert.Equal(0, data.GetSingleData(DataProvider.CRATE_COUNT, -1));

        // Only the first override takes effect: an unknown key is not added, and a string cannot
        // replace an int.
        data.OverrideData(DataProvider.CRATE_COUNT, 4);
        data.OverrideData("no_such_key", 4);
        data.OverrideData(DataProvider.CRATE_COUNT, "text");

        Assert.Equal(4, data.GetSingleData(DataProvider.CRATE_COUNT, -1));
        Assert.Equal(-1, data.GetSingleData("no_such_key", -1));
    }

    [Fact]
    public void NamedEnumerationsAreRead()
    {
        using var host = HeadlessScene.OnDataSets().BootData();
        var data = host.Data;

        Assert.Equal(CrateType.MysteryBox, data.GetCrateDataById("mystery_box_spawn")!.crateType);
        Assert.Equal(BuildingType.Residential, data.GetCrateDataById("mystery_box_spawn")!.buildingType);
        Assert.Equal(PriceCurrency.Gem, data.GetItemCurrencyType("gems_small"));
        // An id without a store item falls back to Unknown and does not throw.
        Assert.Equal(PriceCurrency.Unknown, data.GetItemCurrencyType("unknown"));
        Assert.Equal(StoreItemType.BoosterPack, data.GetSingleData<StoreData>(DataProvider.STORE_ITEM_PATH).root![1].type);
    }
}
