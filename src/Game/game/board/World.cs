using Game.Scripts.Controllers;
using Platform.Ecs;
using Zorvane.Framework.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.WorldArea;

public delegate void WorldChangedEventHandler(WorldType oldType);

// Stand-in until the board lands: a world's configuration, grid and controllers, run while it is unlocked.
public sealed class World : IInitializeSystem, IExecuteSystem
{
    public const int SunsetWorldActivationLevel = 8;
    public const int WinterWorldActivationLevel = 15;
    private static WorldType activeWorld = WorldType.First;
    private readonly List<IInitializeSystem> initializeList = [];
    private readonly List<IExecuteSystem> executeList = [];

    public World(WorldType type, WorldManager worldManager, GameDataContext gameDataContext, UINavigationController? navigationController,
        CameraSizeController cameraSizeController, Systems coreGameSystem)
    {
        var path = type switch
        {
            WorldType.First => "Data/gameConfig",
            WorldType.Second => "Data/second_world_data",
            WorldType.Third => "Data/third_world_data",
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };
        Type = type;
        WorldManager = worldManager;
        NavigationController = navigationController;
        WorldConfig = ServiceLocator.GetService<DataProvider>().GetSingleData<GameConfig?>(path, null);
        GridController = new WGridController(type, WorldConfig);
        _ = gameDataContext;
        _ = cameraSizeController;
        _ = coreGameSystem;
    }

    public static event WorldChangedEventHandler? WorldChangeEventHandler;

    public static WorldType ActiveWorld
    {
        get => activeWorld;
        set
        {
            var old = activeWorld;
            activeWorld = value;
            WorldChangeEventHandler?.Invoke(old);
        }
    }

    public WorldType Type { get; }
    public GameConfig? WorldConfig { get; }
    public WGridController GridController { get; }
    public UINavigationController? NavigationController { get; }
    public WorldManager WorldManager { get; }
    public bool IsActive { get; set; }

    public DraggingController? DraggingController { get; set; }
    public CrateSpawnController? CrateSpawnController { get; set; }
    public GameController? GameController { get; set; }
    public CrateOpenerController? CrateOpenerController { get; set; }
    public BackgroundSpawnController? BackgroundSpawnController { get; set; }
    public GoldPerMinuteController? GoldPerMinuteController { get; set; }
    public GridCapacityController? CapacityController { get; set; }
    public MergeHighlighterController? MergeHighlightController { get; set; }
    public SoftCurrencyGenerationController? SoftCurrGenController { get; set; }
    public MergeComboController? MergeComboController { get; set; }
    public GiftBoxReplenishController? GiftBoxReplenishController { get; set; }
    public LudraneNavigationController? LudraneNavigationController { get; set; }
    public PartyHouseController? PartyHouseController { get; set; }
    public FrozenHouseController? FrozenHouseController { get; set; }
    public SpecialBuildingController? SpecialBuildingController { get; set; }

    public IReadOnlyList<IInitializeSystem> InitializeList => initializeList;
    public IReadOnlyList<IExecuteSystem> ExecuteList => executeList;

    public static string GetWorldTypeString(string prefix) => ActiveWorld == WorldType.First ? "" : prefix + ActiveWorld;

    public List<Entity> GetAllBuildingEntities() => [];

    public void RegisterControllers()
    {
        RegisterController(GridController);
        RegisterController(MergeHighlightController);
        RegisterController(DraggingController);
        RegisterController(GameController);
        RegisterController(CrateSpawnController);
        RegisterController(CrateOpenerController);
        RegisterController(SoftCurrGenController);
        RegisterController(SpecialBuildingController);
        RegisterController(BackgroundSpawnController);
        RegisterController(GoldPerMinuteController);
        RegisterController(CapacityController);
        RegisterController(GiftBoxReplenishController);
        RegisterController(MergeComboController);
    }

    public void RegisterController(ISystem? system)
    {
        if (system is IInitializeSystem init)
            initializeList.Add(init);
        if (system is IExecuteSystem exec)
            executeList.Add(exec);
    }

    public void Initialize()
    {
        foreach (var s in initializeList)
            s.Initialize();
        CheckForActivation();
    }

    public void Execute()
    {
        if (!IsActive)
            return;
        foreach (var s in executeList)
            s.Execute();
    }

    public void CheckForActivation()
    {
        int level = ServiceLocator.GetService<DataProvider>().GetRealPlayerLevel(WorldType.First);
        IsActive = Type switch
        {
            WorldType.First => true,
            WorldType.Second => level >= SunsetWorldActivationLevel,
            _ => level >= WinterWorldActivationLevel,
        };
    }

    internal static void ResetStatics()
    {
        activeWorld = WorldType.First;
        WorldChangeEventHandler = null;
    }
}
