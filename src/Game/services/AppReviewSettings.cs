using Newtonsoft.Json;
using Platform.Services;

/// <summary>
/// "rating.json" in the data folder: the rating popup's addresses. Each is empty by default, and an empty link opens
/// nothing (the e-mail link still opens, without a recipient).
/// </summary>
public sealed class AppReviewSettings
{
    public const string FileName = "rating.json";

    [JsonProperty("storeUrl")]
    public string StoreUrl { get; set; } = "";

    [JsonProperty("privacyPolicyUrl")]
    public string PrivacyPolicyUrl { get; set; } = "";

    [JsonProperty("email")]
    public string Email { get; set; } = "";

    public static AppReviewSettings Load() => ServiceSettings.Load<AppReviewSettings>(FileName);
}
