/*
 * Builds a wordless popup, just a no-connection picture and a close button, and returns its view
 * with that button assigned.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"event_error_panel": no connection, so no winter world.</summary>
public static class EventErrorPanelViewBuilder
{
    public static readonly Vector2 CloseButton = new(300, 232);

    public static EventErrorPanelView Build(Transform root)
    {
        // The size is tied to CloseButton: half of 624 less half the 112 button less a 24 margin
        // gives its 232.
        var view = UiKit.Popup<EventErrorPanelView>(root, EventErrorPanelController.ViewId, new Vector2(760, 624));
        var t = view.transform;
        UiKit.Picture("no_connection", t, "Textures/UI/icon_no_connection", new Vector2(0, -16), new Vector2(280, 280));
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }
}
