using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Game.Driver;

/// <summary>
/// What an earlier run left in the data folder: the player document (by default the shipped first-run one, with the
/// buildings, crates and feature state a test gives it) and any other stored settings. A game boots on it through
/// <see cref="HeadlessGame.Start"/>.
/// </summary>
public sealed class SavedGame
{
    /// <summary>Where the store keeps the player document.</summary>
    public const string DocumentKey = "Data/defaultPlayerData";

    private readonly JObject? document;
    private readonly List<Action<SettingsStore>> settings = [];
    private int? tutorialStep;
    private int nextId;

    /// <summary>The shipped first-run document, with the older step tutorial past its first crates.</summary>
    public SavedGame()
        : this((JObject)ShippedDocument.Value.DeepClone(), 2)
    {
    }

    private SavedGame(JObject? document, int? tutorialStep)
    {
        this.document = document;
        this.tutorialStep = tutorialStep;
    }

    private static readonly Lazy<JObject> ShippedDocument = new(() =>
        JObject.Parse(System.IO.File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", DocumentKey + ".json"))));

    /// <summary>No player document, only these stored settings.</summary>
    public static SavedGame Settings(Action<SettingsStore> write) => new SavedGame(null, null).With(write);

    /// <summary>A player document stored as this text, whatever it holds.</summary>
    public static SavedGame Text(string documentText) => new SavedGame(null, null).With(s => StoreDocument(s, documentText));

    /// <summary>
    /// A small document of three worlds written from scratch: <paramref name="worlds"/> gives each world's record body,
    /// <paramref name="extra"/> more root keys.
    /// </summary>
    public static string Bare(string extra = "", params string[] worlds)
    {
        var records = Enumerable.Range(0, 3).Select(i => "{" + (i < worlds.Length && worlds[i].Length > 0 ? worlds[i] : "\"Exp\":0,\"Buildings\":[]") + "}");
        return "{\"playerBuildings\":[],\"unlockedBuildingIds\":[],\"buildingPurchaseCount\":{},\"NewWorldData\":[" + string.Join(",", records) + "]"
            + (extra.Length > 0 ? "," + extra : "") + "}";
    }

    /// <summary>
    /// A fresh install's small document whose first world has these coins, these discoveries (a list of quoted ids) and
    /// this much experience; <paramref name="extra"/> adds root keys, <paramref name="secondWorld"/> the second world's body.
    /// </summary>
    public static SavedGame FirstWorld(double coins = 0, int exp = 0, string discovered = "\"residential_0\"", string extra = "", string secondWorld = "")
    {
        var first = "\"ProgressionPath\":\"Data/player_progression_data\",\"Exp\":" + exp + ",\"Currency\":"
            + coins.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"Buildings\":[]";
        // The first world's experience is also kept under the document's older single value.
        extra = "\"Experience\":" + exp + (extra.Length > 0 ? "," + extra : "");
        return Text(Bare(extra, first, secondWorld).Replace("\"unlockedBuildingIds\":[]", "\"unlockedBuildingIds\":[" + discovered + "]"));
    }

    /// <summary>The document as it will be stored (empty when this save stores none of its own).</summary>
    public string Json => document?.ToString(Newtonsoft.Json.Formatting.None) ?? "";

    /// <summary>Sets a world's experience (the first row of its progression table at or below it decides its cells).</summary>
    public SavedGame Exp(WorldType world, int experience) => World(world, r => r["Exp"] = experience);

    /// <summary>Sets a world's experience to where its (one-based) level starts.</summary>
    public SavedGame AtLevel(WorldType world, int level) => Exp(world, Progression.Exp(world, level));

    /// <summary>
    /// A world's home of that level on the cell (column, row); its first payout comes <paramref name="payIn"/> seconds
    /// after the start (far off unless given).
    /// </summary>
    public SavedGame Building(WorldType world, (int X, int Y) cell, int level, int? id = null, float payIn = 1000f)
    {
        Records((int)world).Add(new JObject
        {
            ["Type"] = 1,
            ["Level"] = level,
            ["BuildingId"] = HomeId((int)world, level),
            ["WorldType"] = (int)world,
            ["EntityId"] = id ?? nextId++,
            ["GridPosition"] = new JObject { ["x"] = cell.X, ["y"] = cell.Y },
            ["CurrGenSpawnTimeRemaining"] = payIn,
        });
        return this;
    }

    /// <summary>First-world cells in order: the first <paramref name="crates"/> hold crates, the rest level-0 and level-1 homes in turn.</summary>
    public SavedGame Fill(IReadOnlyList<(int X, int Y)> cells, int crates)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            if (i < crates)
                Crate(WorldType.First, cells[i], level: 0);
            else
                Building(WorldType.First, cells[i], level: i % 2);
        }
        return this;
    }

    /// <summary>A world's crate of that level (and, unless given, the first world's plain kind) on the cell (column, row).</summary>
    public SavedGame Crate(WorldType world, (int X, int Y) cell, int level, string crateId = "crate_normal_residential", int? id = null)
    {
        Records((int)world).Add(new JObject
        {
            ["Type"] = 1,
            ["Level"] = level,
            ["WorldType"] = (int)world,
            ["EntityId"] = id ?? nextId++,
            ["GridPosition"] = new JObject { ["x"] = cell.X, ["y"] = cell.Y },
            ["IsCrate"] = true,
            ["IsMysteryBox"] = crateId.StartsWith("mystery", StringComparison.Ordinal),
            ["CrateId"] = crateId,
        });
        return this;
    }

    /// <summary>Buildings found before, so making them again announces nothing.</summary>
    public SavedGame Discovered(params string[] ids)
    {
        foreach (var id in ids)
            ((JArray)Document["unlockedBuildingIds"]!).Add(id);
        return this;
    }

    /// <summary>As after a prestige reset: not even the first home is known.</summary>
    public SavedGame Undiscovered() => Edit(d => d["unlockedBuildingIds"] = new JArray());

    /// <summary>The older step tutorial's step; below 2 the first crates drop every tenth of a second.</summary>
    public SavedGame TutorialStep(int step)
    {
        tutorialStep = step;
        return this;
    }

    /// <summary>Changes the document's root.</summary>
    public SavedGame Edit(Action<JObject> edit)
    {
        edit(Document);
        return this;
    }

    /// <summary>Changes one world's record.</summary>
    public SavedGame World(WorldType world, Action<JObject> edit) => Edit(d => edit((JObject)d["NewWorldData"]![(int)world]!));

    /// <summary>More stored settings, written after the document.</summary>
    public SavedGame With(Action<SettingsStore> write)
    {
        settings.Add(write);
        return this;
    }

    /// <summary>The second world's party, ending at that local time.</summary>
    public SavedGame PartyEnds(DateTime local) => Edit(d => d["PartyEndTime"] = local.Ticks);

    /// <summary>Every saved building of the second world had fun when the document was written.</summary>
    public SavedGame SavedHavingFun() => World(WorldType.Second, w =>
    {
        foreach (var record in (JArray)w["Buildings"]!)
            record["HavingFun"] = true;
    });

    /// <summary>A world's production multiplier as an earlier prestige reset left it.</summary>
    public SavedGame Prestige(WorldType world, double bonus) => World(world, w => w["PrestigeBonus"] = bonus);

    /// <summary>Every world's multiplier and badge level, as earlier resets left them.</summary>
    public SavedGame Earned(double bonus, int badge)
    {
        for (var world = WorldType.First; world < WorldType.NumOfWorlds; world++)
        {
            World(world, r =>
            {
                r["PrestigeBonus"] = bonus;
                r["PrestigeState"] = badge;
            });
        }
        return this;
    }

    /// <summary>The third world's building with that entity id froze over, finishing at the given local time.</summary>
    public SavedGame FrozenSince(int entityId, DateTime localEnd) => World(WorldType.Third, w =>
    {
        var record = ((JArray)w["Buildings"]!).Single(r => (int)r["EntityId"]! == entityId);
        record["FreezeCooldown"] = localEnd.AddMinutes(-6).Ticks;
        record["FreezeBegin"] = localEnd.AddMinutes(-4).Ticks;
        record["FreezeEnd"] = localEnd.Ticks;
    });

    /// <summary>A bought booster or flag of the document set.</summary>
    public SavedGame Owns(string flag) => Edit(d => d[flag] = true);

    /// <summary>The bought crate tier.</summary>
    public SavedGame Tier(int tier) => Edit(d => d["BetterCrateType"] = tier);

    /// <summary>The id of a world's home of that level.</summary>
    public static string HomeId(int world, int level) => WorldFacts.Of((WorldType)world).IdPrefix + "residential_" + level;

    /// <summary>Writes the document, the tutorial step and the other settings into stored settings.</summary>
    public void Seed(SettingsStore store)
    {
        if (document is not null)
            StoreDocument(store, Json);
        if (tutorialStep is { } step)
            store.SetInt("currentTutorialStep", step);
        foreach (var write in settings)
            write(store);
    }

    /// <summary>Writes the stored settings into a data folder's settings file.</summary>
    public void WriteTo(string dataDirectory)
    {
        var store = new SettingsStore(Path.Combine(dataDirectory, "settings.json"));
        Seed(store);
        store.Save();
    }

    private static void StoreDocument(SettingsStore store, string text)
    {
        store.SetString(DocumentKey, text);
        store.SetString("database_string_Keys", DocumentKey);
    }

    private JObject Document => document ?? throw new InvalidOperationException("This save stores a document as text or none; it cannot be edited.");

    private JArray Records(int world) => (JArray)((JObject)Document["NewWorldData"]![world]!)["Buildings"]!;
}
