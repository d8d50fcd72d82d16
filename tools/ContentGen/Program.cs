/*
 * Command-line entry that generates the game's data files. Main picks the target folder, builds
 * all the JSON trees in memory, then passes each through Write and saves it under its resource
 * path. Without arguments, FindDataFolder locates the folder by searching upward from the running
 * program.
 */
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ContentGen;

/// <summary>Writes every data set under src/Game/data, laid out by resource path. The output depends only on the code.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The search may return null, and a single argument or more than two are refused below.
        // Either case ends with exit code 2 before any data is built or written.
        string? root = args.Length == 2 && args[0] == "--out" ? args[1] : FindDataFolder();
        if (root is null || args.Length is not (0 or 2))
        {
            Console.Error.WriteLine("usage: ContentGen [--out DATA_FOLDER]   (default: src/Game/data of this repository)");
            return 2;
        }

        // The whole list is evaluated before the first write, so an exception in a builder leaves
        // the existing files untouched. A new data set needs an entry here to be written.
        var files = new List<(string Path, JToken Json, bool Compact)>
        {
            (Worlds.First.ConfigPath, DataSets.GameConfig(Worlds.First), false),
            (Worlds.Second.ConfigPath, DataSets.GameConfig(Worlds.Second), false),
            (Worlds.Third.ConfigPath, DataSets.GameConfig(Worlds.Third), false),
            ("Data/Buildings/building_data", DataSets.BuildingData(), false),
            ("Data/Buildings/winterPrizeData", DataSets.WinterPrizes(), false),
            ("Data/Buildings/building_spawn_chance_data", DataSets.SpecialSpawnChance(), false),
            ("Data/Buildings/building_spawn_result_data", DataSets.SpecialSpawnResult(), false),
            ("Data/buildingSpawning", DataSets.CrateDrops(), false),
            (Worlds.First.ProgressionPath, DataSets.ProgressionTable(Worlds.First), false),
            (Worlds.Second.ProgressionPath, DataSets.ProgressionTable(Worlds.Second), false),
            (Worlds.Third.ProgressionPath, DataSets.ProgressionTable(Worlds.Third), false),
            ("Data/tutorial", Tutorial.Data(), false),
            ("Data/audio_event_map", Sound.Map(), false),
            ("Data/tutorial_crates", DataSets.TutorialCrates(), false),
            ("Data/mystery_box_data", DataSets.MysteryBoxes(), false),
            (Worlds.First.MysteryWeightPath, DataSets.MysteryWeights(Worlds.First), false),
            (Worlds.Second.MysteryWeightPath, DataSets.MysteryWeights(Worlds.Second), false),
            (Worlds.Third.MysteryWeightPath, DataSets.MysteryWeights(Worlds.Third), false),
            ("Data/shop_data", Store.Data(), false),
            ("Data/crate_data", DataSets.Crates(), false),
            ("Data/achievements", Achievements.Data(), false),
            // The player document is compact, as the game writes it.
            ("Data/defaultPlayerData", PlayerDocument.Default(), true),
            ("Config/PoolingSystem", Config.PoolingSystem(), false),
            ("Config/BuildingImageFactory", Config.BuildingImageFactory(), false),
            ("Config/SoftCurrencyGenFactory", Config.SoftCurrencyGenFactory(), false),
        };

        foreach (var (path, json, compact) in files)
        {
            // Paths have no extension; ".json" is added here. Missing folders are created and
            // existing files overwritten, but a file whose entry is removed from the list stays on
            // disk.
            var file = Path.Combine(root, path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, Write(json, compact), new UTF8Encoding(false));
        }
        Console.WriteLine($"Wrote {files.Count} files under {root}");
        return 0;
    }

    private static string Write(JToken json, bool compact)
    {
        // A fixed "\n" and the invariant culture make the text the same on every system. It is
        // read after the using block has closed the writer, so all output has arrived.
        var text = new StringWriter { NewLine = "\n" };
        using (var writer = new JsonTextWriter(text) { Formatting = compact ? Formatting.None : Formatting.Indented, Indentation = 2, Culture = System.Globalization.CultureInfo.InvariantCulture })
            json.WriteTo(writer);
        return text + "\n";
    }

    private static string? FindDataFolder()
    {
        // Climbs one parent at a time until a folder holds the solution file, and gives null once
        // the drive's root is passed. The data folder itself need not exist, because Main creates
        // it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tovalin.slnx")))
                return Path.Combine(dir.FullName, "src", "Game", "data");
        }
        return null;
    }
}
