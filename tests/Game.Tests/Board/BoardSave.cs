using Game.Tests.Content;
using Newtonsoft.Json.Linq;
using Platform;

namespace Game.Tests.Board;

/// <summary>
/// A saved player document built from the shipped first-run document: each world's experience and the buildings
/// and crates standing on its board, stored where an earlier run would have left it.
/// </summary>
public sealed class BoardSave
{
    private static readonly string[] IdPrefixes = ["residential_", "sunset_residential_", "winter_residential_"];
    private readonly JObject document = (JObject)ContentFiles.Load("Data/defaultPlayerData").DeepClone();
    private int nextId;
    private int tutorialStep = 2;

    /// <summary>Sets a world's experience (the first row of its progression table at or below it decides its cells).</summary>
    public BoardSave Exp(int world, int experience)
    {
        World(world)["Exp"] = experience;
        return this;
    }

    /// <summary>A building; its first payout comes <paramref name="payIn"/> seconds after the start (far off unless given).</summary>
    public BoardSave Building(int world, int level, int x, int y, int? id = null, float payIn = 1000f)
    {
        Records(world).Add(new JObject
        {
            ["Type"] = 1,
            ["Level"] = level,
            ["BuildingId"] = IdPrefixes[world] + level,
            ["WorldType"] = world,
            ["EntityId"] = id ?? nextId++,
            ["GridPosition"] = new JObject { ["x"] = x, ["y"] = y },
            ["CurrGenSpawnTimeRemaining"] = payIn,
        });
        return this;
    }

    public BoardSave Crate(int world, int level, int x, int y, string crateId = "crate_normal_residential", int? id = null)
    {
        Records(world).Add(new JObject
        {
            ["Type"] = 1,
            ["Level"] = level,
            ["WorldType"] = world,
            ["EntityId"] = id ?? nextId++,
            ["GridPosition"] = new JObject { ["x"] = x, ["y"] = y },
            ["IsCrate"] = true,
            ["IsMysteryBox"] = crateId.StartsWith("mystery", StringComparison.Ordinal),
            ["CrateId"] = crateId,
        });
        return this;
    }

    /// <summary>Buildings found before, so making them again announces nothing.</summary>
    public BoardSave Discovered(params string[] ids)
    {
        foreach (var id in ids)
            ((JArray)document["unlockedBuildingIds"]!).Add(id);
        return this;
    }

    /// <summary>The older step tutorial's step; below 2 the first crates drop every tenth of a second.</summary>
    public BoardSave TutorialStep(int step)
    {
        tutorialStep = step;
        return this;
    }

    public string Json => document.ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>Writes the document and the tutorial step into the stored settings of a new data folder.</summary>
    public void Seed(SettingsStore settings)
    {
        settings.SetString("Data/defaultPlayerData", Json);
        settings.SetString("database_string_Keys", "Data/defaultPlayerData");
        settings.SetInt("currentTutorialStep", tutorialStep);
    }

    private JObject World(int world) => (JObject)document["NewWorldData"]![world]!;

    private JArray Records(int world) => (JArray)World(world)["Buildings"]!;
}
