/*
 * Checks that the framework's ConcurrentQueue keeps insertion order, throws when dequeued while
 * empty and treats a null array as empty.
 */
namespace Game.Tests.Framework.Services.Common;

public class ConcurrentQueueTests
{
    [Fact]
    public void TheSharedQueueKeepsItsOrder()
    {
        var queue = Zorvane.Framework.Collections.Concurrent.ConcurrentQueue<int>.InitFromArray([1, 2, 3]);
        Assert.Equal(1, queue.Dequeue());
        Assert.Equal(2, queue.Peek());
        // Peek removed nothing, so 2 is still first.
        Assert.Equal([2, 3], queue.CopyToArray());
        queue.Clear();
        Assert.Throws<InvalidOperationException>(() => queue.Dequeue());
        Assert.Empty(Zorvane.Framework.Collections.Concurrent.ConcurrentQueue<int>.InitFromArray(null).CopyToArray());
    }
}
