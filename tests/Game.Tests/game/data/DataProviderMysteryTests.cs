/*
 * Checks the mystery box: whether a crate turns into one, which building it gives, and what
 * respins cost. The result is a weighted draw over the table rows of one crate whose buildings the
 * player has discovered, and a respin narrows it to the rows after the previous result. Row order
 * therefore matters as much as weight. The random source is scripted, so each expected building
 * follows from a known number.
 */
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Data;

public class DataProviderMysteryTests
{
    private const string Crate = "mystery_box_spawn";

    // A (1), B (1), a row the player may not get yet, C (2); rows of another crate in between.
    private static readonly string Weights = DataSets.Json(new
    {
        mysteryWeightData = new object[]
        {
            new { crateId = Crate, resultId = "residential_0", weight = 1f },
            new { crateId = "mystery_box_shop", resultId = "residential_1", weight = 5f },
            new { crateId = Crate, resultId = "residential_1", weight = 1f },
            new { crateId = Crate, resultId = "residential_3", weight = 8f },
            new { crateId = Crate, resultId = "residential_2", weight = 2f },
        },
    });

    /// <summary>
    /// The scripted source goes in last, so a draw made while booting or unlocking cannot use up
    /// its values. The default document supplies residential_0 on top of the ids passed in.
    /// </summary>
    private static HeadlessScene Boot(ScriptedRandom random, params string[] discovered)
    {
        var host = HeadlessScene.OnDataSets(new() { [DataProvider.MYSTERY_WEIGHTS] = Weights }).BootData();
        foreach (var id in discovered)
            host.Data.AddUnlockedBuilding(id, WorldType.First);
        host.Host.Random = random;
        return host;
    }

    /// <summary>
    /// The eligible weights 1, 1 and 2 sum to 4 and split the range at 1 and 2. A draw on a
    /// boundary belongs to the next row, so 1 gives residential_1. A draw of exactly 4 lies past
    /// the last share and still gives the last row.
    /// </summary>
    [Theory]
    [InlineData(0f, "residential_0")]
    [InlineData(0.99f, "residential_0")]
    [InlineData(1f, "residential_1")]
    [InlineData(2f, "residential_2")]
    [InlineData(3.99f, "residential_2")]
    [InlineData(4f, "residential_2")]
    public void FirstRollDrawsOverEveryEligibleRow(float draw, string result)
    {
        var random = new ScriptedRandom().Floats(draw);
        using var host = Boot(random, "residential_1", "residential_2");

        Assert.Equal(result, host.Data.ChooseRandomBuildingFromMysteryBox(Crate, "", WorldType.First));
        Assert.Equal((0f, 4f), random.FloatRanges.Single());
    }

    /// <summary>
    /// After residential_1 only residential_2 is left, with weight 2. The previous result need not
    /// be eligible itself: residential_3 still marks a place in the table. When no row follows, or
    /// the previous id is not found, the result is empty.
    /// </summary>
    [Theory]
    [InlineData("residential_1", 0f, "residential_2")]
    [InlineData("residential_1", 2f, "residential_2")]
    [InlineData("residential_3", 0f, "residential_2")]
    [InlineData("residential_2", 0f, "")]
    [InlineData("not_a_result", 0f, "")]
    public void RespinDrawsOnlyFromTheRowsAfterThePreviousResult(string previous, float draw, string result)
    {
        var random = new ScriptedRandom().Floats(draw);
        using var host = Boot(random, "residential_1", "residential_2");

        Assert.Equal(result, host.Data.ChooseRandomBuildingFromMysteryBox(Crate, previous, WorldType.First));
    }

    [Fact]
    public void TheBestResultIsTheLastEligibleRow()
    {
        using var host = Boot(new ScriptedRandom(), "residential_1");

        // Best means last in the table among eligible rows, not the heaviest or highest. That is
        // why discovering residential_2 takes the title from residential_1.
        Assert.True(host.Data.IsChosenMaxBuildingFromMysteryBox(Crate, "residential_1"));
        host.Data.AddUnlockedBuilding("residential_2", WorldType.First);
        Assert.False(host.Data.IsChosenMaxBuildingFromMysteryBox(Crate, "residential_1"));
        Assert.True(host.Data.IsChosenMaxBuildingFromMysteryBox(Crate, "residential_2"));
        Assert.False(host.Data.IsChosenMaxBuildingFromMysteryBox("no_such_crate", "residential_2"));
    }

    /// <summary>
    /// When no row is eligible, the building passed in is returned. Without one, the second world
    /// falls back to its level 0 building, even though the unlocked list is empty.
    /// </summary>
    [Fact]
    public void AFirstRollWithNothingEligibleStillGivesABuilding()
    {
        using var host = Boot(new ScriptedRandom().Floats(0f, 0f));
        host.Data.RemoveAllUnlockedBuildings();
        var crateBuilding = host.Data.GetBuildingById("residential_1");

        Assert.Equal("residential_1", host.Data.ChooseRandomBuildingFromMysteryBox(Crate, "", WorldType.First, crateBuilding));
        Assert.Equal("sunset_residential_0", host.Data.ChooseRandomBuildingFromMysteryBox(Crate, null, WorldType.Second));
    }

    /// <summary>
    /// The draw must be strictly below the chance: 10 without boosters, 20 with the first, 30 with
    /// both. So 9 succeeds and 10 fails.
    /// </summary>
    [Theory]
    [InlineData(false, false, 9, true)]
    [InlineData(false, false, 10, false)]
    [InlineData(true, false, 19, true)]
    [InlineData(true, false, 20, false)]
    [InlineData(true, true, 29, true)]
    [InlineData(false, true, 30, false)]
    public void DropChanceFollowsTheBoosters(bool moreMystery, bool moreMystery75, int draw, bool becomesMystery)
    {
        using var host = Boot(new ScriptedRandom().Ints(draw));
        // The flags are set directly on the record, because the service's setter for the 75
        // booster would switch on the lesser one too.
        host.Player.PurchasedMoreMysteryBooster = moreMystery;
        host.Player.PurchasedMoreMysteryBooster75 = moreMystery75;

        Assert.Equal(becomesMystery, host.Data.RollForMysteryBox(Crate, WorldType.First));
    }

    [Fact]
    public void ACrateIsNotRolledBelowItsUnlockLevel()
    {
        using var host = HeadlessScene.OnDataSets(new()
        {
            [DataProvider.MYSTERY_BOX] = DataSets.Json(new { mysteryBoxData = new[] { new { crateId = Crate, unlockLevel = 3, chance = 100 } } }),
            [DataProvider.PLAYER_PROGRESSION_DATA_PATH] = DataSets.Progression((0, 0), (1, 10), (2, 20), (3, 30)),
        }).BootData();
        // With a chance of 100 and a draw of 0 the roll itself cannot fail, which leaves the level
        // and the crate id as the reasons for a refusal.
        host.Host.Random = new ScriptedRandom().Ints(0);
        host.Player.SetExperience(29, WorldType.First);

        // Experience 29 is table level 2, below the required 3. The real level is already 3 here,
        // so the check must use the table's number.
        Assert.False(host.Data.RollForMysteryBox(Crate, WorldType.First));
        Assert.False(host.Data.RollForMysteryBox("no_such_crate", WorldType.First));
        host.Player.SetExperience(30, WorldType.First);
        Assert.True(host.Data.RollForMysteryBox(Crate, WorldType.First));
    }

    [Fact]
    public void RespinCostAndShopCost()
    {
        using var host = Boot(new ScriptedRandom());

        Assert.Equal(5, host.Data.GetMysteryBoxRespinCost(Crate));
        Assert.Equal(-1, host.Data.GetMysteryBoxRespinCost("no_such_crate"));
        Assert.Equal(0, host.Data.GetMysteryBoxShopCost());
        Assert.Equal("Views/Test/mystery", host.Data.GetMysteryBoxViewPath());
        // The shop crate's own purchaseCost is 9 while the shop cost above is 0, so the two values
        // are not interchangeable.
        Assert.Equal(9, host.Data.GetMysteryBoxDataOfType("mystery_box_shop")!.purchaseCost);
    }
}
