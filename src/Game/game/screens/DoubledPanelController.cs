using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: registers itself for its view.
public sealed class DoubledPanelController : IUIController
{
    public DoubledPanelController(UINavigationController navigationController)
    {
        navigationController.RegisterController(this, "doubled_panel");
    }
}
