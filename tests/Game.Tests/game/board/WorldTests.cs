/*
 * Checks when worlds open, what an open world runs, and what changes with the world on screen.
 * Experience gained in the first world raises its level, which switches on the later worlds and,
 * when that happens during play, sets flags in the store that tell the interface about it. The
 * active world is static state in World; setting it raises an event, moves the camera, and changes
 * the music and the bound values.
 */
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board;

/// <summary>The worlds unlock from the first world's real level: 8 for the second, 15 for the third.</summary>
public class WorldTests
{
    /// <summary>
    /// In the order first, second, third, which the expected arrays and open[1] and open[2] rely
    /// on.
    /// </summary>
    private static bool[] Unlocked() => [.. Main.Worlds.Select(w => w.IsActive)];

    /// <summary>
    /// The levels lie on both sides of each limit: 7 and 8 for the second world, 14 and 15 for the
    /// third.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { true, false, false })]
    [InlineData(8, new[] { true, true, false })]
    [InlineData(14, new[] { true, true, false })]
    [InlineData(15, new[] { true, true, true })]
    public void AtStartTheFirstWorldsLevelDecidesWhichWorldsAreOpen(int level, bool[] open)
    {
        using var game = HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, level));

        Assert.Equal(open, Unlocked());
        Assert.Equal(open[1], GameDataContext.Instance.GetValue<bool>("ui.button.world.change.sunsetland"));
        Assert.Equal(open[2], GameDataContext.Instance.GetValue<bool>("ui.button.world.change.winter"));
    }

    [Fact]
    public void ReachingLevel8OpensTheSecondWorldOncePerInstall()
    {
        using var game = HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, 7));

        // GainExperience takes an amount to add, not a total, so the experience already held at
        // level 7 is taken off first.
        game.Data.GainExperience(Progression.SecondWorldOpen - Progression.Exp(WorldType.First, level: 7), WorldType.First);

        Assert.Equal([true, true, false], Unlocked());
        foreach (var flag in new[] { "isSunsetUnlock", "showSunsetButtonArrow", "dontShowFasterCratesIAP" })
            Assert.True(game.Store.GetBool(flag), flag);
        // Lowered by hand, as if the arrow had been seen. Going on to level 9 must not raise it
        // again, since the world was already open.
        game.Store.SetBool("showSunsetButtonArrow", false);
        game.Data.GainExperience(Progression.Exp(WorldType.First, level: 9) - Progression.SecondWorldOpen, WorldType.First);
        Assert.False(game.Store.GetBool("showSunsetButtonArrow"));
    }

    [Fact]
    public void ReachingLevel8ByAMergeShowsTheSecondWorldsButtonAndNoLevelUpNotice()
    {
        // Starts 5 experience short of the second world, so the single merge of the two level 3
        // buildings is enough to reach level 8.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen - 5).Building(WorldType.First, (2, 0), level: 3)
            .Building(WorldType.First, (3, 0), level: 3).Discovered("residential_4"));
        game.Step();
        var hud = game.Hud;
        Assert.False(hud.changeSunsetWorldButton!.gameObject.activeInHierarchy);
        // The first world's button is hidden too: with one world open there is nothing to switch
        // between, and the merge makes both appear together.
        Assert.False(hud.changeMainWorldButton!.gameObject.activeInHierarchy);

        game.DragCell((2, 0), (3, 0));
        // The same wait after which the grid tests find "LEVEL UP!" on screen, so its absence here
        // is not just a matter of looking too early.
        game.StepSeconds(1.2f);
        Assert.Equal(8, ServiceLocator.GetService<DataProvider>().GetRealPlayerLevel(WorldType.First));
        Assert.True(hud.changeSunsetWorldButton.gameObject.activeInHierarchy);
        Assert.True(hud.changeMainWorldButton.gameObject.activeInHierarchy);
        Assert.Null(hud.CurrentView);
        Assert.DoesNotContain("LEVEL UP!", game.Backend.Texts());

        game.TapOn(hud.changeSunsetWorldButton);
        Assert.Equal(WorldType.Second, World.ActiveWorld);
    }

    [Fact]
    public void OneGainFromLevel7ToLevel15OpensBothWorlds()
    {
        using var game = HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, 7));

        // One step passes both limits, so the unlocking must handle every world the new level
        // reaches and not only the next one.
        game.Data.GainExperience(Progression.EveryWorldOpen - Progression.Exp(WorldType.First, level: 7), WorldType.First);

        Assert.Equal([true, true, true], Unlocked());
        Assert.True(game.Store.GetBool("isWinterUnlock"));
        Assert.True(game.Store.GetBool("showWinterButtonArrow"));
    }

    [Fact]
    public void TheOtherWorldsLevelsUnlockNothing()
    {
        using var game = HeadlessGame.Start(new SavedGame());

        game.Data.GainExperience(Progression.Exp(WorldType.Second, level: 15), WorldType.Second);
        game.Data.GainExperience(Progression.Exp(WorldType.Third, level: 15), WorldType.Third);

        Assert.Equal([true, false, false], Unlocked());
    }

    [Fact]
    public void OnlyAnOpenWorldRunsItsControllers()
    {
        // Both later worlds get the same building, paying in after 1 second, and only the second
        // world is open. The difference in coins and crates therefore comes from the world being
        // open and not from its board.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen).Building(WorldType.Second, (2, 0), level: 0, payIn: 1f)
            .Building(WorldType.Third, (2, 0), level: 0, payIn: 1f));

        game.StepSeconds(13f);

        Assert.True(game.Data.GetPlayerSoftCurrency(WorldType.Second) > 0);
        Assert.True(GameView.World(WorldType.Second).GetCrateCount(WorldType.Second) > 0);
        Assert.Equal(0, game.Data.GetPlayerSoftCurrency(WorldType.Third));
        Assert.Equal(0, GameView.World(WorldType.Third).GetCrateCount(WorldType.Third));
    }

    /// <summary>
    /// Either world is enough by itself, and the levels are not added up: 19 and 19 keep the button
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(20, 3, true)]
    [InlineData(3, 20, true)]
    [InlineData(19, 19, false)]
    public void ThePrestigeButtonShowsFromLevel20OfTheFirstOrSecondWorld(int firstLevel, int secondLevel, bool shown)
    {
        // Made before the game starts and handed to the navigation controller through adjustGame,
        // because the start itself decides whether it shows; no frame is stepped before the check.
        var button = new GameObject("prestige", typeof(RectTransform)).AddComponent<Button>();
        using var game = HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, firstLevel).AtLevel(WorldType.Second, secondLevel),
            adjustGame: scene => scene.RootObjects.Single(o => o.name == "UI").GetComponent<LudraneNavigationController>()!.prestigeButton = button);

        Assert.Equal(shown, button.gameObject.activeSelf);
    }

    [Fact]
    public void ChangingTheWorldOnScreenPansPlaysItsMusicAndOpensItsField()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen));
        var heard = new List<WorldType>();
        World.WorldChangeEventHandler += heard.Add;

        World.ActiveWorld = WorldType.Second;
        game.Step();

        // Handlers are given the world being left, not the new one, so going from the first to the
        // second reports the first.
        Assert.Equal([WorldType.First], heard);
        Assert.Equal(37f, Camera.main!.transform.position.X, 3);
        var music = AudioController.Inst.Sources[0];
        Assert.Equal(("music_sunset_bakery", true, true), (music.clip!.name, music.loop, music.isPlaying));
        Assert.Contains("Report event: cakes_field_open", HeadlessGame.LogLines());
        Assert.True(GameDataContext.Instance.GetValue<bool>("ui.world.sunset"));
        Assert.Equal("_Second", World.GetWorldTypeString("_"));

        // Setting the world that is already active still raises the event, now with the second
        // world as the one left. The music must play on and the camera must stay at 37.
        World.ActiveWorld = WorldType.Second;
        Assert.Equal([WorldType.First, WorldType.Second], heard);
        Assert.True(music.isPlaying);
        game.StepSeconds(1.1f);
        Assert.Equal(37f, Camera.main.transform.position.X, 3);

        World.ActiveWorld = WorldType.First;
        // The first world gives an empty string, while others give the prefix and their name, as
        // "_Second" above. Keys built with it thus have no suffix for the first world.
        Assert.Equal("", World.GetWorldTypeString("_"));
        Assert.Equal("music_candy_meadow", music.clip.name);
    }

    [Fact]
    public void CrateCountsAreAWorldsClosedCrates()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.Second, 0)
            .Crate(WorldType.First, (2, 0), level: 0).Crate(WorldType.First, (3, 0), level: 1).Crate(WorldType.First, (4, 0), level: 0).Building(WorldType.First, (2, 1), level: 1).Building(WorldType.First, (3, 1), level: 2).Crate(WorldType.Second, (2, 0), level: 0));

        // GetCrateCount is limited to the world passed in, and GetAllBuildingEntities leaves
        // crates out. GetAllEntities spans the worlds: 3 crates and 2 buildings in the first and 1
        // crate in the second make 6.
        Assert.Equal(3, GameView.World().GetCrateCount(WorldType.First));
        Assert.Equal(2, GameView.World().GetAllBuildingEntities().Count);
        Assert.Equal(6, GameView.World(WorldType.Second).GetAllEntities().Count);
        Assert.Equal(1, GameView.World(WorldType.Second).GetCrateCount(WorldType.Second));
    }
}
