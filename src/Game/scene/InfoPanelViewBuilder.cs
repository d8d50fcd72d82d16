/*
 * Builds a general notice popup whose title, text and picture all come from context keys, so
 * callers can reuse it for different messages. Two labels carry the same description at different
 * heights, and the picture state decides which of them is seen. It starts in the layout without a
 * picture, and the returned view holds the close button.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"info_panel": a title, a picture by state and a text; the close button tells the one who asked.</summary>
public static class InfoPanelViewBuilder
{
    public static readonly Vector2 PanelSize = new(880, 768);
    public static readonly Vector2 CloseButton = new(360, 304);

    public static InfoPanelView Build(Transform root)
    {
        var view = UiKit.Popup<InfoPanelView>(root, InfoPanelController.ViewId, PanelSize);
        var t = view.transform;
        Bindings.Text(UiKit.Heading("title", t, new Vector2(0, 272), new Vector2(592, 128), UiKit.Title), GameDataContext.INFO_POPUP_TITLE_KEY);
        var pictures = UiKit.Rect("pictures", t, new Vector2(0, 96), new Vector2(192, 192));
        var gift = UiKit.Picture("onGift", pictures, "Textures/UI/badge_gift", Vector2.Zero, new Vector2(192, 192));
        var movie = UiKit.Picture("onMovie", pictures, "Textures/UI/badge_movie", Vector2.Zero, new Vector2(192, 192));
        // Under a picture the text sits low; without one it takes the middle of the panel.
        var below = UiKit.Label("description", t, new Vector2(0, -160), new Vector2(768, 224), UiKit.Body, bold: false);
        Bindings.Text(below, GameDataContext.INFO_POPUP_DESCRIPTION_KEY);
        var middle = UiKit.Label("description_alone", t, new Vector2(0, -32), new Vector2(768, 352), UiKit.Body, bold: false);
        // Both labels follow the one key, so whichever the state shows already has the right text.
        Bindings.Text(middle, GameDataContext.INFO_POPUP_DESCRIPTION_KEY);
        // Each state lists its full set: "off" is the tall middle text alone, while the other two
        // pair a picture with the low text. A new picture state must list below too, or the panel
        // would have no description.
        Bindings.States(pictures, GameDataContext.INFO_POPUP_TITLE_IMAGE_KEY,
            ("off", [middle.gameObject]), ("onGift", [gift.gameObject, below.gameObject]), ("onMovie", [movie.gameObject, below.gameObject]));
        gift.gameObject.SetActive(false);
        movie.gameObject.SetActive(false);
        below.gameObject.SetActive(false);
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }
}
