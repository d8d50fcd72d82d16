/*
 * Turns the numbers in Balance, Catalogue, Worlds and Progression into the JSON tables for game
 * settings, buildings, crates, mystery boxes, progression and winter prizes. Each public builder
 * returns a new tree and writes nothing itself; Program pairs it with a path. The tables refer to
 * one another by id, so building ids come from WorldInfo.BuildingId and the mystery crate ids from
 * the shared MysteryCrates list. Builders that take a WorldInfo are called once per world, while
 * the others cover their content in one table.
 */
using Newtonsoft.Json.Linq;

namespace ContentGen;

/// <summary>Builds every data set as JSON, keys in the records' declaration order.</summary>
public static class DataSets
{
    /// <summary>
    /// The same building type is written in two forms: this name in building and crate rows, the
    /// number below in the crate drop table.
    /// </summary>
    private const string Residential = "Residential";
    private const int ResidentialType = 1;

    /// <summary>
    /// Only the start x, the cell view folder and maxCrates differ between worlds; the other values
    /// are shared.
    /// </summary>
    public static JObject GameConfig(WorldInfo w) => new()
    {
        ["appVersion"] = Balance.AppVersion,
        ["gridSize"] = IntVector(Balance.GridColumns, Balance.GridRows),
        ["gridStartPos"] = new JObject { ["x"] = Math.Round(w.GridStartX, 2), ["y"] = 0.0 },
        ["cellViewPath"] = $"Views/{w.Folder}/Cell",
        ["cellSpacingFactor"] = Balance.CellSpacing,
        ["cameraZoomOutTime"] = Balance.CameraZoomOutTime,
        ["experienceTrailTime"] = Balance.ExperienceTrailTime,
        ["maxOfflineTime"] = Balance.MaxOfflineTime,
        ["showDropIncreaseLevel"] = Balance.ShowDropIncreaseLevel,
        ["layerPriority"] = new JArray("DragLayer", "Buildings"),
        ["crateSpawnTime"] = Balance.CrateSpawnTime,
        ["fasterCratesTime"] = Balance.FasterCratesTime,
        ["maxCrates"] = w.MaxCrates,
        ["spawnSpecialBuildings"] = false,
        ["crateShakeWaitTime"] = Balance.CrateShakeWaitTime,
        ["expFXTime"] = Balance.ExpFxTime,
        ["interstitialCoolDownTime"] = Balance.InterstitialCoolDown,
        ["interstitialCoolDownTime2"] = Balance.InterstitialCoolDown2,
    };

    /// <summary>
    /// Rows run world by world and, within a world, from level 0 upward, with Balance.Levels rows
    /// each. WorldInfo.Names is read by level, so it needs a name for every one of them.
    /// </summary>
    public static JObject BuildingData()
    {
        var rows = new JArray();
        foreach (var w in Worlds.All)
        {
            for (int level = 0; level < Balance.Levels; level++)
            {
                var n = Catalogue.Row(w, level);
                // A baseUpgradeCost of 0 marks a row that is not sold, as Catalogue.Price returns
                // for level 0 and the levels above TopSoldLevel. Only the top level, 39, gets a
                // maxMergeMult of 1.0.
                rows.Add(new JObject
                {
                    ["buildingType"] = Residential,
                    ["id"] = n.Id,
                    ["displayName"] = w.Names[level],
                    ["description"] = Description(w, level),
                    ["viewPath"] = $"Views/{w.Folder}/Buildings/{n.Id}",
                    ["shopImage"] = "@" + Catalogue.SpritePath(w, level),
                    ["shopImageLocked"] = $"@Textures/{w.Folder}/Shop/building_locked",
                    ["level"] = level,
                    ["softCurrencyGen"] = n.Payout,
                    ["softCurrencyGenPeriod"] = w.Period,
                    ["expGain"] = n.ExpGain,
                    ["expGainOnPurchase"] = n.ExpGainOnPurchase,
                    ["purchaseUnlockCondition"] = n.UnlockCondition,
                    ["baseUpgradeCost"] = n.Price,
                    ["upgradeCostIncreasePerPurchase"] = Balance.PriceIncreasePerPurchase,
                    ["maxMergeMult"] = level == Balance.Levels - 1 ? 1.0 : 0.0,
                    ["dimensions"] = IntVector(1, 1),
                    ["gridPosition"] = IntVector(0, 0),
                    ["worldType"] = w.Index,
                    ["freezeTime"] = n.FreezeTime,
                });
            }
        }
        return new JObject { ["buildingData"] = rows };
    }

    private static string Description(WorldInfo w, int level)
    {
        string[] kinds = ["A cosy little home", "A family house", "A roomy villa", "A tall tower", "A splendid palace", "A wonder of the land"];
        // Integer division gives seven levels per text: 0 to 6 use the first, 7 to 13 the second,
        // and 35 to 39 the last. The cap would start to matter at level 42, where 42 / 7 = 6
        // passes the end of the array.
        int tier = Math.Min(level / 7, kinds.Length - 1);
        // The invariant culture keeps a fractional period written with a point on every machine,
        // so the text does not vary with the system's language.
        return $"{kinds[tier]} that earns {w.Currency} every {w.Period.ToString(System.Globalization.CultureInfo.InvariantCulture)} seconds.";
    }

    public static JObject Crates()
    {
        // The first residential row is the crate of every shop purchase, so a plain crate comes first.
        var rows = new JArray
        {
            Crate(Worlds.First.PlainCrateId, "crate_tier1", "Normal"),
            Crate(Worlds.Second.PlainCrateId, "crate_tier1", "Normal"),
            Crate(Worlds.Third.PlainCrateId, "crate_tier1", "Normal"),
        };
        // Starts at 2 because the worlds' plain crates above already use the crate_tier1 view.
        for (int tier = 2; tier <= 7; tier++)
            rows.Add(Crate($"crate_normal_residential{tier}", $"crate_tier{tier}", "Normal"));
        // Taking the ids from MysteryCrates keeps these rows in step with the crateId values in
        // MysteryBoxes and MysteryWeights.
        foreach (var (id, view) in MysteryCrates)
            rows.Add(Crate(id, view, "MysteryBox"));
        rows.Add(Crate("movie_box_spawn", "crate_movie", "Normal"));
        return new JObject { ["root"] = rows };
    }

    /// <summary>The mystery crate ids with their view names, plainest first.</summary>
    public static readonly (string Id, string View)[] MysteryCrates =
    [
        ("mystery_box_spawn", "crate_mystery"),
        ("mystery_box_spawn2", "crate_mystery_plus"),
        ("mystery_box_spawn75", "crate_mystery_max"),
        ("mystery_box_shop", "crate_gift"),
    ];

    private static JObject Crate(string id, string view, string crateType) => new()
    {
        ["id"] = id,
        ["viewPath"] = $"Views/Crates/{view}",
        ["crateType"] = crateType,
        ["buildingType"] = Residential,
    };

    /// <summary>
    /// The weights 70, 25 and 5 add up to 100, so each can be read as a percentage while that sum
    /// holds.
    /// </summary>
    public static JObject CrateDrops() => new()
    {
        ["buildings"] = new JArray(Balance.CrateDrops.Select(d => new JObject
        {
            ["weight"] = d.Weight,
            ["type"] = ResidentialType,
            ["level"] = d.Level,
        })),
    };

    /// <summary>
    /// One row per special merge level, using first-world building ids only. SpecialSpawnResult
    /// lists the outcomes for the same mergeIds, so both read SpecialMergeLevels.
    /// </summary>
    public static JObject SpecialSpawnChance() => new()
    {
        ["buildingSpawnChance"] = new JArray(SpecialMergeLevels.Select(l => new JObject
        {
            ["mergeId"] = Worlds.First.BuildingId(l),
            ["spawnChance"] = 5.0,
        })),
    };

    /// <summary>
    /// Each special level yields two rows, one and two levels higher. For level 10 the results are
    /// level 11 with weight 80 and level 12 with weight 20, both with minLevel 10.
    /// </summary>
    public static JObject SpecialSpawnResult() => new()
    {
        ["buildingSpawnResult"] = new JArray(SpecialMergeLevels.SelectMany(l => new[] { (l, 1, 80.0), (l, 2, 20.0) }).Select(r => new JObject
        {
            ["mergeId"] = Worlds.First.BuildingId(r.l),
            ["resultId"] = Worlds.First.BuildingId(r.l + r.Item2),
            ["weight"] = r.Item3,
            ["minLevel"] = r.l,
        })),
    };

    /// <summary>
    /// Results reach two levels above an entry, so an entry must stay at or below Balance.Levels -
    /// 3 to name an existing building. The highest now is 30, which reaches 32.
    /// </summary>
    private static readonly int[] SpecialMergeLevels = [10, 20, 30];

    /// <summary>
    /// Progression.Rows takes no world, so levels, experience, camera size and cells are built
    /// alike for all worlds; only the camera's x position comes from w.
    /// </summary>
    public static JObject ProgressionTable(WorldInfo w) => new()
    {
        ["playerProgressionData"] = new JArray(Progression.Rows().Select(r => new JObject
        {
            ["level"] = r.Level,
            ["exp"] = r.Exp,
            ["cameraSize"] = r.CameraSize,
            ["cameraXPosition"] = w.CameraX,
            ["cameraYPosition"] = r.CameraY,
            ["availableCells"] = new JArray(r.Cells.Select(c => IntVector(c.X, c.Y))),
        })),
    };

    public static JObject MysteryBoxes() => new()
    {
        ["mysteryBoxData"] = new JArray(MysteryCrates.Select(c =>
        {
            // The gift crate is recognised by its id and gets zero for its unlock level and all
            // three chances. If the id changes in MysteryCrates, it must change here too, or the
            // crate takes the ordinary chances.
            bool gift = c.Id == "mystery_box_shop";
            return new JObject
            {
                ["crateId"] = c.Id,
                ["unlockLevel"] = gift ? 0 : Balance.MysteryUnlockLevel,
                ["chance"] = gift ? 0 : Balance.MysteryChance,
                ["chance2"] = gift ? 0 : Balance.MysteryChance2,
                ["chance3"] = gift ? 0 : Balance.MysteryChance3,
                ["viewPath"] = $"Views/Crates/{c.View}",
                ["respinCost"] = Balance.MysteryRespinCost,
                ["purchaseCost"] = 0,
            };
        })),
    };

    /// <summary>Each mystery crate's results in the world's own buildings, plainest first, weights falling with level.</summary>
    public static JObject MysteryWeights(WorldInfo w)
    {
        // Matched to MysteryCrates by index, so order and length must agree. A crate added there
        // without a ratio here makes ratios[c] throw.
        double[] ratios = [Balance.MysteryRatioSpawn, Balance.MysteryRatioSpawn2, Balance.MysteryRatioSpawn75, Balance.MysteryRatioGift];
        var rows = new JArray();
        for (int c = 0; c < MysteryCrates.Length; c++)
        {
            // The upper bound is included, giving 38 rows per crate. With ratio 0.72, level 0
            // weighs 100 and level 3 weighs 37.32, rounded from 37.3248 to four digits.
            for (int level = 0; level <= Balance.MysteryTopResultLevel; level++)
            {
                rows.Add(new JObject
                {
                    ["crateId"] = MysteryCrates[c].Id,
                    ["resultId"] = w.BuildingId(level),
                    ["weight"] = Num.Sig(100 * Math.Pow(ratios[c], level), 4),
                });
            }
        }
        return new JObject { ["mysteryWeightData"] = rows };
    }

    public static JObject WinterPrizes()
    {
        var rows = new JArray();
        double previous = 0;
        for (int i = 0; i < Balance.WinterPrizes.Length; i++)
        {
            // Range is the distance from the previous limit, so the limits in Balance must rise or
            // it turns negative. The first is 5e8 - 0 = 5e8 and the second 1e12 - 5e8 = 9.995e11.
            var (limit, seconds) = Balance.WinterPrizes[i];
            rows.Add(new JObject
            {
                ["Id"] = i,
                ["Limit"] = limit,
                ["CoinPrizeSec"] = seconds,
                ["BucksPrizeSec"] = seconds,
                ["Range"] = limit - previous,
            });
            previous = limit;
        }
        return new JObject { ["WinterPrizeData"] = rows };
    }

    public static JObject TutorialCrates() => new() { ["positions"] = new JArray() };

    public static JObject IntVector(int x, int y) => new() { ["x"] = x, ["y"] = y };
}
