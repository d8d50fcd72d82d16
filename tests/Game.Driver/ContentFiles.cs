/*
 * Locates the repository by walking up from the running program's directory, then serves the JSON
 * data and asset checks from paths beneath it. Load parses and caches whole documents; Rows and
 * the building queries are built on top of it. PngSize stands apart and takes the file path as
 * given.
 */
using System.Buffers.Binary;
using Newtonsoft.Json.Linq;

namespace Game.Driver;

/// <summary>The committed data sets and assets, read from the repository (not the build output, which may hold stale files).</summary>
public static class ContentFiles
{
    /// <summary>
    /// Static fields initialise in textual order, so this must stay above the two paths built from
    /// it.
    /// </summary>
    public static readonly string RepoRoot = FindRoot();
    public static readonly string DataRoot = Path.Combine(RepoRoot, "src", "Game", "data");
    public static readonly string AssetRoot = Path.Combine(RepoRoot, "src", "Game", "assets");

    public static readonly string[] Folders = ["Box_candy", "Box_cake", "Box_jelly"];
    public static readonly string[] IdPrefixes = ["", "sunset_", "winter_"];
    public static readonly string[] ConfigPaths = ["Data/gameConfig", "Data/second_world_data", "Data/third_world_data"];
    public static readonly string[] ProgressionPaths = ["Data/player_progression_data", "Data/second_player_progression_data", "Data/third_player_progression_data"];
    public static readonly string[] MysteryWeightPaths = ["Data/mystery_weight_data", "Data/mystery_weight_data2", "Data/mystery_weight_data3"];

    private static readonly Dictionary<string, JObject> Cache = [];

    /// <summary>
    /// Callers share one cached JObject per path, so a change made by one is seen by the others.
    /// </summary>
    public static JObject Load(string resourcePath)
    {
        // Held across reading and parsing, so concurrent callers don't parse the same file twice.
        // A failed load throws before anything is cached.
        lock (Cache)
        {
            if (!Cache.TryGetValue(resourcePath, out var json))
            {
                json = JObject.Parse(File.ReadAllText(Path.Combine(DataRoot, resourcePath + ".json")));
                Cache[resourcePath] = json;
            }
            return json;
        }
    }

    /// <summary>
    /// The file loads at the call, but rows are cast only as they are enumerated. A missing root
    /// key makes Cast throw on null.
    /// </summary>
    public static IEnumerable<JObject> Rows(string resourcePath, string rootKey) => ((JArray)Load(resourcePath)[rootKey]!).Cast<JObject>();

    public static IEnumerable<JObject> Buildings => Rows("Data/Buildings/building_data", "buildingData");

    public static IEnumerable<JObject> BuildingsOf(int world) => Buildings.Where(b => (int)b["worldType"]! == world);

    public static bool AssetExists(string resourcePath, string extension) => File.Exists(Path.Combine(AssetRoot, resourcePath + extension));

    /// <summary>The pixel size a PNG's header gives.</summary>
    public static (int Width, int Height) PngSize(string file)
    {
        // Covers the 8-byte signature, the first chunk's length and type (4 bytes each), then
        // width at 16 and height at 20. A shorter file makes ReadExactly throw.
        Span<byte> head = stackalloc byte[24];
        using (var f = File.OpenRead(file))
            f.ReadExactly(head);
        if (head[1] != 'P' || head[2] != 'N' || head[3] != 'G')
            throw new InvalidDataException(file + " is not a PNG.");
        // PNG integers are big-endian: bytes 0, 0, 1, 0 give 256.
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    private static string FindRoot()
    {
        // Tries the starting directory first; Parent is null at the filesystem root, which ends
        // the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tovalin.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("The repository root (Tovalin.slnx) was not found above the test output.");
    }
}
