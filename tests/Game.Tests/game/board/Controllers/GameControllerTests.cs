/*
 * Checks what happens when a dragged building is let go: a merge, a trade of places, a move, or a
 * return to where it came from. Most tests play the gesture with DragCell and compare the board,
 * the events raised, the saved data and the effects; the full-board test calls MergeBuildings
 * directly. Board entries read as column, row, level and whether it is a crate. Buildings travel
 * to their cells over about a tenth of a second, so tests step that long before checking final
 * places or dragging again.
 */
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.FX;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>
/// Releasing a dragged building, as a player does it: press on its cell, move, let go over another cell. Level-3
/// homes merge into level 4 (7 experience in the first world); real level 2 starts at 49 experience.
/// </summary>
public class GameControllerTests
{
    /// <summary>
    /// Returns a live list that the event handler keeps filling, so call it after the game has
    /// started and before the gesture. Each entry pairs a building with the cell it left.
    /// </summary>
    private static List<(Entity Building, CityIntVector2 From)> Moves(WorldType world = WorldType.First)
    {
        var moves = new List<(Entity, CityIntVector2)>();
        GameView.World(world).GameController!.BuildingMoveEvent += (b, p) => moves.Add((b, p));
        return moves;
    }

    [Fact]
    public void TwoEqualBuildingsMergeIntoTheNextLevelOnTheTargetCell()
    {
        // The level-2 home at (3, 2) is a bystander that must come through unchanged. The merge
        // opens new_building_panel, so the game starts with a plain view of that name.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, 20).Building(WorldType.First, (2, 0), level: 3).Building(WorldType.First, (4, 1), level: 3)
            .Building(WorldType.First, (3, 2), level: 2),
            adjustGame: _ => HeadlessGame.PlainView("new_building_panel"));
        var merges = new List<(Entity, Entity)>();
        GameView.World().GameController!.BuildingMergeEvent += (a, b) => merges.Add((a, b));
        // Both entities and their views are kept from before the merge, because afterwards the
        // cell holds another entity and the old ones can no longer be looked up on the board.
        var (dragged, collided) = (GameView.At(2, 0)!, GameView.At(4, 1)!);
        var views = (dragged.view.view!, collided.view.view!);
        int tutorialMerges = 0;
        GameController.OnTutorialMerge += () => tutorialMerges++;

        game.DragCell((2, 0), (4, 1));

        Assert.Equal([(4, 1, 4, false), (3, 2, 2, false)], GameView.Board());
        var merged = GameView.At(4, 1)!;
        Assert.Equal(("residential_4", 7), (merged.building.id, merged.experience.expGain));
        Assert.Equal([(dragged, collided)], merges);
        Assert.Equal(1, tutorialMerges);
        // The board shows the merge at once, but the two old views are only expected to be gone
        // after a step.
        game.Step();
        Assert.False(views.Item1.Exists() || views.Item2.Exists());
        // 20 experience from the save plus 7 for the level-4 home.
        Assert.Equal(27, game.Player.GetExperience(WorldType.First));
        Assert.Equal(4, GameController.LastMergedCandy);
        Assert.Contains("residential_4", game.Player.unlockedBuildingIds);
        Assert.Equal([(4, 1, 4, false), (3, 2, 2, false)], game.Saved().Select(b => (b.X, b.Y, b.Level, b.Crate)));
        // The stored document is read as well as the saved list. Sorting by row puts (4, 1) before
        // (3, 2), so the order in which records are stored does not matter.
        Assert.Equal([(4, 1, 4, false), (3, 2, 2, false)], game.StoredDocument().NewWorldData[0].Buildings!
            .Select(b => (b.GridPosition.x, b.GridPosition.y, b.Level, b.IsCrate)).OrderBy(b => b.y));
        Assert.Equal("new_building_panel", game.Main.NavigationController!.CurrentView?.viewId);
        Assert.Equal("residential_4", GameDataContext.Instance.GetValue<Sprite>("ui.popup.unlock.image")?.name);
        Assert.Contains("Report event: candy_4lvl", HeadlessGame.LogLines());
    }

    [Fact]
    public void AMergeShowsItsExperienceCoinsAndSpawnPop()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 3).Building(WorldType.First, (3, 0), level: 3));

        game.DragCell((2, 0), (3, 0));

        var merged = GameView.At(3, 0)!;
        var burst = Assert.Single(GameView.ActiveEffects("mergeFX"));
        Assert.Equal("+7", burst.GetComponent<EffectTextSetter>()!.text!.text);
        var coins = Assert.Single(GameView.ActiveEffects("floatingMergeCoinFx"));
        // The expected amount comes from entry 4 of the payout table, matching the merged home's
        // level, and the label shows twice that. Changing the table therefore does not break the
        // test.
        double payout = SoftCurrencyGenFactory.Instance.softCurrencyGen[4];
        Assert.Equal(GameDataContext.AmountText(payout * 2, true), coins.GetComponent<FloatingRewardLabel>()!.text!.text);
        Assert.Equal(Camera.main!.transform.position.Z + 1, coins.transform.position.Z, 3);
        Assert.Contains("sfx_merge", GameView.EffectsPlaying());
        Assert.Contains("sfx_coin_gain", GameView.EffectsPlaying());
        // One step starts the spawn animation, and the home must still be smaller than full size
        // at that point.
        game.Step();
        Assert.Equal("Spawn", merged.animator.animator!.currentStateName);
        Assert.True(merged.view.view!.transform.localScale.X < 1f);
    }

    [Fact]
    public void AMergeThatLevelsUpOpensCellsWidensTheViewAndSaysSo()
    {
        // 45 experience plus 7 from the merge makes 52, which passes the 49 needed for real level
        // 2.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, 45).Building(WorldType.First, (2, 0), level: 3).Building(WorldType.First, (3, 0), level: 3),
            adjustGame: _ => HeadlessGame.PlainView("info_panel"));
        var grid = GameView.World().GridController;
        Assert.False(grid.GetCell(1, 0).isUnlocked);

        game.DragCell((2, 0), (3, 0));

        Assert.Equal(2, game.Data.GetRealPlayerLevel(WorldType.First));
        Assert.True(grid.GetCell(1, 0).isUnlocked);
        Assert.True(grid.GetCell(5, 0).isUnlocked);
        Assert.True(grid.GetCell(1, 0).Controller.unlockedCellRenderer!.enabled);
        Assert.Equal(2, GameView.ActiveEffects("unlockZoneFX").Length);
        // The merge leads to two panels in turn: the new building comes first, and the level-up
        // message has taken its place by 0.9 seconds later.
        Assert.Equal("new_building_panel", game.Main.NavigationController!.CurrentView?.viewId);
        game.StepSeconds(0.9f);
        // Row 0 holds the size for level 1 and row 1 for level 2. Reading them from the content
        // file keeps the test in step with the data.
        var sizes = ContentFiles.Rows(ContentFiles.ProgressionPaths[0], "playerProgressionData").Select(r => (float)r["cameraSize"]!).ToList();
        // If both sizes were equal, the next check would pass without the camera having widened.
        Assert.True(sizes[1] > sizes[0]);
        Assert.Equal(sizes[1], Camera.main!.orthographicSize, 3);
        Assert.Equal("info_panel", game.Main.NavigationController.CurrentView?.viewId);
        Assert.Equal("LEVEL UP!", GameDataContext.Instance.GetValue<string>("ui.popup.info.title"));
        Assert.Equal("MORE SPACE HAS\nBEEN UNLOCKED", GameDataContext.Instance.GetValue<string>("ui.popup.info.description"));
        Assert.Contains("sfx_land_unlock", GameView.EffectsPlaying());
    }

    [Fact]
    public void TwoBuildingsOfTheTopLevelStayApart()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, 20).Building(WorldType.First, (2, 0), level: 39).Building(WorldType.First, (3, 0), level: 39));
        var before = GameView.Board().ToList();
        int experience = game.Player.GetExperience(WorldType.First);

        game.DragCell((2, 0), (3, 0));

        Assert.Contains("residential_39 & residential_39 have reached max level", HeadlessGame.LogLines());
        Assert.Equal(before, GameView.Board());
        // No time is stepped after the release, so the refused home must be back on its own cell
        // straight away, with no glide to wait for.
        Assert.Equal(GameView.World().GridController.GetCellPosition(2, 0), GameView.At(2, 0)!.view.view!.transform.position);
        // The number is one above the pair's level, although the board holds no such home and no
        // experience was given.
        Assert.Equal(40, GameController.LastMergedCandy);
        Assert.Equal(experience, game.Player.GetExperience(WorldType.First));
        Assert.Contains("Report event: Banner_bottom", HeadlessGame.LogLines());
    }

    [Fact]
    public void ADifferentBuildingOrACrateTradesPlacesWithTheDraggedOne()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 1).Building(WorldType.First, (3, 0), level: 2)
            .Crate(WorldType.First, (4, 0), level: 1));
        var (one, two, crate) = (GameView.At(2, 0)!, GameView.At(3, 0)!, GameView.At(4, 0)!);
        var moves = Moves();
        // Copies the list but not the records in it, so the later comparison still matches after
        // their positions have changed.
        var records = game.Player.NewWorldData[0].Buildings!.ToList();

        game.DragCell((2, 0), (3, 0));
        // The traded home is gliding into the cell the dragged one left. The 0.1 seconds stepped
        // next let both homes land, since a gliding building cannot be picked up for the second
        // drag.
        Assert.True(GameView.World().GridController.IsCellTempLocked(2, 0));
        game.StepSeconds(0.1f);
        game.DragCell((3, 0), (4, 0));
        game.StepSeconds(0.1f);

        Assert.Equal([(2, 0, 2, false), (3, 0, 1, true), (4, 0, 1, false)], GameView.Board());
        // Each trade reports two moves, the dragged building first. The first gives home one from
        // (2, 0) and home two from (3, 0); the second gives home one from (3, 0) and the crate
        // from (4, 0).
        Assert.Equal([(one, new CityIntVector2(2, 0)), (two, new CityIntVector2(3, 0)), (one, new CityIntVector2(3, 0)), (crate, new CityIntVector2(4, 0))], moves);
        Assert.All(new[] { one, two, crate }, e => Assert.Equal(GameView.World().GridController.GetCellPosition(e.grid.gridPosition), e.view.view!.transform.position));
        Assert.Equal([(2, 0, 2, false), (3, 0, 1, true), (4, 0, 1, false)], game.Saved().Select(b => (b.X, b.Y, b.Level, b.Crate)));
        // Moved, not rebuilt: the same records with their positions changed.
        Assert.Equal(records, game.Player.NewWorldData[0].Buildings!);
        Assert.Equal("idle", one.animator.animator!.currentStateName);
    }

    [Fact]
    public void ABuildingMovesIntoAFreeCellAndATapMovesItOntoItself()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 1));
        var building = GameView.At(2, 0)!;
        var moves = Moves();

        game.DragCell((2, 0), (4, 2));
        game.StepSeconds(0.1f);
        Assert.Equal([(4, 2, 1, false)], GameView.Board());
        Assert.Equal([(building, new CityIntVector2(2, 0))], moves);

        game.TapCell(4, 2);
        game.StepSeconds(0.1f);
        Assert.Equal([(4, 2, 1, false)], GameView.Board());
        // One move comes from the drag and two from the tap: letting go on its own cell reports a
        // trade of the building with itself, from (4, 2).
        Assert.Equal(3, moves.Count);
        Assert.Equal(new CityIntVector2(4, 2), moves[2].From);
    }

    [Fact]
    public void ReleasingOffTheBoardLandsOnTheOpenCellNearestThePointer()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (3, 1), level: 1));

        // The pointer ends 900 pixels below the cell, beyond the board's lower edge, so the
        // nearest open cell is the one in row 0 of the same column.
        game.Drag(GameView.CellPoint(3, 1), GameView.CellPoint(3, 1) + new System.Numerics.Vector2(0, -900));
        game.StepSeconds(0.1f);

        Assert.Equal([(3, 0, 1, false)], GameView.Board());
    }

    [Fact]
    public void ACellABuildingIsStillFallingIntoSendsTheDraggedOneBack()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 1));
        var spawner = GameView.World().CrateSpawnController!;
        // The spawn must succeed for the test to mean anything. No time is stepped afterwards, so
        // the crate is still on its way down when the home is dropped on its cell.
        Assert.True(spawner.SpawnCrateAt(new CityIntVector2(4, 0), game.Data.GetBuildingById("residential_0")!, true, "crate_normal_residential", false));

        game.DragCell((2, 0), (4, 0));

        // Both the grid position and the picture are checked, since either could be left behind on
        // the refused cell.
        var building = GameView.At(2, 0)!;
        Assert.Equal(new CityIntVector2(2, 0), building.grid.gridPosition);
        Assert.Equal(GameView.World().GridController.GetCellPosition(2, 0), building.view.view!.transform.position);
    }

    [Theory]
    [InlineData("merge", 1d, 0d)]
    [InlineData("move", 0d, 1d)]
    [InlineData("swap", 0d, 1d)]
    public void AMergeCountsForTheMergeGoalsAndAMoveOrASwapForTheMoveGoals(string play, double merges, double moves)
    {
        const int sweetMerger = 1031, mover = 1071;
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 1).Building(WorldType.First, (3, 0), level: 1)
            .Building(WorldType.First, (4, 0), level: 2)).WithoutCrateDrops();
        var achievements = global::Game.Scripts.Controllers.ZqAchievement.AchievementManager.Instance!;

        // The target decides the outcome: (3, 0) holds an equal home, (3, 2) is free and (4, 0)
        // holds a home of another level.
        game.DragCell((2, 0), play switch { "merge" => (3, 0), "move" => (3, 2), _ => (4, 0) });
        game.StepSeconds(0.1f);

        // A trade raises two move events but adds only one to the move goal, and a merge adds
        // nothing to it.
        Assert.Equal((merges, moves), (achievements.GetAchievementProgress(sweetMerger).Value, achievements.GetAchievementProgress(mover).Value));
    }

    /// <summary>
    /// A full board is noticed on its world's button while another world is on screen; a merge there (one the rule
    /// finishes in a world the player has just left) frees a cell and takes the notice away.
    /// </summary>
    [Theory]
    [InlineData(WorldType.Second)]
    [InlineData(WorldType.Third)]
    public void AMergeThatFreesACellOfAFullBoardClearsItsNotice(WorldType world)
    {
        // From the first world's level 15 every world is open; the nine first cells of the world's board are taken.
        var save = new SavedGame().Exp(WorldType.First, Progression.EveryWorldOpen);
        // Fills columns 2 to 4 of rows 0 to 2. The first two homes, at (2, 0) and (3, 0), get
        // level 1 and form the pair to merge; the rest alternate between levels 2 and 3, so i = 2
        // gives level 2 at (4, 0) and i = 3 gives level 3 at (2, 1).
        for (int i = 0; i < 9; i++)
            save.Building(world, (2 + i % 3, i / 3), level: i < 2 ? 1 : 2 + i % 2);
        // Crate drops are kept out because a new crate could fill the freed cell and bring the
        // notice back.
        using var game = HeadlessGame.Start(save).WithoutCrateDrops();
        var button = world == WorldType.Second ? game.Hud.changeSunsetWorldButton! : game.Hud.changeWinterWorldButton!;
        // Looks at the button afresh on each call, so the same check serves before and after the
        // merge.
        bool Noticed() => button.transform.Find("full")!.gameObject.activeInHierarchy;
        Assert.True(Noticed());

        // Called directly because the first world is on screen and a gesture would not reach this
        // board. The merged home stands on the second building's cell, (3, 0).
        GameView.World(world).GameController!.MergeBuildings(GameView.At(2, 0, world)!, GameView.At(3, 0, world)!, false);

        Assert.Equal(2, GameView.At(3, 0, world)!.building.level);
        // The stored flag and the picture on the button are checked separately, as clearing one
        // does not prove that the other followed.
        Assert.False(GameView.Context.GetValue<bool>(WorldFacts.Of(world).FullBoardKey));
        Assert.False(Noticed());
    }

    /// <summary>
    /// The merge that brings the second or third world to exactly one experience chooses the starter pack's picture
    /// for the player's progress. A merge gives one experience only with a catalogue that says so.
    /// </summary>
    [Theory]
    [InlineData(WorldType.Second, 1, 0)]
    [InlineData(WorldType.Third, 1, 4)]
    [InlineData(WorldType.Second, 2, -1)]
    [InlineData(WorldType.First, 1, -1)]
    public void AMergeThatBringsALaterWorldToOneExperienceChoosesTheStarterPackPicture(WorldType world, int experience, int picture)
    {
        // The scene shows the first world's picture; a second world already played would choose another one.
        var save = new SavedGame().Exp(WorldType.First, Progression.EveryWorldOpen).Exp(WorldType.Second, world == WorldType.First ? 5 : 0).Exp(WorldType.Third, 0).Building(world, (2, 0), level: 0).Building(world, (3, 0), level: 0);
        using var game = HeadlessGame.Start(save).WithoutCrateDrops().OnWorld(world);
        // The first world needs high experience at the start to have every world open. It is set
        // to 0 only afterwards, so that this merge too ends on exactly one.
        if (world == WorldType.First)
            game.Player.SetExperience(0, WorldType.First);
        // Two level-0 homes merge into level 1, so that is the entry whose gain is changed, and it
        // must happen before the drag.
        game.Data.GetBuildingById(WorldFacts.Of(world).ResidentialId(1))!.expGain = experience;
        var pictures = BottomPanelView.Instance!.StarterPackImages!.transform;
        // Lists the positions of the active children, so a result of [4] means that only the fifth
        // picture is showing.
        int[] Shown() => [.. pictures.Children.Select((p, i) => (p, i)).Where(c => c.p.gameObject.activeSelf).Select(c => c.i)];
        var before = Shown();

        game.DragCell((2, 0), (3, 0), world);

        Assert.Equal(experience, game.Player.GetExperience(world));
        // A picture of -1 means that no choice is expected and the pictures stay as they were.
        // That covers a gain of 2, which jumps from 0 past one, and the first world, which is not
        // a later world.
        Assert.Equal(picture >= 0 ? [picture] : before, Shown());
    }
}
