using Newtonsoft.Json;

namespace Platform.Services;

/// <summary>"push.json" in the data folder: how the push-platform stand-in answers.</summary>
public sealed class PushSettings
{
    public const string FileName = "push.json";

    /// <summary>What the dependency check reports ("Available" unless told otherwise).</summary>
    [JsonProperty("dependencyStatus")]
    public DependencyStatus DependencyStatus { get; set; } = DependencyStatus.Available;

    /// <summary>Messages delivered once the token has been handed out, so the message path can be seen.</summary>
    [JsonProperty("messages")]
    public List<PushMessage> Messages { get; set; } = [];
}
