/*
 * Checks that a group obtained from the pool by the Grid matcher stays up to date as entities gain
 * the component or are destroyed.
 */
using Zorvane.Tovalin;

namespace Game.Tests.Game.Board;

public class GameMatcherTests
{
    [Fact]
    public void TheGridGroupFollowsTheComponents()
    {
        using var host = HeadlessScene.OnDataSets();
        var pool = Pools.sharedInstance.game;
        // The group is fetched once, before the entity exists, and its later answers reflect the
        // changes without another GetGroup.
        var group = pool.GetGroup(GameMatcher.Grid);
        var entity = pool.CreateEntity();

        Assert.Empty(group.GetEntities());
        entity.AddGrid(new CityIntVector2(1, 1), new CityIntVector2(0, 0));
        Assert.Same(entity, Assert.Single(group.GetEntities()));
        // Destroying the entity takes it out of the group; the component need not be removed
        // first.
        pool.DestroyEntity(entity);
        Assert.Empty(group.GetEntities());
        Assert.Same(GameMatcher.Grid, GameMatcher.Grid);
        Assert.Contains("Grid", GameMatcher.Grid.ToString());
    }
}
