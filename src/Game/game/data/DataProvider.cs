using Game.Scripts.Data;
using Game.Scripts.Data.ZqAchievement;
using Newtonsoft.Json;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

/// <summary>Raised when a world's level changes; both levels are one-based.</summary>
public delegate void PlayerLevelChangeHandler(int oldLevel, int newLevel, WorldType worldType);

/// <summary>
/// The game data service: one table of loaded data keyed by resource path (the data sets shipped with the game,
/// the player document and the crate tally), and the game's questions and commands about buildings, prices,
/// currencies, levels, purchases and flags, all answered from that table.
/// </summary>
public partial class DataProvider : IProvider, IHasOPDependency<IDataStore>
{
    public const string GAME_CONFIG_PATH = "Data/gameConfig";
    public const string SECOND_WORLD_CONFIG_PATH = "Data/second_world_data";
    public const string THIRD_WORLD_CONFIG_PATH = "Data/third_world_data";
    public const string BUILDING_DATA_PATH = "Data/Buildings/building_data";
    public const string WINTER_PRIZE_DATA_PATH = "Data/Buildings/winterPrizeData";
    public const string BUILDING_SPAWN_CHANCE_PATH = "Data/Buildings/building_spawn_chance_data";
    public const string BUILDING_SPAWN_RESULT_PATH = "Data/Buildings/building_spawn_result_data";
    public const string BUILDING_SPAWNING_PATH = "Data/buildingSpawning";
    public const string PLAYER_PROGRESSION_DATA_PATH = "Data/player_progression_data";
    public const string SECOND_PLAYER_PROGRESSION_DATA_PATH = "Data/second_player_progression_data";
    public const string THIRD_PLAYER_PROGRESSION_DATA_PATH = "Data/third_player_progression_data";
    public const string TUTORIAL_DATA_PATH = "Data/tutorial";
    public const string AUDIO_EVENT_PATH = "Data/audio_event_map";
    public const string TUTORIAL_CRATES_PATH = "Data/tutorial_crates";
    public const string MYSTERY_BOX = "Data/mystery_box_data";
    public const string MYSTERY_WEIGHTS = "Data/mystery_weight_data";
    public const string MYSTERY_WEIGHTS2 = "Data/mystery_weight_data2";
    public const string MYSTERY_WEIGHTS3 = "Data/mystery_weight_data3";
    public const string STORE_ITEM_PATH = "Data/shop_data";
    public const string CRATE_DATA_PATH = "Data/crate_data";
    public const string PLAYER_DATA = "Data/defaultPlayerData";
    public const string ACHIEVEMENTS_PATH = "Data/achievements";
    public const string CRATE_COUNT = "crate_count";

    public static readonly string MYSTERY_BOX_SPAWN_ID = "mystery_box_spawn";
    public static readonly string MYSTERY_BOX_SPAWN_ID2 = "mystery_box_spawn2";
    public static readonly string MYSTERY_BOX_SPAWN_ID75 = "mystery_box_spawn75";
    public static readonly string GIFT_BOX_SHOP_ID = "mystery_box_shop";
    public static readonly string MOVIE_BOX_SPAWN_ID = "movie_box_spawn";
    public static readonly string CRATE_NORMAL_RESIDENTIAL_ID = "crate_normal_residential";
    public static readonly string CRATE_NORMAL_RESIDENTIAL_ID2 = "crate_normal_residential2";
    public static readonly string CRATE_NORMAL_RESIDENTIAL_ID3 = "crate_normal_residential3";
    public static readonly string CRATE_NORMAL_RESIDENTIAL_ID4 = "crate_normal_residential4";
    public static readonly string CRATE_NORMAL_RESIDENTIAL_ID5 = "crate_normal_residential5";
    public static readonly string CRATE_NORMAL_RESIDENTIAL_ID6 = "crate_normal_residential6";
    public static readonly string CRATE_NORMAL_RESIDENTIAL_ID7 = "crate_normal_residential7";
    public static readonly string CRATE_NORMAL_RESIDENTIAL_SUNSET_ID = "crate_normal_residential_sunset";
    public static readonly string CRATE_NORMAL_RESIDENTIAL_WINTER_ID = "crate_normal_residential_winter";
    public static readonly string SPAWN_SPECIAL_BUILDINGS = "spawnSpecialBuildings";

    /// <summary>The data sets, in the order they are loaded when the service wakes.</summary>
    internal static readonly (string Path, Type Record)[] DataSets =
    [
        (GAME_CONFIG_PATH, typeof(GameConfig)),
        (SECOND_WORLD_CONFIG_PATH, typeof(GameConfig)),
        (THIRD_WORLD_CONFIG_PATH, typeof(GameConfig)),
        (BUILDING_DATA_PATH, typeof(BuildingData)),
        (WINTER_PRIZE_DATA_PATH, typeof(WinterPrizeDataList)),
        (BUILDING_SPAWN_CHANCE_PATH, typeof(BuildingSpawnChanceRoot)),
        (BUILDING_SPAWN_RESULT_PATH, typeof(BuildingSpawnResultRoot)),
        (BUILDING_SPAWNING_PATH, typeof(BuildingSpawning)),
        (PLAYER_PROGRESSION_DATA_PATH, typeof(PlayerProgressionDataRoot)),
        (SECOND_PLAYER_PROGRESSION_DATA_PATH, typeof(PlayerProgressionDataRoot)),
        (THIRD_PLAYER_PROGRESSION_DATA_PATH, typeof(PlayerProgressionDataRoot)),
        (TUTORIAL_DATA_PATH, typeof(TutorialDataRoot)),
        (AUDIO_EVENT_PATH, typeof(AudioEventMapData)),
        (TUTORIAL_CRATES_PATH, typeof(TutorialCrates)),
        (MYSTERY_BOX, typeof(MysteryBoxDataRoot)),
        (MYSTERY_WEIGHTS, typeof(MysteryWeightDataRoot)),
        (MYSTERY_WEIGHTS2, typeof(MysteryWeightDataRoot)),
        (MYSTERY_WEIGHTS3, typeof(MysteryWeightDataRoot)),
        (STORE_ITEM_PATH, typeof(StoreData)),
        (CRATE_DATA_PATH, typeof(CrateData)),
        (ACHIEVEMENTS_PATH, typeof(AchievementList)),
    ];

    private Dictionary<string, object> loadedData = new(StringComparer.Ordinal);
    private IDataStore? database;
    private GameDataContext? gameDataContext;
    private float nextPlayerDataWriteTime;
    private bool playerDataDirty;
    private bool spawnSpecialBuildings;

    public event PlayerLevelChangeHandler? PlayerLevelChangeHandler;

    /// <summary>The binding context "gamedata"; looked up again on each use until it is registered.</summary>
    private GameDataContext? DataContext => gameDataContext ??= FindDataContext();

    /// <summary>The player document; every query reads it afresh from the table.</summary>
    private PlayerData PlayerDocument => GetSingleData<PlayerData>(PLAYER_DATA, null!);

    private IDataStore Database => database ?? throw new InvalidOperationException("The key-value store has not been handed to the data provider yet.");

    /// <summary>Loads every data set in its fixed order; the first one that is missing or unreadable stops the load.</summary>
    public virtual void Awake()
    {
        foreach (var (path, record) in DataSets)
            LoadSingleData(path, record);
        loadedData.Add(CRATE_COUNT, 0);
    }

    /// <summary>Reads the special-building switch; the boot hands the store over only after every service has started.</summary>
    public virtual void Start()
    {
        var store = database ?? (ServiceLocator.HasService<IDataStore>() ? ServiceLocator.GetService<IDataStore>() : null);
        spawnSpecialBuildings = store?.GetBool(SPAWN_SPECIAL_BUILDINGS, false) ?? false;
    }

    public virtual void Destroy()
    {
        loadedData.Clear();
        loadedData = null!;
    }

    public AudioEventMapData? GetAudioEventMap() => GetSingleData<AudioEventMapData>(AUDIO_EVENT_PATH, null!);

    /// <summary>Reads a data set, adds it to the table under its path and returns it.</summary>
    public T LoadSingleData<T>(string path) => (T)LoadSingleData(path, typeof(T));

    /// <summary>Reads every data set of a folder (resource order) and adds the array under the folder's path.</summary>
    public T[] LoadMultipleData<T>(string folderPath)
    {
        var assets = Resources.LoadAllText(folderPath) ?? throw new DirectoryNotFoundException("Directory not found: " + folderPath);
        var result = assets.Select(a => (T)Parse(a.text, typeof(T), folderPath + "/" + a.name)).ToArray();
        loadedData.Add(folderPath, result);
        return result;
    }

    /// <summary>The table entry under the path when it is a <typeparamref name="T"/>, otherwise the default.</summary>
    public T GetSingleData<T>(string path, T defaultValue = default!) =>
        loadedData.TryGetValue(path, out var value) && value is T typed ? typed : defaultValue;

    public T[] GetDataArray<T>(string path, T[] defaultValue = default!) =>
        loadedData.TryGetValue(path, out var value) && value is T[] typed ? typed : defaultValue;

    /// <summary>Replaces an entry that holds a <typeparamref name="T"/>; creates nothing.</summary>
    public void OverrideData<T>(string key, T value)
    {
        if (!loadedData.TryGetValue(key, out var old) || old is not T)
            return;
        loadedData.Remove(key);
        loadedData.Add(key, value!);
    }

    private object LoadSingleData(string path, Type record)
    {
        var asset = Resources.Load<TextAsset>(path) ?? throw new FileNotFoundException("File not found: " + path);
        var data = Parse(asset.text, record, path);
        loadedData.Add(path, data);
        return data;
    }

    private static object Parse(string text, Type record, string path)
    {
        try
        {
            return JsonText.Read(text, record) ?? throw new InvalidDataException("Data set \"" + path + "\" is empty.");
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException("Data set \"" + path + "\" could not be read: " + ex.Message, ex);
        }
    }
}
