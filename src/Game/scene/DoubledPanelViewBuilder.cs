/*
 * Builds a popup that reports a doubling of coins. The ribbon, glow, coins and caption are fixed,
 * and only the amount is bound to a data key. Nothing here computes or pays out the sum.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"doubled_panel": the banner, the coins and the doubled amount of the welcome-back offer.</summary>
public static class DoubledPanelViewBuilder
{
    public static readonly Vector2 PanelSize = new(960, 880);
    public const string Title = "DOUBLED!";
    public const string Caption = "Your coins were doubled!";

    public static DoubledPanelView Build(Transform root)
    {
        var view = UiKit.Popup<DoubledPanelView>(root, DoubledPanelController.ViewId, PanelSize);
        var t = view.transform;
        RewardPopup.RibbonTitle(RewardPopup.Ribbon(t, PanelSize.Y, "Textures/UI/banner_doubled"), Title);
        var glow = UiKit.Picture("glow", t, "Textures/UI/chest_glow", new Vector2(0, 120), new Vector2(400, 400));
        // One full turn takes 12 seconds and -1 repeats it without end. The tween's target is the
        // glow's own transform.
        glow.transform.TweenRotation(new Vector3(0, 0, 360), 12f).SetLoops(-1).SetTarget(glow.transform);
        // Shares the glow's centre and is added after it, so the wider glow shows as a rim of 56
        // around the coins.
        UiKit.Picture("coins", t, "Textures/UI/coin_pile", new Vector2(0, 120), new Vector2(288, 288));
        Bindings.Text(UiKit.Heading("amount", t, new Vector2(0, -112), new Vector2(832, 128), UiKit.Title, AccumulatedCurrencyPanelViewBuilder.AmountColor),
            GameDataContext.ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_DOUBLE_AMOUNT_KEY);
        UiKit.Label("caption", t, new Vector2(0, -200), new Vector2(760, 56), UiKit.Body, bold: false).text = Caption;
        view.closeButton = RewardPopup.TextPill("collect", t, new Vector2(0, -328), AccumulatedCurrencyPanelViewBuilder.ButtonSize, PillColor.Green, "COLLECT");
        return view;
    }
}
