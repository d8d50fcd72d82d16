/*
 * Builds the warning popup on the kit's shared popup frame and hands its two buttons to the view,
 * attaching no click handlers itself. Title, description and accept caption are bound to data
 * keys, so one panel serves different questions, while the cancel caption is fixed.
 */
using System.Numerics;
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.Scene;

/// <summary>"warning_panel": the question, what it does, and the two answers side by side, cancel on the left.</summary>
public static class WarningPanelViewBuilder
{
    public const string CancelCaption = "Cancel";
    public static readonly Vector2 PanelSize = new(880, 608);
    public static readonly Vector2 ButtonSize = new(320, 120);
    /// <summary>
    /// Mirrors AcceptButton around the panel's middle: with a width of 320, the inner edges lie at
    /// -24 and 24, a gap of 48 units.
    /// </summary>
    public static readonly Vector2 CancelButton = new(-184, -200);
    public static readonly Vector2 AcceptButton = new(184, -200);

    public static WarningPanelView Build(Transform root)
    {
        var view = UiKit.Popup<WarningPanelView>(root, WarningPanelController.ViewId, PanelSize);
        var t = view.transform;
        Bindings.Text(UiKit.Heading("title", t, new Vector2(0, 192), new Vector2(768, 128), UiKit.Title), GameDataContext.WARNING_POPUP_TITLE_KEY);
        Bindings.Text(UiKit.Label("description", t, new Vector2(0, 24), new Vector2(768, 176), UiKit.Body, bold: false), GameDataContext.WARNING_POPUP_DESCRIPTION_KEY);

        var cancel = UiKit.Pill("cancel", t, CancelButton, ButtonSize, PillColor.Blue);
        // As a heading, the caption stays on one line and can shrink from 48 to 32.
        UiKit.Heading("caption", cancel.transform, new Vector2(0, 4), new Vector2(288, 96), UiKit.ButtonText, Color.white).text = CancelCaption;
        view.Cancel = cancel;
        var accept = UiKit.Pill("accept", t, AcceptButton, ButtonSize, PillColor.Green);
        Bindings.Text(UiKit.Heading("caption", accept.transform, new Vector2(0, 4), new Vector2(288, 96), UiKit.ButtonText, Color.white), GameDataContext.WARNING_POPUP_ACCEPT_KEY);
        view.Accept = accept;
        return view;
    }
}
