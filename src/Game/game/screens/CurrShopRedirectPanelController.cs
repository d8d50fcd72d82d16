/*
 * Closes the redirect popup from either button, and from the shop button goes on to open the
 * premium store.
 */
using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

/// <summary>"currency_redirect_shop_view": a small popup whose button leads on to the premium store.</summary>
public sealed class CurrShopRedirectPanelController : PanelController<CurrShopRedirectPanelView>
{
    public const string ViewId = "currency_redirect_shop_view";

    public CurrShopRedirectPanelController(UINavigationController navigationController)
        : base(navigationController, ViewId)
    {
        panelView?.BindOnCloseButton(OnPanelClose);
        panelView?.BindOnShopButton(OnShopRedirect);
    }

    public void OnPanelClose() => navigationController.CloseView(ViewId, false);

    public void OnShopRedirect()
    {
        // The popup is closed before the store is pushed, so the store does not open on top of it.
        OnPanelClose();
        navigationController.PushView(CurrencyShopPanelController.ViewId, false);
    }
}
