using Newtonsoft.Json;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Driver;

/// <summary>
/// Where each level of a world starts, read from the shipped progression tables a game boots on. Levels are the ones
/// the player sees, counted from 1; a table's rows count from 0.
/// </summary>
public static class Progression
{
    private static readonly Lazy<List<PlayerProgressionData>[]> Tables = new(() =>
        [.. WorldFacts.All.Select(f => JsonConvert.DeserializeObject<PlayerProgressionDataRoot>(
            File.ReadAllText(Path.Combine(DataSets.ShippedRoot, f.ProgressionPath + ".json")))!.playerProgressionData!)]);

    /// <summary>The first world's experience at its level 8, where the second world opens.</summary>
    public static int SecondWorldOpen => Exp(WorldType.First, level: 8);

    /// <summary>The first world's experience at its level 15, where the third world opens too.</summary>
    public static int EveryWorldOpen => Exp(WorldType.First, level: 15);

    /// <summary>The experience at which the world reaches its last level.</summary>
    public static int Top(WorldType world) => Tables.Value[(int)world][^1].exp;

    /// <summary>The experience at which the world reaches that level.</summary>
    public static int Exp(WorldType world, int level) =>
        Tables.Value[(int)world].FirstOrDefault(r => r.level == level - 1)?.exp
        ?? throw new ArgumentOutOfRangeException(nameof(level), level, $"{world}'s progression has no level {level}.");
}
