/*
 * Pins down the rules of three small building blocks: a keyed container, a broadcaster that calls
 * listeners by key, and event queues fed by the static EventDispatcher. Each test runs one of them
 * through a short sequence and checks what was stored or called, including null keys, repeated
 * listeners and names nobody registered for.
 */
using Zorvane.Framework.Common;
using Zorvane.Framework.Event;

namespace Game.Tests.Framework;

[Collection("Game")]
public class ContainerAndEventTests
{
    [Fact]
    public void ContainerUpdatesOnlyWhenAsked()
    {
        var container = new KeyValueContainer<string, object?>("NotificationContext");
        container.Put("a", 1, false);
        // With the update flag off, Put fills only an absent key, so the 1 stays; with it on, the
        // 3 below replaces it.
        container.Put("a", 2, false);
        Assert.Equal(1, container.Get("a"));
        container.Put("a", 3, true);
        Assert.Equal(3, container.Get("a"));
        // A null key is ignored even with the update flag on, which the count of 1 confirms.
        container.Put(null, 4, true);
        Assert.Null(container.Get("absent"));
        Assert.False(container.Contains(null));
        Assert.Equal(1, container.Count());
        container.Remove("a");
        Assert.False(container.Contains("a"));
    }

    [Fact]
    public void BroadcasterCallsEachListenerOncePerKeyInOrder()
    {
        var broadcaster = new EventBroadcaster<object>();
        var calls = new List<string>();
        void First(object key, object? value) => calls.Add("first " + key + "=" + value);
        void Second(object key, object? value) => calls.Add("second " + key + "=" + value);
        broadcaster.AddListener("k", First);
        broadcaster.AddListener("k", Second);
        // Adding First again neither calls it twice nor moves it behind Second.
        broadcaster.AddListener("k", First);
        broadcaster.FireListeners("k", 5);
        broadcaster.FireListeners("nobody", 6);
        Assert.Equal(["first k=5", "second k=5"], calls);
        broadcaster.RemoveListener("k", First);
        broadcaster.FireListeners("k", 7);
        Assert.Equal("second k=7", calls[^1]);
        broadcaster.ResetListeners();
        broadcaster.FireListeners("k", 8);
        // Two calls came from the first round and one from the second; after the reset nothing is
        // added.
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void EventQueuesStoreOnlyWithoutHandlers()
    {
        var stored = EventDispatcher.Register(["merge"]);
        var handled = EventDispatcher.Register(["merge"]);
        var seen = new List<string>();
        handled.OnEvent += (_, e) => seen.Add(e.name);
        EventDispatcher.Dispatch(new EventBase("merge"));
        EventDispatcher.Dispatch(new EventBase("other"));
        Assert.Equal(["merge"], seen);
        // A handler consumes the event at once, while the queue without one keeps it until GetAll,
        // which also empties the queue.
        Assert.Equal(0, handled.pendingCount);
        Assert.Equal(1, stored.pendingCount);
        Assert.Single(stored.GetAll());
        Assert.Empty(stored.GetAll());
        // The dispatcher is static, so queues left registered would go on receiving the events of
        // later tests.
        EventDispatcher.Unregister(stored);
        EventDispatcher.Unregister(handled);
    }
}
