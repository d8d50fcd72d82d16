/*
 * Checks how entities get their ids when they are placed on a board. One table, WorldManager.Ids,
 * marks the ids in use for all worlds together; placing a new entity takes the lowest free one,
 * and removing an entity frees its id. Ids from the save are marked during the start, before Place
 * adds anything.
 */
using Zorvane.Tovalin;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board;

public class WorldManagerEntityIdTests
{
    /// <summary>
    /// PositionEntity numbers the entity on its way into the world's list, so view.entityId is only
    /// meaningful after that call.
    /// </summary>
    private static Entity Place(HeadlessGame game, int x, int y, WorldType world = WorldType.First)
    {
        var entity = game.Data.GetBuildingByTypeAndLevel(BuildingType.Residential, world, 0, false)!;
        GameView.World(world).GridController.PositionEntity(entity, x, y, true, null);
        return entity;
    }

    [Fact]
    public void NewEntitiesTakeTheLowestFreeIdOverAllWorlds()
    {
        var save = new SavedGame().Exp(WorldType.Second, 0).Exp(WorldType.Third, 0);
        // Ids 0 to 4 go round the worlds: the first gets 0 and 3, the second 1 and 4, the third 2.
        for (int i = 0; i < 5; i++)
            save.Building((WorldType)(i % 3), (2 + i / 3, 0), level: 0, id: i);
        using var game = HeadlessGame.Start(save);

        var fifth = Place(game, 4, 1);
        Assert.Equal(5, fifth.view.entityId);

        var second = GameView.At(2, 0, WorldType.Third)!;
        Assert.Equal(2, second.view.entityId);
        // Freeing id 2 in the third world lets the second world take it next; with 0 to 5 in use
        // again, the last one gets 6.
        GameView.World().WorldManager.RemoveEntity(second, true);
        Assert.Equal(2, Place(game, 2, 2, WorldType.Second).view.entityId);
        Assert.Equal(6, Place(game, 3, 2).view.entityId);
    }

    [Fact]
    public void SavedIdsAreReservedBeforeAnythingNewIsNumbered()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 1, id: 1).Building(WorldType.First, (3, 0), level: 2, id: 3));

        Assert.Equal([1, 3], game.Saved().Select(b => b.Id));
        Assert.Equal([0, 2, 4], new[] { Place(game, 4, 0), Place(game, 2, 1), Place(game, 3, 1) }.Select(e => e.view.entityId));
    }

    [Fact]
    public void PlacingAListedEntityAgainKeepsItsIdAndSavesNothing()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 1, id: 4));
        var entity = GameView.At(2, 0)!;
        var manager = GameView.World().WorldManager;
        // Lowered so that a save caused by the second AddEntity would show.
        game.Player.IsDirty = false;

        manager.AddEntity(entity, true);

        Assert.Single(manager.worldEntities, entity);
        Assert.Equal(4, entity.view.entityId);
        Assert.False(game.Player.IsDirty);
    }

    [Fact]
    public void WhenEveryIdIsTakenANewEntityCannotBePlaced()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        Array.Fill(WorldManager.Ids, true);

        var error = Assert.Throws<InvalidOperationException>(() => Place(game, 2, 0));

        Assert.Equal("Not Available Entity Id!", error.Message);
        // Only the entry for 999 is free now, so the search has to run that far.
        WorldManager.Ids[999] = false;
        Assert.Equal(999, Place(game, 3, 0).view.entityId);
    }
}
