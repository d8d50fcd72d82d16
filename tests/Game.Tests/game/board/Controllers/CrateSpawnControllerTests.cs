/*
 * Exercises how crates reach the board: by the timer, by weighted draw, by explicit request and at
 * a chosen cell. Timer tests step the game to just before and just after a drop is due, with small
 * margins for frame length. Draw tests replace the host's random source with scripted values, so
 * the level, the kind of crate and the cell are known in advance. The timer obeys the cap of
 * crates, whereas requests need only a free cell. Spawner and Crates look up the current game's
 * world on each call, so a game must be started before they are used.
 */
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>
/// Crates on the timer and on request. The first world drops a crate every 5 seconds up to 5 crates (0.1 seconds
/// while the step tutorial is below step 2); a timed crate holds level 0, 1 or 2 by the weights 70, 25 and 5.
/// </summary>
public class CrateSpawnControllerTests
{
    private static CrateSpawnController Spawner(WorldType world = WorldType.First) => GameView.World(world).CrateSpawnController!;

    private static int Crates(WorldType world = WorldType.First) => GameView.World(world).GetCrateCount(world);

    private static BuildingVO Row(HeadlessGame game, string id) => game.Data.GetBuildingById(id)!;

    [Fact]
    public void CratesDropOnTheTimerUntilTheCap()
    {
        using var game = HeadlessGame.Start(new SavedGame());

        // Stops 0.1 s short of the 5-second wait; the next 0.2 s carries the timer past it.
        game.StepSeconds(4.9f);
        Assert.Equal(0, Crates());
        game.StepSeconds(0.2f);
        Assert.Equal(1, Crates());
        // The counter restarts with each drop, so at 5.1 s it should read about 0.1.
        Assert.InRange(Spawner().TimeCounter, 0f, 0.2f);
        // Brings the total to 20.25 s, past the drops due at 10, 15 and 20 s, which makes four
        // crates.
        game.StepSeconds(3 * 5.05f);
        Assert.Equal(4, Crates());
        Assert.False(GameDataContext.Instance.GetValue<bool>("maxCrates"));

        // Long enough for twelve more drops, yet only one fits under the cap.
        game.StepSeconds(60f);
        Assert.Equal(5, Crates());
        Assert.True(GameDataContext.Instance.GetValue<bool>("maxCrates"));
        Assert.Equal(5, game.Data.GetSingleData(DataProvider.CRATE_COUNT, 0));
        // Timed crates may land on unlocked cells only.
        Assert.All(GameView.Board(), c => Assert.True(GameView.World().GridController.GetCell(c.X, c.Y).isUnlocked));
        Assert.Equal(5, game.Saved().Count(b => b.Crate));
    }

    [Fact]
    public void AFreshInstallDropsItsFirstCratesEveryTenthOfASecondAndLetsThePlayerDrag()
    {
        // Starting without a saved game stands for a first launch, where the tutorial shortens the
        // wait to 0.1 s.
        using var game = HeadlessGame.Start();
        Assert.True(game.Store.GetBool("TapUICrate"));
        Assert.True(game.Store.GetBool("OpenSecondCrate"));

        // Time enough for seven drops at that pace, so the count of 5 shows that the cap holds in
        // the tutorial too.
        game.StepSeconds(0.75f);
        Assert.Equal(5, Crates());
        // Lets the last crate finish its one-second fall, as falling crates cannot be tapped.
        game.StepSeconds(1f);

        var first = GameView.Board().First();
        game.TapCell(first.X, first.Y);
        var opened = GameView.At(first.X, first.Y)!;
        Assert.True(opened.hasBuilding);
        // Looked up after the tap, since crates occupy cells; the target must be both unlocked and
        // empty.
        var free = GameView.World().GridController.Cells.First(c => c.isUnlocked && GameView.At(c.coordinate.x, c.coordinate.y) is null).coordinate;
        game.DragCell((first.X, first.Y), (free.x, free.y));

        // A new crate may have dropped there meanwhile; then the two trade places.
        Assert.Equal(free, opened.grid.gridPosition);
    }

    [Fact]
    public void ACrateFallsOntoItsCellInASecondAndCannotBeTappedMeanwhile()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        var grid = GameView.World().GridController;

        Assert.True(Spawner().SpawnCrateAt(new CityIntVector2(3, 1), Row(game, "residential_1"), false, "crate_normal_residential", false));

        var crate = GameView.At(3, 1)!;
        var cell = grid.GetCellPosition(3, 1);
        // The fall starts 10 units above the cell.
        Assert.Equal(cell.Y + 10f, crate.view.view!.transform.position.Y, 3);
        // While falling, the crate is drawn at order 80, in front of what stands on the board;
        // once landed it drops to 28.
        Assert.Equal(80, crate.view.view.GetComponentInChildren<SpriteRenderer>()!.sortingOrder);
        // The cell is locked from the start of the fall until landing, which keeps it reserved for
        // this crate.
        Assert.True(grid.IsCellTempLocked(3, 1));
        Assert.Single(GameView.ActiveEffects("crateOpenFX"));
        Assert.Contains("sfx_crate_drop", GameView.EffectsPlaying());
        game.StepSeconds(0.9f);
        // Aims at the crate's current place in the air, because a tap on its cell could miss it
        // and prove nothing.
        game.Tap(Camera.main!.WorldToScreenPoint(crate.view.view.transform.position).XY());
        Assert.True(crate.hasCrate);

        // Brings the total to 1.1 s, just past the landing.
        game.StepSeconds(0.2f);
        Assert.Equal(cell, crate.view.view.transform.position);
        Assert.False(grid.IsCellTempLocked(3, 1));
        Assert.Equal(28, crate.view.view.GetComponentInChildren<SpriteRenderer>()!.sortingOrder);
        Assert.Equal("crate_normal_residential", crate.crate.crateId);
        Assert.Same(Row(game, "residential_1"), crate.crate.buildingData);
    }

    /// <summary>
    /// The weights add up to bounds of 70, 95 and 100, and a draw equal to a bound belongs to the
    /// next row: 69.9 gives level 0, 70 gives level 1 and 95 gives level 2. A draw of 100 is below
    /// no bound and falls back to the last row.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(69.9f, 0)]
    [InlineData(70f, 1)]
    [InlineData(95f, 2)]
    [InlineData(100f, 2)]
    public void TheWeightsDecideWhatATimedCrateHoldsAndTheTotalItselfTakesTheLastRow(float draw, int level)
    {
        using var game = HeadlessGame.Start(new SavedGame());
        // The float is the weight draw and the integer picks the free cell, where 0 means the
        // first one, (2, 0).
        var random = new ScriptedRandom().Floats(draw).Ints(0);
        game.Host.Random = random;

        Assert.True(Spawner().SpawnWeightedCrate());

        // The range drawn from must span the sum of the weights, 70 + 25 + 5.
        Assert.Equal((0f, 100f), random.FloatRanges[0]);
        var crate = Assert.Single(GameView.World().GetAllCrateEntities());
        Assert.Equal(level, crate.crate.buildingData.level);
        Assert.Equal(new CityIntVector2(2, 0), crate.grid.gridPosition);
    }

    /// <summary>
    /// Tier 0 rows send the asked id through SpawnCrate, which swaps the plain crate for the
    /// world's own but leaves a mystery id alone. Tier 3 rows use the weighted spawn, so the asked
    /// id plays no part there.
    /// </summary>
    [Theory]
    [InlineData(WorldType.First, "crate_normal_residential", 0, "crate_normal_residential", "crate_tier1")]
    [InlineData(WorldType.Second, "crate_normal_residential", 0, "crate_normal_residential_sunset", "crate_tier1")]
    [InlineData(WorldType.Third, "crate_normal_residential", 0, "crate_normal_residential_winter", "crate_tier1")]
    [InlineData(WorldType.Second, "crate_normal_residential", 3, "crate_normal_residential4", "crate_tier4")]
    [InlineData(WorldType.Third, "mystery_box_spawn", 0, "mystery_box_spawn", "crate_mystery")]
    public void EachWorldUsesItsOwnPlainCrateButTheTierCratesAreShared(WorldType world, string asked, int tier, string used, string view)
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.EveryWorldOpen).Exp(WorldType.Second, 0).Exp(WorldType.Third, 0));
        game.Player.BetterCrateType = (BetterCrateType)tier;
        var row = game.Data.GetBuildingDataByTypeAndLevel(BuildingType.Residential, world, 1, false)!;

        if (tier > 0)
        {
            game.Host.Random = new ScriptedRandom().Floats(50f).Ints(0);
            Assert.True(Spawner(world).SpawnWeightedCrate());
        }
        else
        {
            Assert.True(Spawner(world).SpawnCrate(row, true, asked, false));
        }

        var crate = Assert.Single(GameView.World(world).GetAllCrateEntities());
        Assert.Equal(used, crate.crate.crateId);
        Assert.Equal(view + "(Clone)", crate.view.view!.name);
        // A tier crate holds a home of the tier's own level, here 3; a requested crate holds the
        // level-1 row it was given.
        Assert.Equal(tier > 0 ? tier : 1, crate.crate.buildingData.level);
        Assert.Equal(world, crate.crate.buildingData.worldType);
    }

    /// <summary>
    /// The 75 booster matters only on top of the first one: alone, as in the last case, it leaves
    /// the ordinary mystery crate.
    /// </summary>
    [Theory]
    [InlineData(false, false, "mystery_box_spawn")]
    [InlineData(true, false, "mystery_box_spawn2")]
    [InlineData(true, true, "mystery_box_spawn75")]
    [InlineData(false, true, "mystery_box_spawn")]
    public void ATimedMysteryCrateIsTheCrateOfTheBoughtMysteryBooster(bool moreMystery, bool moreMystery75, string crateId)
    {
        // Mystery crates drop from the first world's level 3 on; a draw of 0 makes this crate one.
        using var game = HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, 3)).WithoutCrateDrops();
        game.Player.PurchasedMoreMysteryBooster = moreMystery;
        game.Player.PurchasedMoreMysteryBooster75 = moreMystery75;
        // Besides the weight draw, two integers are needed: one for the mystery roll and one for
        // the cell. Both are 0, so their order does not matter.
        game.Host.Random = new ScriptedRandom().Floats(10f).Ints(0, 0);

        Assert.True(Spawner().SpawnWeightedCrate());

        var crate = Assert.Single(GameView.World().GetAllCrateEntities());
        Assert.True(crate.hasMysteryBox);
        Assert.Equal(crateId, crate.crate.crateId);
    }

    /// <summary>
    /// The halvings multiply: one booster gives 5 / 2 = 2.5 s, both give 5 / 4 = 1.25 s.
    /// </summary>
    [Theory]
    [InlineData(false, false, 5f)]
    [InlineData(true, false, 2.5f)]
    [InlineData(false, true, 2.5f)]
    [InlineData(true, true, 1.25f)]
    public void EachDropBoosterHalvesTheWaitForTheNextCrate(bool dropIncrease, bool dropIncrease4X, float wait)
    {
        using var game = HeadlessGame.Start(new SavedGame());
        game.Player.PurchasedDropIncreaseBooster = dropIncrease;
        game.Player.PurchasedDropIncrease4XBooster = dropIncrease4X;

        // Checks 0.1 s either side of the expected wait, so a drop that comes too early fails as
        // well as one that comes too late.
        game.StepSeconds(wait - 0.1f);
        Assert.Equal(0, Crates());
        game.StepSeconds(0.2f);
        Assert.Equal(1, Crates());
    }

    /// <summary>The first world's nine open cells at level 1.</summary>
    private static readonly (int X, int Y)[] OpenCells = [(2, 0), (3, 0), (4, 0), (2, 1), (3, 1), (4, 1), (2, 2), (3, 2), (4, 2)];

    [Theory]
    [InlineData("at the cap of 5 crates")]
    [InlineData("full of homes")]
    public void WhileTheBoardIsCappedOrFullTheTimerStandsStillSoTheNextCrateComesAFullWaitAfterThePlayerMakesRoom(string board)
    {
        var save = new SavedGame().Discovered("residential_1");
        if (board == "full of homes")
        {
            foreach (var cell in OpenCells)
                save.Building(WorldType.First, cell, level: 0);
        }
        else
        {
            // Takes the first five open cells, (2, 0) to (3, 1), all as crates. The last of them
            // is the one tapped open later.
            save.Fill(OpenCells[..5], crates: 5);
        }
        using var game = HeadlessGame.Start(save);
        // This is 5 at the cap but 0 on the board full of homes, where lack of space rather than
        // the cap stops the timer.
        int crates = Crates();

        // Longer than the 5-second wait, with no room for a timed crate.
        game.StepSeconds(12f);
        Assert.Equal(crates, Crates());
        Assert.True(GameDataContext.Instance.GetValue<bool>("maxCrates"));

        // The player opens a crate, or merges two homes and frees a cell.
        if (board == "full of homes")
            game.DragCell((2, 0), (3, 0));
        else
            game.TapCell(3, 1);
        // Counted after the player's move: opening a crate leaves 4, while merging homes leaves 0.
        int left = Crates();
        Assert.Equal(board == "full of homes" ? 0 : 4, left);

        // Had the timer run on during the 12 s, a crate would drop as soon as there was room.
        // Nothing may come by 4.8 s, and exactly one by 5.2 s.
        game.StepSeconds(4.8f);
        Assert.Equal(left, Crates());
        game.StepSeconds(0.4f);
        Assert.Equal(left + 1, Crates());
    }

    [Fact]
    public void RequestsIgnoreTheCapButNeedAFreeCellAndLeaveTheTallyAlone()
    {
        // Five saved crates put the board at the cap from the start and leave four of the nine
        // open cells free.
        using var game = HeadlessGame.Start(new SavedGame().Crate(WorldType.First, (2, 0), level: 0).Crate(WorldType.First, (3, 0), level: 0)
            .Crate(WorldType.First, (4, 0), level: 0).Crate(WorldType.First, (2, 1), level: 0).Crate(WorldType.First, (3, 1), level: 0));
        var spawner = Spawner();
        var row = Row(game, "residential_2");
        Assert.Equal(5, game.Data.GetSingleData(DataProvider.CRATE_COUNT, 0));

        // The second argument tells whether the cap may be ignored; the same row is refused with
        // false and accepted with true.
        Assert.False(spawner.CanSpawnBuilding(row, false));
        Assert.False(spawner.SpawnCrate(row, false, "crate_normal_residential", false));
        Assert.True(spawner.CanSpawnBuilding(row, true));
        // Four requests fill the four free cells, with plain, shop and movie crates, both bought
        // and not.
        Assert.True(spawner.SpawnCrate(row, true, "crate_normal_residential", true));
        Assert.True(spawner.SpawnCrate(row, true, "mystery_box_shop", false));
        Assert.True(spawner.SpawnCrate(row, true, "movie_box_spawn", true));
        Assert.True(spawner.SpawnCrate(row, true, "crate_normal_residential", true));

        Assert.Equal(9, Crates());
        // Nine crates stand on the board, but the tally still shows the five from the save, as
        // requests are not counted in it.
        Assert.Equal(5, game.Data.GetSingleData(DataProvider.CRATE_COUNT, 0));
        Assert.Equal(0, GameView.World().GridController.GetNumEmptyCells());
        // The point (-1, -1) is the answer when no cell is free.
        Assert.Equal(new CityIntVector2(-1, -1), spawner.GetFreeSpawnPoint(new CityIntVector2(1, 1)));
        Assert.False(spawner.CanSpawnBuilding(row, true));
        Assert.False(spawner.SpawnCrate(row, true, "crate_normal_residential", true));
        Assert.Equal(9, Crates());
    }

    [Fact]
    public void ACrateIsNeverDroppedOntoACellSomethingStandsOn()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (3, 0), level: 1).Crate(WorldType.First, (4, 0), level: 0));
        var row = Row(game, "residential_0");
        // Taken before the attempts, so that a refused spawn that still left an entity behind
        // would be noticed.
        int entities = GameView.World().WorldManager.worldEntities.Count;

        Assert.False(Spawner().SpawnCrateAt(new CityIntVector2(3, 0), row, true, "crate_normal_residential", false));
        Assert.False(Spawner().SpawnCrateAt(new CityIntVector2(4, 0), row, true, "crate_normal_residential", false));
        // This is the point returned when no cell is free, so passing it straight on must be
        // refused rather than place a crate.
        Assert.False(Spawner().SpawnCrateAt(new CityIntVector2(-1, -1), row, true, "crate_normal_residential", false));
        Assert.False(Spawner().SpawnCrateAt(new CityIntVector2(7, 0), row, true, "crate_normal_residential", false));
        // The result of this call is not checked; the unchanged entity count shows that it placed
        // nothing on the home.
        Spawner().SpawnTutorialCrateAt(new CityIntVector2(3, 0));

        Assert.Equal(entities, GameView.World().WorldManager.worldEntities.Count);
        // The same kind of call succeeds on a free cell, which shows that the refusals above came
        // from the cells and not from the row or crate id.
        Assert.True(Spawner().SpawnCrateAt(new CityIntVector2(2, 2), row, false, "crate_normal_residential", false));
    }

    [Fact]
    public void TheLastFreeCellOfAnotherWorldRaisesThatWorldsFullNotice()
    {
        // Fills eight cells of the second world and leaves only (4, 2) for the requested crate.
        var save = new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen).Exp(WorldType.Second, 0);
        foreach (var (x, y) in new[] { (2, 0), (3, 0), (4, 0), (2, 1), (3, 1), (4, 1), (2, 2), (3, 2) })
            save.Building(WorldType.Second, (x, y), level: 0);
        using var game = HeadlessGame.Start(save);
        var row = game.Data.GetBuildingById("sunset_residential_0")!;

        Assert.True(Spawner(WorldType.Second).SpawnCrate(row, true, "crate_normal_residential", false));

        Assert.True(GameDataContext.Instance.GetValue<bool>("ui.ingame.notification.sunset.full"));
        Assert.False(Spawner(WorldType.Second).HasFreeSpawnPoint(new CityIntVector2(1, 1)));
    }

    [Fact]
    public void TheTimerWaitsWhileTheTutorialPausesDropsAndATapBringsTheNextCrateForward()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        // The flag is static, so it holds for the spawners of all worlds until it is cleared.
        CrateSpawnController.Pause = true;
        // Longer than the 5-second wait, so a timer that ignored the pause would have dropped a
        // crate by now.
        game.StepSeconds(6f);
        Assert.Equal(0, Crates());
        Assert.False(GameDataContext.Instance.GetValue<bool>("showTapHand"));

        CrateSpawnController.Pause = false;
        // One step is enough for the tap hint, hidden during the pause, to come back.
        game.Step();
        Assert.True(GameDataContext.Instance.GetValue<bool>("showTapHand"));
        // Takes 4.9 s off the 5-second wait, leaving at most 0.1 s, which the next 0.2 s covers.
        Spawner().SubtractTimeFromSpawnTime(4.9f);
        game.StepSeconds(0.2f);
        Assert.Equal(1, Crates());
    }
}
