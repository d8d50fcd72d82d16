/*
 * Checks that the broadcaster calls a key's listeners in the order they were added, ignores a
 * repeated registration and stops after removal or reset.
 */
namespace Game.Tests.Framework.Services;

public class EventBroadcasterTests
{
    [Fact]
    public void BroadcasterCallsEachListenerOncePerKeyInOrder()
    {
        var broadcaster = new EventBroadcaster<object>();
        var calls = new List<string>();
        void First(object key, object? value) => calls.Add("first " + key + "=" + value);
        void Second(object key, object? value) => calls.Add("second " + key + "=" + value);
        broadcaster.AddListener("k", First);
        broadcaster.AddListener("k", Second);
        broadcaster.AddListener("k", First);
        broadcaster.FireListeners("k", 5);
        // A key without listeners is accepted silently.
        broadcaster.FireListeners("nobody", 6);
        Assert.Equal(["first k=5", "second k=5"], calls);
        broadcaster.RemoveListener("k", First);
        broadcaster.FireListeners("k", 7);
        Assert.Equal("second k=7", calls[^1]);
        broadcaster.ResetListeners();
        broadcaster.FireListeners("k", 8);
        // Two calls from the first event and one from the second; the reset silenced the last.
        Assert.Equal(3, calls.Count);
    }
}
