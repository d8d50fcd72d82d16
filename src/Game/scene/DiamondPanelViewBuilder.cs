/*
 * Builds a popup with a ribbon title, a picture, a text and one button. The title and picture are
 * fixed, while the description comes from a data key, so its wording is not found here.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"diamond_panel": the old diamond and the four lines on what became of it.</summary>
public static class DiamondPanelViewBuilder
{
    public static readonly Vector2 PanelSize = new(960, 960);
    public const string Title = "DIAMONDS";

    public static DiamondPanelView Build(Transform root)
    {
        var view = UiKit.Popup<DiamondPanelView>(root, DiamondPanelController.ViewId, PanelSize);
        var t = view.transform;
        RewardPopup.RibbonTitle(RewardPopup.Ribbon(t, PanelSize.Y), Title);
        UiKit.Picture("diamond", t, "Textures/UI/icon_legacy_diamond", new Vector2(0, 200), new Vector2(224, 224));
        Bindings.Text(UiKit.Label("description", t, new Vector2(0, -88), new Vector2(800, 264), UiKit.Body, bold: false),
            GameDataContext.INFO_DIAMOND_DESCRIPTION_KEY);
        // The OK pill serves as the view's close button, so the panel has no cross in its corner.
        // Its size is shared with the accumulated currency panel.
        view.closeButton = RewardPopup.TextPill("ok", t, new Vector2(0, -352), AccumulatedCurrencyPanelViewBuilder.ButtonSize, PillColor.Green, "OK");
        return view;
    }
}
