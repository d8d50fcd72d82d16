using Newtonsoft.Json;

namespace Platform.Services;

/// <summary>
/// "ads.json" in the data folder: how the ad-network stand-in behaves. Times are unscaled engine seconds. The two
/// failure switches make every load fail or every show fail, so the game's failure paths can be seen.
/// </summary>
public sealed class AdNetworkSettings
{
    public const string FileName = "ads.json";

    [JsonProperty("initSeconds")]
    public double InitSeconds { get; set; } = 0.5;

    [JsonProperty("loadSeconds")]
    public double LoadSeconds { get; set; } = 1.5;

    [JsonProperty("failLoad")]
    public bool FailLoad { get; set; }

    [JsonProperty("loadError")]
    public string LoadError { get; set; } = "No fill.";

    [JsonProperty("failShow")]
    public bool FailShow { get; set; }

    [JsonProperty("showError")]
    public string ShowError { get; set; } = "The ad could not be shown.";

    /// <summary>How long a rewarded ad plays before it pays and can be closed.</summary>
    [JsonProperty("rewardedSeconds")]
    public double RewardedSeconds { get; set; } = 5;

    /// <summary>How long an interstitial plays before it can be closed.</summary>
    [JsonProperty("interstitialSeconds")]
    public double InterstitialSeconds { get; set; } = 3;
}
