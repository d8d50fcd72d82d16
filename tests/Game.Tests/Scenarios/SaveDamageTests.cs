using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;

namespace Game.Tests.Scenarios;

/// <summary>
/// A played save with one thing damaged, as a crash, a bad copy or a hand edit leaves it. The player starts the game on
/// it, plays a few seconds (opens a crate, which saves the boards) and quits. Every record that was not damaged must
/// still stand on its board and be in the saved document; the damaged one is named once in a warning; a record the
/// game had to leave off or renumber is kept in the copy set aside; and nothing logs an error.
/// </summary>
public class SaveDamageTests
{
    public enum Outcome
    {
        /// <summary>The record is not placed and leaves the saved boards; the document as read is set aside.</summary>
        LeftOff,

        /// <summary>The record stands on its cell with the lowest free id; the document as read is set aside.</summary>
        NewId,

        /// <summary>A saved time no date can hold reads as not set; every record stays, nothing is set aside.</summary>
        ReadAsNotSet,
    }

    /// <summary>
    /// One kind of damage: what it does to the document (and the settings), the record it hits (its world and its
    /// place in that world's list before the damage) and what the warning about it names.
    /// </summary>
    private sealed record Damage(Outcome Outcome, string Named, Action<JObject, JArray[]> Apply)
    {
        public int World { get; init; } = -1;
        public Func<JArray, int>? Hit { get; init; }
        public Action<SettingsStore>? Settings { get; init; }
    }

    private const long NearLargest = 9_223_372_036_854_775_000;

    private static readonly Dictionary<string, Damage> Kinds = new()
    {
        ["a crate whose crate row is gone"] = Cell(Outcome.LeftOff, 2, 6, 7, "crate crate_gone", r => r["CrateId"] = "crate_gone"),
        ["a mystery crate whose crate row is gone"] = Cell(Outcome.LeftOff, 1, 5, 7, "mystery crate mystery_gone", r => r["CrateId"] = "mystery_gone"),
        ["a building of a type the game lacks"] = Cell(Outcome.LeftOff, 0, 2, 2, "(type 42, level", r => r["Type"] = 42),
        ["a building of a level the game lacks"] = Cell(Outcome.LeftOff, 1, 3, 4, "level 77) of world Second at (3, 4)", r => r["Level"] = 77),
        ["a crate holding a level the game lacks"] = Cell(Outcome.LeftOff, 1, 6, 7, "level 77) of world Second at (6, 7)", r => r["Level"] = 77),
        ["a cell right of the board"] = Cell(Outcome.LeftOff, 2, 3, 3, "of world Third at (7, 3)", r => r["GridPosition"]!["x"] = 7),
        ["a cell below the board"] = Cell(Outcome.LeftOff, 0, 4, 4, "of world First at (4, -1)", r => r["GridPosition"]!["y"] = -1),
        ["a record of another world"] = Cell(Outcome.LeftOff, 0, 1, 3, "of world First at (1, 3)", r => r["WorldType"] = 2),
        ["a cell another record holds"] = new(Outcome.LeftOff, "its cell is already taken", (_, w) => w[1][^1]!["GridPosition"] = w[1][0]["GridPosition"]!.DeepClone())
        {
            World = 1,
            Hit = list => list.Count - 1,
        },
        ["an empty record"] = Index(2, 4, "Saved record 4 of world Third", _ => JValue.CreateNull()),
        ["a record that is not one"] = Index(1, 9, "Saved record 9 of world Second", _ => new JValue(42)),
        ["a value of the wrong kind"] = Index(0, 15, "Saved record 15 of world First", r => Set(r, "Level", "high")),
        ["a cell that is not a cell"] = Index(2, 20, "Saved record 20 of world Third", r => Set(r, "GridPosition", JValue.CreateNull())),
        ["an empty achievement record"] = new(Outcome.LeftOff, "Saved record 0 of the achievements is left out", (d, _) => ((JArray)d["Achievements"]!).Insert(0, JValue.CreateNull())),
        ["an empty winter chest claim"] = new(Outcome.LeftOff, "Saved record 1 of the winter chests' claims is left out", (d, _) => d["WinterChestData"] = new JObject
        {
            ["HasClaimed"] = new JArray(new JObject { ["Claim"] = new JArray(0, 0, 0) }, JValue.CreateNull()),
        }),
        ["a better-crate tier the game lacks"] = new(Outcome.LeftOff, "Saved value BetterCrateType (50) is not one the game knows", (d, _) => d["BetterCrateType"] = 50),
        ["an id of 1000"] = Cell(Outcome.NewId, 1, 2, 3, "of world Second at (2, 3) had the id 1000", r => r["EntityId"] = 1000),
        ["a negative id"] = Cell(Outcome.NewId, 2, 4, 6, "of world Third at (4, 6) had the id -7", r => r["EntityId"] = -7),
        ["an id another record holds"] = new(Outcome.NewId, "which another record already holds", (_, w) => w[2][3]!["EntityId"] = w[0][0]["EntityId"]!.DeepClone())
        {
            World = 2,
            Hit = _ => 3,
        },
        ["a party end before the year 1"] = Time("PartyEndTime", d => d["PartyEndTime"] = -1),
        ["a winter event end in milliseconds"] = Time("WinterEventData.EventEndTime", d => d["WinterEventData"] = new JObject
        {
            ["StartDate"] = 0,
            ["HasSeenStartPopup"] = true,
            ["HasSeenEndPopup"] = false,
            ["EventEndTime"] = 1_735_689_600_000,
            ["EventButtonVanishTime"] = 0,
        }),
        ["a gift box time near the largest number"] = Time("NewWorldData[0].MysteryBoxTime", d => d["NewWorldData"]![0]!["MysteryBoxTime"] = NearLargest),
        ["a rewarded video time near the largest number"] = Time("NewWorldData[1].RewardedVideoTime", d => d["NewWorldData"]![1]!["RewardedVideoTime"] = long.MaxValue),
        ["a freeze end near the largest number"] = Time("FreezeEnd of saved record 8 ", d => d["NewWorldData"]![2]!["Buildings"]![8]!["FreezeEnd"] = NearLargest),
        ["a freeze that began before the year 1"] = Time("FreezeBegin of saved record 9 ", d => d["NewWorldData"]![2]!["Buildings"]![9]!["FreezeBegin"] = -3),
        ["a starter pack end before the year 1"] = Time("StarterPackData.EndTime", d => d["StarterPackData"]!["EndTime"] = -5),
        ["a quit time that is no time"] = new(Outcome.ReadAsNotSet, "Unreadable quit time", (_, _) => { })
        {
            Settings = s => s.SetString("quit_time", "yesterday"),
        },
    };

    public static TheoryData<string> DamageKinds => [.. Kinds.Keys];

    private static Damage Cell(Outcome outcome, int world, int x, int y, string named, Action<JObject> change) =>
        new(outcome, named, (_, w) => change(At(w[world], x, y)))
        {
            World = world,
            Hit = list => list.IndexOf(At(list, x, y)),
        };

    private static Damage Index(int world, int index, string named, Func<JToken, JToken> replacement) =>
        new(Outcome.LeftOff, named, (_, w) => w[world][index] = replacement(w[world][index]))
        {
            World = world,
            Hit = _ => index,
        };

    private static Damage Time(string named, Action<JObject> change) => new(Outcome.ReadAsNotSet, named, (d, _) => change(d));

    private static JToken Set(JToken record, string key, JToken value)
    {
        record[key] = value;
        return record;
    }

    private static JObject At(JArray records, int x, int y) =>
        records.OfType<JObject>().Single(r => (int)r["GridPosition"]!["x"]! == x && (int)r["GridPosition"]!["y"]! == y);

    /// <summary>A saved record as a comparable line: world, cell, level, crate or not, its row, its id.</summary>
    private static (int World, int X, int Y, int Level, bool Crate, string? Row, int Id) Key(int world, PlayerBuilding b) =>
        (world, b.GridPosition.x, b.GridPosition.y, b.Level, b.IsCrate, b.IsCrate ? b.CrateId : b.BuildingId, b.EntityId);

    private static (int World, int X, int Y, int Level, bool Crate, string? Row, int Id) Key(Entity e) =>
        ((int)e.world.WorldType, e.grid.gridPosition.x, e.grid.gridPosition.y, e.hasBuilding ? e.building.level : e.crate.buildingData.level,
            e.hasCrate, e.hasBuilding ? e.building.id : e.crate.crateId, e.view.entityId);

    private static List<(int World, int X, int Y, int Level, bool Crate, string? Row, int Id)> Records(PlayerData document) =>
        [.. document.NewWorldData.SelectMany((w, i) => w.Buildings!.Select(b => Key(i, b)))];

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void ADamagedRecordCostsOnlyItself(string kind)
    {
        var damage = Kinds[kind];
        var played = JsonConvert.DeserializeObject<PlayerData>(PlayedSave.Instance.Document)!;
        var document = JObject.Parse(PlayedSave.Instance.Document);
        var lists = ((JArray)document["NewWorldData"]!).Select(w => (JArray)w["Buildings"]!).ToArray();
        int hit = damage.Hit?.Invoke(lists[damage.World]) ?? -1;
        damage.Apply(document, lists);
        var damaged = document.ToString(Formatting.None);
        var intact = Records(played);
        var struck = hit >= 0 ? Key(damage.World, played.NewWorldData[damage.World].Buildings![hit]) : default;
        if (hit >= 0)
            intact.Remove(struck);

        using var game = HeadlessGame.OnDataFolder(PlayedSave.DataFolderWith(damaged, damage.Settings), PlayedSave.ComeBackUtc);
        game.BootToGame();
        game.StepSeconds(2);
        game.TapCell(6, 7);
        game.StepSeconds(2);
        var board = GameView.World().WorldManager.worldEntities.Where(e => e.hasBuilding || e.hasCrate).Select(Key).ToList();
        game.Quit();
        var saved = Records(new SettingsStore(game.SettingsPath).GetString(DataProvider.PLAYER_DATA) is var text ? JsonConvert.DeserializeObject<PlayerData>(text)! : null!);
        var copies = Directory.GetFiles(game.DataDirectory, SetAsideCopies.FilePrefix + "*");

        // The crate the player opened is a building now; every other record is as it was.
        bool Opened((int World, int X, int Y, int Level, bool Crate, string? Row, int Id) r) => r is { World: 0, X: 6, Y: 7 };
        Assert.All(intact.Where(r => !Opened(r)), r => Assert.Contains(r, board));
        Assert.All(intact.Where(r => !Opened(r)), r => Assert.Contains(r, saved));
        Assert.Empty(HeadlessGame.LogLines(LogLevel.Error));
        Assert.Single(HeadlessGame.LogLines(LogLevel.Warning), l => l.Contains(damage.Named, StringComparison.Ordinal));
        switch (damage.Outcome)
        {
            case Outcome.LeftOff:
                Assert.DoesNotContain(struck, board);
                Assert.DoesNotContain(struck, saved);
                Assert.Equal(damaged, File.ReadAllText(Assert.Single(copies)));
                break;
            case Outcome.NewId:
                int lowestFree = Enumerable.Range(0, WorldManager.MaxEntityIds).First(id => intact.All(r => r.Id != id));
                var moved = struck with { Id = lowestFree };
                Assert.Contains(moved, board);
                Assert.Contains(moved, saved);
                Assert.Equal(damaged, File.ReadAllText(Assert.Single(copies)));
                break;
            default:
                Assert.Empty(copies);
                break;
        }
    }
}
