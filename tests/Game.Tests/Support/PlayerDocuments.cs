using Platform;

namespace Game.Tests.Support;

/// <summary>Saved player documents for tests, written where the store keeps them.</summary>
public static class PlayerDocuments
{
    public const string Key = "Data/defaultPlayerData";

    /// <summary>A document with three worlds; <paramref name="worlds"/> gives each world's record body, <paramref name="extra"/> more root keys.</summary>
    public static string Document(string extra = "", params string[] worlds)
    {
        var records = Enumerable.Range(0, 3).Select(i => "{" + (i < worlds.Length && worlds[i].Length > 0 ? worlds[i] : "\"Exp\":0,\"Buildings\":[]") + "}");
        return "{\"playerBuildings\":[],\"unlockedBuildingIds\":[],\"buildingPurchaseCount\":{},\"NewWorldData\":[" + string.Join(",", records) + "]"
            + (extra.Length > 0 ? "," + extra : "") + "}";
    }

    /// <summary>Stores a document as an earlier run would have left it.</summary>
    public static Action<SettingsStore> Saved(string document) => s =>
    {
        s.SetString(Key, document);
        s.SetString("database_string_Keys", Key);
    };
}
