using Platform;
using Platform.Ecs;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Tutorial;

/// <summary>
/// The game's side of the first-time tutorial: its progress in flags of the key-value store, which trigger to raise
/// and the controller that runs the steps, the scripted crates of the first openings, the game effects of its
/// completions, and the two questions the board asks of it (may a building be dragged, may a popup show).
/// </summary>
public sealed class TutorialScriptLibrary : IInitializeSystem, IExecuteSystem
{
    public const string CrateTutorial = "crate_tutorial";
    public const string CrateUiTutorial = "crate_ui_tutorial";
    public const string ShopTutorial = "shop_tutorial";

    // Flags of the key-value store; each is true once its part of the tutorial is done.
    public const string StepfffKey = "Stepfff";
    public const string WelcomeKey = "Welcome";
    public const string OpenSecondCrateKey = "OpenSecondCrate";
    public const string TapUICrateKey = "TapUICrate";
    public const string ShopKey = "Shop";

    private static readonly CityIntVector2 OneCell = new(1, 1);
    private static IDataStore? database;

    private readonly DataProvider dataProvider;
    private readonly WGridController gridController;
    private readonly CrateSpawnController? crateSpawnController;
    private readonly UINavigationController? uiNavigationController;
    private readonly LudraneNavigationController? ludraneNavigationController;
    private readonly GameDataContext gameDataContext;
    private readonly List<CityIntVector2> tutorialPositions = [];
    private TutorialController? tutorialController;
    private bool listensToCrateOpenings;

    public TutorialScriptLibrary(CrateSpawnController? crateSpawner, WGridController grid, UINavigationController? navigationController,
        LudraneNavigationController? gameNavigationController, GameDataContext gameDataContext)
    {
        crateSpawnController = crateSpawner;
        gridController = grid;
        uiNavigationController = navigationController;
        ludraneNavigationController = gameNavigationController;
        this.gameDataContext = gameDataContext;
        dataProvider = ServiceLocator.GetService<DataProvider>();
        database = ServiceLocator.GetService<IDataStore>();
        CrateOpenerController.OnTutorialCrateOpen += TutorialCrateOpenerControllerOnTutorialOnTutorialCrateOpen;
        listensToCrateOpenings = true;
    }

    public NewBuildingPanelController? NewBuildingPanelController { get; set; }
    public BottomPanelController? BottomPanelController { get; set; }
    public CurrencyShopPanelController? CurrencyShopPanelController { get; set; }

    /// <summary>The controller ticked each frame, if any.</summary>
    internal TutorialController? Controller => tutorialController;

    /// <summary>The cells still to receive a scripted crate, in order.</summary>
    internal IReadOnlyList<CityIntVector2> TutorialPositions => tutorialPositions;

    private static IDataStore Database => database ??= ServiceLocator.GetService<IDataStore>();

    private static bool Flag(string key) => Database.GetBool(key, false);

    /// <summary>Dragging buildings is allowed once the tutorial has let the player open the second crate.</summary>
    public static bool CanGameDrag() => Flag(OpenSecondCrateKey);

    /// <summary>Popups (the welcome-back earnings) may show once the crate interface and shop tutorials are done.</summary>
    public static bool CanShowPopup() => Flag(TapUICrateKey) && Flag(ShopKey);

    public static bool IsTutorialStepComplete(string tutorial) => Flag(tutorial);

    /// <summary>Runs while the game is built: raises the first tutorial still to do and readies the scripted crates.</summary>
    public void Initialize()
    {
        TutorialController.OnComplete += OnTutorialComplete;
        if (!Flag(StepfffKey) || !Flag(TapUICrateKey))
            TriggerTutorial();
        if (!Flag(TapUICrateKey))
        {
            var crates = dataProvider.GetSingleData<TutorialCrates?>(DataProvider.TUTORIAL_CRATES_PATH, null);
            tutorialPositions.AddRange(crates?.positions ?? []);
            ClearCellLocks();
        }
    }

    /// <summary>
    /// Ticks the held controller. Without one, while the shop tutorial is still to do, waits for a free cell, coins
    /// for a building and no open panel; then stops the crate drops and raises it.
    /// </summary>
    public void Execute()
    {
        if (tutorialController is not null)
        {
            tutorialController.Update(Time.deltaTime);
            return;
        }
        if (Flag(ShopKey) || !dataProvider.CanPurchaseAnyBuilding())
            return;
        var free = crateSpawnController?.GetFreeSpawnPoint(OneCell) ?? new CityIntVector2(-1, -1);
        if (!gridController.IsValidX(free.x, 1) || !gridController.IsValidY(free.y, 1))
            return;
        if (uiNavigationController?.IsShowingPanel() ?? false)
            return;
        CrateSpawnController.Pause = true;
        TriggerTutorial();
    }

    /// <summary>Raises the trigger of the next tutorial to do and builds a controller for it.</summary>
    public void TriggerTutorial()
    {
        bool stepfff = Flag(StepfffKey), shop = Flag(ShopKey), tapUiCrate = Flag(TapUICrateKey);
        if (stepfff && shop && tapUiCrate)
            return;
        string? trigger = !stepfff ? CrateTutorial
            : !tapUiCrate ? CrateUiTutorial
            : NewBuildingPanelController?.HasDiscover == true ? null
            : ShopTutorial;
        if (trigger is null)
            return;
        // The controller let go stops listening, so it never starts a step that nobody would move on.
        tutorialController?.Disable();
        TutorialController.context.AddTrigger(trigger);
        var steps = dataProvider.GetSingleData<TutorialDataRoot?>(DataProvider.TUTORIAL_DATA_PATH, null)?.tutorialData ?? [];
        tutorialController = new TutorialController(steps);
        tutorialController.Enable();
    }

    /// <summary>Turns a completed tutorial step into its game effects; the store is flushed after every completion.</summary>
    public void OnTutorialComplete(string tutorial)
    {
        var store = Database;
        switch (tutorial)
        {
            case "Welcome_completed" when !Flag(WelcomeKey):
                TutorialCrateOpenerControllerOnTutorialOnTutorialCrateOpen();
                Log.Info("11111111");
                break;
            case "OpenSecondCrate_completed" when !Flag(OpenSecondCrateKey):
                store.SetBool(OpenSecondCrateKey, true, false);
                break;
            case "Stepfff_completed" when !Flag(StepfffKey):
                Log.Info("******");
                store.SetBool(StepfffKey, true, false);
                store.SetBool(WelcomeKey, true, false);
                ClearCellLocks();
                TutorialController.context.RemoveTrigger(CrateTutorial);
                TriggerTutorial();
                break;
            case "TapUICrate_completed":
                TutorialController.context.RemoveTrigger(CrateUiTutorial);
                store.SetBool(TapUICrateKey, true, false);
                DropController();
                break;
            case "Shop_completed":
                TutorialController.context.RemoveTrigger(ShopTutorial);
                store.SetBool(ShopKey, true, false);
                BottomPanelController?.UpdateAchievementButton(true);
                ludraneNavigationController?.RestartCoolDown();
                gameDataContext.UpdateRemoveAdsButton();
                gameDataContext.UpdateDoubleGoldProductionActive(true, WorldType.First);
                CrateSpawnController.Pause = false;
                break;
        }
        store.PersistData();
    }

    /// <summary>
    /// Marks the whole first-time tutorial done, as every start does: the first crates' flags (the save gate among
    /// them), then the crate interface's and the shop's completions with their game effects.
    /// </summary>
    public void CompleteFirstTutorial()
    {
        var store = Database;
        store.SetBool(StepfffKey, true);
        store.SetBool(OpenSecondCrateKey, true);
        store.SetBool(WelcomeKey, true);
        OnTutorialComplete("TapUICrate_completed");
        OnTutorialComplete("Shop_completed");
    }

    /// <summary>Nothing calls it: sends a player who never finished the first crates back to the start of the tutorial.</summary>
    public void CheckTutorialCompletion()
    {
        if (Flag(StepfffKey))
            return;
        var store = Database;
        store.SetBool(OpenSecondCrateKey, false, false);
        store.SetBool(WelcomeKey, false, false);
        store.SetBool(TapUICrateKey, false, false);
    }

    /// <summary>After a crate opening, the next listed cell receives a crate (refused when something stands there).</summary>
    private void TutorialCrateOpenerControllerOnTutorialOnTutorialCrateOpen()
    {
        if (tutorialPositions.Count == 0)
            return;
        var cell = tutorialPositions[0];
        tutorialPositions.RemoveAt(0);
        crateSpawnController?.SpawnTutorialCrateAt(cell);
        if (tutorialPositions.Count == 0 && listensToCrateOpenings)
        {
            CrateOpenerController.OnTutorialCrateOpen -= TutorialCrateOpenerControllerOnTutorialOnTutorialCrateOpen;
            listensToCrateOpenings = false;
        }
    }

    /// <summary>Stops ticking the controller; it stops listening too, so no step of it is left half set up.</summary>
    private void DropController()
    {
        tutorialController?.Disable();
        tutorialController = null;
    }

    private void ClearCellLocks()
    {
        foreach (var cell in gridController.GetUnlockedCells())
            cell.isTempLocked = false;
    }

    internal static void ResetStatics() => database = null;
}
