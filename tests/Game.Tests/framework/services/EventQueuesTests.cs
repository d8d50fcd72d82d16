/*
 * Checks that a dispatched event reaches each queue registered for its name, and is kept only
 * where no handler is attached.
 */
using Zorvane.Framework.Event;

namespace Game.Tests.Framework.Services;

public class EventQueuesTests
{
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
        Assert.Equal(0, handled.pendingCount);
        Assert.Equal(1, stored.pendingCount);
        Assert.Single(stored.GetAll());
        // The first GetAll emptied the queue.
        Assert.Empty(stored.GetAll());
        // The dispatcher is static, so queues left registered would outlive this test.
        EventDispatcher.Unregister(stored);
        EventDispatcher.Unregister(handled);
    }
}
