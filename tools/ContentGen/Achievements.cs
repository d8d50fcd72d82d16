/*
 * Builds the achievement table as JSON, three rows for each chain in each world. Data walks
 * Worlds.All, asks Chains for that world's list and turns each chain into steps 1 to 3, with
 * rewards taken from Balance by step. Array order in Chains sets only the row order, since ids
 * come from the world, type and step.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace ContentGen;

/// <summary>One three-step chain per kind of progress and world; ids are 1000 x (world + 1) + 10 x type + step.</summary>
public static class Achievements
{
    /// <summary>
    /// Names and Targets are read at step - 1, so each needs three entries. Description is a format
    /// string whose {0} receives the number shown to the player.
    /// </summary>
    private sealed record Chain(int Type, string Key, string[] Names, string Description, int[] Targets);

    // Achievement types as the game numbers them.
    private const int Discover = 0, Experience = 1, Buy = 2, Merge = 3, Tap = 4, UnboxCrate = 5, Having = 6, Move = 7, UnboxMystery = 8;

    /// <summary>Real levels that the three experience steps ask for.</summary>
    private static readonly int[] ExperienceLevels = [5, 10, 20];

    /// <summary>
    /// Experience targets are totals, not levels: level 10 reads LevelThresholds[9], which is 7820.
    /// In the "having" text the doubled braces leave a literal {0} for Data to fill in later.
    /// </summary>
    private static Chain[] Chains(WorldInfo w) =>
    [
        new(Merge, "merge", ["Sweet Merger", "Merge Maestro", "Merge Legend"], "Merge {0} buildings", [10, 100, 1000]),
        new(UnboxCrate, "unboxcrate", ["Unpacker", "Crate Cracker", "Crate Collector"], "Open {0} crates", [10, 100, 1000]),
        new(Discover, "discover", ["Explorer", "Architect", "Master Builder"], "Discover {0} buildings", [5, 15, 30]),
        new(Experience, "experience", ["Rising Star", "Town Planner", "Town Legend"], "Reach Level {0}",
            [.. ExperienceLevels.Select(l => Balance.LevelThresholds[l - 1])]),
        new(Buy, "buy", ["Shopper", "Big Spender", "Tycoon"], "Buy {0} buildings in the shop", [5, 50, 250]),
        new(Move, "move", ["Mover", "Rearranger", "Town Designer"], "Move buildings {0} times", [10, 100, 500]),
        new(UnboxMystery, "unboxmystery", ["Curious", "Mystery Fan", "Mystery Master"], "Open {0} mystery boxes", [3, 25, 100]),
        new(Tap, "tap", ["Eager", "Impatient", "Speed Tapper"], "Tap the crate bar {0} times", [20, 200, 1000]),
        // Only the first world's top building is counted by the game.
        .. w.Index == 0
            ? new[] { new Chain(Having, "having", ["Metropolis", "Metropolis II", "Metropolis III"], $"Keep the {w.Names[^1]} ({{0}})", [1, 10, 50]) }
            : [],
    ];

    public static JObject Data()
    {
        var rows = new JArray();
        foreach (var w in Worlds.All)
        {
            foreach (var chain in Chains(w))
            {
                for (int step = 1; step <= 3; step++)
                {
                    // World index 1, type Buy (2), step 3 gives 2000 + 20 + 3 = 2023. Steps of a
                    // chain are consecutive, so id - 1 is the prerequisite; step 1 writes 0
                    // instead.
                    int id = 1000 * (w.Index + 1) + 10 * chain.Type + step;
                    int target = chain.Targets[step - 1];
                    // The first experience step reads "Reach Level 5" while its target is 565
                    // experience.
                    object shown = chain.Type == Experience ? ExperienceLevels[step - 1] : target;
                    rows.Add(new JObject
                    {
                        ["id"] = id,
                        ["name"] = chain.Names[step - 1],
                        ["type"] = chain.Type,
                        ["description"] = string.Format(CultureInfo.InvariantCulture, chain.Description, shown),
                        ["reward"] = Balance.AchievementRewards[step - 1],
                        ["prerequisites"] = new JArray(step == 1 ? 0 : id - 1),
                        ["target"] = target,
                        ["world"] = w.Index,
                        ["analyticEvent"] = $"ach_{w.Short}_{chain.Key}_{step}",
                    });
                }
            }
        }
        return new JObject { ["achievements"] = rows };
    }
}
