using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Scenarios;

/// <summary>
/// A game the player has played for a while: the full boards, with a crate and a mystery crate on each. Made once by
/// booting that save and playing it: a merge in the first world, and in the second world a merge of its highest
/// building, which starts the party (so its end time is saved); the third world's frost picks its first house
/// meanwhile. The stored settings are what the game itself wrote when the player quit.
/// </summary>
public sealed class PlayedSave
{
    /// <summary>When the player comes back: under a minute after quitting, too short for the welcome-back popup.</summary>
    public static readonly DateTime ComeBackUtc = HeadlessGame.DefaultStartUtc.AddMinutes(1);

    private static readonly Lazy<PlayedSave> Made = new(Make);

    private PlayedSave(string settingsText, string document)
    {
        SettingsText = settingsText;
        Document = document;
    }

    public static PlayedSave Instance => Made.Value;

    /// <summary>The whole "settings.json" the played run left.</summary>
    public string SettingsText { get; }

    /// <summary>The player document inside it.</summary>
    public string Document { get; }

    private static PlayedSave Make()
    {
        using var game = HeadlessGame.Start(FullBoards.Save());
        game.StepSeconds(2);
        game.DragCell((0, 0), (2, 4));
        // The second world's highest buildings are its level-13 homes; the first of them, at (5, 1), is its party house.
        World.ActiveWorld = WorldType.Second;
        game.StepSeconds(1);
        game.DragCell((2, 2), (5, 1), WorldType.Second);
        game.StepSeconds(5);
        game.Quit();
        var settings = new SettingsStore(game.SettingsPath);
        var played = new PlayedSave(File.ReadAllText(game.SettingsPath), settings.GetString(DataProvider.PLAYER_DATA));
        var party = JObject.Parse(played.Document)["PartyEndTime"]!.Value<long>();
        if (party <= game.Clock.Now.Ticks || GameView.At(2, 4) is not { hasBuilding: true, building.level: 1 })
            throw new InvalidOperationException("The played run did not merge or start the party.");
        return played;
    }

    /// <summary>A new data folder holding the played settings, the player document (and other values) changed.</summary>
    public static string DataFolderWith(string document, Action<SettingsStore>? change = null)
    {
        var folder = new DataFolder { Kept = true };
        File.WriteAllText(folder.SettingsPath, Instance.SettingsText);
        folder.WriteSettings(settings =>
        {
            settings.SetString(DataProvider.PLAYER_DATA, document);
            change?.Invoke(settings);
        });
        File.Delete(folder.SettingsPath + ".bak");
        return folder.Path;
    }
}
