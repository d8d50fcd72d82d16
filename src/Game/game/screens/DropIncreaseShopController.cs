using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: registers itself for its view.
public sealed class DropIncreaseShopController : IUIController
{
    public DropIncreaseShopController(UINavigationController navigationController, GameDataContext gameDataContext)
    {
        navigationController.RegisterController(this, "drop_increase_shop_panel");
    }
}
