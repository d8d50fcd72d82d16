/*
 * Builds the faster crates offer on the shared booster popup, whose callback binds the price and
 * stores the buy button.
 */
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"drop_increase_shop_panel": the faster crates picture and a buy button showing the price.</summary>
public static class DropIncreaseShopViewBuilder
{
    public static DropIncreaseShopView Build(Transform root)
    {
        var view = BoosterOfferPopup.Build<DropIncreaseShopView>(root, DropIncreaseShopController.ViewId, "Textures/Store/icon_crate_speed_2x", (v, buy, price) =>
        {
            Bindings.Text(price, GameDataContext.DROP_INCREASE_COST);
            v.purchaseButton = buy;
        }, out var close);
        // The close button arrives as an out value, so it is assigned after the popup is built.
        view.closeButton = close;
        return view;
    }
}
