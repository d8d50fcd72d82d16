/*
 * Runs SetAllPools on the shared Pools instance and checks that its game pool is the single one
 * listed, with the declared component names and count.
 */
namespace Game.Tests.Game.Board;

public class PoolsTests
{
    [Fact]
    public void SetAllPoolsMakesTheOnePoolGame()
    {
        using var host = HeadlessScene.OnDataSets();
        var pools = Pools.sharedInstance;

        pools.SetAllPools();

        Assert.Equal(("Game", GameComponentIds.TotalComponents), (pools.game.name, pools.game.totalComponents));
        Assert.Equal(GameComponentIds.componentNames, pools.game.componentNames);
        Assert.Same(pools.game, Assert.Single(pools.allPools));
    }
}
