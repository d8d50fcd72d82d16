/*
 * Builds the like-or-unlike popup under the given root and returns its view with the three buttons
 * stored in it; no listener is attached here. The stars are 200 wide at x -136 and 136, leaving 72
 * between them.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"rate_us": stars to like or not; nothing opens it.</summary>
public static class RateUsPanelViewBuilder
{
    public static RateUsPanelView Build(Transform root)
    {
        var view = UiKit.Popup<RateUsPanelView>(root, RateUsPanelController.ViewId, new Vector2(760, 560));
        var t = view.transform;
        view.likeButton = UiKit.IconButton("like", t, "Textures/UI/rate_star_full", new Vector2(-136, -24), 200);
        view.unlikeButton = UiKit.IconButton("unlike", t, "Textures/UI/rate_star_empty", new Vector2(136, -24), 200);
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", new Vector2(300, 200), 112);
        return view;
    }
}
