using Zorvane.Framework.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: the building shop of the three worlds.
public sealed class ShopPanelController : IUIController
{
    public ShopPanelController(GameDataContext gameDataContext, World[] worlds)
    {
        var navigationController = worlds[0].NavigationController;
        navigationController?.RegisterController(this, "shop_panel_view");
        navigationController?.RegisterController(this, "shop_panel_view_Second");
        navigationController?.RegisterController(this, "shop_panel_view_Third");
    }

    public event Action? ShopCloseHandler;

    public void UpdateNewShopBuildings(List<BuildingVO> buildings, WorldType world)
    {
    }

    public void RaiseShopClosed() => ShopCloseHandler?.Invoke();
}
