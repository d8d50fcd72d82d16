using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: registers itself for its view.
public sealed class RemoveAdsPanelController : IUIController
{
    public RemoveAdsPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
    {
        navigationController.RegisterController(this, "remove_ads_popup");
    }
}
