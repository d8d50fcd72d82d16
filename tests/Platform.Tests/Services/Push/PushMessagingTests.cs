/*
 * Checks that push callbacks reach game code on the main thread and only during a host step.
 * Settings come from a file in the host's data folder, so a test writes it before it touches
 * PushApp or PushMessaging. Handlers note the thread they run on, which is compared with the
 * test's own.
 */
using Platform.Services;

namespace Platform.Tests.Services.Push;

public sealed class PushMessagingTests : IDisposable
{
    private readonly HeadlessHost h = new();
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    public void Dispose() => h.Dispose();

    [Theory]
    [InlineData(null, DependencyStatus.Available)]
    [InlineData("""{ "dependencyStatus": "UnavailableOther" }""", DependencyStatus.UnavailableOther)]
    public void TheDependencyCheckContinuesOnTheMainThreadWithTheConfiguredStatus(string? settings, DependencyStatus expected)
    {
        if (settings is not null)
            h.WriteSetting(PushSettings.FileName, settings);
        (DependencyStatus Status, int Thread)? seen = null;
        PushApp.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(t => seen = (t.Result, Environment.CurrentManagedThreadId));
        // The continuation is queued for the main thread, so it cannot have run before the step.
        Assert.Null(seen);
        h.Step();
        Assert.Equal((expected, mainThread), seen);
        Assert.Equal("[DEFAULT]", PushApp.DefaultInstance.Name);
    }

    [Fact]
    public void TheTokenAndTheMessagesArriveOnTheMainThread()
    {
        h.WriteSetting(PushSettings.FileName, """{ "messages": [ { "from": "news", "text": "hello" } ] }""");
        var heard = new List<string>();
        PushMessaging.MessageReceived += (_, e) => heard.Add($"{e.Message.From}:{e.Message}@{Environment.CurrentManagedThreadId}");
        PushMessaging.TokenReceived += (_, e) => heard.Add($"token {e.Token.Length}@{Environment.CurrentManagedThreadId}");
        // Subscribing raises nothing by itself; the token and the configured message wait for the
        // step.
        Assert.Empty(heard);
        h.Step();
        PushMessaging.Deliver(new PushMessage { From = "ops", Text = "later" });
        h.Step();

        var main = mainThread;
        // The order is part of the check: the token, then the message from the settings file, then
        // the one delivered by hand.
        Assert.Equal([$"token 64@{main}", $"news:hello@{main}", $"ops:later@{main}"], heard);
        Assert.Equal(64, PushMessaging.Token!.Length);
    }
}
