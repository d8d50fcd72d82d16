using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI;

namespace Game.Scripts.Controllers.UI.Panels;

// Stand-in until the features land: registers itself for its view.
public sealed class WinterChestPanelController : IUIController
{
    public WinterChestPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
    {
        navigationController.RegisterController(this, "winter_chest_panel");
    }
}
