/*
 * Checks that the boards and the player document stay in step, in memory and in the store.
 * ThreeBoards gives a save with buildings and crates in all three worlds, and Stored reads one
 * world's records from either the live document or the stored copy, so that the two can be
 * compared. Placing and removing rebuild the records of every world and write them out, while a
 * move edits one record in memory and leaves the store as it was.
 */
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board;

/// <summary>The boards in the player document: rebuilt on every change, a move only moving its record, and reloaded as saved.</summary>
public class WorldManagerSaveTests
{
    /// <summary>
    /// Kept in enum order, as the tests use a position in this array, such as before[0], for the
    /// world with that number.
    /// </summary>
    private static readonly WorldType[] Worlds = [WorldType.First, WorldType.Second, WorldType.Third];

    /// <summary>
    /// Holds 4, 3 and 3 entities, with one crate in each world; the counts checked after loading
    /// and after the restart come from here.
    /// </summary>
    private static SavedGame ThreeBoards() => new SavedGame().AtLevel(WorldType.First, 4).AtLevel(WorldType.Second, 2).Exp(WorldType.Third, 0)
        .Building(WorldType.First, (2, 0), level: 0).Building(WorldType.First, (1, 2), level: 7).Crate(WorldType.First, (4, 1), level: 2).Building(WorldType.First, (3, 2), level: 12)
        .Building(WorldType.Second, (1, 0), level: 3).Crate(WorldType.Second, (2, 2), level: 0, "mystery_box_spawn").Building(WorldType.Second, (4, 0), level: 1)
        .Crate(WorldType.Third, (3, 0), level: 1).Building(WorldType.Third, (2, 1), level: 5).Building(WorldType.Third, (4, 2), level: 0);

    /// <summary>
    /// Sorted, so that two documents compare equal when they hold the same records in a different
    /// order.
    /// </summary>
    private static List<(int, int, int, bool, int)> Stored(PlayerData document, WorldType world) =>
        [.. document.NewWorldData[(int)world].Buildings!.Select(b => (b.GridPosition.x, b.GridPosition.y, b.Level, b.IsCrate, b.EntityId)).Order()];

    [Fact]
    public void ASavedBoardComesBackAsTheSameBuildingsOnTheSameCellsInEveryWorld()
    {
        using var first = HeadlessGame.Start(ThreeBoards());
        var boards = Worlds.Select(w => GameView.Board(w).ToList()).ToArray();
        var ids = Worlds.Select(w => Stored(first.Player, w)).ToArray();
        Assert.Equal([4, 3, 3], boards.Select(b => b.Count));
        // The board is listed row by row, (2, 0), (4, 1), (1, 2), (3, 2), which puts the level 7
        // building at index 2 although it was saved second.
        Assert.Equal((1, 2, 7, false), boards[0][2]);
        Assert.True(GameView.At(2, 2, WorldType.Second)!.hasMysteryBox);
        foreach (var world in Worlds)
        {
            foreach (var entity in GameView.World(world).WorldManager.worldEntities.Where(e => e.world.WorldType == world))
                Assert.Equal(GameView.World(world).GridController.GetCellPosition(entity.grid.gridPosition), entity.view.view!.transform.position);
        }

        // Straight back, so no crate of the time away drops meanwhile.
        using var second = first.Restart();

        Assert.Equal(boards, Worlds.Select(w => GameView.Board(w).ToList()));
        Assert.Equal(ids, Worlds.Select(w => Stored(second.Player, w)));
        Assert.Equal(ids, Worlds.Select(w => Stored(second.StoredDocument(), w)));
        // The first world's manager lists the entities of all worlds, so its ids must match the
        // records of the three worlds put together.
        Assert.Equal(ids.SelectMany(i => i).Select(b => b.Item5).Order(),
            GameView.World().WorldManager.worldEntities.Select(e => e.view.entityId).Order());
        Assert.Equal(3, second.Data.GetSingleData(DataProvider.CRATE_COUNT, 0));
    }

    [Fact]
    public void EveryBoardChangeRewritesTheListsOfAllWorlds()
    {
        using var game = HeadlessGame.Start(ThreeBoards());
        var before = Worlds.Select(w => Stored(game.StoredDocument(), w)).ToArray();
        var entity = game.Data.GetBuildingByTypeAndLevel(BuildingType.Residential, WorldType.Third, 2, false)!;

        // The change is made in the third world only; the checks on the other two show that the
        // rebuild carries their records over unchanged.
        GameView.World(WorldType.Third).GridController.PositionEntity(entity, 2, 2, true, null);

        var placed = game.StoredDocument();
        Assert.Equal(before[0], Stored(placed, WorldType.First));
        Assert.Equal(before[1], Stored(placed, WorldType.Second));
        Assert.Contains((2, 2, 2, false, entity.view.entityId), Stored(placed, WorldType.Third));
        // playerBuildings holds as many records as the first world's own list, so both have to be
        // filled by the same rebuild.
        Assert.Equal(Stored(placed, WorldType.First).Count, placed.playerBuildings!.Count);

        var manager = GameView.World().WorldManager;
        // The loop runs over a copy because RemoveEntity takes entries out of worldEntities, and
        // changing a list while it is being enumerated throws.
        foreach (var e in manager.worldEntities.ToArray())
            manager.RemoveEntity(e, true);
        var emptied = game.StoredDocument();
        Assert.All(Worlds, w => Assert.Empty(Stored(emptied, w)));
    }

    [Fact]
    public void ARebuildThatEmptiesTheBoardsIsWrittenToo()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 3));
        var manager = GameView.World().WorldManager;
        // The board lost its building without a save, and the document counts as saved.
        manager.worldEntities.Clear();
        game.Player.IsDirty = false;

        manager.PersistMapChanges();

        // The save held a level 3 building, so an empty list here means the rebuild was written
        // even though it had nothing to record and the document counted as saved.
        Assert.Empty(Stored(game.StoredDocument(), WorldType.First));
    }

    [Fact]
    public void AMoveOnlyMovesThatBuildingsRecord()
    {
        using var game = HeadlessGame.Start(ThreeBoards());
        var stored = game.Store.GetString(DataProvider.PLAYER_DATA, "");
        var building = GameView.At(1, 2)!;
        // Taken before the move on purpose: the checks below read this same list, so the move must
        // edit the record in place and not swap in a new list.
        var records = game.Player.NewWorldData[0].Buildings!;
        var others = records.Where(r => r.EntityId != building.view.entityId).Select(r => r.GridPosition).ToList();

        GameView.World().GridController.LerpEntityToPosition(building, 3, 1, true, building, Ease.OutExpo, 0.1f);

        Assert.Equal(new CityIntVector2(3, 1), records.Single(r => r.EntityId == building.view.entityId).GridPosition);
        Assert.Equal(others, records.Where(r => r.EntityId != building.view.entityId).Select(r => r.GridPosition));
        // The stored text is the same as before the move, so the new position is so far only in
        // the live document.
        Assert.Equal(stored, game.Store.GetString(DataProvider.PLAYER_DATA, ""));
    }
}
