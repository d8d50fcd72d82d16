using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: registers itself for its view.
public sealed class FasterCratesPanelController : IUIController
{
    public FasterCratesPanelController(UINavigationController navigationController, Game.Scripts.Controllers.FasterCratesController fasterCratesController, GameConfig? config, GameDataContext gameDataContext)
    {
        navigationController.RegisterController(this, "faster_crates_popup");
    }
}
