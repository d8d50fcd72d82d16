/*
 * Ties one world's configuration, grid and controllers together and decides when they may run. The
 * constructor loads the configuration and makes the grid; the other controllers are assigned from
 * outside, after which RegisterControllers sorts them into an initialise list and an execute list.
 * Initialize runs the first list and then checks the unlock level, while Execute runs the second
 * list only for an active world. A locked second or third world listens for level changes and
 * switches itself on through OnActivateHandler. The world on screen is static state shared by all
 * instances and is separate from being unlocked.
 */
using Game.Scripts.Controllers;
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Platform.Ecs;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.WorldArea;

/// <summary>
/// Carries only the world being left; a listener reads the new one from World.ActiveWorld, which is
/// already set when the event is raised.
/// </summary>
public delegate void WorldChangedEventHandler(WorldType oldType);

/// <summary>
/// One of the three worlds: its configuration, its grid and its controllers, which it runs in a fixed order while it
/// is unlocked. The second and third worlds unlock at the first world's levels 8 and 15. The class also knows which
/// world is on screen.
/// </summary>
public sealed class World : IInitializeSystem, IExecuteSystem
{
    public const int SunsetWorldActivationLevel = 8;
    public const int WinterWorldActivationLevel = 15;

    private static WorldType activeWorld = WorldType.First;

    private readonly CameraSizeController cameraSizeController;
    private readonly GameDataContext gameDataContext;
    private readonly Systems coreGameSystem;
    private readonly string configPath;
    /// <summary>
    /// Both lists keep the order of registration, which is the order the controllers run in.
    /// </summary>
    private readonly List<IInitializeSystem> initializeList = [];
    private readonly List<IExecuteSystem> executeList = [];
    private bool isActive;

    public World(WorldType type, WorldManager worldManager, GameDataContext gameDataContext, UINavigationController? navigationController,
        CameraSizeController cameraSizeController, Systems coreGameSystem)
    {
        Type = type;
        WorldManager = worldManager;
        this.gameDataContext = gameDataContext;
        NavigationController = navigationController;
        this.cameraSizeController = cameraSizeController;
        this.coreGameSystem = coreGameSystem;
        // WorldFacts.Of throws for a value outside the three worlds, NumOfWorlds included, so no
        // World can be made for it.
        configPath = WorldFacts.Of(type).ConfigPath;
        WorldConfig = ServiceLocator.GetService<DataProvider>().GetSingleData<GameConfig>(configPath, null!);
        // Must follow the loading of WorldConfig, because the grid's constructor reads its size
        // and cell path at once.
        GridController = new WGridController(type, WorldConfig, worldManager, gameDataContext, navigationController, cameraSizeController);
    }

    public static event WorldChangedEventHandler? WorldChangeEventHandler;

    /// <summary>The world on screen; setting it always tells the world-change listeners, with the old world.</summary>
    public static WorldType ActiveWorld
    {
        get => activeWorld;
        set
        {
            var old = activeWorld;
            // Stored before the event, so listeners that read ActiveWorld see the new world.
            // Setting the same world again still raises the event, with old and new equal.
            activeWorld = value;
            WorldChangeEventHandler?.Invoke(old);
        }
    }

    public WorldType Type { get; private set; }
    /// <summary>
    /// The grid controller keeps the reference it was constructed with, so assigning another
    /// configuration here does not change the grid.
    /// </summary>
    public GameConfig WorldConfig { get; set; }
    public WGridController GridController { get; set; }
    public UINavigationController? NavigationController { get; }
    public WorldManager WorldManager { get; }

    /// <summary>An unlocked world; only an unlocked world runs its controllers.</summary>
    public bool IsActive
    {
        get => isActive;
        set
        {
            isActive = value;
            if (Type == WorldType.Third)
                Log.Info("ISSACVITVE " + value);
        }
    }

    /// <summary>
    /// Assign the controllers before RegisterControllers runs: it reads each property once, and one
    /// that is still null then is left out of both lists.
    /// </summary>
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
    /// <summary>
    /// Not added by RegisterControllers; CheckForActivation uses it to reach the prestige button.
    /// </summary>
    public LudraneNavigationController? LudraneNavigationController { get; set; }
    public PartyHouseController? PartyHouseController { get; set; }
    public FrozenHouseController? FrozenHouseController { get; set; }

    /// <summary>Never set: the one special-building spawner is a shared system.</summary>
    public SpecialBuildingController? SpecialBuildingController { get; set; }

    public IReadOnlyList<IInitializeSystem> InitializeList => initializeList;
    public IReadOnlyList<IExecuteSystem> ExecuteList => executeList;

    /// <summary>The empty text in the first world, else the prefix followed by the world on screen ("_Second").</summary>
    public static string GetWorldTypeString(string prefix) => ActiveWorld == WorldType.First ? "" : prefix + ActiveWorld;

    /// <summary>
    /// The grid goes first, so its cells exist before any later controller here initialises. A
    /// second call would add each controller again and run it twice a frame.
    /// </summary>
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

    /// <summary>
    /// Null matches neither test and is skipped without error. A system with both interfaces lands
    /// in both lists.
    /// </summary>
    public void RegisterController(ISystem? system)
    {
        if (system is IInitializeSystem init)
            initializeList.Add(init);
        if (system is IExecuteSystem exec)
            executeList.Add(exec);
    }

    /// <summary>
    /// Runs for a locked world too, so its controllers are ready to execute as soon as a level
    /// change unlocks it.
    /// </summary>
    public void Initialize()
    {
        foreach (var system in initializeList)
            system.Initialize();
        CheckForActivation();
    }

    public void Execute()
    {
        if (!isActive)
            return;
        // An index loop lets a controller register another during the pass, where a foreach over
        // the list would throw; the newcomer runs in the same pass.
        for (int i = 0; i < executeList.Count; i++)
            executeList[i].Execute();
    }

    public void AfterInit() => CheckForActivation();

    /// <summary>Decides at start whether the world is unlocked, from the first world's level.</summary>
    public void CheckForActivation()
    {
        var dataProvider = ServiceLocator.GetService<DataProvider>();
        // The first world's level is read whatever this world's type is, since it alone decides
        // the unlocks.
        int level = dataProvider.GetRealPlayerLevel(WorldType.First);
        switch (Type)
        {
            case WorldType.First:
                IsActive = true;
                // The button into the first world appears at level 8, together with the second
                // world's unlock.
                gameDataContext.UpdateGreenlandWorldButtons(level >= SunsetWorldActivationLevel);
                // Reaching the maximum level in either the first or the second world is enough;
                // the third world's level plays no part.
                bool prestige = level >= PrestigePanelController.MaxLevel
                    || dataProvider.GetRealPlayerLevel(WorldType.Second) >= PrestigePanelController.MaxLevel;
                LudraneNavigationController?.prestigeButton?.gameObject.SetActive(prestige);
                break;
            case WorldType.Second:
                IsActive = level >= SunsetWorldActivationLevel;
                gameDataContext.UpdateSunsetWorldButtons(IsActive);
                gameDataContext.UpdateGreenlandWorldButtons(level >= SunsetWorldActivationLevel);
                // Lets a later level change unlock the world during play; the handler returns at
                // once while the world is active.
                dataProvider.PlayerLevelChangeHandler += OnActivateHandler;
                break;
            case WorldType.Third:
                IsActive = level >= WinterWorldActivationLevel;
                gameDataContext.UpdateWinterWorldButtons(IsActive);
                dataProvider.PlayerLevelChangeHandler += OnActivateHandler;
                break;
        }
    }

    /// <summary>A level change of the first world may unlock this world; nothing ever locks it here.</summary>
    public void OnActivateHandler(int oldLevel, int level, WorldType worldType)
    {
        // Levels gained in other worlds do not count. Once the world is active, further levels end
        // here, so the unlock steps below run on the change that activates it, such as 7 to 8 for
        // the second world.
        if (worldType != WorldType.First || IsActive)
            return;
        var store = ServiceLocator.GetService<IDataStore>();
        if (Type == WorldType.Second)
        {
            IsActive = level >= SunsetWorldActivationLevel;
            if (!IsActive)
                return;
            gameDataContext.UpdateSunsetWorldButtons(true);
            gameDataContext.UpdateGreenlandWorldButtons(true);
            // The stored flag keeps the arrow and the other marker from being raised again if the
            // world is unlocked another time; the buttons above are updated regardless.
            if (!store.GetBool("isSunsetUnlock", false))
            {
                store.SetBool("isSunsetUnlock", true, false);
                store.SetBool("showSunsetButtonArrow", true, false);
                store.SetBool("dontShowFasterCratesIAP", true, false);
            }
        }
        else if (Type == WorldType.Third)
        {
            // Level 14 leaves the third world locked and 15 opens it; a jump past 15 works as
            // well, because the test is not for equality.
            IsActive = level >= WinterWorldActivationLevel;
            if (!IsActive)
                return;
            gameDataContext.UpdateWinterWorldButtons(true);
            if (!store.GetBool("isWinterUnlock", false))
            {
                store.SetBool("isWinterUnlock", true, false);
                store.SetBool("showWinterButtonArrow", true, false);
            }
        }
    }

    /// <summary>The listed buildings of this world, as a new list.</summary>
    public List<Entity> GetAllBuildingEntities() => WorldManager.GetAllBuildingEntities(Type);

    /// <summary>
    /// FindAll makes a new list, so the caller may change it without touching the registry.
    /// </summary>
    public List<Entity> GetAllCrateEntities() => WorldManager.GetAllCrateEntities(Type);

    /// <summary>Every listed entity of every world, as a new list.</summary>
    public List<Entity> GetAllEntities() => WorldManager.GetAllEntities(Type);

    /// <summary>How many closed crates of that world stand on the board.</summary>
    public int GetCrateCount(WorldType worldType)
    {
        int count = 0;
        // Counts in place instead of building a list. A mystery crate whose popup is open has lost
        // its crate component and is not counted.
        var entities = WorldManager.worldEntities;
        for (int i = 0; i < entities.Count; i++)
        {
            var entity = entities[i];
            // Uses the world passed in, not this instance's Type, so any World can answer for
            // another.
            if (entity.hasCrate && entity.world.WorldType == worldType)
                count++;
        }
        return count;
    }

    /// <summary>
    /// Resets only the static state: the first world is on screen again and no listener remains,
    /// while existing instances keep their lists and unlock state.
    /// </summary>
    internal static void ResetStatics()
    {
        activeWorld = WorldType.First;
        WorldChangeEventHandler = null;
    }
}
