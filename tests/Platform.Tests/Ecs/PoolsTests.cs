/*
 * Checks that the shared registry is a single object, that a separate registry lists the pool made
 * in it, and that three slots with one name are refused.
 */
using Platform.Ecs;

namespace Platform.Tests.Ecs;

public sealed class PoolsTests
{
    [Fact]
    public void ThePoolsRegistryIsMadeOnceAndChecksThePoolsLayout()
    {
        Assert.Same(Pools.sharedInstance, Pools.sharedInstance);
        var pools = new Pools();
        var pool = TestEntity.NewPool(pools);
        Assert.Equal([pool], pools.CreatedPools);
        Assert.Equal("Name", pool.componentNames[TestEntity.NameSlot]);
        Assert.Throws<ArgumentException>(() => pools.CreatePool<TestEntity>("Bad", 3, ["only one"]));
    }
}
