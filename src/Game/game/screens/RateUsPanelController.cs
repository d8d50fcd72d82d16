using Zorvane.Framework;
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

    private void Close() => navigationController.CloseView(ViewId, false);

    /// <summary>The store page of the rating settings, through the rating popup's own link.</summary>
    private void OnLike()
    {
        Close();
        Singleton<AppReview>.Inst?.OpenStorePage();
    }
}
