/*
 * Checks that a factory keeps the first instance added under a key, and that the static container
 * refuses an empty name or, when told not to override, a taken one. Source feeds the factory,
 * which reads it on Init and not on construction.
 */
using Zorvane.Framework.Factory;

namespace Game.Tests.Framework.Services.Common;

public class FactoriesTests
{
    private sealed class Named(string key) : ISingletonInstance
    {
        public string GetSingletonKey() => key;
    }

    private sealed class Source(params Named[] items) : IFactoryInitalizer<ISingletonInstance>
    {
        public void Init()
        {
        }

        public List<ISingletonInstance> GetAllData() => [.. items];
    }

    [Fact]
    public void FactoriesNeverOverwriteAKey()
    {
        var first = new Named("a");
        var factory = new SingletonFactory(new Source(first, new Named("a"), new Named("b")));
        Assert.Null(factory.Get("a"));
        factory.Init(true);
        Assert.Same(first, factory.Get("a"));
        // Three items were supplied, but the second "a" was dropped.
        Assert.Equal(2, factory.Count());
        factory.Add("a", new Named("a"));
        Assert.Same(first, factory.Get("a"));

        _ = new FactoryContainer();
        Assert.True(FactoryContainer.Register("f", factory));
        Assert.False(FactoryContainer.Register("f", new SingletonFactory(new Source()), i_override: false));
        Assert.False(FactoryContainer.Register("", factory));
        Assert.Same(factory, FactoryContainer.Get("f"));
        Assert.Same(factory, FactoryContainer.Remove("f"));
        // The two refused registrations left no entry behind.
        Assert.Equal(0, FactoryContainer.Size);
    }
}
