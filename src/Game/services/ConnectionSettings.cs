using Newtonsoft.Json;
using Platform.Services;

namespace Game.Scripts.Controllers;

/// <summary>"network.json" in the data folder: the address the reachability probe asks.</summary>
public sealed class ConnectionSettings
{
    public const string FileName = "network.json";
    public const string DefaultProbeUrl = "https://example.com/";

    [JsonProperty("probeUrl")]
    public string ProbeUrl { get; set; } = DefaultProbeUrl;

    public static string Load() => ServiceSettings.Load<ConnectionSettings>(FileName).ProbeUrl is { Length: > 0 } url ? url : DefaultProbeUrl;
}
