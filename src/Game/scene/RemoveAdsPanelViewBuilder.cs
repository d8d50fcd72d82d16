/*
 * Builds the remove-ads popup through BoosterOfferPopup: the callback stores the price text and
 * buy button in the view, and the close button comes back as an out value and is stored
 * afterwards.
 */
using Platform;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"remove_ads_popup": the remove-ads picture and a buy button showing the price.</summary>
public static class RemoveAdsPanelViewBuilder
{
    public static RemoveAdsPanelView Build(Transform root)
    {
        var view = BoosterOfferPopup.Build<RemoveAdsPanelView>(root, RemoveAdsPanelController.ViewId, "Textures/Store/icon_remove_ads", (v, buy, price) =>
        {
            v.priceText = price;
            v.buyRemoveAdsButton = buy;
        }, out var close);
        view.closeButton = close;
        return view;
    }
}
