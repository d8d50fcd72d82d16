using Newtonsoft.Json;
using Platform;
using Zorvane.Tovalin.Data;

namespace Game.Driver;

/// <summary>
/// Data sets for a data service without the game's content: each set as an empty record, except a small synthetic
/// catalogue (four residential levels per world), crates, mystery boxes, store items, short progression tables and
/// world configurations, and the shipped first-run document.
/// </summary>
public static class DataSets
{
    public static readonly string[] ProgressionPaths = [DataProvider.PLAYER_PROGRESSION_DATA_PATH, DataProvider.SECOND_PLAYER_PROGRESSION_DATA_PATH, DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH];
    public static readonly string[] IdPrefixes = ["", "sunset_", "winter_"];

    /// <summary>The game's data folder as built beside the caller.</summary>
    public static readonly string ShippedRoot = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The view templates the synthetic rows name; the mystery crate's carries an animator.</summary>
    public static readonly string[] TemplatePaths = ["Views/Test/building", "Views/Test/crate", "Views/Test/mystery", "Views/Test/gift"];

    public static string Json(object value) => JsonConvert.SerializeObject(value);

    /// <summary>A progression table of rows (level, exp), each unlocking the cell (level, 0).</summary>
    public static string Progression(params (int Level, int Exp)[] rows) => Json(new
    {
        playerProgressionData = rows.Select(r => new
        {
            level = r.Level,
            exp = r.Exp,
            cameraSize = 4f + r.Level,
            cameraXPosition = 10f + r.Level,
            cameraYPosition = 1f + r.Level,
            availableCells = new[] { new { x = r.Level, y = 0 } },
        }),
    });

    /// <summary>Writes the synthetic sets, with the given replacements (resource path to JSON text; null leaves a set out).</summary>
    public static void Write(string dataRoot, Dictionary<string, string?>? replacements = null)
    {
        var all = Synthetic();
        foreach (var (path, json) in replacements ?? [])
            all[path] = json;
        foreach (var (path, json) in all)
        {
            if (json is null)
                continue;
            var file = Path.Combine(dataRoot, path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }
    }

    /// <summary>A view: a root with the picture on a child, and optionally an animator beside it.</summary>
    internal static GameObject ViewTemplate(bool withAnimator)
    {
        var root = new GameObject("view");
        var picture = new GameObject("picture");
        picture.transform.parent = root.transform;
        picture.AddComponent<SpriteRenderer>();
        if (withAnimator)
            picture.AddComponent<Animator>();
        return root;
    }

    private static Dictionary<string, string?> Synthetic()
    {
        var sets = DataProvider.DataSets.ToDictionary(s => s.Path, _ => (string?)"{}");
        sets[DataProvider.GAME_CONFIG_PATH] = Json(new { maxCrates = 5, crateShakeWaitTime = 4.0f, crateSpawnTime = 5.0f });
        sets[DataProvider.SECOND_WORLD_CONFIG_PATH] = Json(new { maxCrates = 6, crateShakeWaitTime = 9.0f, crateSpawnTime = 6.0f });
        sets[DataProvider.THIRD_WORLD_CONFIG_PATH] = Json(new { maxCrates = 6, crateShakeWaitTime = 11.0f, crateSpawnTime = 7.0f });
        var progression = Progression((0, 0), (1, 100), (2, 250));
        foreach (var path in ProgressionPaths)
            sets[path] = progression;
        sets[DataProvider.BUILDING_DATA_PATH] = Json(new
        {
            buildingData = Enumerable.Range(0, 3).SelectMany(world => Enumerable.Range(0, 4).Select(level => new
            {
                buildingType = "Residential",
                id = IdPrefixes[world] + "residential_" + level,
                displayName = "Building " + level,
                viewPath = "Views/Test/building",
                level,
                softCurrencyGen = 10f * (level + 1),
                softCurrencyGenPeriod = 5f,
                expGain = level + 1,
                expGainOnPurchase = 1,
                purchaseUnlockCondition = IdPrefixes[world] + "residential_" + level,
                baseUpgradeCost = level == 0 ? 0f : 100f * level,
                upgradeCostIncreasePerPurchase = 10f,
                maxMergeMult = level == 3 ? 1f : 0f,
                dimensions = new { x = 1, y = 1 },
                gridPosition = new { x = 0, y = 0 },
                worldType = world,
                freezeTime = world == 2 ? 300 : 0,
            })),
        });
        sets[DataProvider.CRATE_DATA_PATH] = Json(new
        {
            root = new[]
            {
                new { id = "crate_normal_residential", viewPath = "Views/Test/crate", crateType = "Normal", buildingType = "Residential" },
                new { id = "mystery_box_spawn", viewPath = "Views/Test/mystery", crateType = "MysteryBox", buildingType = "Residential" },
                new { id = "mystery_box_shop", viewPath = "Views/Test/gift", crateType = "MysteryBox", buildingType = "Residential" },
            },
        });
        sets[DataProvider.MYSTERY_BOX] = Json(new
        {
            mysteryBoxData = new[]
            {
                new { crateId = "mystery_box_spawn", unlockLevel = 0, chance = 10, chance2 = 20, chance3 = 30, viewPath = "Views/Test/mystery", respinCost = 5, purchaseCost = 0 },
                new { crateId = "mystery_box_shop", unlockLevel = 0, chance = 0, chance2 = 0, chance3 = 0, viewPath = "Views/Test/gift", respinCost = 7, purchaseCost = 9 },
            },
        });
        sets[DataProvider.STORE_ITEM_PATH] = Json(new
        {
            root = new[]
            {
                new { id = "gems_small", price = 2.0, type = "GemPack", priceCurrency = "Gem" },
                new { id = "booster", price = 4.99, type = "BoosterPack", priceCurrency = "RealMoney" },
            },
        });
        sets[DataProvider.PLAYER_DATA] = File.ReadAllText(Path.Combine(ShippedRoot, DataProvider.PLAYER_DATA + ".json"));
        return sets;
    }
}
