/*
 * Runs the game on data folders whose saved player document can't be loaded, and once on a good
 * document with a broken scene. PlayedSave supplies the folder and the good document, HeadlessGame
 * drives the run, and the tests then compare the settings file, the set-aside copies, the log and
 * the live texts with what was there before. Records and Board reduce a document and the running
 * board to the same tuples, so that the two can be compared directly. The last test goes through
 * Program.Main instead, because only that path yields an exit code.
 */
using Newtonsoft.Json;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Scene;
using Zorvane.Tovalin.UI;

namespace Game.Tests.Scenarios;

/// <summary>
/// A stored document the game can't read at all. With a readable one in the settings' backup the game starts from
/// that; without, the run stops before anything is written: one screen names the files, nothing else runs, and the
/// program exits with its own code.
/// </summary>
public class UnreadableSaveTests
{
    /// <summary>
    /// Covers text that doesn't parse (empty, cut off, plain words) and text that is valid JSON of
    /// the wrong shape: an array at the root, a number for NewWorldData, an array for Achievements.
    /// A reader that only catches syntax errors would get past the first group and fail on the
    /// second.
    /// </summary>
    public static TheoryData<string> Unreadable =>
    [
        "",
        "{\"playerBuildings\":[",
        "not a document",
        "[]",
        "{\"playerBuildings\":[],\"unlockedBuildingIds\":[],\"buildingPurchaseCount\":{},\"NewWorldData\":7}",
        "{\"playerBuildings\":[],\"unlockedBuildingIds\":[],\"buildingPurchaseCount\":{},\"NewWorldData\":[{\"Buildings\":[]}],\"Achievements\":[]}",
    ];

    /// <summary>
    /// The world number is the position in NewWorldData, so a building in the second entry gets
    /// World 1. Board casts WorldType to int for the same slot, which is why the list order
    /// matters. A world without a Buildings list makes this throw.
    /// </summary>
    private static List<(int World, int X, int Y, int Level, bool Crate, int Id)> Records(PlayerData document) =>
        [.. document.NewWorldData.SelectMany((w, i) => w.Buildings!.Select(b => (i, b.GridPosition.x, b.GridPosition.y, b.Level, b.IsCrate, b.EntityId)))];

    /// <summary>
    /// A crate has no building of its own, so its level comes from the building data it carries.
    /// Entities with neither a building nor a crate are left out, as the document has no record to
    /// match them.
    /// </summary>
    private static List<(int World, int X, int Y, int Level, bool Crate, int Id)> Board() =>
        [.. GameView.World().WorldManager.worldEntities.Where(e => e.hasBuilding || e.hasCrate)
            .Select(e => ((int)e.world.WorldType, e.grid.gridPosition.x, e.grid.gridPosition.y, e.hasBuilding ? e.building.level : e.crate.buildingData.level, e.hasCrate, e.view.entityId))];

    private static string[] Copies(HeadlessGame game) => Directory.GetFiles(game.DataDirectory, SetAsideCopies.FilePrefix + "*");

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void TheGameStartsFromTheBackupsDocumentAndKeepsTheUnreadableText(string stored)
    {
        var dir = PlayedSave.DataFolderWith(stored);
        // The backup has to be in place before the game is created on this folder, since it is
        // looked for during the start.
        File.WriteAllText(Path.Combine(dir, "settings.json.bak"), PlayedSave.Instance.SettingsText);
        // The expected records come straight from the good document, not through the game's own
        // loading, so a loading error can't hide itself.
        var played = Records(JsonConvert.DeserializeObject<PlayerData>(PlayedSave.Instance.Document)!);

        using var game = HeadlessGame.OnDataFolder(dir, PlayedSave.ComeBackUtc);
        game.BootToGame();
        game.StepSeconds(3);
        // Taken while the game still runs; after Quit the worlds can't be relied on.
        var board = Board();
        game.Quit();

        Assert.False(SaveNotLoaded.HasStopped);
        // A subset check: each played record must be on the board, but the three seconds of play
        // may have added more.
        Assert.All(played, r => Assert.Contains(r, board));
        Assert.Empty(HeadlessGame.LogLines(LogLevel.Error));
        Assert.Single(HeadlessGame.LogLines(LogLevel.Warning), l => l.StartsWith("The saved game can't be read", StringComparison.Ordinal));
        // The copy must hold the unreadable text exactly as stored, and there must be just one
        // copy.
        Assert.Equal(stored, File.ReadAllText(Assert.Single(Copies(game))));
        // Read after Quit, so this sees the file as the whole run left it, with the recovered
        // buildings in it.
        var saved = Records(JsonConvert.DeserializeObject<PlayerData>(game.ReadSettingsFile().GetString(DataProvider.PLAYER_DATA))!);
        Assert.All(played, r => Assert.Contains(r, saved));
    }

    /// <summary>
    /// The second value is both the case's label and its switch: the test picks the backup by how
    /// this text begins, so rewording it can change what is tested.
    /// </summary>
    public static TheoryData<string, string> WithoutAReadableBackup => new()
    {
        { "{\"playerBuildings\":[", "no backup" },
        { "not a document", "a backup whose saved game is unreadable too" },
        { "", "a backup that is no settings file" },
    };

    [Theory]
    [MemberData(nameof(WithoutAReadableBackup))]
    public void WithoutAReadableBackupTheRunStopsAndWritesNothing(string stored, string backup)
    {
        var dir = PlayedSave.DataFolderWith(stored);
        var bak = Path.Combine(dir, "settings.json.bak");
        // "no backup" matches neither prefix and leaves the folder without a backup file. The
        // first branch copies the settings file with its unreadable document; the second writes
        // text that isn't a settings file at all.
        if (backup.StartsWith("a backup whose", StringComparison.Ordinal))
            File.WriteAllText(bak, File.ReadAllText(Path.Combine(dir, "settings.json")));
        else if (backup.StartsWith("a backup that", StringComparison.Ordinal))
            File.WriteAllText(bak, "{ torn");
        // Bytes, not text, so that even a rewrite with equal content but another encoding would
        // show.
        var files = Directory.GetFiles(dir).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

        using var game = HeadlessGame.OnDataFolder(dir, PlayedSave.ComeBackUtc);
        game.Host.Boot(GameScenes.Loading);
        game.Step(300);
        // Read before the test's own Quit, so a true value can only come from the run itself.
        bool quitAtOnce = game.QuitRequested;
        game.Quit();

        Assert.True(SaveNotLoaded.HasStopped);
        Assert.True(quitAtOnce);
        var copy = Assert.Single(Copies(game));
        Assert.Equal(stored, File.ReadAllText(copy));
        // Goes through the files that existed beforehand; the new set-aside copy is not among them
        // and is checked above.
        Assert.All(files, f => Assert.Equal(f.Value, File.ReadAllBytes(Path.Combine(dir, f.Key))));
        Assert.Single(HeadlessGame.LogLines(LogLevel.Error));
        ScreenNames(game.SettingsPath, copy);
    }

    [Fact]
    public void AnErrorThatEscapesTheStartStepStopsTheRunAndNothingIsWrittenAfterIt()
    {
        var dir = PlayedSave.DataFolderWith(PlayedSave.Instance.Document);
        var played = Records(JsonConvert.DeserializeObject<PlayerData>(PlayedSave.Instance.Document)!);
        // A scene whose interface is switched off, so the game's navigation controller is missing: the start step
        // stops part-way, after the saved game has been read.
        using var game = HeadlessGame.OnDataFolder(dir, PlayedSave.ComeBackUtc, scene =>
        {
            foreach (var root in scene.RootObjects.Where(r => r.GetComponent<LudraneNavigationController>() is not null))
                root.SetActive(false);
        });
        game.Host.Boot(GameScenes.Loading);
        // Stepping ends on the frame the stop is noticed, so the snapshot below is taken right
        // then. The limit of 300 keeps a run that never stops from hanging the test.
        for (int i = 0; i < 300 && !SaveNotLoaded.HasStopped; i++)
            game.Host.Step();
        // Taken at the stop and not before the boot: the start may write until then, and only
        // later writes are forbidden. The 120 further steps and Quit give a late save its chance
        // to happen.
        var atStop = File.ReadAllBytes(game.SettingsPath);
        for (int i = 0; i < 120; i++)
            game.Host.Step();
        game.Quit();

        Assert.True(SaveNotLoaded.HasStopped);
        Assert.Equal(atStop, File.ReadAllBytes(game.SettingsPath));
        // Full equality in order, unlike the backup test: no play took place, so nothing may be
        // added or moved.
        Assert.Equal(played, Records(JsonConvert.DeserializeObject<PlayerData>(game.ReadSettingsFile().GetString(DataProvider.PLAYER_DATA))!));
        var copy = Assert.Single(Copies(game));
        Assert.Equal(PlayedSave.Instance.Document, File.ReadAllText(copy));
        var error = Assert.Single(HeadlessGame.LogLines(LogLevel.Error));
        Assert.Contains("starting the game", error, StringComparison.Ordinal);
        ScreenNames(game.SettingsPath, copy);
    }

    [Fact]
    public void TheProgramExitsWithItsOwnCodeAndLeavesTheSettingsAsTheyWere()
    {
        var dir = PlayedSave.DataFolderWith("{\"playerBuildings\":[");
        var before = File.ReadAllBytes(Path.Combine(dir, "settings.json"));
        // Program.Main runs inside the test process, where static state from an earlier test would
        // otherwise still be set.
        GameStatics.Reset();
        try
        {
            Assert.Equal(ExitCodes.SaveNotLoaded, Program.Main(["--headless", "--frames", "600", "--data-dir", dir]));
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(dir, "settings.json")));
            Assert.Single(Directory.GetFiles(dir, SetAsideCopies.FilePrefix + "*"));
        }
        finally
        {
            // Main changes process-wide options and logging. Undoing that in the finally block
            // keeps a failed assertion from affecting later tests.
            LaunchOptions.Current = new();
            Log.ToConsole = false;
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Only the stop's screen is live, and it names both files.</summary>
    private static void ScreenNames(string storedFile, string copy)
    {
        var live = GameObject.FindObjectsOfType<Text>().Where(t => t.gameObject.activeInHierarchy).Select(t => t.text).ToArray();
        Assert.Contains(SaveNotLoadedScreen.Title, live);
        Assert.Contains(storedFile, live);
        Assert.Contains(copy, live);
        // The default search skips inactive objects and the second one includes them, so together
        // they show that Main still exists but is switched off.
        Assert.Empty(GameObject.FindObjectsOfType<Main>());
        Assert.Single(GameObject.FindObjectsOfType<Main>(includeInactive: true));
    }
}
