using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

/// <summary>The rate-us popup "rate_us"; built, never opened.</summary>
public sealed class RateUsPanelController : PanelController<RateUsPanelView>
{
    public const string ViewId = "rate_us";

    public RateUsPanelController(UINavigationController navigationController)
        : base(navigationController, ViewId)
    {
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
