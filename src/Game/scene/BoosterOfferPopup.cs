using System.Numerics;
using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Scene.Ui;

namespace Zorvane.Tovalin.Scene;

/// <summary>The booster offers' popups are built alike: the offer's picture, a green buy pill with its price, the close button.</summary>
internal static class BoosterOfferPopup
{
    private static readonly Vector2 PanelSize = new(800, 760);
    private static readonly Vector2 CloseButton = new(320, 300);
    private static readonly Vector2 BuyButton = new(0, -232);

    /// <summary>Builds the popup; <paramref name="wireBuy"/> takes the view, the buy pill and its price label before the close button is made.</summary>
    public static T Build<T>(Transform root, string viewId, string picture, Action<T, Button, Text> wireBuy, out Button close) where T : UIView
    {
        var view = UiKit.Popup<T>(root, viewId, PanelSize);
        var t = view.transform;
        UiKit.Picture("offer", t, picture, new Vector2(0, 64), new Vector2(320, 320));
        var buy = UiKit.Pill("buy", t, BuyButton, new Vector2(400, 120), PillColor.Green);
        wireBuy(view, buy, UiKit.Label("price", buy.transform, new Vector2(0, 4), new Vector2(360, 90), UiKit.ButtonText, Color.white));
        close = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }
}
