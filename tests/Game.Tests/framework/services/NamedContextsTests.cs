/*
 * Runs the shared context store through one sequence: writes to an existing key, re-creation with
 * and without force, and a write to a context that was not created. The store is static state, so
 * the test destroys it before initializing and again at the end.
 */
using Zorvane.Framework.Context;

namespace Game.Tests.Framework.Services;

public class NamedContextsTests
{
    [Fact]
    public void ContextsKeepTheirDataUnlessForced()
    {
        Context.Destroy();
        ContextInitializer.Initialize();
        var store = Context.GetInstance();
        Assert.True(store.HasContext("NotificationContext"));
        // With false as the last argument the second write to k is dropped, so 1 stays.
        ContextBuilder.Create().BeginContext("NotificationContext").PutData("k", 1, false).PutData("k", 2, false).EndContext();
        Assert.Equal(1, store.GetData("NotificationContext", "k"));

        store.CreateContext("NotificationContext");
        Assert.True(store.ContainsData("NotificationContext", "k"));
        store.CreateContext("NotificationContext", true);
        Assert.False(store.ContainsData("NotificationContext", "k"));

        // Even with true, a put does not bring a missing context into being.
        store.PutData("absent", "k", 1, true);
        Assert.False(store.HasContext("absent"));
        Assert.Null(store.GetData("", "k"));
        Assert.False(store.ContainsData("NotificationContext", ""));
        Context.Destroy();
    }
}
