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
/// The game's side of the first-time tutorial: its progress in flags of the key-value store, the game effects of
/// its completions, and the two questions the board asks of it (may a building be dragged, may a popup show).
/// </summary>
public sealed class TutorialScriptLibrary : IInitializeSystem, IExecuteSystem
{
    public const string CrateUiTutorial = "crate_ui_tutorial";
    public const string ShopTutorial = "shop_tutorial";

    private static IDataStore? database;

    private readonly DataProvider dataProvider;
    private readonly WGridController gridController;
    private readonly CrateSpawnController? crateSpawnController;
    private readonly UINavigationController? uiNavigationController;
    private readonly LudraneNavigationController? ludraneNavigationController;
    private readonly GameDataContext gameDataContext;
    private TutorialController? tutorialController;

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
    }

    public NewBuildingPanelController? NewBuildingPanelController { get; set; }
    public BottomPanelController? BottomPanelController { get; set; }
    public CurrencyShopPanelController? CurrencyShopPanelController { get; set; }

    private static IDataStore Database => database ??= ServiceLocator.GetService<IDataStore>();

    /// <summary>Dragging buildings is allowed once the tutorial has let the player open the second crate.</summary>
    public static bool CanGameDrag() => Database.GetBool("OpenSecondCrate", false);

    /// <summary>Popups (the welcome-back earnings) may show once the crate interface and shop tutorials are done.</summary>
    public static bool CanShowPopup() => Database.GetBool("TapUICrate", false) && Database.GetBool("Shop", false);

    public void Initialize()
    {
    }

    public void Execute()
    {
    }

    /// <summary>Turns a completed tutorial step into its game effects; the store is flushed after every completion.</summary>
    public void OnTutorialComplete(string tutorial)
    {
        var store = Database;
        switch (tutorial)
        {
            case "TapUICrate_completed":
                TutorialController.context.RemoveTrigger(CrateUiTutorial);
                store.SetBool("TapUICrate", true, false);
                tutorialController = null;
                break;
            case "Shop_completed":
                TutorialController.context.RemoveTrigger(ShopTutorial);
                store.SetBool("Shop", true, false);
                BottomPanelController?.UpdateAchievementButton(true);
                ludraneNavigationController?.RestartCoolDown();
                gameDataContext.UpdateRemoveAdsButton();
                gameDataContext.UpdateDoubleGoldProductionActive(true, WorldType.First);
                CrateSpawnController.Pause = false;
                break;
        }
        store.PersistData();
    }

    // Stand-in until the scripted crates land: the first openings will drop the tutorial's listed crates.
    private void TutorialCrateOpenerControllerOnTutorialOnTutorialCrateOpen()
    {
        _ = (dataProvider, gridController, crateSpawnController, uiNavigationController, tutorialController);
    }

    internal static void ResetStatics() => database = null;
}
