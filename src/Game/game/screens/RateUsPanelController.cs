using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

/// <summary>The rate-us popup "rate_us"; built, never opened.</summary>
public sealed class RateUsPanelController : IUIController
{
    public const string ViewId = "rate_us";
    private readonly UINavigationController navigationController;
    private readonly RateUsPanelView? panelView;

    public RateUsPanelController(UINavigationController navigationController)
    {
        this.navigationController = navigationController;
        panelView = navigationController.GetRegisteredView<RateUsPanelView>(ViewId);
        navigationController.RegisterController(this, ViewId);
        panelView?.BindOnCloseButton(Close);
        panelView?.BindOnUnlikeButton(Close);
        panelView?.BindOnLikeButton(OnLike);
    }

    /// <summary>The store page to open; empty where the platform has none.</summary>
    public string StorePageUrl { get; set; } = "";

    private void Close() => navigationController.CloseView(ViewId, false);

    private void OnLike()
    {
        Close();
        if (StorePageUrl.Length > 0)
            Application.OpenURL(StorePageUrl);
    }
}
