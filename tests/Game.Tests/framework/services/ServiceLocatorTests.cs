/*
 * Covers booting the static service locator: wake and start order, lookup by registered type, a
 * repeated boot, and missing or failing services. Recorder services append their calls to a list
 * owned by the test, so order can be compared across services. Because the locator is static, the
 * game's statics are reset in the constructor and in Dispose, which xUnit runs around each test.
 */
using Zorvane.Framework.Services;
using Zorvane.Tovalin;

namespace Game.Tests.Framework.Services;

public class ServiceLocatorTests : IDisposable
{
    private readonly List<string> calls = [];

    public ServiceLocatorTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    private interface IShop : IProvider
    {
    }

    private sealed class Recorder(string name, List<string> calls) : IShop
    {
        public void Awake() => calls.Add(name + ".Awake");

        public void Start() => calls.Add(name + ".Start");

        public void Destroy() => calls.Add(name + ".Destroy");
    }

    /// <summary>
    /// The key is T, not the runtime type of the service, so a Recorder can be entered under IShop
    /// or under its own class. The service itself may be null.
    /// </summary>
    private static KeyValuePair<Type, IProvider?> Entry<T>(IProvider? service) => new(typeof(T), service);

    [Fact]
    public void EveryServiceWakesWhenAddedAndStartsAfterAllAreAdded()
    {
        var a = new Recorder("a", calls);
        var b = new Recorder("b", calls);
        Assert.True(ServiceLocator.Boot([Entry<IShop>(a), Entry<Recorder>(b)]));
        Assert.Equal(["a.Awake", "b.Awake", "a.Start", "b.Start"], calls);

        Assert.Same(a, ServiceLocator.GetService<IShop>());
        Assert.Same(b, ServiceLocator.GetService<Recorder>());
        Assert.True(ServiceLocator.HasService<IShop>());
        // Lookup goes by the exact registered key: both services implement IProvider, yet nothing
        // was entered under that type.
        Assert.False(ServiceLocator.HasService<IProvider>());
        ServiceLocator.Instance!.Destroy();
        // The range takes the last two calls, skipping the four from waking and starting.
        Assert.Equal(["a.Destroy", "b.Destroy"], calls[^2..]);
        // Destroy tells the services but leaves their entries in the registry.
        Assert.True(ServiceLocator.HasService(typeof(Recorder)));
    }

    [Fact]
    public void ASecondBootKeepsTheFirstRegistryAndItsResult()
    {
        // Boot returns the result of the callback it is given, here false.
        Assert.False(ServiceLocator.Boot([Entry<IShop>(new Recorder("a", calls))], () => false));
        // This boot has no callback, yet it returns the stored false; its service is neither
        // registered nor woken.
        Assert.True(ServiceLocator.Boot([Entry<Recorder>(new Recorder("b", calls))]) is false);
        Assert.False(ServiceLocator.HasService<Recorder>());
        Assert.DoesNotContain("b.Awake", calls);
    }

    [Fact]
    public void AMissingServiceIsNotReady()
    {
        var before = Assert.Throws<InvalidOperationException>(() => ServiceLocator.GetService<IShop>());
        Assert.Equal("Service(IShop) not ready.", before.Message);
        // A null entered under a key is not the same as a missing key: GetService returns the null
        // for IProvider and throws for Recorder.
        ServiceLocator.Boot([Entry<IShop>(new Recorder("a", calls)), Entry<IProvider>(null)]);
        Assert.Equal("Service(Recorder) not ready.", Assert.Throws<InvalidOperationException>(() => ServiceLocator.GetService<Recorder>()).Message);
        Assert.Null(ServiceLocator.GetService<IProvider>());
    }

    [Fact]
    public void AServiceThatFailsToWakeStopsTheBoot()
    {
        var failing = new OrderedDictionary<Type, IProvider?> { [typeof(IShop)] = new Failing() };
        Assert.Throws<InvalidOperationException>(() => ServiceLocator.Boot(failing));
        // The exception from Awake leaves Boot with the instance already set, so the instance can
        // be asked, but it is not marked as booted.
        Assert.False(ServiceLocator.Instance!.IsBooted);
    }

    private sealed class Failing : IShop
    {
        public void Awake() => throw new InvalidOperationException("no disk");

        public void Start()
        {
        }

        public void Destroy()
        {
        }
    }
}
