using Platform.Ecs;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Tutorial;

// Stand-in until the tutorial lands: the completions the game root reports, stored as the tutorial's flags.
public sealed class TutorialScriptLibrary : IInitializeSystem, IExecuteSystem
{
    public TutorialScriptLibrary(CrateSpawnController? crateSpawner, WGridController grid, UINavigationController? navigationController,
        LudraneNavigationController? gameNavigationController, GameDataContext gameDataContext)
    {
        CrateOpenerController.OnTutorialCrateOpen += OnTutorialCrateOpen;
    }

    public NewBuildingPanelController? NewBuildingPanelController { get; set; }
    public BottomPanelController? BottomPanelController { get; set; }
    public CurrencyShopPanelController? CurrencyShopPanelController { get; set; }

    public static bool CanShowPopup()
    {
        var store = ServiceLocator.GetService<IDataStore>();
        return store.GetBool("TapUICrate", false) && store.GetBool("Shop", false);
    }

    public bool CanGameDrag() => ServiceLocator.GetService<IDataStore>().GetBool("OpenSecondCrate", false);

    public void OnTutorialComplete(string completion)
    {
        var store = ServiceLocator.GetService<IDataStore>();
        if (completion == "TapUICrate_completed")
            store.SetBool("TapUICrate", true);
        else if (completion == "Shop_completed")
            store.SetBool("Shop", true);
        else
            return;
        store.PersistData();
    }

    public void Initialize()
    {
    }

    public void Execute()
    {
    }

    private void OnTutorialCrateOpen(Entity entity)
    {
    }
}
