using System.Reflection;
using Game.Scripts.Data;
using Game.Scripts.Data.ZqAchievement;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

/// <summary>
/// Reads a stored player document so that one bad saved record costs only that record: an entry of a board list, of
/// the achievements or of the winter chests' claims that is null, not an object, or holds a value of the wrong kind is
/// left out (and named), the rest is read as the document's reading rules say. A text that is not a JSON object, or a document without the lists every stored
/// document carries, is not a document at all.
/// </summary>
internal static class PlayerDocumentReader
{
    private const int ShownRecordLength = 240;

    /// <summary>The document, or none with the reason it can't be read; <paramref name="dropped"/> names the records left out.</summary>
    public static PlayerData? TryRead(string text, List<string> dropped, out string problem)
    {
        problem = "";
        if (text.Length == 0)
        {
            problem = "the saved text is empty";
            return null;
        }
        JToken root;
        try
        {
            root = JsonText.Parse(text);
        }
        catch (JsonReaderException ex)
        {
            problem = "it is not JSON (" + ex.Message + ")";
            return null;
        }
        if (root is not JObject document)
        {
            problem = "it is not a JSON object";
            return null;
        }
        var found = new List<string>();
        DropBadRecords(document["playerBuildings"], typeof(PlayerBuilding), "of the first world's older list is left off the board", found);
        if (document["NewWorldData"] is JArray worlds)
        {
            for (int i = 0; i < worlds.Count; i++)
                DropBadRecords((worlds[i] as JObject)?["Buildings"], typeof(PlayerBuilding), "of world " + (WorldType)i + " is left off the board", found);
        }
        // A progress record that goes is made again from the data sets, as for a goal added since the save.
        DropBadRecords(document["Achievements"], typeof(PlayerAchievementData), "of the achievements is left out", found);
        DropBadRecords((document["WinterChestData"] as JObject)?["HasClaimed"], typeof(WinterChestClaimData), "of the winter chests' claims is left out", found);
        ForgetUnknownChoices(document, typeof(PlayerData), "", found);
        PlayerData? player;
        try
        {
            player = JsonText.Read(document, typeof(PlayerData)) as PlayerData;
        }
        catch (JsonException ex)
        {
            problem = "a value does not fit (" + ex.Message + ")";
            return null;
        }
        if (player is null || !HasExpectedShape(player))
        {
            problem = "it lacks the lists every saved game holds";
            return null;
        }
        dropped.AddRange(found);
        return player;
    }

    private static void DropBadRecords(JToken? list, Type recordType, string leftOut, List<string> dropped)
    {
        if (list is not JArray records)
            return;
        for (int i = records.Count - 1; i >= 0; i--)
        {
            var record = records[i];
            string? why = record.Type switch
            {
                JTokenType.Null => "it is empty",
                JTokenType.Object => Unfit(record, recordType),
                _ => "it is not a record",
            };
            if (why is null)
                continue;
            dropped.Insert(0, "Saved record " + i + " " + leftOut + ": " + why + ". It was: " + Shown(record));
            records.RemoveAt(i);
        }
    }

    private static string? Unfit(JToken record, Type recordType)
    {
        try
        {
            JsonText.Read(record, recordType);
            return null;
        }
        catch (JsonException ex)
        {
            return "a value does not fit (" + ex.Message + ")";
        }
    }

    /// <summary>
    /// A number saved for a choice the game does not have (a better-crate tier of 50) is dropped from the text, so the
    /// field reads as a new document holds it; one warning names it. A number the game writes itself beyond the names
    /// (marked on the enumeration) is kept.
    /// </summary>
    private static void ForgetUnknownChoices(JToken token, Type type, string path, List<string> found)
    {
        // A saved building's kind says what stands on the cell: the board's loader leaves an unknown one off instead.
        if (type == typeof(PlayerBuilding))
            return;
        switch (token, Contracts.ResolveContract(type))
        {
            case (JObject record, JsonObjectContract contract):
                foreach (var property in record.Properties().ToList())
                {
                    if (contract.Properties.GetClosestMatchProperty(property.Name) is not { PropertyType: { } memberType, Ignored: false })
                        continue;
                    var name = path.Length == 0 ? property.Name : path + "." + property.Name;
                    var choice = Nullable.GetUnderlyingType(memberType) ?? memberType;
                    if (choice.IsEnum)
                    {
                        if (property.Value.Type == JTokenType.Integer && !IsSavedChoice(choice, (long)property.Value))
                        {
                            found.Add("Saved value " + name + " (" + property.Value.ToString(Formatting.None) + ") is not one the game knows; it reads as not set.");
                            property.Remove();
                        }
                        continue;
                    }
                    ForgetUnknownChoices(property.Value, memberType, name, found);
                }
                break;
            case (JArray items, JsonArrayContract { CollectionItemType: { } itemType }):
                for (int i = 0; i < items.Count; i++)
                    ForgetUnknownChoices(items[i], itemType, path + "[" + i + "]", found);
                break;
        }
    }

    /// <summary>A number one of the enumeration's names has, or one its <see cref="SavedRangeAttribute"/> says the game writes.</summary>
    private static bool IsSavedChoice(Type choice, long value) =>
        choice.GetCustomAttribute<SavedRangeAttribute>()?.Holds(value) == true || Enum.IsDefined(choice, Enum.ToObject(choice, value));

    private static readonly IContractResolver Contracts = JsonSerializer.CreateDefault().ContractResolver;

    private static string Shown(JToken record)
    {
        var text = record.ToString(Formatting.None);
        return text.Length <= ShownRecordLength ? text : text[..ShownRecordLength] + "…";
    }

    /// <summary>
    /// The lists every document carries, and zero, two or three world records each with its board. A document
    /// without them would fail later, in the middle of play; refused here, it counts as unreadable.
    /// </summary>
    private static bool HasExpectedShape(PlayerData player)
    {
        if (player.playerBuildings is null || player.unlockedBuildingIds is null || player.buildingPurchaseCount is null
            || player.NewWorldData is null || player.Achievements is null)
            return false;
        if (player.NewWorldData.Count is not (0 or 2 or 3))
            return false;
        return player.NewWorldData.TrueForAll(w => w is not null && w.Buildings is not null);
    }
}
