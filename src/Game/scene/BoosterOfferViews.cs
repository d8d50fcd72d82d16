/*
 * Builds two purchase popups with the same layout: an offer picture, a green buy pill carrying the
 * price, and a close button. Each Build makes the popup under the given root and stores its
 * buttons in the view's fields, attaching no click handlers itself. The popups differ in how the
 * price arrives: one exposes its label on the view, the other binds it to a data key.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"remove_ads_popup": the remove-ads picture and a buy button showing the price.</summary>
public static class RemoveAdsView
{
    public static readonly Vector2 PanelSize = new(800, 760);
    public static readonly Vector2 CloseButton = new(320, 300);
    /// <summary>
    /// Measured between centres, the 120-high pill spans -292 to -172 and the 320-high picture at
    /// 64 reaches down to -96, leaving 76 units between them.
    /// </summary>
    public static readonly Vector2 BuyButton = new(0, -232);

    public static RemoveAdsPanelView Build(Transform root)
    {
        var view = UiKit.Popup<RemoveAdsPanelView>(root, RemoveAdsPanelController.ViewId, PanelSize);
        var t = view.transform;
        UiKit.Picture("offer", t, "Textures/Store/icon_remove_ads", new Vector2(0, 64), new Vector2(320, 320));
        var buy = UiKit.Pill("buy", t, BuyButton, new Vector2(400, 120), PillColor.Green);
        // The label has no binding, so its text has to be set through this field.
        view.priceText = UiKit.Label("price", buy.transform, new Vector2(0, 4), new Vector2(360, 90), UiKit.ButtonText, Color.white);
        view.buyRemoveAdsButton = buy;
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }
}

/// <summary>"drop_increase_shop_panel": the faster crates picture and a buy button showing the price.</summary>
public static class DropIncreaseView
{
    public static readonly Vector2 PanelSize = new(800, 760);
    public static readonly Vector2 CloseButton = new(320, 300);
    public static readonly Vector2 BuyButton = new(0, -232);

    public static DropIncreaseShopView Build(Transform root)
    {
        var view = UiKit.Popup<DropIncreaseShopView>(root, DropIncreaseShopController.ViewId, PanelSize);
        var t = view.transform;
        UiKit.Picture("offer", t, "Textures/Store/icon_crate_speed_2x", new Vector2(0, 64), new Vector2(320, 320));
        var buy = UiKit.Pill("buy", t, BuyButton, new Vector2(400, 120), PillColor.Green);
        // The price follows the bound key, so the view gets no reference to the label.
        Bindings.Text(UiKit.Label("price", buy.transform, new Vector2(0, 4), new Vector2(360, 90), UiKit.ButtonText, Color.white), GameDataContext.DROP_INCREASE_COST);
        view.purchaseButton = buy;
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }
}
