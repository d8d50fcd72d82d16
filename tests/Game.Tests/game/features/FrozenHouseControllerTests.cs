/*
 * Follows the third world's frost by moving the game clock to chosen moments, stepping frames and
 * reading states, times, ice and payouts. One building at a time is tracked as FreezingHouse; its
 * times are set when it is chosen, and its later states depend on where the clock stands between
 * them. Merges, crates, a cleared board and a restart show when the choice is kept or passed on.
 * The last tests call FreezeOfflineBuilding directly, which works out the freezes since a quit
 * time, with the world locked so that the live cycle stays out of it.
 */
using Game.Scripts.Controllers;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Components;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Features;

/// <summary>
/// The third world's frost, played on the board: one building at a time, lowest level first, cools down for two
/// minutes, freezes under a growing sheet of ice, then produces half until a merge breaks the ice. Level-1 homes take
/// 330 seconds from the choice to full frost, level 2 360. At the first world's level 15 the third world is open.
/// </summary>
public class FrozenHouseControllerTests
{
    private const WorldType Third = WorldType.Third;
    /// <summary>
    /// The first part of the way to full frost: a level-1 home's 330 seconds are these 120 plus 210
    /// of freezing, and level 2's 360 are 120 plus 240.
    /// </summary>
    private static readonly TimeSpan CoolDown = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Without an argument the third world is open and its frost runs by itself. The catch-up tests
    /// pass a lower experience that keeps it locked.
    /// </summary>
    private static SavedGame Board(int? firstWorldExp = null) => new SavedGame().Exp(WorldType.First, firstWorldExp ?? Progression.EveryWorldOpen).Exp(WorldType.Third, 0)
        .Discovered("winter_residential_1", "winter_residential_2", "winter_residential_3", "winter_residential_4");

    /// <summary>
    /// Looked up at each use, so after a restart it gives the controller of the new game and not of
    /// the old one.
    /// </summary>
    private static FrozenHouseController Frost => GameView.World(Third).FrozenHouseController!;

    /// <summary>
    /// The cell must hold an entity, or the lookup fails.
    /// </summary>
    private static FrozenHouseComponent House(int x, int y) => GameView.At(x, y, Third)!.frozenHouse;

    /// <summary>
    /// The height of this sprite's size is how far the ice has grown. Single makes the test fail if
    /// a building has no ice child or more than one.
    /// </summary>
    private static SpriteRenderer Ice(Entity building) =>
        building.view.view!.transform.Children.Single(c => c.gameObject.name == "ice").gameObject.GetComponent<SpriteRenderer>()!;

    private static FrozenHouseState[] States(params (int X, int Y)[] cells) => [.. cells.Select(c => House(c.X, c.Y).State)];

    [Fact]
    public void ABuildingCoolsDownFreezesUnderGrowingIceAndThenProducesHalf()
    {
        using var game = HeadlessGame.Start(Board().Building(Third, (2, 0), level: 1, id: 0).Building(Third, (3, 0), level: 1, id: 1)
            .Building(Third, (4, 0), level: 2, id: 2)).WithoutCrateDrops().OnWorld(Third);

        // One of the two level-1 homes was chosen at once; the other and the level-2 one stay idle.
        var chosen = Frost.FreezingHouse!;
        // Which of two equal homes is chosen is left open, so the other one is found from the
        // column of the chosen one.
        var other = GameView.At(chosen.grid.gridPosition.x == 2 ? 3 : 2, 0, Third)!;
        var house = chosen.frozenHouse;
        // CoolDownTime holds the tick at which the cool-down started, not its length or its end.
        // Later moments are reckoned from it, so they don't depend on how long the start took.
        var chosenAt = new DateTime(house.CoolDownTime);
        Assert.InRange(chosenAt, Clock.Now.AddSeconds(-1.5), Clock.Now);
        // Freezing begins 120 seconds after the choice and ends 330 seconds after it.
        Assert.Equal((chosenAt.Add(CoolDown).Ticks, chosenAt.AddSeconds(330).Ticks), (house.BeginTime, house.EndTime));
        Assert.Equal((FrozenHouseState.CoolDown, FrozenHouseState.None, FrozenHouseState.None), (house.State, other.frozenHouse.State, House(4, 0).State));
        // The third world is at index 2, and the saved building is matched by entity id because
        // its place in the list isn't fixed.
        var saved = game.StoredDocument().NewWorldData[2].Buildings!.Single(b => b.EntityId == chosen.view.entityId);
        Assert.Equal((house.CoolDownTime, house.BeginTime, house.EndTime), (saved.FreezeCooldown, saved.FreezeBegin, saved.FreezeEnd));
        // While it cools down a building shows no ice and pays in full.
        Assert.Equal(0f, Ice(chosen).size.Y);
        Assert.Equal(GameView.Payout(Third, 1), game.PayOnce(chosen, Third));

        // Halfway through its 210 seconds of freezing the ice covers half the picture, and grows at most every 100 ms.
        game.AdvanceClock(chosenAt.Add(CoolDown).AddSeconds(105) - Clock.Now);
        // The clock now stands 120 + 105 = 225 seconds after the choice, and a frame is needed for
        // the frost to take note of it.
        game.Step();
        var ice = Ice(chosen);
        // The picture's height in pixels over 100 gives the size the ice has when complete.
        float full = ice.sprite!.rect.height / 100f;
        Assert.Equal(FrozenHouseState.Freezing, house.State);
        Assert.Equal((ice.sprite.rect.width / 100f, full / 2), (ice.size.X, ice.size.Y), new Near(0.01f));
        // Flattened by hand, so that the next time the frost sets the height can be seen.
        ice.size = ice.size with { Y = 0 };
        game.Step(3);
        // Three frames are less than 100 ms, so the height has not been set again yet.
        Assert.Equal(0f, ice.size.Y);
        game.StepSeconds(0.1f);
        // The height is worked out from the clock and not added to the last one, so it returns to
        // just over half instead of growing from zero.
        Assert.InRange(ice.size.Y, full / 2, full);
        Assert.Equal(GameView.Payout(Third, 1), game.PayOnce(chosen, Third));

        // Fully frozen: half the coins under the frosted label, and the other level-1 home is chosen straight away.
        game.AdvanceClock(new DateTime(house.EndTime) - Clock.Now + TimeSpan.FromMilliseconds(50));
        // The clock is 50 ms past the end time, and this one frame must both complete the freeze
        // and choose the next home.
        game.Step();
        Assert.Equal(FrozenHouseState.Frozen, house.State);
        Assert.Equal(full, Ice(chosen).size.Y, 4);
        Assert.Same(other, Frost.FreezingHouse);
        Assert.Equal(FrozenHouseState.CoolDown, other.frozenHouse.State);
        Assert.Single(GameView.Playing("sfx_freeze"));
        Assert.Equal(0.5 * GameView.Payout(Third, 1), game.PayOnce(chosen, Third), 6);
        Assert.Single(GameView.ActiveEffects("floatingWinterCoinLowFX"));
        // The newly chosen home is only cooling down, so it still pays in full.
        Assert.Equal(GameView.Payout(Third, 1), game.PayOnce(other, Third));
    }

    [Fact]
    public void AMergeInTheCycleBreaksTheIceAndTheNextBuildingIsChosenAtOnce()
    {
        using var game = HeadlessGame.Start(Board().Building(Third, (2, 0), level: 1, id: 0).Building(Third, (3, 0), level: 1, id: 1)
            .Building(Third, (4, 1), level: 3, id: 2)).WithoutCrateDrops().OnWorld(Third);
        // One second past the first home's end time, it is frozen and the second has been chosen.
        game.AdvanceClock(new DateTime(Frost.FreezingHouse!.frozenHouse.EndTime) - Clock.Now + TimeSpan.FromSeconds(1));
        game.Step();
        // Either home may have gone first, so the states are sorted before they are compared.
        Assert.Equal([FrozenHouseState.CoolDown, FrozenHouseState.Frozen], States((2, 0), (3, 0)).Order());

        // Merges the frozen home with the one cooling down, which takes the tracked building off
        // the board.
        game.DragCell((2, 0), (3, 0), Third);

        var result = GameView.At(3, 0, Third)!;
        Assert.Equal(2, result.building.level);
        Assert.Single(GameView.Playing("sfx_ice_break"));
        var shards = Assert.Single(GameView.ActiveEffects("breakFX"));
        Assert.Equal(result.view.view!.transform.position, shards.transform.position);
        // The shards are scaled with the camera's view: an orthographic size of 8 would give a
        // scale of 1.
        Assert.Equal(0.125f * Camera.main!.orthographicSize, shards.transform.localScale.X, 5);
        // The merge result is the lowest idle building now, so it is the next to go.
        Assert.Same(result, Frost.FreezingHouse);
        Assert.Equal((FrozenHouseState.CoolDown, FrozenHouseState.None), (result.frozenHouse.State, House(4, 1).State));
        // The result starts without ice, whatever its two parts had.
        Assert.Equal(0f, Ice(result).size.Y);
    }

    [Fact]
    public void AMergeOfIdleBuildingsLeavesTheFrostAlone()
    {
        // The level-0 home is the lowest and is chosen first, which leaves both level-1 homes idle
        // for the merge.
        using var game = HeadlessGame.Start(Board().Building(Third, (2, 0), level: 1, id: 0).Building(Third, (3, 0), level: 1, id: 1)
            .Building(Third, (4, 1), level: 0, id: 2)).WithoutCrateDrops().OnWorld(Third);
        var cooling = GameView.At(4, 1, Third)!;
        Assert.Same(cooling, Frost.FreezingHouse);

        game.DragCell((2, 0), (3, 0), Third);

        Assert.Empty(GameView.Playing("sfx_ice_break"));
        Assert.Empty(GameView.ActiveEffects("breakFX"));
        Assert.Same(cooling, Frost.FreezingHouse);
        // The result stays idle because the cycle is still taken by the level-0 home.
        Assert.Equal(FrozenHouseState.None, House(3, 0).State);
    }

    [Fact]
    public void AnOpenedCrateIsChosenOnlyWhileNothingIsTracked()
    {
        using var game = HeadlessGame.Start(Board()).WithoutCrateDrops().OnWorld(Third);
        var spawner = GameView.World(Third).CrateSpawnController!;
        var row = game.Data.GetBuildingById("winter_residential_2")!;
        Assert.Null(Frost.FreezingHouse);

        // The crate opened first holds the higher level, so that the later one would be preferred
        // if the choice were made again.
        spawner.SpawnCrateAt(new CityIntVector2(2, 1), row, true, "crate_normal_residential", false);
        spawner.SpawnCrateAt(new CityIntVector2(4, 1), game.Data.GetBuildingById("winter_residential_1")!, true, "crate_normal_residential", false);
        game.StepSeconds(1.1f);
        // Crates that have landed but are still closed are not candidates for the frost.
        Assert.Null(Frost.FreezingHouse);
        // The tap opens the crate, and with nothing tracked its building is chosen at once.
        game.TapCell(2, 1, Third);
        var first = GameView.At(2, 1, Third)!;
        Assert.Same(first, Frost.FreezingHouse);
        Assert.Equal(FrozenHouseState.CoolDown, first.frozenHouse.State);

        // A lower building opened while one cools down waits its turn.
        game.TapCell(4, 1, Third);
        Assert.Same(first, Frost.FreezingHouse);
        Assert.Equal(FrozenHouseState.None, House(4, 1).State);
    }

    [Fact]
    public void AFreezeSurvivesARestart()
    {
        using var first = HeadlessGame.Start(Board().Building(Third, (2, 0), level: 1, id: 0).Building(Third, (4, 0), level: 2, id: 1)).WithoutCrateDrops().OnWorld(Third);
        // Kept as plain values, since the lookups will lead to the new game after the restart.
        var times = (House(2, 0).CoolDownTime, House(2, 0).BeginTime, House(2, 0).EndTime);
        // 200 seconds after the choice lies between 120 and 330, so the home is freezing at the
        // quit.
        first.AdvanceClock(TimeSpan.FromSeconds(200));
        first.Step();

        // Another 30 seconds away make about 230 in all, still short of full frost, so the same
        // home must go on freezing.
        using var game = first.Restart(TimeSpan.FromSeconds(30));
        World.ActiveWorld = Third;
        game.Step();

        Assert.Equal(times, (House(2, 0).CoolDownTime, House(2, 0).BeginTime, House(2, 0).EndTime));
        Assert.Equal([FrozenHouseState.Freezing, FrozenHouseState.None], States((2, 0), (4, 0)));
        Assert.Same(GameView.At(2, 0, Third), Frost.FreezingHouse);
        // About 110 of the 210 seconds of freezing have passed, so some ice must show straight
        // after the restart.
        Assert.InRange(Ice(GameView.At(2, 0, Third)!).size.Y, 0.01f, 1.6f);
    }

    [Fact]
    public void AfterTheBoardIsClearedTheFrostStartsAgainOnTheNextBuildings()
    {
        using var game = HeadlessGame.Start(Board().Building(Third, (2, 0), level: 1, id: 0).Building(Third, (4, 0), level: 2, id: 1)).WithoutCrateDrops().OnWorld(Third);
        var world = GameView.World(Third);
        Assert.Same(GameView.At(2, 0, Third), Frost.FreezingHouse);

        // As the prestige reset empties a board: the building in the cycle goes with the rest.
        foreach (var entity in world.GetAllEntities())
        {
            // The entity is taken off the board and then destroyed, so the frost is left tracking
            // a building that no longer stands.
            world.WorldManager.RemoveEntity(entity, true);
            world.WorldManager.DestroyEntity(entity);
        }
        var next = game.Data.GetBuildingById("winter_residential_3")!.CreateEntity();
        world.GridController.PositionEntity(next, 3, 1, true, null);
        // Gives the frost a few frames to let go of the lost building and choose the new one.
        game.StepSeconds(0.2f);

        Assert.Same(next, Frost.FreezingHouse);
        Assert.Equal(FrozenHouseState.CoolDown, next.frozenHouse.State);
    }

    /// <summary>
    /// The catch-up on return, with nothing in the cycle at the quit: two level-1 homes and a level-2 one, the third
    /// world still locked so that nothing runs but the catch-up. Each expected freeze: the level and its choice, in
    /// seconds after the quit.
    /// </summary>
    [Theory]
    [InlineData(90, new[] { 1, 0 }, new[] { FrozenHouseState.CoolDown })]
    [InlineData(495, new[] { 1, 0, 1, 330 }, new[] { FrozenHouseState.Frozen, FrozenHouseState.Freezing })]
    [InlineData(7 * 24 * 3600, new[] { 1, 0, 1, 330, 2, 660 }, new[] { FrozenHouseState.Frozen, FrozenHouseState.Frozen, FrozenHouseState.Frozen })]
    public void TimeAwayChainsTheFreezesFromTheQuitTime(int awaySeconds, int[] expected, FrozenHouseState[] states)
    {
        // With 495 seconds away, the first level-1 home is chosen at 0 and frozen at 330. The
        // second is chosen at 330, starts to freeze at 450 and is still freezing at 495. The
        // level-2 home would be chosen only at 660, when the second is done. After 90 seconds the
        // first is still cooling down, and after a week the whole chain, which ends at 1020, is
        // complete.
        using var game = HeadlessGame.Start(Board(firstWorldExp: Progression.SecondWorldOpen).Building(Third, (2, 0), level: 1, id: 0).Building(Third, (3, 0), level: 2, id: 1)
            .Building(Third, (4, 0), level: 1, id: 2)).WithoutCrateDrops().OnWorld(Third);
        Assert.False(GameView.World(Third).IsActive);
        var quit = Clock.Now;
        game.AdvanceClock(TimeSpan.FromSeconds(awaySeconds));

        Frost.FreezeOfflineBuilding(quit);

        // A cool-down time of 0 marks a building that was not chosen. Sorting by that time gives
        // the order of the chain.
        var chained = Frost.BuildingEntities.Where(b => b.frozenHouse.CoolDownTime != 0).OrderBy(b => b.frozenHouse.CoolDownTime).ToList();
        // The expected numbers come in pairs of level and seconds after the quit, turned into
        // ticks here.
        var pairs = expected.Chunk(2).Select(p => (Level: p[0], At: quit.AddSeconds(p[1]).Ticks));
        Assert.Equal(pairs, chained.Select(b => (b.building.level, b.frozenHouse.CoolDownTime)));
        Assert.Equal(states, chained.Select(b => b.frozenHouse.State));
        // Each freeze keeps its full length although it was worked out afterwards in one go.
        Assert.All(chained, b => Assert.Equal(new DateTime(b.frozenHouse.CoolDownTime).AddSeconds(b.building.level == 1 ? 330 : 360).Ticks, b.frozenHouse.EndTime));
        var saved = game.StoredDocument().NewWorldData[2].Buildings!;
        Assert.All(chained, b => Assert.Equal(b.frozenHouse.EndTime, saved.Single(r => r.EntityId == b.view.entityId).FreezeEnd));
    }

    [Fact]
    public void TheCatchUpEndsWhenAFreezeTimeOfZeroWouldNotMoveTimeOn()
    {
        using var game = HeadlessGame.Start(Board(firstWorldExp: Progression.SecondWorldOpen).Building(Third, (2, 0), level: 1, id: 0).Building(Third, (3, 0), level: 1, id: 1)
            .Building(Third, (4, 0), level: 2, id: 2)).WithoutCrateDrops().OnWorld(Third);
        // The row is shared by both level-1 homes, so either choice meets the freeze time of zero.
        game.Data.GetBuildingById("winter_residential_1")!.freezeTime = 0;
        var quit = Clock.Now;
        game.AdvanceClock(TimeSpan.FromDays(7));

        Frost.FreezeOfflineBuilding(quit);

        // The first choice came back from its cool-down with no frost to grow: the chain stops there.
        var chosen = Assert.Single(Frost.BuildingEntities, b => b.frozenHouse.CoolDownTime != 0);
        // The end time equals the quit time. A next choice would start at that same moment, so the
        // chain could never catch up with the clock, however long the player was away.
        Assert.Equal((1, quit.Ticks, quit.Ticks, FrozenHouseState.None), (chosen.building.level, chosen.frozenHouse.CoolDownTime, chosen.frozenHouse.EndTime, chosen.frozenHouse.State));
    }

    [Fact]
    public void NoCatchUpWhileTheBuildingInTheCycleIsStillOnItsWay()
    {
        using var game = HeadlessGame.Start(Board(firstWorldExp: Progression.SecondWorldOpen).Building(Third, (2, 0), level: 1, id: 0)
            .Building(Third, (3, 0), level: 1, id: 1)).WithoutCrateDrops().OnWorld(Third);
        var quit = Clock.Now;
        // The quit time lies five seconds ahead of the clock, so no time has passed and nothing
        // may be chosen.
        Frost.FreezeOfflineBuilding(quit.AddSeconds(5));
        Assert.All(Frost.BuildingEntities, b => Assert.Equal(0, b.frozenHouse.CoolDownTime));

        game.AdvanceClock(TimeSpan.FromSeconds(60));
        // After 60 seconds the first home is chosen as of the quit and is still cooling down, so
        // the catch-up leaves it tracked.
        Frost.FreezeOfflineBuilding(quit);
        var cycle = Assert.Single(Frost.BuildingEntities, b => b.frozenHouse.CoolDownTime != 0);
        Assert.Equal(FrozenHouseState.CoolDown, cycle.frozenHouse.State);

        game.AdvanceClock(TimeSpan.FromSeconds(200));
        // The clock is now 260 seconds past the first quit. The tracked home keeps its own times
        // and has moved on to freezing, which lasts from 120 to 330. The later quit time passed in
        // must neither restart it nor choose the second home.
        Frost.FreezeOfflineBuilding(quit.AddSeconds(60));

        Assert.Equal((FrozenHouseState.Freezing, quit.Ticks), (cycle.frozenHouse.State, cycle.frozenHouse.CoolDownTime));
        Assert.Single(Frost.BuildingEntities, b => b.frozenHouse.CoolDownTime != 0);
    }
}
