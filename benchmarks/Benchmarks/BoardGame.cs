using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Scene;

namespace Benchmarks;

/// <summary>
/// The game on a headless host that presents nothing, booted on a save in which all three worlds are open and every
/// cell of every board holds a building (levels 0 to 11, payouts spread over the period).
/// </summary>
internal sealed class BoardGame : IDisposable
{
    private static readonly string[] IdPrefixes = ["residential_", "sunset_residential_", "winter_residential_"];
    private readonly string dataDirectory;

    public BoardGame()
    {
        GameStatics.Reset();
        Log.ToConsole = false;
        dataDirectory = Directory.CreateTempSubdirectory("board-bench").FullName;
        WriteFullBoardsSave(dataDirectory);
        Host = new Host(new HostOptions
        {
            DataDirectory = dataDirectory,
            ProductName = "Tovalin",
            Version = VersionManager.APP_VERSION,
            WriteLogFile = false,
            Seed = 1,
        }, new DiscardingBackend());
        GameScenes.Register(Host);
        Host.Boot(GameScenes.Game);
    }

    public Host Host { get; }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(dataDirectory, true);
    }

    /// <summary>Writes the stored settings of a player whose three boards are open and full into a data folder.</summary>
    public static void WriteFullBoardsSave(string dataDirectory)
    {
        var settings = new SettingsStore(Path.Combine(dataDirectory, "settings.json"));
        settings.SetString("Data/defaultPlayerData", FullBoards());
        settings.SetString("database_string_Keys", "Data/defaultPlayerData");
        settings.SetInt("currentTutorialStep", 2);
        settings.Save();
    }

    /// <summary>
    /// The shipped first-run document with every world at the experience that opens its whole board, every cell holding a
    /// building and every building on the boards discovered.
    /// </summary>
    private static string FullBoards()
    {
        var data = Path.Combine(AppContext.BaseDirectory, "data", "Data");
        var document = JObject.Parse(File.ReadAllText(Path.Combine(data, "defaultPlayerData.json")));
        var config = JObject.Parse(File.ReadAllText(Path.Combine(data, "gameConfig.json")));
        int columns = config["gridSize"]!.Value<int>("x"), rows = config["gridSize"]!.Value<int>("y");
        var progression = (JArray)JObject.Parse(File.ReadAllText(Path.Combine(data, "player_progression_data.json")))["playerProgressionData"]!;
        int everyCell = progression.Last!.Value<int>("exp");
        int id = 0;
        // A player with these boards has discovered every building on them.
        var discovered = (JArray)document["unlockedBuildingIds"]!;
        for (int world = 0; world < 3; world++)
        {
            var record = (JObject)document["NewWorldData"]![world]!;
            record["Exp"] = everyCell;
            var buildings = new JArray();
            for (int y = 0; y < rows; y++)
            {
                for (int x = 0; x < columns; x++)
                {
                    int level = (x + y * columns) % 12;
                    if (!discovered.Any(d => d.Value<string>() == IdPrefixes[world] + level))
                        discovered.Add(IdPrefixes[world] + level);
                    buildings.Add(new JObject
                    {
                        ["Type"] = 1,
                        ["Level"] = level,
                        ["BuildingId"] = IdPrefixes[world] + level,
                        ["WorldType"] = world,
                        ["EntityId"] = id++,
                        ["GridPosition"] = new JObject { ["x"] = x, ["y"] = y },
                        ["CurrGenSpawnTimeRemaining"] = (x + y * columns) % 8 * 0.7f,
                    });
                }
            }
            record["Buildings"] = buildings;
        }
        return document.ToString(Newtonsoft.Json.Formatting.None);
    }
}

/// <summary>Headless, with a present that keeps nothing, so a frame is the game's and the engine's work alone.</summary>
internal sealed class DiscardingBackend : IBackend
{
    public bool IsHeadless => true;

    public float FrameSeconds => 1f / 60f;

    public IAudioDevice Audio { get; } = new SilentAudioDevice();

    public void Open(HostOptions options)
    {
    }

    public WindowEvents Poll(InputState input) => new(false, true, false);

    public void Present(DrawList frame)
    {
    }

    public bool TrySaveScreenshot(string path, out string error)
    {
        error = "Nothing is kept.";
        return false;
    }

    public void Dispose()
    {
    }
}
