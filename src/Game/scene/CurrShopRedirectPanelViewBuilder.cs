/*
 * Builds a small popup whose only ways on are the shop pill and the close button, both handed to
 * the view for its controller to use.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"currency_redirect_shop_view": the store's picture and a button that leads there.</summary>
public static class CurrShopRedirectPanelViewBuilder
{
    public static readonly Vector2 PanelSize = new(760, 600);
    /// <summary>
    /// With its size of 112 the button reaches 356 across and 276 up, 24 inside the panel's half
    /// size of 380 by 300.
    /// </summary>
    public static readonly Vector2 CloseButton = new(300, 220);
    public static readonly Vector2 ShopButton = new(0, -176);

    public static CurrShopRedirectPanelView Build(Transform root)
    {
        var view = UiKit.Popup<CurrShopRedirectPanelView>(root, CurrShopRedirectPanelController.ViewId, PanelSize);
        var t = view.transform;
        UiKit.Picture("store", t, "Textures/UI/icon_premium_store", new Vector2(0, 48), new Vector2(240, 240));
        // The pill has a picture and no text, the same store icon as above.
        var shop = UiKit.Pill("shop", t, ShopButton, new Vector2(400, 120), PillColor.Green);
        UiKit.Picture("icon", shop.transform, "Textures/UI/icon_premium_store", new Vector2(0, 4), new Vector2(88, 88));
        view.shopButton = shop;
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }
}
