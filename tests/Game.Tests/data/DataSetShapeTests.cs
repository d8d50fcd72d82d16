using Newtonsoft.Json.Linq;

namespace Game.Tests.Data;

/// <summary>
/// Every data set exists, parses, and uses exactly its record's keys (a misspelt key would silently read as zero),
/// with enumerations written as names only where the game reads names, and every number finite.
/// </summary>
public class DataSetShapeTests
{
    private static readonly string[] GameConfigKeys =
    [
        "appVersion", "gridSize", "gridStartPos", "cellViewPath", "cellSpacingFactor", "cameraZoomOutTime", "experienceTrailTime",
        "maxOfflineTime", "showDropIncreaseLevel", "layerPriority", "crateSpawnTime", "fasterCratesTime", "maxCrates",
        "spawnSpecialBuildings", "crateShakeWaitTime", "expFXTime", "interstitialCoolDownTime", "interstitialCoolDownTime2",
    ];

    /// <summary>Resource path, root key (null: the root is the record itself), the row keys.</summary>
    public static TheoryData<string, string?, string[]> Sets => new()
    {
        { "Data/gameConfig", null, GameConfigKeys },
        { "Data/second_world_data", null, GameConfigKeys },
        { "Data/third_world_data", null, GameConfigKeys },
        {
            "Data/Buildings/building_data", "buildingData",
            [
                "buildingType", "id", "displayName", "description", "viewPath", "shopImage", "shopImageLocked", "level",
                "softCurrencyGen", "softCurrencyGenPeriod", "expGain", "expGainOnPurchase", "purchaseUnlockCondition",
                "baseUpgradeCost", "upgradeCostIncreasePerPurchase", "maxMergeMult", "dimensions", "gridPosition", "worldType", "freezeTime",
            ]
        },
        { "Data/Buildings/winterPrizeData", "WinterPrizeData", ["Id", "Limit", "CoinPrizeSec", "BucksPrizeSec", "Range"] },
        { "Data/Buildings/building_spawn_chance_data", "buildingSpawnChance", ["mergeId", "spawnChance"] },
        { "Data/Buildings/building_spawn_result_data", "buildingSpawnResult", ["mergeId", "resultId", "weight", "minLevel"] },
        { "Data/buildingSpawning", "buildings", ["weight", "type", "level"] },
        { "Data/player_progression_data", "playerProgressionData", ProgressionKeys },
        { "Data/second_player_progression_data", "playerProgressionData", ProgressionKeys },
        { "Data/third_player_progression_data", "playerProgressionData", ProgressionKeys },
        {
            "Data/tutorial", "tutorialData",
            [
                "id", "type", "step", "conditions", "showHighlight", "highlightRects", "highlightRectsiPhoneX", "isAlignedToRight",
                "isAlignedToLeft", "text", "buttonText", "buttonRect", "popupPosition", "popupPositioniPhoneX", "animation",
                "showAnimation", "animationPosition", "animationPositioniPhoneX", "hasArrow", "arrowRotation", "arrowPosition",
                "dismissWhen", "completeWhen", "isCompleted", "hideUI", "raycast", "pauseGame", "ignoreWeirdLoop",
            ]
        },
        { "Data/audio_event_map", "audioEvents", ["eventId", "filename"] },
        { "Data/tutorial_crates", "positions", ["x", "y"] },
        { "Data/mystery_box_data", "mysteryBoxData", ["crateId", "unlockLevel", "chance", "chance2", "chance3", "viewPath", "respinCost", "purchaseCost"] },
        { "Data/mystery_weight_data", "mysteryWeightData", MysteryWeightKeys },
        { "Data/mystery_weight_data2", "mysteryWeightData", MysteryWeightKeys },
        { "Data/mystery_weight_data3", "mysteryWeightData", MysteryWeightKeys },
        {
            "Data/shop_data", "root",
            [
                "id", "title", "iconPath", "price", "amount", "amountFormatted", "isPurchased", "amountMult", "isIAP", "type",
                "currencyCode", "priceCurrency", "tierPrice", "priceText", "currencySymbol", "currencyText", "includeInStore",
            ]
        },
        { "Data/crate_data", "root", ["id", "viewPath", "crateType", "buildingType"] },
        { "Data/achievements", "achievements", ["id", "name", "type", "description", "reward", "prerequisites", "target", "world", "analyticEvent"] },
        { "Config/PoolingSystem", "pools", ["Id", "template", "size", "parent"] },
    };

    private static readonly string[] ProgressionKeys = ["level", "exp", "cameraSize", "cameraXPosition", "cameraYPosition", "availableCells"];
    private static readonly string[] MysteryWeightKeys = ["crateId", "resultId", "weight"];

    [Theory]
    [MemberData(nameof(Sets))]
    public void RowsCarryOnlyTheirRecordsKeys(string path, string? rootKey, string[] keys)
    {
        var json = ContentFiles.Load(path);
        IEnumerable<JObject> rows;
        if (rootKey is null)
        {
            rows = [json];
        }
        else
        {
            Assert.Equal([rootKey], json.Properties().Select(p => p.Name));
            rows = Assert.IsType<JArray>(json[rootKey]).Select(r => Assert.IsType<JObject>(r));
        }
        foreach (var row in rows)
        {
            var unknown = row.Properties().Select(p => p.Name).Except(keys).ToList();
            Assert.True(unknown.Count == 0, $"{path}: unknown keys {string.Join(", ", unknown)} in {row.ToString(Newtonsoft.Json.Formatting.None)}");
        }
    }

    private static IEnumerable<string> DataFiles => Directory.GetFiles(ContentFiles.DataRoot, "*.json", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(ContentFiles.DataRoot, f)[..^5].Replace('\\', '/')).Order(StringComparer.Ordinal);

    public static TheoryData<string> AllFiles => [.. DataFiles];

    /// <summary>
    /// The record types read these fields as enumeration names; every other enumeration is a number. A name where a
    /// number belongs (or the reverse) stops the data load.
    /// </summary>
    private static readonly string[] BuildingTypes = ["None", "Residential", "Service", "Commercial", "Special", "Monument"];

    private static readonly Dictionary<(string File, string Key), string[]> NamedEnums = new()
    {
        [("Data/Buildings/building_data", "buildingType")] = BuildingTypes,
        [("Data/crate_data", "buildingType")] = BuildingTypes,
        [("Data/crate_data", "crateType")] = ["Normal", "MysteryBox"],
        [("Data/shop_data", "type")] = ["ItemChest", "CoinPack", "GemPack", "TokenPack", "BoosterPack", "StarterPack", "RemoveAds"],
        [("Data/shop_data", "priceCurrency")] = ["Unknown", "Gem", "RealMoney"],
    };

    private static readonly Dictionary<string, string[]> NumberEnums = new()
    {
        ["Data/Buildings/building_data"] = ["worldType"],
        ["Data/buildingSpawning"] = ["type"],
        ["Data/achievements"] = ["type", "world"],
        ["Data/Buildings/winterPrizeData"] = ["Id"],
        ["Data/defaultPlayerData"] = ["BetterCrateType", "RewardedState", "PrestigeTutorial", "Type", "WorldType", "MysteryBoxType", "State"],
    };

    [Theory]
    [MemberData(nameof(AllFiles))]
    public void EnumerationsAreNamesExactlyWhereTheRecordsReadNames(string path)
    {
        var json = ContentFiles.Load(path);
        foreach (var prop in json.Descendants().OfType<JProperty>())
        {
            if (NamedEnums.TryGetValue((path, prop.Name), out var names))
            {
                Assert.Equal(JTokenType.String, prop.Value.Type);
                Assert.Contains((string)prop.Value!, names);
            }
            else if (NumberEnums.TryGetValue(path, out var numbered) && numbered.Contains(prop.Name) && prop.Value.Type != JTokenType.Null)
            {
                Assert.True(prop.Value.Type == JTokenType.Integer, $"{path}: {prop.Name} must be a number, is {prop.Value}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllFiles))]
    public void NumbersAreFiniteAndFitSinglePrecision(string path)
    {
        foreach (var value in ContentFiles.Load(path).Descendants().OfType<JValue>())
        {
            if (value.Type is JTokenType.Float or JTokenType.Integer)
            {
                double d = (double)value;
                Assert.True(double.IsFinite(d), $"{path}: {value.Path} is not finite");
                // Prices and rates are single-precision fields; growth per purchase must leave head-room.
                Assert.True(Math.Abs(d) < 1e30, $"{path}: {value.Path} = {d} leaves no single-precision head-room");
            }
            else
            {
                Assert.True(value.Type is JTokenType.String or JTokenType.Boolean or JTokenType.Null, $"{path}: {value.Path} has type {value.Type}");
            }
        }
    }

    [Fact]
    public void EveryDataSetTheGameLoadsIsPresent()
    {
        string[] loaded =
        [
            "Data/gameConfig", "Data/second_world_data", "Data/third_world_data", "Data/Buildings/building_data",
            "Data/Buildings/winterPrizeData", "Data/Buildings/building_spawn_chance_data", "Data/Buildings/building_spawn_result_data",
            "Data/buildingSpawning", "Data/player_progression_data", "Data/second_player_progression_data",
            "Data/third_player_progression_data", "Data/tutorial", "Data/audio_event_map", "Data/tutorial_crates",
            "Data/mystery_box_data", "Data/mystery_weight_data", "Data/mystery_weight_data2", "Data/mystery_weight_data3",
            "Data/shop_data", "Data/crate_data", "Data/achievements", "Data/defaultPlayerData",
            "Config/PoolingSystem", "Config/BuildingImageFactory", "Config/SoftCurrencyGenFactory",
        ];
        var present = DataFiles.ToHashSet();
        Assert.All(loaded, p => Assert.Contains(p, present));
    }
}
