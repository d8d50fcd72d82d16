using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Data;

/// <summary>Achievements, the premium store, the tutorial, the sound map, the effect pools and the winter prizes.</summary>
public partial class FeatureDataTests
{
    private const int Experience = 1, Discover = 0, Having = 6;

    private static List<JObject> Achievements => [.. ContentFiles.Rows("Data/achievements", "achievements")];

    [Fact]
    public void AchievementIdsAreUniqueAndEveryPredecessorExistsWithTheSameKind()
    {
        var all = Achievements;
        var byId = all.ToDictionary(a => (int)a["id"]!);
        Assert.Equal(all.Count, byId.Count);
        foreach (var a in all)
        {
            int id = (int)a["id"]!;
            Assert.True(id is not 0 and not -1, "0 and -1 mark roots");
            Assert.InRange((int)a["type"]!, 0, 8);
            Assert.InRange((int)a["world"]!, 0, 2);
            Assert.True((int)a["target"]! > 0 && (int)a["reward"]! > 0, $"{id}");
            Assert.False(string.IsNullOrEmpty((string?)a["analyticEvent"]));
            var pre = Assert.IsType<JArray>(a["prerequisites"]);
            int first = (int)Assert.Single(pre);
            if (first is 0 or -1)
                continue;
            // A successor of another kind would leave its predecessor catching that kind's progress.
            var previous = byId[first];
            Assert.Equal((int)previous["type"]!, (int)a["type"]!);
            Assert.Equal((int)previous["world"]!, (int)a["world"]!);
            Assert.True((int)a["target"]! > (int)previous["target"]!, $"{id} must ask for more than {first}");
        }
    }

    [Fact]
    public void EachKindAndWorldHasOneChainOfThreeInFileOrder()
    {
        var all = Achievements;
        foreach (var group in all.GroupBy(a => ((int)a["type"]!, (int)a["world"]!)))
        {
            var chain = group.ToList();
            // The game counts only the first chain of a kind and world; the panel draws chains of three.
            Assert.Equal(3, chain.Count);
            Assert.Contains((int)chain[0]["prerequisites"]![0]!, new[] { 0, -1 });
            Assert.Equal((int)chain[0]["id"]!, (int)chain[1]["prerequisites"]![0]!);
            Assert.Equal((int)chain[1]["id"]!, (int)chain[2]["prerequisites"]![0]!);
        }
        Assert.All(all.Where(a => (int)a["type"]! == Having), a => Assert.Equal(0, (int)a["world"]!));
        Assert.All(all.Where(a => (int)a["type"]! == Discover), a => Assert.InRange((int)a["target"]!, 1, 40));
    }

    [GeneratedRegex(@"^Reach Level (\d+)$")]
    private static partial Regex ReachLevel();

    [Fact]
    public void ExperienceAchievementsAskForTheThresholdOfTheLevelTheyName()
    {
        var thresholds = ContentFiles.ProgressionPaths.Select(p => ContentFiles.Rows(p, "playerProgressionData").ToDictionary(r => (int)r["level"]!, r => (int)r["exp"]!)).ToList();
        var experience = Achievements.Where(a => (int)a["type"]! == Experience).ToList();
        Assert.NotEmpty(experience);
        foreach (var a in experience)
        {
            var m = ReachLevel().Match((string)a["description"]!);
            Assert.True(m.Success, $"{a["id"]}: \"{a["description"]}\"");
            int realLevel = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(thresholds[(int)a["world"]!][realLevel - 1], (int)a["target"]!);
        }
    }

    private static readonly string[] Boosters =
    [
        "tindel_permanent_crate_2x", "tindel_permanent_crate_4x", "tindel_permanent_mystery_chance", "tindel_permanent_mystery_chance_tier2",
        "tindel_permanent_crate_tier2", "tindel_permanent_crate_tier3", "tindel_permanent_crate_tier4", "tindel_permanent_crate_tier5",
        "tindel_permanent_crate_tier6", "tindel_permanent_crate_tier7",
    ];

    private static readonly string[] OwnPopupItems = ["tindel_removeads", "tindel_starterpack", "tindel_speedygems", "tindel_explorerpack"];

    public static TheoryData<string, bool> StoreItems()
    {
        var data = new TheoryData<string, bool>();
        foreach (var id in Boosters)
            data.Add(id, true);
        foreach (var id in OwnPopupItems)
            data.Add(id, false);
        return data;
    }

    [Theory]
    [MemberData(nameof(StoreItems))]
    public void StoreItemsExistAndOnlyBoostersAreListed(string id, bool listed)
    {
        var row = Assert.Single(ContentFiles.Rows("Data/shop_data", "root"), r => (string)r["id"]! == id);
        Assert.Equal(listed, (bool)row["includeInStore"]!);
        // A press goes on only for real-money items; this build grants them at once.
        Assert.Equal("RealMoney", (string)row["priceCurrency"]!);
        Assert.True((double)row["price"]! > 0);
        Assert.StartsWith("@Textures/Store/", (string)row["iconPath"]!);
        Assert.False(string.IsNullOrEmpty((string?)row["priceText"]));
    }

    [Fact]
    public void TheStoreHoldsNoOtherItems() =>
        Assert.Equal(Boosters.Concat(OwnPopupItems).Order(), ContentFiles.Rows("Data/shop_data", "root").Select(r => (string)r["id"]!).Order());

    private static List<JObject> TutorialSteps => [.. ContentFiles.Rows("Data/tutorial", "tutorialData")];

    [Theory]
    [InlineData("Welcome")]
    [InlineData("OpenSecondCrate")]
    [InlineData("Stepfff")]
    [InlineData("TapUICrate")]
    [InlineData("Shop")]
    public void TutorialStepsTheGameReactsToExist(string id) => Assert.Single(TutorialSteps, s => (string)s["id"]! == id);

    [Fact]
    public void TutorialStepsAreWellFormed()
    {
        string[] dismissals = ["tap_anywhere", "tap_highlight", "finger_down", "button_click", "open_crate", "merge_building"];
        var steps = TutorialSteps;
        var ids = steps.Select(s => (string)s["id"]!).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // These two ids carry side effects in the engine.
        Assert.DoesNotContain("AimShootTut", ids);
        Assert.DoesNotContain("ChestIntroduction4", ids);
        foreach (var s in steps)
        {
            Assert.Contains((string)s["dismissWhen"]!, dismissals);
            Assert.IsType<JArray>(s["conditions"]);
            if ((bool?)s["showHighlight"] == true)
                Assert.NotEmpty(Assert.IsType<JArray>(s["highlightRects"]));
            if (s["hideUI"] is { Type: not JTokenType.Null } hide)
                Assert.IsType<JArray>(hide);
        }
        // Two ended steps waiting for the same trigger would complete together.
        var waits = steps.Select(s => (string?)s["completeWhen"]).Where(c => c is not null).ToList();
        Assert.Equal(waits.Count, waits.Distinct().Count());
    }

    private static readonly string[] SoundIds =
    [
        "backgroundMusic", "MusicSunsetLand", "MusicWinterland", "crateAppeared", "crateOpened", "goldGain", "landUnlocked",
        "buildingsMerged", "mergeCombo2", "mergeCombo3", "mergeCombo4", "mergeCombo5", "freeze1", "freeze2", "freeze3",
        "break1", "break2", "break3", "MergePartyHouse", "AchievementClaim", "crateProgressTap", "goldSpend",
        "buildingUnlocked", "discoveryBuilding", "prizeAchieved", "buttonClicked",
    ];

    [Fact]
    public void TheSoundMapHasEveryIdTheGamePlaysOnce()
    {
        var ids = ContentFiles.Rows("Data/audio_event_map", "audioEvents").Select(e => (string)e["eventId"]!).ToList();
        Assert.Equal(SoundIds.Order(), ids.Order());
        Assert.All(ContentFiles.Rows("Data/audio_event_map", "audioEvents"), e => Assert.False(string.IsNullOrEmpty((string?)e["filename"])));
    }

    private static readonly string[] PoolIds =
    [
        "crateOpenFX", "mysteryOpenFX", "xpFX", "mergeFX", "floatingMergeCoinFx", "floatingCoinFX", "floatingBucksFX",
        "floatingPartyBucksFX", "floatingWinterCoinFX", "floatingWinterCoinHighFX", "floatingWinterCoinLowFX", "unlockZoneFX",
        "PartyAnim", "breakFX", "floatingPartyNotesFX", "partyMergeFX", "noteFX", "floatingBonusFX", "goldFX", "bucksFX", "winterFX",
    ];

    [Fact]
    public void EveryPoolTheGameRequestsIsConfiguredOnce()
    {
        var pools = ContentFiles.Rows("Config/PoolingSystem", "pools").ToList();
        Assert.Equal(PoolIds.Order(), pools.Select(p => (string)p["Id"]!).Order());
        Assert.All(pools, p =>
        {
            Assert.True((int)p["size"]! > 0);
            Assert.Equal("Views/FX/" + (string)p["Id"]!, (string)p["template"]!);
        });
    }

    [Fact]
    public void WinterPrizesAreBronzeSilverGoldWithRisingLimits()
    {
        var rows = ContentFiles.Rows("Data/Buildings/winterPrizeData", "WinterPrizeData").ToList();
        Assert.Equal([0, 1, 2], rows.Select(r => (int)r["Id"]!));
        double previous = 0;
        foreach (var r in rows)
        {
            double limit = (double)r["Limit"]!;
            Assert.True(limit > previous);
            // The chest bar divides by the range.
            Assert.Equal(limit - previous, (double)r["Range"]!, 1e-6 * limit);
            Assert.True((int)r["CoinPrizeSec"]! > 0 && (int)r["BucksPrizeSec"]! > 0);
            previous = limit;
        }
    }
}
