using System.Security.Cryptography;
using Newtonsoft.Json;

namespace Platform.Services;

/// <summary>A push message: who sent it and what it says.</summary>
public sealed class PushMessage
{
    [JsonProperty("from")]
    public string From { get; set; } = "";

    [JsonProperty("text")]
    public string Text { get; set; } = "";

    public override string ToString() => Text;
}

public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}

public sealed class MessageReceivedEventArgs(PushMessage message) : EventArgs
{
    public PushMessage Message { get; } = message;
}

/// <summary>
/// Push messaging. The first handler of <see cref="TokenReceived"/> makes the platform register: a token for this
/// run is made on a worker, then handed out, followed by the messages of <see cref="PushSettings"/>. Both notifications
/// are delivered on the main thread of the host that subscribed.
/// </summary>
public static class PushMessaging
{
    public static event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            var state = State.Of();
            state.TokenReceived += value;
            state.Register();
        }
        remove => State.Of().TokenReceived -= value;
    }

    public static event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add => State.Of().MessageReceived += value;
        remove => State.Of().MessageReceived -= value;
    }

    /// <summary>The token handed out in this run, once there is one.</summary>
    public static string? Token => HostLocal<State>.Existing()?.Token;

    /// <summary>Delivers a message as if the platform had received it, at the next frame (call on the main thread).</summary>
    public static void Deliver(PushMessage message) => State.Of().Deliver(message);

    private sealed class State(Host host)
    {
        private bool registering;

        public event EventHandler<TokenReceivedEventArgs>? TokenReceived;
        public event EventHandler<MessageReceivedEventArgs>? MessageReceived;

        public string? Token { get; private set; }

        public static State Of() => HostLocal<State>.Get(h => new State(h)) ?? throw new InvalidOperationException("No host is running.");

        public void Register()
        {
            if (registering)
                return;
            registering = true;
            var messages = ServiceSettings.Load<PushSettings>(PushSettings.FileName).Messages;
            var queue = host.MainThreadQueue;
            var handOver = host.HandOvers.Begin("push messaging");
            Task.Run(() =>
            {
                using (handOver)
                {
                    var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
                    queue.Post(() =>
                    {
                        Token = token;
                        TokenReceived?.Invoke(null, new TokenReceivedEventArgs(token));
                        foreach (var m in messages)
                            MessageReceived?.Invoke(null, new MessageReceivedEventArgs(m));
                    });
                }
            });
        }

        public void Deliver(PushMessage message) =>
            host.MainThreadQueue.Post(() => MessageReceived?.Invoke(null, new MessageReceivedEventArgs(message)));
    }
}
