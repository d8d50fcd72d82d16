using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Saves;

/// <summary>
/// A game the player has played for a while: all three worlds open to their last cell, every board full of buildings
/// of many levels with a crate and a mystery crate among them. Made once by booting such a save and playing it: a
/// merge in the first world, and in the second world a merge of its highest building, which starts the party (so
/// its end time is saved); the third world's frost picks its first house meanwhile. The stored settings are what the
/// game itself wrote when the player quit.
/// </summary>
public sealed class PlayedSave
{
    public const int Columns = 7;
    public const int Rows = 8;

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
        var save = new SavedGame();
        var ids = new List<string>();
        string[] prefixes = ["residential_", "sunset_residential_", "winter_residential_"];
        for (int world = 0; world < 3; world++)
        {
            save.Exp(world, 14_000_000);
            for (int y = 0; y < Rows; y++)
            {
                for (int x = 0; x < Columns; x++)
                {
                    if (x == 6 && y == 7)
                        save.Crate(world, 2, x, y);
                    else if (x == 5 && y == 7)
                        save.Crate(world, 1, x, y, "mystery_box_spawn");
                    else
                        save.Building(world, (x + 3 * y + 5 * world) % 14, x, y, payIn: 1f + (x + y) % 4);
                }
            }
            for (int level = 0; level < 40; level++)
                ids.Add(prefixes[world] + level);
        }
        save.Discovered([.. ids]);
        using var game = HeadlessGame.Start(save);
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
        var dir = Path.Combine(Path.GetTempPath(), "tovalin-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "settings.json");
        File.WriteAllText(path, Instance.SettingsText);
        var settings = new SettingsStore(path);
        settings.SetString(DataProvider.PLAYER_DATA, document);
        change?.Invoke(settings);
        settings.Save();
        File.Delete(path + ".bak");
        return dir;
    }
}
