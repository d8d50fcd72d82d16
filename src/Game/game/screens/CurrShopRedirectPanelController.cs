using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: registers itself for its view.
public sealed class CurrShopRedirectPanelController : IUIController
{
    public CurrShopRedirectPanelController(UINavigationController navigationController)
    {
        navigationController.RegisterController(this, "currency_redirect_shop_view");
    }
}
