using System.Numerics;
using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Driver;

/// <summary>The screens as a player works them: the HUD, its views by id, and the taps that open and close them.</summary>
public sealed partial class HeadlessGame
{
    /// <summary>The HUD, which is also the navigation of every view.</summary>
    public LudraneNavigationController Hud => Find<LudraneNavigationController>() ?? throw new InvalidOperationException("The game scene has no HUD.");

    /// <summary>The id of the view on top of the stack, if any.</summary>
    public string? Top => Hud.top?.viewId;

    public T View<T>(string viewId) where T : UIView =>
        Hud.GetRegisteredView<T>(viewId) ?? throw new InvalidOperationException("No view " + viewId + ".");

    public bool IsOpen(string viewId) => Hud.IsViewInStack(viewId);

    /// <summary>
    /// Where the object and what hangs under it were drawn in the last frame, in screen points: the centre of each quad
    /// and the pen of each glyph. Empty when nothing of it reached the screen (a frame leaves out what lies off it).
    /// </summary>
    public Vector2[] DrawnAt(GameObject obj) =>
    [
        .. Backend.LastFrame
            .Where(c => c.Kind is DrawKind.Quad or DrawKind.Glyph && c.Source is Component part && part.transform.IsChildOf(obj.transform))
            .Select(c => c.Kind == DrawKind.Glyph ? c.P0 : (c.P0 + c.P2) / 2),
    ];

    /// <summary>Waits out a view's transition (0.2 s) and a little more.</summary>
    public void Settle() => StepSeconds(0.35f);

    /// <summary>Taps a close button and waits for its popup to go.</summary>
    public void Close(Button? close)
    {
        TapOn(close ?? throw new InvalidOperationException("There is no close button."));
        Settle();
    }

    /// <summary>Taps the HUD's premium store button and waits for the list.</summary>
    public CurrencyShopPanelView OpenStore()
    {
        TapOn(Hud.dropIncreaseButton!);
        Settle();
        if (!IsOpen(CurrencyShopPanelController.ViewId))
            throw new InvalidOperationException("The store did not open; on top: " + Top);
        return View<CurrencyShopPanelView>(CurrencyShopPanelController.ViewId);
    }

    /// <summary>Taps the HUD's shop button and waits for the shop of the world on screen.</summary>
    public ShopPanelView OpenShop()
    {
        TapOn(Hud.shopButton!);
        Settle();
        var shop = View<ShopPanelView>(ShopPanelController.ViewId + World.GetWorldTypeString("_"));
        if (!IsOpen(shop.viewId))
            throw new InvalidOperationException("The shop did not open; on top: " + Top);
        Step(3);
        return shop;
    }
}
