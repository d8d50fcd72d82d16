/*
 * Exercises a pool provider in a headless game: growth, reuse order, replacement of a destroyed
 * copy and teardown. Start builds a template and two pools, runs the provider's own Start and
 * returns game and provider; the test then owns the game and disposes it. A copy counts as free
 * while it is inactive, so tests hand one back with SetActive(false).
 */
using Platform;
using Zorvane.Framework.Pooling;

namespace Game.Tests.Framework.Services;

public class PoolingTests
{
    private static (HeadlessGame Game, PoolProvider Pools) Start(int size = 2)
    {
        var game = HeadlessGame.Start();
        GameObject template;
        // The scope covers just the next statement, so it has ended before the pools are built.
        using (Platform.Scene.BuildingTemplate())
            template = new GameObject("spark");
        // Both pools have the same id: requests go to the first, and the second keeps its 5 copies
        // untouched.
        var pools = new PoolProvider
        {
            pools = [new Pool { Id = "sparkFX", template = template, size = size }, new Pool { Id = "sparkFX", template = template, size = 5 }],
        };
        pools.Start();
        return (game, pools);
    }

    [Fact]
    public void APoolGrowsByOneWhenAllItsCopiesAreOut()
    {
        var (game, pools) = Start(size: 2);
        using var _ = game;
        var pool = pools.pools[0];
        Assert.Equal("spark_pool", pool.parent!.gameObject.name);
        Assert.All(pool.pool, o => Assert.False(o.activeSelf));

        var a = pools.RequestPooledObject("sparkFX")!;
        var b = pools.RequestPooledObject("sparkFX")!;
        // Both copies are active by now, so this request appends a third under the same parent.
        var c = pools.RequestPooledObject("sparkFX")!;
        Assert.Equal([a, b, c], pool.pool);
        Assert.All(pool.pool, o => Assert.True(o.activeSelf));
        Assert.Same(pool.parent, c.transform.parent);
        Assert.Equal(5, pools.pools[1].pool.Count);
    }

    [Fact]
    public void TheLowestFreeCopyComesBackFirst()
    {
        var (game, pools) = Start(size: 3);
        using var _ = game;
        var a = pools.RequestPooledObject("sparkFX")!;
        var b = pools.RequestPooledObject("sparkFX")!;
        // Freed in the order b, a; getting a back first shows that list position decides, not the
        // time of release.
        b.SetActive(false);
        a.SetActive(false);
        Assert.Same(a, pools.RequestPooledObject("sparkFX"));
        Assert.Same(b, pools.RequestPooledObject("sparkFX"));
        Assert.Equal(3, pools.pools[0].pool.Count);
    }

    [Fact]
    public void ADestroyedCopyIsMadeAgainInItsPlace()
    {
        var (game, pools) = Start(size: 2);
        using var _ = game;
        var a = pools.RequestPooledObject("sparkFX")!;
        GameObject.Destroy(a);
        // The destruction goes through in this step, and the next request refills slot 0, so the
        // count stays 2.
        game.Step();
        var again = pools.RequestPooledObject("sparkFX")!;
        Assert.NotSame(a, again);
        Assert.Same(again, pools.pools[0].pool[0]);
        Assert.Equal(2, pools.pools[0].pool.Count);
    }

    [Fact]
    public void AnUnknownIdGivesNothing()
    {
        var (game, pools) = Start();
        using var _ = game;
        // Ids are matched with case, so sparkfx does not find sparkFX.
        Assert.Null(pools.RequestPooledObject("sparkfx"));
        pools.Destroy();
        game.Step();
        Assert.Empty(pools.pools[0].pool);
        Assert.False(pools.pools[0].parent.Exists());
    }
}
