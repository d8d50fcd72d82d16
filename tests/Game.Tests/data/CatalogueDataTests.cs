/*
 * Checks the raw JSON of the catalogues and their side tables for the relations the game's rules
 * rest on, without starting the data service. Most theories run once per world, with the number 0,
 * 1 or 2 serving as index into the prefixes, folders and per-world keys. Rows are joined by id or
 * by level: a building's level is also its index in the production and sprite tables. Neighbouring
 * values are compared by zipping a list with itself shifted by one, so a list's order counts as
 * much as its content. Changing an id or adding a level usually means changing several data files
 * together.
 */
using Newtonsoft.Json.Linq;

namespace Game.Tests.Data;

/// <summary>The building and crate catalogues, the production and sprite tables, crate drops and mystery boxes.</summary>
public class CatalogueDataTests
{
    /// <summary>
    /// Levels run from 0 to 39 in each world, so the top level is Levels - 1.
    /// </summary>
    private const int Levels = 40;

    public static TheoryData<int> Worlds => [0, 1, 2];

    /// <summary>
    /// Levels 0 to 6 under each world's prefix, plus the first world's top building.
    /// </summary>
    public static TheoryData<string> NamedBuildingIds => [.. new[] { "residential_39" }
        .Concat(from prefix in ContentFiles.IdPrefixes from level in Enumerable.Range(0, 7) select $"{prefix}residential_{level}")];

    /// <summary>
    /// Assert.Single fails on no match and on two, so this finds both a missing id and one used
    /// twice in the whole catalogue.
    /// </summary>
    [Theory]
    [MemberData(nameof(NamedBuildingIds))]
    public void BuildingsTheGameNamesExist(string id) =>
        Assert.Single(ContentFiles.Buildings, b => (string)b["id"]! == id);

    [Theory]
    [MemberData(nameof(Worlds))]
    public void EachWorldHasOneRowPerLevelWithTheLevelInItsId(int world)
    {
        var rows = ContentFiles.BuildingsOf(world).ToList();
        // Compares the sequence, not just the set: a world's rows must stand in level order
        // without gaps. Tests that use a level as an index into the row list rely on this.
        Assert.Equal(Enumerable.Range(0, Levels), rows.Select(r => (int)r["level"]!));
        foreach (var row in rows)
        {
            Assert.Equal($"{ContentFiles.IdPrefixes[world]}residential_{(int)row["level"]!}", (string)row["id"]!);
            Assert.Equal("Residential", (string)row["buildingType"]!);
            // The comparison is deep, so an additional key in the footprint fails as well as
            // another size.
            Assert.True(JToken.DeepEquals(new JObject { ["x"] = 1, ["y"] = 1 }, row["dimensions"]), $"{row["id"]}: footprint must be 1 x 1");
            Assert.False(string.IsNullOrWhiteSpace((string?)row["displayName"]));
        }
        Assert.Equal(rows.Count, rows.Select(r => (string)r["id"]!).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void OnlyTheTopLevelEndsTheChain(int world)
    {
        // The game truncates maxMergeMult; 1 marks the end of the merge chain (max-level flag, party trigger).
        var tops = ContentFiles.BuildingsOf(world).Where(b => (int)(double)b["maxMergeMult"]! == 1).Select(b => (int)b["level"]!);
        // Expects exactly the list [39]. A value of 1.9 at level 12 would be cut to 1 and give
        // [12, 39], which fails, as does a top level without the mark.
        Assert.Equal([Levels - 1], tops);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void PurchaseConditionsNameABuildingOfTheSameWorld(int world)
    {
        // The set holds this world's ids only, so a condition that names another world's building
        // fails.
        var ids = ContentFiles.BuildingsOf(world).Select(b => (string)b["id"]!).ToHashSet();
        foreach (var row in ContentFiles.BuildingsOf(world))
            Assert.Contains((string)row["purchaseUnlockCondition"]!, ids);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void ShopPricesStartAtLevelOneAndRiseWithLevel(int world)
    {
        var rows = ContentFiles.BuildingsOf(world).ToList();
        // A cost of 0 or less means the level isn't sold.
        var sold = rows.Where(r => (double)r["baseUpgradeCost"]! > 0).Select(r => (int)r["level"]!).ToList();
        // The shop's tier skip counts rows from level 1, so sold levels are one contiguous run starting there.
        Assert.Equal(Enumerable.Range(1, sold.Count), sold);
        // The level serves as index into rows, which works because the rows are in level order
        // starting at 0.
        var prices = sold.Select(l => (double)rows[l]["baseUpgradeCost"]!).ToList();
        // Each price is paired with its successor, and equal neighbours fail too.
        Assert.True(prices.Zip(prices.Skip(1)).All(p => p.Second > p.First), "prices must rise with level");
        Assert.All(rows, r => Assert.InRange((double)r["upgradeCostIncreasePerPurchase"]!, 0.0, 100.0));
    }

    [Fact]
    public void FirstWorldLevelOnePricesRiseFromPurchaseToPurchase()
    {
        // The game prices the second purchase at 1730 and later ones from 1500 at the row's increase per purchase.
        var row = ContentFiles.Buildings.Single(b => (string)b["id"]! == "residential_1");
        // The data holds a percentage: 10 becomes the factor 0.1.
        float p = (float)row["upgradeCostIncreasePerPurchase"]! / 100f;
        var prices = new List<float> { (float)row["baseUpgradeCost"]!, 1730f };
        float later = 1500f;
        // The first round only raises the 1500 start, because the second price is the fixed 1730;
        // rounds 2 to 6 add the third to seventh price. At 10 percent the value goes 1650, then
        // 1815, which is above 1730. At 7 percent the third price would be about 1717 and the test
        // would fail.
        for (int n = 1; n <= 6; n++)
        {
            later += p * later;
            if (n >= 2)
                prices.Add(later);
        }
        Assert.True(prices.Zip(prices.Skip(1)).All(x => x.Second > x.First), string.Join(", ", prices));
    }

    /// <summary>
    /// The upper bound on the purchase gain is the same row's merge gain, and equal gains pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(Worlds))]
    public void ExperienceGainsArePositiveAndPurchasesGiveNoMoreThanMerges(int world)
    {
        foreach (var row in ContentFiles.BuildingsOf(world))
        {
            int gain = (int)row["expGain"]!, onPurchase = (int)row["expGainOnPurchase"]!;
            Assert.True(gain >= 1 && onPurchase >= 1 && onPurchase <= gain, $"{row["id"]}: {gain} / {onPurchase}");
        }
    }

    [Fact]
    public void ThirdWorldBuildingsTakeLongEnoughToFreeze()
    {
        // The freeze starts two minutes after it is chosen; a shorter freeze time never freezes the building.
        Assert.All(ContentFiles.BuildingsOf(2), b => Assert.True((int)b["freezeTime"]! > 120, $"{b["id"]}"));
    }

    /// <summary>
    /// Indexed by world number, so the order must match the worlds' order in ContentFiles.
    /// </summary>
    private static readonly string[] ProductionKeys = ["softCurrencyGen", "softCurrencyGenSecondWorld", "softCurrencyGenThirdWorld"];

    [Theory]
    [MemberData(nameof(Worlds))]
    public void ProductionTableCoversEveryLevelAndAMergeAlwaysPaysMore(int world)
    {
        var table = ((JArray)ContentFiles.Load("Config/SoftCurrencyGenFactory")[ProductionKeys[world]]!).Select(v => (double)v).ToList();
        var rows = ContentFiles.BuildingsOf(world).ToList();
        // The table is indexed by level, so a top level of 39 needs at least 40 entries. More
        // entries are allowed.
        Assert.True(table.Count >= rows.Max(r => (int)r["level"]!) + 1);
        Assert.All(table, v => Assert.True(v > 0 && double.IsFinite(v)));
        // Two buildings of a level merge into one of the next: it must earn more than the pair did (same period).
        Assert.True(table.Zip(table.Skip(1)).All(p => p.Second > 2 * p.First), "payout must more than double per level");
        // The payout stands both in this table and in the catalogue row, and the two must be
        // exactly equal; change them together.
        foreach (var row in rows)
            Assert.Equal(table[(int)row["level"]!], (double)row["softCurrencyGen"]!);
        // All the distinct periods are gathered and just one positive value may be among them.
        // Comparing payouts alone is only fair when the levels pay at the same interval.
        Assert.Single(rows.Select(r => (double)r["softCurrencyGenPeriod"]!).Distinct(), p => p > 0);
    }

    /// <summary>
    /// In world order, like the production keys.
    /// </summary>
    private static readonly string[] ImageKeys = ["buildingImageFirstWorld", "buildingImageSecondWorld", "buildingImageThirdWorld"];

    [Theory]
    [MemberData(nameof(Worlds))]
    public void SpriteTableHasTheWorldsPictureForEveryLevel(int world)
    {
        var table = ((JArray)ContentFiles.Load("Config/BuildingImageFactory")[ImageKeys[world]]!).Select(v => (string)v!).ToList();
        foreach (var row in ContentFiles.BuildingsOf(world))
        {
            int level = (int)row["level"]!;
            Assert.Equal($"Textures/{ContentFiles.Folders[world]}/Buildings/{row["id"]}", table[level]);
            // The catalogue holds the same path as the table, but as a link with "@" in front.
            // Whether the picture itself is shipped is checked by AssetReferenceTests.
            Assert.Equal("@" + table[level], (string)row["shopImage"]!);
        }
    }

    /// <summary>
    /// Pairs each crate id with the kind its row must have, since the kind decides how the crate
    /// opens.
    /// </summary>
    public static TheoryData<string, string> NamedCrates => new()
    {
        { "crate_normal_residential", "Normal" },
        { "crate_normal_residential_sunset", "Normal" },
        { "crate_normal_residential_winter", "Normal" },
        { "crate_normal_residential2", "Normal" },
        { "crate_normal_residential3", "Normal" },
        { "crate_normal_residential4", "Normal" },
        { "crate_normal_residential5", "Normal" },
        { "crate_normal_residential6", "Normal" },
        { "crate_normal_residential7", "Normal" },
        { "mystery_box_spawn", "MysteryBox" },
        { "mystery_box_spawn2", "MysteryBox" },
        { "mystery_box_spawn75", "MysteryBox" },
        { "mystery_box_shop", "MysteryBox" },
        // The rewarded-video building opens like a bought one, not through the mystery popup.
        { "movie_box_spawn", "Normal" },
    };

    [Theory]
    [MemberData(nameof(NamedCrates))]
    public void CratesTheGameNamesExistWithTheirKind(string id, string crateType)
    {
        // Assert.Single also returns the matching row, so a duplicate id fails before the kind is
        // compared.
        var row = Assert.Single(ContentFiles.Rows("Data/crate_data", "root"), c => (string)c["id"]! == id);
        Assert.Equal(crateType, (string)row["crateType"]!);
        Assert.StartsWith("Views/Crates/", (string)row["viewPath"]!);
    }

    /// <summary>
    /// First goes by file order. Putting another Residential crate row above the plain one would
    /// change the crate for purchases, so new rows belong below it.
    /// </summary>
    [Fact]
    public void ShopPurchasesArriveAsAPlainCrate()
    {
        // A bought building is put in the first crate row of its building type.
        var first = ContentFiles.Rows("Data/crate_data", "root").First(c => (string)c["buildingType"]! == "Residential");
        Assert.Equal("Normal", (string)first["crateType"]!);
        Assert.Equal("crate_normal_residential", (string)first["id"]!);
    }

    [Fact]
    public void CrateDropsAreResidentialAndExistInEveryWorld()
    {
        var drops = ContentFiles.Rows("Data/buildingSpawning", "buildings").ToList();
        // Tier crates take the building type of the first row.
        Assert.Equal(1, (int)drops[0]["type"]!);
        // Single weights may be 0, but their sum may not, since a weighted draw needs something to
        // draw from.
        Assert.True(drops.Sum(d => (double)d["weight"]!) > 0);
        Assert.All(drops, d => Assert.True((double)d["weight"]! >= 0));
        // A drop names a level but no world, so its level has to exist in all three.
        foreach (int world in new[] { 0, 1, 2 })
        {
            var levels = ContentFiles.BuildingsOf(world).Select(b => (int)b["level"]!).ToHashSet();
            Assert.All(drops, d => Assert.Contains((int)d["level"]!, levels));
        }
    }

    /// <summary>
    /// Each of the four mystery crates is paired with each world, twelve rows in all.
    /// </summary>
    public static TheoryData<string, int> MysteryCratesByWorld => new()
    {
        { "mystery_box_spawn", 0 }, { "mystery_box_spawn", 1 }, { "mystery_box_spawn", 2 },
        { "mystery_box_spawn2", 0 }, { "mystery_box_spawn2", 1 }, { "mystery_box_spawn2", 2 },
        { "mystery_box_spawn75", 0 }, { "mystery_box_spawn75", 1 }, { "mystery_box_spawn75", 2 },
        { "mystery_box_shop", 0 }, { "mystery_box_shop", 1 }, { "mystery_box_shop", 2 },
    };

    [Theory]
    [MemberData(nameof(MysteryCratesByWorld))]
    public void MysteryResultsRunFromPlainestToBestAndTheFirstRollHasACandidate(string crateId, int world)
    {
        // The chances sit in one row per crate, shared by the worlds, while the result weights
        // below come from a table of the chosen world.
        var box = Assert.Single(ContentFiles.Rows("Data/mystery_box_data", "mysteryBoxData"), r => (string)r["crateId"]! == crateId);
        // Each chance is a whole number from 0 to 100, checked on its own and not as a sum.
        Assert.All(new[] { "chance", "chance2", "chance3" }, k => Assert.InRange((int)box[k]!, 0, 100));

        // Keyed by id for the lookups below. A result that belongs to another world isn't in the
        // dictionary, and its lookup throws, failing the test.
        var buildings = ContentFiles.BuildingsOf(world).ToDictionary(b => (string)b["id"]!);
        var rows = ContentFiles.Rows(ContentFiles.MysteryWeightPaths[world], "mysteryWeightData").Where(r => (string)r["crateId"]! == crateId).ToList();
        Assert.NotEmpty(rows);
        // Results are the active world's own buildings, rising in level; weights fall so boxes stay a bonus.
        var levels = rows.Select(r => (int)buildings[(string)r["resultId"]!]["level"]!).ToList();
        // Strictly rising, so the same result can't be listed twice for a crate.
        Assert.True(levels.Zip(levels.Skip(1)).All(p => p.Second > p.First), string.Join(",", levels));
        var weights = rows.Select(r => (double)r["weight"]!).ToList();
        // Equal neighbouring weights are allowed; 100, 100, 24 passes but 24, 100 fails.
        Assert.True(weights.All(w => w > 0) && weights.Zip(weights.Skip(1)).All(p => p.Second <= p.First));

        // A new player has discovered only the level-0 buildings; some result must already be allowed.
        var discovered = ((JArray)ContentFiles.Load("Data/defaultPlayerData")["unlockedBuildingIds"]!).Select(v => (string)v!).ToHashSet();
        // What counts is the result's unlock condition, not the result itself: a building not yet
        // discovered is a candidate once the building its condition names has been.
        Assert.Contains(rows, r => discovered.Contains((string)buildings[(string)r["resultId"]!]["purchaseUnlockCondition"]!));
    }

    /// <summary>
    /// Both tables are checked against the first world's ids only, so a prefixed id from another
    /// world fails here.
    /// </summary>
    [Fact]
    public void SpecialBuildingTablesNameExistingBuildings()
    {
        var ids = ContentFiles.BuildingsOf(0).Select(b => (string)b["id"]!).ToHashSet();
        Assert.All(ContentFiles.Rows("Data/Buildings/building_spawn_chance_data", "buildingSpawnChance"), r => Assert.Contains((string)r["mergeId"]!, ids));
        Assert.All(ContentFiles.Rows("Data/Buildings/building_spawn_result_data", "buildingSpawnResult"), r =>
        {
            Assert.Contains((string)r["mergeId"]!, ids);
            Assert.Contains((string)r["resultId"]!, ids);
        });
    }
}
