/*
 * Starts a headless game from a prepared save, runs a cheat and compares up to three places: the
 * live player data, the value published in GameDataContext and the document on disk. Most cheats
 * are called by name through reflection, so one theory can cover many of them. The timing of the
 * save is part of what is checked: coins are written after a delay, experience and discoveries at
 * once, and a land tier jump not at all. Two further tests read the cheat class's own members to
 * pin how a panel groups them.
 */
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Services;

/// <summary>The testers' cheats change the saved state and the shown values the way play does.</summary>
public class DebugOptionsTests
{
    /// <summary>
    /// Indexed by (int)WorldType, so the order must follow the enum. The first world's keys carry
    /// no suffix; the third world's coins are found under the key plus ".Third".
    /// </summary>
    private static readonly string[] Suffixes = ["", ".Second", ".Third"];

    /// <summary>
    /// Looked up again on each call, so after a restart the cheats belong to the game that is
    /// passed in.
    /// </summary>
    private static DebugOptions Cheats(HeadlessGame game) => game.Find<DebugOptions>()!;

    /// <summary>
    /// Finds public methods without arguments only. A misspelt or renamed operation makes GetMethod
    /// return null, and the test then fails with a null reference instead of passing unnoticed.
    /// </summary>
    private static void Run(HeadlessGame game, string operation) => typeof(DebugOptions).GetMethod(operation)!.Invoke(Cheats(game), null);

    private static string? Shown(string key, WorldType world) => GameDataContext.Instance.GetValue<string>(key + Suffixes[(int)world]);

    /// <summary>The cheats a testers' panel lists under each heading, in the order they are declared.</summary>
    public static TheoryData<string, string[]> Categories => new()
    {
        {
            "Game Cheats",
            [
                "Add100SoftCurrency", "Add1000SoftCurrency", "Add100BucksCurrency", "Add1000BucksCurrency", "Add1000ThirdWorldCurrency",
                "Add10000ThirdWorldCurrency", "Add100000ThirdWorldCurrency", "Add10MillionThirdWorldCurrency", "Add100MillionThirdWorldCurrency",
                "AddBillionThirdWorldCurrency", "Add10BillionThirdWorldCurrency", "AddALotOfSoftCurrency", "AddALotOfSoftCurrencyWinterland",
                "ShowThirdWorldTotalCurrency", "Add_1_Exprience", "Add_10_Exprience", "Add_100_Exprience", "Add_1000_Exprience",
                "Add_1_Exprience_Second", "Add_10_Exprience_Second", "Add_100_Exprience_Second", "Add_1000_Exprience_Second",
                "Add_10_Exprience_Third", "Add_100_Exprience_Third", "Add_1000_Exprience_Third", "UnlockAllResidentialBuildings",
                "UnlockAllCommercialBuildings", "UnlockAllParkBuildings", "UnlockAllServiceBuildings", "UnlockAllMonumentBuildings",
            ]
        },
        { "Unlock all the Buildings!", ["UnlockAllTheBuildings"] },
        { "Unlock All And Cash", ["UnlockAllAndGiveCash"] },
        { "Game Data", ["ClearEnginePrefs"] },
        { "Unlock next land tier greenland", ["UnlockNextLandTierGreenland"] },
        { "Unlock next land tier sunsetland", ["UnlockNextLandTierSunset"] },
        { "Unlock next land tier winterland", ["UnlockNextLandTierWinter"] },
        { "Game Config", ["ToggleSpecialBuildings"] },
        {
            "Ad Tests",
            ["showBanner", "hideBaner", "setBannerPositionTopCenter", "setBannerPositionBottomCenter", "isBannerShown", "prepareInterstitial", "showInterstitial", "prepareRewarded", "showRewarded"]
        },
    };

    /// <summary>
    /// Lists the public members declared on DebugOptions itself, with their category or null.
    /// Property accessors are methods with special names, so dropping those makes a property such
    /// as ToggleSpecialBuildings count once. Sorting by metadata token gives declaration order
    /// within a kind; methods and properties are numbered in separate tables, so properties come
    /// after the methods.
    /// </summary>
    private static IEnumerable<(string Name, string? Category)> Operations() =>
        typeof(DebugOptions).GetMembers(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
            .Where(m => m is System.Reflection.PropertyInfo || m is System.Reflection.MethodInfo { IsSpecialName: false })
            .OrderBy(m => m.MetadataToken)
            .Select(m => (m.Name, System.Reflection.CustomAttributeExtensions.GetCustomAttribute<DebugCategoryAttribute>(m)?.Name));

    /// <summary>
    /// The comparison is by order as well as by name, so moving a cheat within the class, renaming
    /// it or changing its heading means editing its row in Categories.
    /// </summary>
    [Theory]
    [MemberData(nameof(Categories))]
    public void EachCategoryGroupsItsCheats(string category, string[] operations) =>
        Assert.Equal(operations, Operations().Where(o => o.Category == category).Select(o => o.Name));

    /// <summary>
    /// Sorted by name here, so declaration order plays no part. A new public member without a
    /// category fails this test.
    /// </summary>
    [Fact]
    public void OnlyTheSceneCheatAndTheTwoServiceLinksStandOutsideTheCategories() =>
        Assert.Equal(["ApplyCheat", "Context", "DataProvider"], Operations().Where(o => o.Category is null).Select(o => o.Name).Order());

    /// <summary>
    /// The odd 1.0000000331813535e32 is what the single-precision number nearest to 1e32 becomes
    /// when widened to a double; a plain 1e32 would not compare equal. That cheat has two rows
    /// because it pays both the first and the second world.
    /// </summary>
    [Theory]
    [InlineData("Add100SoftCurrency", WorldType.First, 100d)]
    [InlineData("Add1000SoftCurrency", WorldType.First, 1000d)]
    [InlineData("Add100BucksCurrency", WorldType.Second, 100d)]
    [InlineData("Add1000BucksCurrency", WorldType.Second, 1000d)]
    [InlineData("Add1000ThirdWorldCurrency", WorldType.Third, 1000d)]
    [InlineData("Add10MillionThirdWorldCurrency", WorldType.Third, 10000000d)]
    [InlineData("Add10BillionThirdWorldCurrency", WorldType.Third, 10000000000d)]
    [InlineData("AddALotOfSoftCurrency", WorldType.First, 1.0000000331813535e32)]
    [InlineData("AddALotOfSoftCurrency", WorldType.Second, 1.0000000331813535e32)]
    [InlineData("AddALotOfSoftCurrencyWinterland", WorldType.Third, 1.307e14)]
    [InlineData("UnlockAllAndGiveCash", WorldType.First, 9999999d)]
    public void CoinCheatsAddExactlyTheirAmountShowItAndSaveIt(string operation, WorldType world, double amount)
    {
        using var game = HeadlessGame.Start(new SavedGame());
        Run(game, operation);

        // The new save holds no coins, so the balance after one cheat is exactly the amount it
        // added.
        Assert.Equal(amount, game.Data.GetPlayerSoftCurrency(world));
        // The expected text comes from the game's own formatter, so this checks that the new
        // balance was published, not how it is written.
        Assert.Equal(GameDataContext.AmountText(amount, true), Shown(GameDataContext.PLAYER_SOFT_CURR_KEY, world));
        // The delayed save writes it within half a second.
        game.StepSeconds(0.6f);
        Assert.Equal(amount, game.StoredDocument().NewWorldData[(int)world].Currency);
    }

    [Fact]
    public void TheThirdWorldsTotalIsLogged()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        Cheats(game).Add1000ThirdWorldCurrency();
        Cheats(game).Add10000ThirdWorldCurrency();
        // Two different sums are added first, 1000 and 10000, so the logged 11000 can only be the
        // running total.
        Cheats(game).ShowThirdWorldTotalCurrency();
        Assert.Contains("--TotalThirdWorldCurrency 11000", HeadlessGame.LogLines());
    }

    [Theory]
    [InlineData("Add_1_Exprience", WorldType.First, 1)]
    [InlineData("Add_100_Exprience", WorldType.First, 100)]
    [InlineData("Add_1000_Exprience", WorldType.First, 1000)]
    [InlineData("Add_10_Exprience_Second", WorldType.Second, 10)]
    [InlineData("Add_1000_Exprience_Second", WorldType.Second, 1000)]
    [InlineData("Add_100_Exprience_Third", WorldType.Third, 100)]
    [InlineData("Add_1000_Exprience_Third", WorldType.Third, 1000)]
    public void ExperienceCheatsRaiseTheLevelSaveAndOpenCells(string operation, WorldType world, int amount)
    {
        // Every world reached, so each one's cells can open.
        using var game = HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, 10).AtLevel(WorldType.Second, 2).AtLevel(WorldType.Third, 2));
        // The state before the cheat is kept because the worlds start at different levels and
        // experience; the checks below are all relative to it.
        var data = game.Data;
        int startExp = game.Player.GetExperience(world);
        int startLevel = data.GetRealPlayerLevel(world);
        int startCells = GameView.World(world).GridController.GetUnlockedCells().Count;
        var levels = new List<(int Old, int New, WorldType World)>();
        data.PlayerLevelChangeHandler += (o, n, w) => levels.Add((o, n, w));

        Run(game, operation);

        Assert.Equal(startExp + amount, game.Player.GetExperience(world));
        // Read with no time stepped since the cheat, so experience is saved at once, unlike coins.
        Assert.Equal(startExp + amount, game.StoredDocument().NewWorldData[(int)world].Exp);
        int level = data.GetRealPlayerLevel(world);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), GameDataContext.Instance.GetValue<object>(GameDataContext.PLAYER_LEVEL_UI_KEY + Suffixes[(int)world])?.ToString());
        // Small amounts may not reach the next threshold, and then no level event may be raised.
        // When the level does rise there is exactly one event, from the old level straight to the
        // new one, even if several levels were passed.
        if (level == startLevel)
        {
            Assert.Empty(levels);
        }
        else
        {
            Assert.Equal([(startLevel, level, world)], levels);
            Assert.True(GameView.World(world).GridController.GetUnlockedCells().Count > startCells);
        }
    }

    [Fact]
    public void TheProgressSeedersCheatAddsAThousandExperience()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        // This cheat sits on GameProgressManager, not on DebugOptions, and is called directly.
        // From zero it brings the first world to 1000, saved at once.
        GameProgressManager.Instance!.ApplyCheat();
        Assert.Equal(1000, game.Player.GetExperience(WorldType.First));
        Assert.Equal(1000, game.StoredDocument().Experience);
    }

    /// <summary>
    /// The false rows name families with no buildings in the catalogue, so those cheats run without
    /// discovering anything.
    /// </summary>
    [Theory]
    [InlineData("UnlockAllResidentialBuildings", true)]
    [InlineData("UnlockAllTheBuildings", true)]
    [InlineData("UnlockAllAndGiveCash", true)]
    [InlineData("UnlockAllCommercialBuildings", false)]
    [InlineData("UnlockAllMonumentBuildings", false)]
    public void DiscoveryCheatsDiscoverWholeFamiliesInEveryWorld(string operation, bool discoversTheHouses)
    {
        using var game = HeadlessGame.Start(new SavedGame());
        // Every building of the catalogue is a house, in all three worlds.
        var houses = game.Data.GetAllBuildingsOfType(BuildingType.Residential).Select(b => b.id!).ToHashSet();
        Assert.Equal(120, houses.Count);

        Run(game, operation);

        var found = game.Player.unlockedBuildingIds.ToHashSet();
        Assert.Equal(discoversTheHouses, found.IsSupersetOf(houses));
        // Three buildings are already discovered in a new game, so an empty family leaves the
        // count at 3. The house cheats reach 120, the whole catalogue, which includes those three.
        Assert.Equal(discoversTheHouses ? 120 : 3, found.Count);
        Assert.Equal(found, game.StoredDocument().unlockedBuildingIds.ToHashSet());
    }

    [Theory]
    [InlineData(WorldType.First, 1680, "6")]
    [InlineData(WorldType.Second, 49, "SECOND EXP:128")]
    [InlineData(WorldType.Third, 130, "THIRD EXP:335")]
    public void ALandTierJumpOpensTheNextLevelsCellsWithoutALevelEventOrASave(WorldType world, int experience, string logLine)
    {
        // The second and third worlds need the first one well advanced, so it is put at level 10
        // before their own experience is set. For the first world both calls set the same number.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, world == WorldType.First ? experience : Progression.Exp(WorldType.First, level: 10)).Exp(world, experience));
        var data = game.Data;
        int level = data.GetPlayerLevel(world);
        int startCells = GameView.World(world).GridController.GetUnlockedCells().Count;
        // Kept to show later that the jump left the document on disk untouched.
        var storedExp = game.StoredDocument().NewWorldData[(int)world].Exp;
        var levels = new List<int>();
        data.PlayerLevelChangeHandler += (_, n, _) => levels.Add(n);

        // The first operation used looks the data service up itself.
        var cheats = game.Find<DebugOptions>()!;
        switch (world)
        {
            case WorldType.First:
                cheats.UnlockNextLandTierGreenland();
                break;
            case WorldType.Second:
                cheats.UnlockNextLandTierSunset();
                break;
            default:
                cheats.UnlockNextLandTierWinter();
                break;
        }

        // The jump lands exactly on the threshold of the next level, not somewhere beyond it.
        int next = data.GetExperienceRequired(level + 1, world);
        Assert.Equal(next, game.Player.GetExperience(world));
        Assert.Equal(level + 1, data.GetPlayerLevel(world));
        // The shown level is one above GetPlayerLevel, which counts from zero. In the first
        // world's row the level is 6 before the jump and 7 after it, and the player sees 8.
        Assert.Equal((level + 2).ToString(System.Globalization.CultureInfo.InvariantCulture),
            GameDataContext.Instance.GetValue<object>(GameDataContext.PLAYER_LEVEL_UI_KEY + Suffixes[(int)world])?.ToString());
        Assert.True(GameView.World(world).GridController.GetUnlockedCells().Count > startCells);
        Assert.Contains(logLine, HeadlessGame.LogLines());
        // The handler was attached before the jump, so an empty list proves that no level event
        // was raised.
        Assert.Empty(levels);
        Assert.Equal(storedExp, game.StoredDocument().NewWorldData[(int)world].Exp);
        if (world == WorldType.First)
        {
            // Level 8 of the first world, yet the second world stays locked: no level event ran.
            Assert.Equal(World.SunsetWorldActivationLevel, data.GetRealPlayerLevel(WorldType.First));
            Assert.False(GameView.World(WorldType.Second).IsActive);
        }
    }

    [Fact]
    public void ALandTierJumpAtTheLastLevelChangesNothing()
    {
        // Top is the experience of the last level, so there is no further threshold to jump to;
        // experience and open cells must both stay as they are.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.Top(WorldType.First)));
        int cells = GameView.World().GridController.GetUnlockedCells().Count;
        Cheats(game).UnlockNextLandTierGreenland();
        Assert.Equal(Progression.Top(WorldType.First), game.Player.GetExperience(WorldType.First));
        Assert.Equal(cells, GameView.World().GridController.GetUnlockedCells().Count);
    }

    [Fact]
    public void TheSpecialBuildingSwitchIsStoredAtOnce()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        // The current value is read instead of assumed, so the test holds whichever way the switch
        // is set in a new game.
        bool shipped = Cheats(game).ToggleSpecialBuildings;
        Cheats(game).ToggleSpecialBuildings = !shipped;
        Assert.Equal(!shipped, game.Data.GetCanSpawnSpecialBuilding());
        Assert.Equal(!shipped, Cheats(game).ToggleSpecialBuildings);

        // Flushed at once: the next run reads it back.
        using var again = game.Restart();
        Assert.Equal(!shipped, again.Data.GetCanSpawnSpecialBuilding());
        // Setting it back covers the other direction too, so both on and off are seen to reach the
        // game data.
        Cheats(again).ToggleSpecialBuildings = shipped;
        Assert.Equal(shipped, again.Data.GetCanSpawnSpecialBuilding());
    }
}
