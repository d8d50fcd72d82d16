/*
 * Checks that Put replaces an existing value only when its last argument is true, and that null
 * keys are tolerated.
 */
using Zorvane.Framework.Common;

namespace Game.Tests.Framework.Services;

public class KeyValueContainerTests
{
    [Fact]
    public void ContainerUpdatesOnlyWhenAsked()
    {
        var container = new KeyValueContainer<string, object?>("NotificationContext");
        container.Put("a", 1, false);
        container.Put("a", 2, false);
        Assert.Equal(1, container.Get("a"));
        container.Put("a", 3, true);
        Assert.Equal(3, container.Get("a"));
        container.Put(null, 4, true);
        Assert.Null(container.Get("absent"));
        Assert.False(container.Contains(null));
        // The null key was not stored, so only "a" counts.
        Assert.Equal(1, container.Count());
        container.Remove("a");
        Assert.False(container.Contains("a"));
    }
}
