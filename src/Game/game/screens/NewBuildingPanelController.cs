using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: registers itself for its view.
public sealed class NewBuildingPanelController : IUIController
{
    public NewBuildingPanelController(UINavigationController navigationController)
    {
        navigationController.RegisterController(this, "new_building_panel");
    }
}
