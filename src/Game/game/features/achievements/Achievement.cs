using Newtonsoft.Json;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Data.ZqAchievement;

/// <summary>The achievement definitions ("Data/achievements"), in file order.</summary>
public class AchievementList
{
    [JsonProperty("achievements")]
    public List<Achievement>? Achievements { get; set; }
}

/// <summary>One achievement definition; its first prerequisite is its predecessor in the chain (0 or -1 for a root).</summary>
public class Achievement
{
    [JsonProperty("id")]
    public int Id { get; set; }

    [JsonProperty("name")]
    public string? Name { get; set; }

    [JsonProperty("type")]
    public AchievementType Type { get; set; }

    [JsonProperty("description")]
    public string? Description { get; set; }

    [JsonProperty("reward")]
    public int Reward { get; set; }

    [JsonProperty("prerequisites")]
    public List<int>? Prerequisites { get; set; }

    [JsonProperty("target")]
    public int Target { get; set; }

    [JsonProperty("world")]
    public WorldType World { get; set; }

    [JsonProperty("analyticEvent")]
    public string? AnalyticEvent { get; set; }
}
