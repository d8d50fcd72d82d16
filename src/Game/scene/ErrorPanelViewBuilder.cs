/*
 * Builds the rewarded-video error popup under the given root: a badge, a message bound to the data
 * context and a close button stored on the returned view.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"error_panel": no rewarded video, and why.</summary>
public static class ErrorPanelViewBuilder
{
    public static readonly Vector2 PanelSize = new(760, 560);
    /// <summary>
    /// Measured from the panel's centre: 380 - 56 - 24 = 300 and 280 - 56 - 24 = 200, which leaves
    /// 24 around the 112 button.
    /// </summary>
    public static readonly Vector2 CloseButton = new(300, 200);

    public static ErrorPanelView Build(Transform root)
    {
        var view = UiKit.Popup<ErrorPanelView>(root, ErrorPanelController.ViewId, PanelSize);
        var t = view.transform;
        UiKit.Picture("video", t, "Textures/UI/badge_video", new Vector2(0, 112), new Vector2(160, 160));
        Bindings.Text(UiKit.Label("message", t, new Vector2(0, -96), new Vector2(640, 200), UiKit.Body, bold: false), GameDataContext.UI_POPUP_REWARDED_ERROR_TEXT);
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }
}
