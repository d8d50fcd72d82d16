using Newtonsoft.Json;
using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;

namespace Game.Tests.Data;

/// <summary>
/// A headless host with the data service booted over an in-memory store. It resets the game's statics when made and
/// when disposed, so the tests using it run in the "Game" collection. The data sets are a small synthetic set
/// written to a temporary folder (<see cref="Create"/>, each test may replace any of them) or the game's content.
/// </summary>
internal sealed class DataHost : IDisposable
{
    public static readonly string[] ProgressionPaths = [DataProvider.PLAYER_PROGRESSION_DATA_PATH, DataProvider.SECOND_PLAYER_PROGRESSION_DATA_PATH, DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH];
    public static readonly string[] IdPrefixes = ["", "sunset_", "winter_"];

    /// <summary>The game's data folder as built beside the tests.</summary>
    public static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The view templates the synthetic rows name; the mystery crate's carries an animator.</summary>
    public static readonly string[] TemplatePaths = ["Views/Test/building", "Views/Test/crate", "Views/Test/mystery", "Views/Test/gift"];

    private readonly string folder;

    private DataHost(string dataRoot, string folder, float frameSeconds)
    {
        this.folder = folder;
        GameStatics.Reset();
        Backend = new HeadlessBackend();
        Host = new Host(new HostOptions
        {
            DataDirectory = Path.Combine(folder, "user"),
            DataRoot = dataRoot,
            WriteLogFile = false,
            Seed = 7,
            FixedFrameTime = frameSeconds,
            Clock = Clock,
        }, Backend);
        foreach (var path in TemplatePaths)
            Host.Resources.RegisterTemplate(path, () => ViewTemplate(path == "Views/Test/mystery"));
    }

    public Host Host { get; }
    public HeadlessBackend Backend { get; }
    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
    public MemoryDataStore Store { get; private set; } = new();
    public DataProvider Data { get; private set; } = null!;
    public PlayerData Player => Data.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!);

    /// <summary>The synthetic data sets, with the given replacements (resource path to JSON text).</summary>
    public static DataHost Create(Dictionary<string, string>? sets = null, float frameSeconds = 0.1f)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tovalin-data-" + Guid.NewGuid().ToString("N"));
        var dataRoot = Path.Combine(folder, "data");
        var all = SyntheticSets();
        foreach (var (path, json) in sets ?? [])
            all[path] = json;
        foreach (var (path, json) in all)
        {
            if (json is null)
                continue;
            var file = Path.Combine(dataRoot, path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }
        return new DataHost(dataRoot, folder, frameSeconds);
    }

    /// <summary>The game's own data sets, as built beside the tests.</summary>
    public static DataHost WithContent(float frameSeconds = 0.1f)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tovalin-data-" + Guid.NewGuid().ToString("N"));
        return new DataHost(ContentRoot, folder, frameSeconds);
    }

    /// <summary>Wakes the service, starts it and hands it the store, as the boot does.</summary>
    public DataHost Boot(MemoryDataStore? store = null, bool saveGateOpen = true)
    {
        Store = store ?? Store;
        if (saveGateOpen)
            Store.SetBool("Stepfff", true);
        Data = new DataProvider();
        Data.Awake();
        Data.Start();
        Data.RegisterProvider(Store);
        return this;
    }

    /// <summary>
    /// Boots the data service through the service registry, with the store registered beside it and the binding
    /// context "gamedata" registered, as the game's boot leaves them.
    /// </summary>
    public DataHost BootServices(MemoryDataStore? store = null, bool saveGateOpen = true)
    {
        Store = store ?? Store;
        if (saveGateOpen)
            Store.SetBool("Stepfff", true);
        Data = new DataProvider();
        ServiceLocator.Boot([new(typeof(IDataStore), Store), new(typeof(DataProvider), Data)]);
        ContextManager.Inst.RegisterContext(GameDataContext.Instance);
        Data.RegisterProvider(Store);
        return this;
    }

    /// <summary>Frames until the engine time reaches the given second.</summary>
    public void StepUntil(float seconds)
    {
        while (Time.time < seconds - 1e-4f)
            Step();
    }

    public void Step()
    {
        Host.Step();
        Data.Update();
    }

    /// <summary>The player document as last written to the store, or none.</summary>
    public string? StoredDocument => Store.GetString(DataProvider.PLAYER_DATA, "") is { Length: > 0 } text ? text : null;

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A view: a root with the picture on a child, and optionally an animator beside it.</summary>
    private static GameObject ViewTemplate(bool withAnimator)
    {
        var root = new GameObject("view");
        var picture = new GameObject("picture");
        picture.transform.parent = root.transform;
        picture.AddComponent<SpriteRenderer>();
        if (withAnimator)
            picture.AddComponent<Animator>();
        return root;
    }

    public static string Json(object value) => JsonConvert.SerializeObject(value);

    /// <summary>A progression table of rows (level, exp), each unlocking the cell (level, 0).</summary>
    public static string Progression(params (int Level, int Exp)[] rows) => Json(new
    {
        playerProgressionData = rows.Select(r => new
        {
            level = r.Level,
            exp = r.Exp,
            cameraSize = 4f + r.Level,
            cameraXPosition = 10f + r.Level,
            cameraYPosition = 1f + r.Level,
            availableCells = new[] { new { x = r.Level, y = 0 } },
        }),
    });

    private static Dictionary<string, string?> SyntheticSets()
    {
        var sets = DataProvider.DataSets.ToDictionary(s => s.Path, _ => (string?)"{}");
        sets[DataProvider.GAME_CONFIG_PATH] = Json(new { maxCrates = 5, crateShakeWaitTime = 4.0f, crateSpawnTime = 5.0f });
        sets[DataProvider.SECOND_WORLD_CONFIG_PATH] = Json(new { maxCrates = 6, crateShakeWaitTime = 9.0f, crateSpawnTime = 6.0f });
        sets[DataProvider.THIRD_WORLD_CONFIG_PATH] = Json(new { maxCrates = 6, crateShakeWaitTime = 11.0f, crateSpawnTime = 7.0f });
        var progression = Progression((0, 0), (1, 100), (2, 250));
        foreach (var path in ProgressionPaths)
            sets[path] = progression;
        sets[DataProvider.BUILDING_DATA_PATH] = Json(new
        {
            buildingData = Enumerable.Range(0, 3).SelectMany(world => Enumerable.Range(0, 4).Select(level => new
            {
                buildingType = "Residential",
                id = IdPrefixes[world] + "residential_" + level,
                displayName = "Building " + level,
                viewPath = "Views/Test/building",
                level,
                softCurrencyGen = 10f * (level + 1),
                softCurrencyGenPeriod = 5f,
                expGain = level + 1,
                expGainOnPurchase = 1,
                purchaseUnlockCondition = IdPrefixes[world] + "residential_" + level,
                baseUpgradeCost = level == 0 ? 0f : 100f * level,
                upgradeCostIncreasePerPurchase = 10f,
                maxMergeMult = level == 3 ? 1f : 0f,
                dimensions = new { x = 1, y = 1 },
                gridPosition = new { x = 0, y = 0 },
                worldType = world,
                freezeTime = world == 2 ? 300 : 0,
            })),
        });
        sets[DataProvider.CRATE_DATA_PATH] = Json(new
        {
            root = new[]
            {
                new { id = "crate_normal_residential", viewPath = "Views/Test/crate", crateType = "Normal", buildingType = "Residential" },
                new { id = "mystery_box_spawn", viewPath = "Views/Test/mystery", crateType = "MysteryBox", buildingType = "Residential" },
                new { id = "mystery_box_shop", viewPath = "Views/Test/gift", crateType = "MysteryBox", buildingType = "Residential" },
            },
        });
        sets[DataProvider.MYSTERY_BOX] = Json(new
        {
            mysteryBoxData = new[]
            {
                new { crateId = "mystery_box_spawn", unlockLevel = 0, chance = 10, chance2 = 20, chance3 = 30, viewPath = "Views/Test/mystery", respinCost = 5, purchaseCost = 0 },
                new { crateId = "mystery_box_shop", unlockLevel = 0, chance = 0, chance2 = 0, chance3 = 0, viewPath = "Views/Test/gift", respinCost = 7, purchaseCost = 9 },
            },
        });
        sets[DataProvider.STORE_ITEM_PATH] = Json(new
        {
            root = new[]
            {
                new { id = "gems_small", price = 2.0, type = "GemPack", priceCurrency = "Gem" },
                new { id = "booster", price = 4.99, type = "BoosterPack", priceCurrency = "RealMoney" },
            },
        });
        sets[DataProvider.PLAYER_DATA] = File.ReadAllText(Path.Combine(ContentRoot, DataProvider.PLAYER_DATA + ".json"));
        return sets;
    }
}
