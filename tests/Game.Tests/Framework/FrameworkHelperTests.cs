/*
 * Covers separate helpers of the framework: keyed factories and their container, Unix time,
 * isometric coordinates and a queue. The factory test feeds a SingletonFactory from the nested
 * Source and Named types, while the others call the helper directly, the time test under a game
 * with a fixed start. The container's registrations are static, so its test takes out what it put
 * in.
 */
using System.Numerics;
using Zorvane.Framework;
using Zorvane.Framework.Factory;
using Zorvane.Framework.Math;

namespace Game.Tests.Framework;

[Collection("Game")]
public class FrameworkHelperTests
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
        // Building the factory loads nothing; the items arrive with Init.
        Assert.Null(factory.Get("a"));
        factory.Init(true);
        Assert.Same(first, factory.Get("a"));
        // Three items share two keys, and the first item of a repeated key is kept.
        Assert.Equal(2, factory.Count());
        factory.Add("a", new Named("a"));
        Assert.Same(first, factory.Get("a"));

        _ = new FactoryContainer();
        Assert.True(FactoryContainer.Register("f", factory));
        // With overriding off, a name already taken is refused and the earlier factory stays.
        Assert.False(FactoryContainer.Register("f", new SingletonFactory(new Source()), i_override: false));
        Assert.False(FactoryContainer.Register("", factory));
        Assert.Same(factory, FactoryContainer.Get("f"));
        Assert.Same(factory, FactoryContainer.Remove("f"));
        Assert.Equal(0, FactoryContainer.Size);
    }

    [Fact]
    public void UnixTimeIsTruncatedToTheSecond()
    {
        // The clock starts half a second past noon, so rounding up would give 1709294401.
        using var game = HeadlessGame.Create(startUtc: new DateTime(2024, 3, 1, 12, 0, 0, 500, DateTimeKind.Utc));
        Assert.Equal(1709294400L, TimeUtils.GetTime());
    }

    [Fact]
    public void IsometricCoordinatesConvertBack()
    {
        var iso = new IsoTransform(64, 90);
        Assert.Equal(1f, iso.ViewAngle, 6);
        var point = new Vector2(3.5f, -2f);
        var back = iso.isoToCart(iso.cartToIso(point));
        // Compared to four decimals, because the two conversions work in floating point.
        Assert.Equal(point.X, back.X, 4);
        Assert.Equal(point.Y, back.Y, 4);
        var server = iso.serverToIsoCoords(32, 32);
        // Here 32 and 32 give X = 0.64 * 64 = 40.96, and equal inputs cancel out to Y = 0.
        Assert.Equal(0.64f * 64, server.X, 4);
        Assert.Equal(0f, server.Y, 4);
    }

    [Fact]
    public void TheSharedQueueKeepsItsOrder()
    {
        var queue = Zorvane.Framework.Collections.Concurrent.ConcurrentQueue<int>.InitFromArray([1, 2, 3]);
        Assert.Equal(1, queue.Dequeue());
        Assert.Equal(2, queue.Peek());
        // Peek left the 2 in place, so the copy still begins with it.
        Assert.Equal([2, 3], queue.CopyToArray());
        queue.Clear();
        Assert.Throws<InvalidOperationException>(() => queue.Dequeue());
        // A null array is accepted and gives an empty queue.
        Assert.Empty(Zorvane.Framework.Collections.Concurrent.ConcurrentQueue<int>.InitFromArray(null).CopyToArray());
    }
}
