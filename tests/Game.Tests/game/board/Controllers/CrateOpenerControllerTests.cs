/*
 * Covers what happens when a player taps a crate: the same entity turns into a building,
 * experience and achievements are credited to the crate's world, and the save is updated. Most
 * tests place a crate with Drop, which also waits for it to land, then tap its cell and inspect
 * the entity, the player data and the stored document. Mystery crates take a longer path, since
 * their building is rolled and normally revealed in a popup; WithoutMysteryPopup switches that
 * popup off so that the crate opens directly.
 */
using Game.Scripts.Controllers.ZqAchievement;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>
/// Tapping crates open. A level-2 home gives 3 experience from a timed crate and 2 from a bought or mystery one;
/// a level-0 home 1 either way.
/// </summary>
public class CrateOpenerControllerTests
{
    /// <summary>A game scene whose mystery popup is missing.</summary>
    private static void WithoutMysteryPopup(Platform.Scene scene)
    {
        // The popup is renamed rather than removed, so a lookup of "mystery_panel" finds nothing
        // while the rest of the scene stays intact. Passing true includes inactive views, as a
        // closed popup may be.
        foreach (var view in scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<Zorvane.Framework.UI.UIView>(true)))
        {
            if (view.viewId == "mystery_panel")
                view.viewId = "no_mystery_panel";
        }
    }

    /// <summary>
    /// Steps 1.1 s because a crate falls for one second and ignores taps until it lands. That is
    /// also well short of the 5-second timer, so no timed crate joins it during the wait.
    /// </summary>
    private static Entity Drop(HeadlessGame game, int x, int y, string row, string crateId = "crate_normal_residential", bool bought = false, WorldType world = WorldType.First)
    {
        GameView.World(world).CrateSpawnController!.SpawnCrateAt(new CityIntVector2(x, y), game.Data.GetBuildingById(row)!, true, crateId, bought);
        game.StepSeconds(1.1f);
        return GameView.At(x, y, world)!;
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 2)]
    public void ATappedCrateBecomesItsBuildingOnTheSpot(bool bought, int experience)
    {
        using var game = HeadlessGame.Start(new SavedGame(), adjustGame: _ => HeadlessGame.PlainView("new_building_panel"));
        var crate = Drop(game, 3, 1, "residential_2", bought: bought);
        // Remembered before the tap to prove that opening converts the entity in place and keeps
        // its id, both on the board and in the save.
        int id = crate.view.entityId;
        int opened = 0, tutorial = 0;
        // Adds 1 for this crate and 100 for any other entity, so a total of 1 proves a single
        // event with the right argument.
        GameView.World().CrateOpenerController!.CrateOpenEvent += e => opened += e == crate ? 1 : 100;
        CrateOpenerController.OnTutorialCrateOpen += () => tutorial++;
        // Starts the tally at 1 so that the drop to 0 caused by opening is visible.
        game.Data.OverrideData(DataProvider.CRATE_COUNT, 1);

        game.TapCell(3, 1);

        Assert.Same(crate, GameView.At(3, 1));
        Assert.Equal(("residential_2", id), (crate.building.id, crate.view.entityId));
        Assert.False(crate.hasCrate || crate.hasShake);
        Assert.True(crate.hasSoftCurrencyGenerator);
        Assert.Equal("residential_2(Clone)", crate.view.view!.name);
        Assert.Equal(experience, game.Player.GetExperience(WorldType.First));
        Assert.Equal((1, 1), (opened, tutorial));
        Assert.Equal(0, game.Data.GetSingleData(DataProvider.CRATE_COUNT, 0));
        Assert.Contains("sfx_crate_open", GameView.EffectsPlaying());
        Assert.Single(GameView.ActiveEffects("crateOpenFX"));
        // The save must hold one entry: a level-2 building at (3, 1) that is no longer a crate and
        // has the same entity id.
        Assert.Equal([(3, 1, 2, false, id)], game.StoredDocument().NewWorldData[0].Buildings!.Select(b => (b.GridPosition.x, b.GridPosition.y, b.Level, b.IsCrate, b.EntityId)));
        Assert.Equal("new_building_panel", game.Main.NavigationController!.CurrentView?.viewId);
        Assert.Equal(game.Data.GetBuildingById("residential_2")!.displayName, GameDataContext.Instance.GetValue<string>("ui.popup.unlock.title"));
    }

    [Theory]
    [InlineData(WorldType.First)]
    [InlineData(WorldType.Second)]
    [InlineData(WorldType.Third)]
    public void EachPlainCrateOpenedCountsTowardsItsOwnWorldsCrateGoalsOnly(WorldType world)
    {
        // Opens all three worlds and puts two plain crates and one mystery crate in the world
        // under test.
        var save = new SavedGame().Exp(WorldType.First, Progression.EveryWorldOpen).Exp(WorldType.Second, 0).Exp(WorldType.Third, 0)
            .Crate(world, (2, 0), level: 0).Crate(world, (3, 0), level: 0).Crate(world, (4, 0), level: 0, DataProvider.MYSTERY_BOX_SPAWN_ID);
        using var game = HeadlessGame.Start(save, adjustGame: WithoutMysteryPopup).WithoutCrateDrops().OnWorld(world);
        var achievements = AchievementManager.Instance!;
        // "Open 10 crates" and "Open 3 mystery boxes" of each world.
        int Unpacker(WorldType w) => 1051 + 1000 * (int)w;
        // The ids of the same goal lie 1000 apart from one world to the next.
        int Curious(WorldType w) => 1081 + 1000 * (int)w;

        game.TapCell(2, 0, world);
        game.TapCell(3, 0, world);
        // A mystery crate counts for its own goals, not for these.
        game.TapCell(4, 0, world);

        Assert.All(new[] { 2, 3, 4 }, x => Assert.True(GameView.At(x, 0, world)!.hasBuilding));
        // Two of the three taps count here, because the mystery crate advances only the other
        // goal, to 1 of 3.
        Assert.Equal((2d, 10d), achievements.GetAchievementProgress(Unpacker(world)));
        Assert.Equal((1d, 3d), achievements.GetAchievementProgress(Curious(world)));
        foreach (var other in new[] { WorldType.First, WorldType.Second, WorldType.Third }.Where(w => w != world))
            Assert.Equal((0d, 10d), achievements.GetAchievementProgress(Unpacker(other)));
        Assert.Contains(game.StoredDocument().Achievements, a => a.Id == Unpacker(world) && a.Value == 2);
    }

    [Fact]
    public void TheFirstLevel0HomeIsRecordedButNotAnnouncedAndTheTallyStopsAt0()
    {
        using var game = HeadlessGame.Start(new SavedGame(), adjustGame: _ => HeadlessGame.PlainView("new_building_panel"));
        // Emptied so that residential_0 is a first discovery; its presence afterwards can only
        // come from the tap.
        game.Player.unlockedBuildingIds.Clear();
        Drop(game, 2, 0, "residential_0");
        // With the tally already at 0, opening a crate must not take it to -1.
        game.Data.OverrideData(DataProvider.CRATE_COUNT, 0);

        game.TapCell(2, 0);

        Assert.Contains("residential_0", game.Player.unlockedBuildingIds);
        Assert.Null(game.Main.NavigationController!.CurrentView);
        Assert.Equal(0, game.Data.GetSingleData(DataProvider.CRATE_COUNT, 0));
        Assert.Equal(1, game.Player.GetExperience(WorldType.First));
    }

    [Fact]
    public void WithoutThePopupAMysteryCrateOpensIntoTheRolledBuilding()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, 565), adjustGame: WithoutMysteryPopup);
        // The crate id makes this a mystery crate. The residential_1 row passed in does not fix
        // the outcome, since the building is rolled.
        var crate = Drop(game, 2, 2, "residential_1", "mystery_box_spawn");
        Assert.True(crate.hasMysteryBox);
        Assert.Equal("crate_mystery(Clone)", crate.view.view!.name);

        game.TapCell(2, 2);

        Assert.True(crate.hasBuilding);
        Assert.False(crate.hasMysteryBox || crate.hasCrate);
        // The roll is random, so the expected prefab name and experience are derived from
        // whichever building came out.
        Assert.Equal(crate.building.id + "(Clone)", crate.view.view!.name);
        var row = game.Data.GetBuildingById(crate.building.id)!;
        Assert.Equal(565 + row.expGainOnPurchase, game.Player.GetExperience(WorldType.First));
        Assert.Single(GameView.ActiveEffects("mysteryOpenFX"));
    }

    [Fact]
    public void AMysteryCrateWaitsForItsPopupAndIsSavedAsACrateMeanwhile()
    {
        // The home stands in column 4, so the later search of the save for column 2 can match only
        // the crate.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, 565).Building(WorldType.First, (4, 0), level: 0));
        var crate = Drop(game, 2, 2, "residential_1", "mystery_box_spawn");
        var panel = game.Main.NavigationController!.GetController<MysteryBoxPanelController>()!;

        game.TapCell(2, 2);

        Assert.Equal("mystery_panel", game.Main.NavigationController.CurrentView?.viewId);
        // While the popup is open the entity is neither crate nor building and carries only its
        // mystery mark, so it also drops out of the crate count.
        Assert.False(crate.hasCrate || crate.hasBuilding);
        Assert.True(crate.hasMysteryBox);
        Assert.Equal(0, GameView.World().GetCrateCount(WorldType.First));
        // Saving in this in-between state must write a crate with its id and level, so that a
        // reload would still have something to open.
        GameView.World().WorldManager.PersistMapChanges();
        var saved = game.StoredDocument().NewWorldData[0].Buildings!.Single(b => b.GridPosition.x == 2);
        Assert.Equal((true, true, "mystery_box_spawn", 1), (saved.IsCrate, saved.IsMysteryBox, saved.CrateId, saved.Level));
        // Writing the entity as a crate must not turn the live one back into a crate.
        Assert.False(crate.hasCrate);

        // The spin picks the building; closing the popup turns the crate into it.
        game.StepSeconds(2f);
        // Read before the popup closes, because the building placed on the board is compared with
        // this choice.
        var picked = panel.Building!;
        game.Main.NavigationController.CloseView("mystery_panel", false);
        game.StepSeconds(0.5f);

        Assert.Equal(picked.id, GameView.At(2, 2)!.building.id);
        Assert.Equal(565 + picked.expGainOnPurchase, game.Player.GetExperience(WorldType.First));
        Assert.Contains((2, 2, picked.level, false), game.StoredDocument().NewWorldData[0].Buildings!.Select(b => (b.GridPosition.x, b.GridPosition.y, b.Level, b.IsCrate)));
    }

    [Fact]
    public void OnlyTheCratesOwnWorldOpensItAndNotThroughTheInterface()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen).Exp(WorldType.Second, 0));
        var second = Drop(game, 2, 0, "sunset_residential_1", world: WorldType.Second);
        var first = Drop(game, 3, 0, "residential_1");
        // Lays an interface element over the crate's screen position, so the tap hits the
        // interface and the crate must stay shut.
        GameView.HudElement(GameView.CellPoint(3, 0));

        game.TapCell(3, 0);
        Assert.True(first.hasCrate);

        World.ActiveWorld = WorldType.Second;
        game.StepSeconds(1f);
        game.TapCell(2, 0, WorldType.Second);
        Assert.True(second.hasBuilding);
        // The experience goes to the world of the opened crate: the first world's total is
        // unchanged and the second gains 2 for a level-1 home.
        Assert.Equal(Progression.SecondWorldOpen, game.Player.GetExperience(WorldType.First));
        Assert.Equal(2, game.Player.GetExperience(WorldType.Second));
    }
}
