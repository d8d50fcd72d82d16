using Game.Tests.Board;
using Game.Tests.Support;
using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Board4;

/// <summary>A saved board plus the feature state the shared builder leaves out: the party's end and saved fun flags.</summary>
internal sealed class FeatureSave(BoardSave board)
{
    private readonly List<Action<JObject>> edits = [];

    public FeatureSave PartyEnds(DateTime local)
    {
        edits.Add(d => d["PartyEndTime"] = local.Ticks);
        return this;
    }

    /// <summary>Every saved building of the second world had fun when the document was written.</summary>
    public FeatureSave SavedHavingFun()
    {
        edits.Add(d =>
        {
            foreach (var record in (JArray)d["NewWorldData"]![1]!["Buildings"]!)
                record["HavingFun"] = true;
        });
        return this;
    }

    /// <summary>A world's production multiplier as an earlier prestige reset left it.</summary>
    public FeatureSave Prestige(WorldType world, double bonus)
    {
        edits.Add(d => d["NewWorldData"]![(int)world]!["PrestigeBonus"] = bonus);
        return this;
    }

    /// <summary>The third world's building with that entity id froze over, finishing at the given local time.</summary>
    public FeatureSave FrozenSince(int entityId, DateTime localEnd)
    {
        edits.Add(d =>
        {
            var record = ((JArray)d["NewWorldData"]![2]!["Buildings"]!).Single(r => (int)r["EntityId"]! == entityId);
            record["FreezeCooldown"] = localEnd.AddMinutes(-6).Ticks;
            record["FreezeBegin"] = localEnd.AddMinutes(-4).Ticks;
            record["FreezeEnd"] = localEnd.Ticks;
        });
        return this;
    }

    public void Seed(SettingsStore settings)
    {
        board.Seed(settings);
        var document = JObject.Parse(board.Json);
        foreach (var edit in edits)
            edit(document);
        settings.SetString("Data/defaultPlayerData", document.ToString(Newtonsoft.Json.Formatting.None));
    }
}

/// <summary>
/// A random source that answers chosen draws of a uniform pick among n (a range from 0 to n) in order and leaves
/// every other draw to a seeded generator, so a test can steer one choice without scripting the effects' draws.
/// </summary>
internal sealed class SteeredRandom(int seed = 7) : IRandom
{
    private readonly SeededRandom rest = new(seed);
    private readonly Dictionary<int, Queue<int>> picks = [];

    public SteeredRandom Pick(int among, params int[] answers)
    {
        if (!picks.TryGetValue(among, out var queue))
            picks[among] = queue = new Queue<int>();
        foreach (var answer in answers)
            queue.Enqueue(answer);
        return this;
    }

    public int Range(int minInclusive, int maxExclusive) =>
        minInclusive == 0 && picks.TryGetValue(maxExclusive, out var queue) && queue.Count > 0 ? queue.Dequeue() : rest.Range(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => rest.Range(minInclusive, maxInclusive);
}

/// <summary>Starting a board of the second or third world on screen, and what the feature tests read of it.</summary>
internal static class FeatureBoard
{
    /// <summary>Boots the save, stops the crate drops and pans to the world.</summary>
    public static GameHarness Start(Action<SettingsStore> seed, WorldType world)
    {
        var game = GameHarness.StartGame(seedSettings: seed);
        CrateSpawnController.Pause = true;
        World.ActiveWorld = world;
        game.StepSeconds(1f);
        return game;
    }

    public static GameHarness Start(BoardSave save, WorldType world) => Start(save.Seed, world);

    public static double Payout(WorldType world, int level) => world == WorldType.Second
        ? SoftCurrencyGenFactory.Instance.softCurrencyGenSecondWorld[level]
        : SoftCurrencyGenFactory.Instance.softCurrencyGenThirdWorld[level];

    /// <summary>Pays the building on the next frame and returns what it earned.</summary>
    public static double PayOnce(GameHarness game, Entity building, WorldType world)
    {
        double before = game.Data().GetPlayerSoftCurrency(world);
        building.softCurrencyGenerator.nextSoftCurrGenTime = Time.time;
        game.Step();
        return game.Data().GetPlayerSoftCurrency(world) - before;
    }

    /// <summary>The effect clips playing now whose names start so.</summary>
    public static string[] Playing(string prefix) => [.. BoardPlay.EffectsPlaying().Where(c => c.StartsWith(prefix, StringComparison.Ordinal))];
}

/// <summary>Two points in the plane equal within a tolerance.</summary>
internal sealed class Near(float tolerance) : IEqualityComparer<(float, float)>
{
    public bool Equals((float, float) a, (float, float) b) => Math.Abs(a.Item1 - b.Item1) <= tolerance && Math.Abs(a.Item2 - b.Item2) <= tolerance;

    public int GetHashCode((float, float) obj) => 0;
}
