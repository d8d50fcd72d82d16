using Zorvane.Framework.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: registers itself for its view.
public sealed class AccumulatedCurrencyPanelController : IUIController
{
    public AccumulatedCurrencyPanelController(UINavigationController navigationController, World[] worlds, GameDataContext gameDataContext)
    {
        navigationController.RegisterController(this, "accumulated_currency_panel");
    }
}
