using Newtonsoft.Json;
using Platform;
using Platform.Services;

namespace Zorvane.Framework.ConfigABTest;

/// <summary>
/// "remote-config.json" in the data folder: where the remote-configuration client would send its requests (over
/// HTTPS unless changed) and how the app names itself there. The client is complete, but the game starts none.
/// </summary>
public sealed class RemoteConfigSettings
{
    public const string FileName = "remote-config.json";

    [JsonProperty("configEndpoint")]
    public string ConfigEndpoint { get; set; } = "https://config.example.com/v1/config/";

    [JsonProperty("abTestEndpoint")]
    public string ABTestEndpoint { get; set; } = "https://abtest.example.com/v1";

    [JsonProperty("appId")]
    public string AppId { get; set; } = "";

    [JsonProperty("platformId")]
    public string PlatformId { get; set; } = "desktop";

    [JsonProperty("requestType")]
    public RequestType RequestType { get; set; } = RequestType.CONFIG_ONLY;

    public static RemoteConfigSettings Load() => ServiceSettings.Load<RemoteConfigSettings>(FileName);

    /// <summary>The client's configuration for this app version; an empty app id is the product's name.</summary>
    public ConfigABTestConfig ToConfig(string appVersion) => new()
    {
        configEP = ConfigEndpoint,
        abtestEP = ABTestEndpoint,
        appVersion = appVersion,
        appId = AppId.Length > 0 ? AppId : Application.productName.ToLowerInvariant(),
        platformId = PlatformId,
        requestType = RequestType,
    };
}
