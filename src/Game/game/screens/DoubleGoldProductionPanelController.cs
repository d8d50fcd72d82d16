using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: registers itself for its view.
public sealed class DoubleGoldProductionPanelController : IUIController
{
    public DoubleGoldProductionPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
    {
        navigationController.RegisterController(this, "double_gold_production_panel");
    }
}
