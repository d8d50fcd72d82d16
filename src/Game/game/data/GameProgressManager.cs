using Newtonsoft.Json;
using Platform;
using Zorvane.Framework.Services.Database;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.WorldArea;
using TutorialFlags = Zorvane.Tovalin.Tutorial.TutorialScriptLibrary;

namespace Zorvane.Tovalin.Data;

/// <summary>
/// The first-run seeder and the older step tutorial. On a fresh install it writes its first progress snapshot
/// straight into the stored settings, in the store backend's layout, before the store reads its key lists; it keeps
/// the first value the backend writes under each name; and its stored step counter paces the first crate drops.
/// It writes the stored settings directly, never through the key-value store.
/// </summary>
public sealed class GameProgressManager : Behaviour
{
    public const string SetProgressKey = "SetProgress";
    public const string CurrentTutorialStepKey = "currentTutorialStep";
    public const string GameIndexKey = "game_index";

    public List<Tutorial> tutorial = [];
    public List<Progress> progresses = [];
    public List<DefaultPrefs> defaultPrefs = [];
    public float cameraSizeFix;
    public DebugOptions? debugOptions;
    public Achievements achievements = new();
    public string dataString = "";

    /// <summary>Building rows kept beside the snapshots for the designer, every value as text; the game reads the catalogue instead.</summary>
    public BuildingData buildingData = new();
    public bool persistDataInEditor = true;
    public CrateSpawnController? crateSpawnController;

    public static GameProgressManager? Instance { get; private set; }

    /// <summary>Whether the space key captures the current progress as a new snapshot: only when started with --designer.</summary>
    public static bool DesignerCaptureEnabled => LaunchOptions.Current.Designer;

    public Tutorial? CurrentTutorial { get; private set; }

    public object? TutorialScriptLibrary { get; set; }

    protected override void Awake()
    {
        Instance = this;
        // The engine's main-thread queue runs from the first frame; there is no dispatcher to start.
        if (!StoredSettings.HasKey(SetProgressKey) && progresses.Count > 0)
        {
            SetProgress(progresses[0]);
            Log.Info("Set default progress!");
            // Committed by the store's flush when it wakes.
            StoredSettings.SetInt(SetProgressKey, 1);
        }
        achievements = ReadJson<Achievements>(DataProvider.ACHIEVEMENTS_PATH) ?? new Achievements();
        achievements.achievements.RemoveAll(a => a.name is { } n && (n.Contains("Tap ", StringComparison.Ordinal) || n.Contains("tap ", StringComparison.Ordinal)));
    }

    protected override void Update()
    {
        if (DesignerCaptureEnabled && Input.GetKeyDown(KeyCode.Space))
        {
            progresses.Add(GetProgress());
            dataString = GetAchivementsProgressions();
        }
    }

    /// <summary>Keeps the first value reported for each setting name.</summary>
    public static void AddDefaultPrefs(string name, string value, DefaultPrefsType type)
    {
        var list = Instance?.defaultPrefs;
        if (list is null || list.Exists(p => p.key == name))
            return;
        list.Add(new DefaultPrefs { key = name, value = value, type = type });
    }

    public void SetProgress(Progress progress)
    {
        StoredSettings.SetString(DataProvider.PLAYER_DATA, progress.a ?? "");
        StoredSettings.SetString(EnginePrefsDB.KEY_BOOL_KEYS, progress.b ?? "");
        StoredSettings.SetString(EnginePrefsDB.KEY_INT_KEYS, progress.c ?? "");
        StoredSettings.SetString(EnginePrefsDB.KEY_STRING_KEYS, progress.d ?? "");
        StoredSettings.SetInt(GameIndexKey, progress.e);
        StoredSettings.SetInt(TutorialFlags.OpenSecondCrateKey, progress.f);
        StoredSettings.SetInt(TutorialFlags.TapUICrateKey, progress.g);
        StoredSettings.SetInt(TutorialFlags.WelcomeKey, progress.h);
        Log.Info("Set progress");
    }

    public Progress GetProgress()
    {
        var progress = new Progress
        {
            id = "Progress " + (progresses.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            a = StoredSettings.GetString(DataProvider.PLAYER_DATA),
            b = StoredSettings.GetString(EnginePrefsDB.KEY_BOOL_KEYS),
            c = StoredSettings.GetString(EnginePrefsDB.KEY_INT_KEYS),
            d = StoredSettings.GetString(EnginePrefsDB.KEY_STRING_KEYS),
            e = StoredSettings.GetInt(GameIndexKey),
            f = StoredSettings.GetInt(TutorialFlags.OpenSecondCrateKey),
            g = StoredSettings.GetInt(TutorialFlags.TapUICrateKey),
            h = StoredSettings.GetInt(TutorialFlags.WelcomeKey),
        };
        Log.Info("Get progress");
        return progress;
    }

    /// <summary>Shows the stored step, or the one after it; the counter is stored and committed either way.</summary>
    public void NextTutorial(bool next)
    {
        int step = StoredSettings.GetInt(CurrentTutorialStepKey, 0);
        CurrentTutorial = null;
        foreach (var t in tutorial)
        {
            if (t.mask.Exists())
                t.mask!.SetActive(false);
            if (t.arrow.Exists())
                t.arrow!.SetActive(false);
        }
        if (next)
            step++;
        if (step >= 0 && step < tutorial.Count)
        {
            CurrentTutorial = tutorial[step];
            if (CurrentTutorial.mask.Exists())
                CurrentTutorial.mask!.SetActive(true);
            if (CurrentTutorial.arrow.Exists())
                CurrentTutorial.arrow!.SetActive(true);
        }
        StoredSettings.SetInt(CurrentTutorialStepKey, step);
        StoredSettings.Save();
    }

    public void CloseShopTutorial()
    {
        if (StoredSettings.GetInt(CurrentTutorialStepKey, 0) == 3)
            NextTutorial(true);
    }

    public bool IsTutorialActive() =>
        tutorial.Exists(t => (t.mask.Exists() && t.mask!.activeInHierarchy) || (t.arrow.Exists() && t.arrow!.activeInHierarchy));

    public void ApplyCheat() => debugOptions?.Add_1000_Exprience();

    /// <summary>The achievements with the experience targets of "Reach Level N" taken from the progression tables.</summary>
    public string GetAchivementsProgressions()
    {
        var list = ReadJson<Achievements>(DataProvider.ACHIEVEMENTS_PATH) ?? new Achievements();
        var tables = WorldFacts.All.Select(world => ReadJson<Progressions>(world.ProgressionPath)?.playerProgressionData ?? []).ToArray();
        foreach (var achievement in list.achievements)
        {
            if (achievement.type != "Experience" || achievement.world is null)
                continue;
            int table = achievement.world switch
            {
                "First" => 0,
                "Second" => 1,
                "Third" => 2,
                _ => -1,
            };
            if (table < 0)
                continue;
            int levelNumber = int.TryParse((achievement.description ?? "").Replace("Reach Level ", "", StringComparison.Ordinal),
                System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
            foreach (var row in tables[table])
            {
                if (!int.TryParse(row.level, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var level))
                    break;
                if (level + 1 == levelNumber)
                {
                    achievement.target = row.exp;
                    break;
                }
            }
        }
        return JsonConvert.SerializeObject(list, Formatting.Indented);
    }

    private static T? ReadJson<T>(string path)
        where T : class
    {
        var asset = Resources.Load<TextAsset>(path);
        if (asset is null)
            return null;
        try
        {
            return JsonConvert.DeserializeObject<T>(asset.text);
        }
        catch (JsonException ex)
        {
            Log.Warning("Could not read " + path + ": " + ex.Message);
            return null;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    internal static void ResetStatics()
    {
        Instance = null;
    }

    /// <summary>The achievements as the designer tool reads them: every field but the prerequisites as text.</summary>
    public sealed class Achievements
    {
        public List<Achievement> achievements = [];
    }

    public sealed class Achievement
    {
        public string? id;
        public string? name;
        public string? type;
        public string? description;
        public string? reward;
        public List<int> prerequisites = [];
        public string? world;
        public string? target;
        public string? analyticEvent;
    }

    public sealed class Progressions
    {
        public List<PlayerProgressionData> playerProgressionData = [];
    }

    public sealed class PlayerProgressionData
    {
        public string? level;
        public string? exp;
        public string? popuptexttop;
        public string? popuptextbottom;
        public List<Availablecell> availablecells = [];
        public string? camerasize;
        public string? cameraxposition;
        public string? camerayposition;
    }

    public sealed class Availablecell
    {
        public int x;
        public int y;
    }

    /// <summary>Building rows as the designer tool holds them: every field as text but the footprint.</summary>
    public sealed class BuildingData
    {
        public List<BuildingRow> buildingData = [];
    }

    public sealed class BuildingRow
    {
        public string? id;
        public string? buildingType;
        public Dimensions dimensions = new();
        public string? displayName;
        public string? description;
        public string? crateViewPath;
        public string? viewPath;
        public string? shopImage;
        public string? shopImageLocked;
        public string? level;
        public string? softCurrencyGen;
        public string? softCurrencyGenPeriod;
        public string? expGain;
        public string? expGainOnPurchase;
        public string? purchaseUnlockCondition;
        public string? baseUpgradeCost;
        public string? upgradeCostIncreasePerPurchase;
        public string? maxMergeMult;
        public string? worldType;
        public string? freezeTime;
    }

    public sealed class Dimensions
    {
        public int x;
        public int y;
    }
}

/// <summary>A snapshot of progress as stored settings: the player document, three key lists and four integers.</summary>
public sealed class Progress
{
    public string id = "";
    public string a = "";
    public string b = "";
    public string c = "";
    public string d = "";
    public int e;
    public int f;
    public int g;
    public int h;
}

/// <summary>One step of the step tutorial: a guide mask and an arrow in the scene.</summary>
public sealed class Tutorial
{
    public string animation = "";
    public GameObject? arrow;
    public GameObject? mask;
    public bool spawnCrate;
}

public enum DefaultPrefsType
{
    String = 0,
    Int = 1,
    Float = 2,
}

public sealed class DefaultPrefs
{
    public string key = "";
    public string value = "";
    public DefaultPrefsType type;
}
