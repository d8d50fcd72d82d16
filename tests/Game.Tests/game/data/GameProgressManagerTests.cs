/*
 * Checks the manager that seeds a first start, mirrors store writes, runs the step tutorial and
 * serves the designer tools. Most of its state is seen from outside: through the game's store,
 * through the separate settings file and through the public lists on the manager. Tests that need
 * their own seed or tutorial steps add them to the scene object through adjustGame, so they are in
 * place when the game starts. Restart carries the saved state into a second run, which shows what
 * happens only once.
 */
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Data;

public class GameProgressManagerTests
{
    /// <summary>
    /// Returns a scene change that adds one progress to the manager's list. Single makes the test
    /// fail if the scene does not hold exactly one object of that name.
    /// </summary>
    private static Action<Platform.Scene> Seed(Progress progress) => scene =>
        scene.RootObjects.Single(o => o.name == "GameProgressManager").GetComponent<GameProgressManager>()!.progresses.Add(progress);

    /// <summary>
    /// Builds a seed from a document text and a game index, together with the key names both are
    /// stored under, so a test needs to give only the two values it later looks for.
    /// </summary>
    private static Progress SavedProgress(string document, int gameIndex) => new()
    {
        id = "seed",
        a = document,
        b = "",
        c = GameProgressManager.GameIndexKey,
        d = SavedGame.DocumentKey,
        e = gameIndex,
        f = 1,
        g = 1,
        h = 1,
    };

    [Fact]
    public void AFreshInstallStartsFromTheSeedOnlyOnce()
    {
        var first = SavedGame.Bare("\"PlayerHardCurrency\":12.0");
        using var game = HeadlessGame.Start(adjustGame: Seed(SavedProgress(first, 3)));
        // The seeded document lands in the store, while the index goes to both the store and the
        // settings file.
        Assert.Contains("\"PlayerHardCurrency\":12.0", game.Store.GetString(SavedGame.DocumentKey));
        Assert.Equal(3, game.Store.GetInt(GameProgressManager.GameIndexKey));
        var file = game.ReadSettingsFile();
        Assert.Equal(1, file.GetInt(GameProgressManager.SetProgressKey, 0));
        Assert.Equal(3, file.GetInt(GameProgressManager.GameIndexKey, 0));
        Assert.Contains("Set default progress!", HeadlessGame.LogLines());

        // The second seed differs in both values, so a repeated seeding would show as 99 or 8
        // instead of the 12 and 3 kept from the first start.
        var second = SavedGame.Bare("\"PlayerHardCurrency\":99.0");
        using var again = game.Restart(adjustGame: Seed(SavedProgress(second, 8)));
        Assert.Contains("\"PlayerHardCurrency\":12.0", again.Store.GetString(SavedGame.DocumentKey));
        Assert.Equal(3, again.ReadSettingsFile().GetInt(GameProgressManager.GameIndexKey, 0));
        Assert.DoesNotContain("Set default progress!", HeadlessGame.LogLines());
    }

    [Fact]
    public void AnEmptySeedLeavesTheStoreWithoutTheSeededNames()
    {
        // A progress without key names still counts as a seed: the settings file receives its
        // entries, but nothing is put in the store under the game index key.
        using var game = HeadlessGame.Start(adjustGame: Seed(new Progress { e = 0 }));
        Assert.False(game.Store.HasKey(GameProgressManager.GameIndexKey));
        Assert.True(game.ReadSettingsFile().HasKey(GameProgressManager.GameIndexKey));
        Assert.True(game.ReadSettingsFile().HasKey(GameProgressManager.SetProgressKey));
    }

    [Fact]
    public void WithoutASeedNothingIsSeeded()
    {
        using var game = HeadlessGame.Start();
        Assert.False(game.ReadSettingsFile().HasKey(GameProgressManager.SetProgressKey));
    }

    [Fact]
    public void EveryStoredWriteIsMirroredWithItsFirstValue()
    {
        using var game = HeadlessGame.Start();
        var seeder = GameProgressManager.Instance!;
        // Two different values for one key tell first from last: the mirror must keep 2.5 although
        // the store has moved on to 3.5.
        game.Store.SetFloat("remainingTime", 2.5f);
        game.Store.SetFloat("remainingTime", 3.5f);
        game.Store.SetInt("coins", 4);
        // ToDictionary throws on a repeated key, so this line also fails if any key was mirrored
        // twice.
        var mirror = seeder.defaultPrefs.ToDictionary(p => p.key);
        // Values are mirrored as text beside their type. This test never sets the flag itself, so
        // the entry comes from the start, and a bool appears as the string "1".
        Assert.Equal(("1", DefaultPrefsType.String), (mirror["Stepfff"].value, mirror["Stepfff"].type));
        Assert.Equal(("2.5", DefaultPrefsType.Float), (mirror["remainingTime"].value, mirror["remainingTime"].type));
        Assert.Equal(("4", DefaultPrefsType.Int), (mirror["coins"].value, mirror["coins"].type));
        Assert.Equal(DefaultPrefsType.String, mirror["database_bool_Keys"].type);
        Assert.Single(seeder.defaultPrefs, p => p.key == "remainingTime");
    }

    /// <summary>
    /// The board moves the step tutorial on: a merge while it is below step 1, an opened crate while it is at most 1.
    /// Below step 2 the crates drop every tenth of a second, so these first moves pace the early drops.
    /// </summary>
    [Theory]
    [InlineData(0, "merge", 1)]
    [InlineData(1, "merge", 1)]
    [InlineData(0, "crate", 1)]
    [InlineData(1, "crate", 2)]
    [InlineData(2, "crate", 2)]
    public void AMergeOrAnOpenedCrateMovesTheLowStepTutorialOn(int step, string play, int after)
    {
        // One save serves both plays: two equal homes side by side for the merge, and a crate in
        // the next cell to tap.
        var save = new SavedGame().TutorialStep(step).Building(WorldType.First, (2, 0), level: 1).Building(WorldType.First, (3, 0), level: 1)
            .Crate(WorldType.First, (4, 0), level: 0);
        using var game = HeadlessGame.Start(save).WithoutCrateDrops();
        // Makes sure the saved step reached the settings file before the move, since the result is
        // read from the same key.
        Assert.Equal(step, game.ReadSettingsFile().GetInt(GameProgressManager.CurrentTutorialStepKey, 0));

        if (play == "merge")
            game.DragCell((2, 0), (3, 0));
        else
            game.TapCell(4, 0);

        // Proves the move really took place. Without this, the cases whose step stays the same,
        // such as a merge at step 1, would also pass if the drag or tap had missed.
        Assert.True(play == "merge" ? GameView.At(3, 0)!.building.level == 2 : GameView.At(4, 0)!.hasBuilding);
        Assert.Equal(after, game.ReadSettingsFile().GetInt(GameProgressManager.CurrentTutorialStepKey, 0));
    }

    [Fact]
    public void TheStepTutorialShowsOneStepAtATimeAndStoresItsCounter()
    {
        var steps = new List<Tutorial>();
        using var game = HeadlessGame.Start(adjustGame: scene =>
        {
            var seeder = scene.RootObjects.Single(o => o.name == "GameProgressManager").GetComponent<GameProgressManager>()!;
            // The middle step has no arrow, so moving into and out of it also checks that a null
            // arrow is accepted.
            for (int i = 0; i < 3; i++)
                steps.Add(new Tutorial { mask = new GameObject("mask" + i), arrow = i == 1 ? null : new GameObject("arrow" + i) });
            seeder.tutorial.AddRange(steps);
        });
        var manager = GameProgressManager.Instance!;
        Assert.Equal([true, false, false], steps.Select(s => s.mask!.activeSelf));
        Assert.Same(steps[0], manager.CurrentTutorial);

        manager.NextTutorial(true);
        Assert.Equal([false, true, false], steps.Select(s => s.mask!.activeSelf));
        // The counter now holds 2, the index of the last of the three steps, so the tutorial is
        // still active.
        manager.NextTutorial(true);
        Assert.Equal(2, game.ReadSettingsFile().GetInt(GameProgressManager.CurrentTutorialStepKey, 0));
        Assert.True(manager.IsTutorialActive());

        // Reaching 501 coins in the Second world finishes the last step without a NextTutorial
        // call: all masks go off and the counter becomes 3, the number of steps.
        GameDataContext.Instance.SetCurrPlayerSoftCurrency(501, WorldType.Second);
        Assert.All(steps, s => Assert.False(s.mask!.activeSelf));
        Assert.Null(manager.CurrentTutorial);
        Assert.False(manager.IsTutorialActive());
        Assert.Equal(3, game.ReadSettingsFile().GetInt(GameProgressManager.CurrentTutorialStepKey, 0));

        // The counter rises by one in all, from 3 to 4, over this coin change and both closes, so
        // a repeated close does not count again.
        GameDataContext.Instance.SetCurrPlayerSoftCurrency(900, WorldType.First);
        manager.CloseShopTutorial();
        manager.CloseShopTutorial();
        Assert.Equal(4, game.ReadSettingsFile().GetInt(GameProgressManager.CurrentTutorialStepKey, 0));
    }

    [Fact]
    public void TheDesignerToolTakesEachReachLevelTargetFromItsOwnWorldsProgression()
    {
        // Every goal starts with the target "7", a value found in none of the progressions, so a
        // replaced target can be told from one left alone.
        static object Goal(int id, string? type, string? world, string description) =>
            new { id, name = "goal " + id, type, description, reward = "60", prerequisites = new[] { 0 }, world, target = "7", analyticEvent = "ach_" + id };
        // The three progressions give different experience for the same level, so a lookup in the
        // wrong world shows. "Reach Level 2" would be 100 in the first, 110 in the second and 120
        // in the third.
        using var host = HeadlessScene.OnDataSets(new()
        {
            [DataProvider.ACHIEVEMENTS_PATH] = DataSets.Json(new
            {
                achievements = new[]
                {
                    Goal(1, "Experience", "First", "Reach Level 5"),
                    Goal(2, "Experience", "Second", "Reach Level 3"),
                    Goal(3, "Experience", "Third", "Reach Level 2"),
                    // No row of that level, another kind, no world, a world that is none of the three, no number.
                    Goal(4, "Experience", "First", "Reach Level 9"),
                    Goal(5, "Merge", "First", "Reach Level 2"),
                    Goal(6, "Experience", null, "Reach Level 2"),
                    Goal(7, "Experience", "Fourth", "Reach Level 2"),
                    Goal(8, "Experience", "First", "Reach the stars"),
                },
            }),
            [DataSets.ProgressionPaths[0]] = DataSets.Progression((0, 0), (1, 100), (2, 250), (3, 400), (4, 565)),
            [DataSets.ProgressionPaths[1]] = DataSets.Progression((0, 0), (1, 110), (2, 260)),
            [DataSets.ProgressionPaths[2]] = DataSets.Progression((0, 0), (1, 120), (2, 270)),
        });
        // The tool needs only the loaded data sets, so the component is added to a bare object
        // without starting a game.
        var seeder = new GameObject("seeder").AddComponent<GameProgressManager>();

        var goals = (Newtonsoft.Json.Linq.JArray)Newtonsoft.Json.Linq.JObject.Parse(seeder.GetAchivementsProgressions())["achievements"]!;

        // "Reach Level N" takes the experience of the row whose zero-based level is N - 1, in the goal's own world.
        Assert.Equal(["565", "260", "120", "7", "7", "7", "7", "7"], goals.Select(g => (string)g["target"]!));
        // Goals that match no row are kept too, and the order stays as it was in the source list.
        Assert.Equal(Enumerable.Range(1, 8), goals.Select(g => int.Parse((string)g["id"]!, System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal("Reach Level 5", (string)goals[0]["description"]!);
    }

    [Fact]
    public void TheDesignerCaptureWorksOnlyWhenTurnedOn()
    {
        using var game = HeadlessGame.Start();
        var manager = GameProgressManager.Instance!;
        // The same key is pressed with the option off and then on, so the option alone decides
        // whether a progress is captured.
        game.PressKey(KeyCode.Space);
        Assert.Empty(manager.progresses);

        // The options are static and outlive this test. They are put back in the finally block,
        // even when the key press throws, so that later tests do not run in designer mode.
        var launched = LaunchOptions.Current;
        LaunchOptions.Current = launched with { Designer = true };
        try
        {
            game.PressKey(KeyCode.Space);
        }
        finally
        {
            LaunchOptions.Current = launched;
        }
        var captured = Assert.Single(manager.progresses);
        Assert.Equal("Progress 1", captured.id);
        Assert.Contains("Stepfff", captured.b, StringComparison.Ordinal);
        Assert.StartsWith("{", manager.dataString, StringComparison.Ordinal);
    }
}
