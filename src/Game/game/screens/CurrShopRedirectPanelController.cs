using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

/// <summary>"currency_redirect_shop_view": a small popup whose button leads on to the premium store.</summary>
public sealed class CurrShopRedirectPanelController : IUIController
{
    public const string ViewId = "currency_redirect_shop_view";

    private readonly UINavigationController navigationController;
    private readonly CurrShopRedirectPanelView? panelView;

    public CurrShopRedirectPanelController(UINavigationController navigationController)
    {
        this.navigationController = navigationController;
        panelView = navigationController.GetRegisteredView<CurrShopRedirectPanelView>(ViewId);
        navigationController.RegisterController(this, ViewId);
        panelView?.BindOnCloseButton(OnPanelClose);
        panelView?.BindOnShopButton(OnShopRedirect);
    }

    public void OnPanelClose() => navigationController.CloseView(ViewId, false);

    public void OnShopRedirect()
    {
        OnPanelClose();
        navigationController.PushView(CurrencyShopPanelController.ViewId, false);
    }

    public void OnViewAppear()
    {
    }

    public void OnViewDisappear()
    {
    }
}
