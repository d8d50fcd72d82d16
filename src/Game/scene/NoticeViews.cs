/*
 * Holds four independent popup builders, each of which creates its widgets under a given root and
 * returns the view with its buttons assigned. The info and new building popups take their content
 * from data context keys, so those values decide what they show. The connection error and rating
 * popups have no bindings and look the same each time. Pressing a button is left to whoever uses
 * the returned view.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"info_panel": a title, a picture by state and a text; the close button tells the one who asked.</summary>
public static class InfoView
{
    public static readonly Vector2 PanelSize = new(880, 768);
    /// <summary>
    /// Each close button in these popups sits 80 units in from the right and top edges; here 880 /
    /// 2 - 80 = 360 and 768 / 2 - 80 = 304.
    /// </summary>
    public static readonly Vector2 CloseButton = new(360, 304);

    public static InfoPanelView Build(Transform root)
    {
        var view = UiKit.Popup<InfoPanelView>(root, InfoPanelController.ViewId, PanelSize);
        var t = view.transform;
        Bindings.Text(UiKit.Heading("title", t, new Vector2(0, 272), new Vector2(592, 128), UiKit.Title), "ui.popup.info.title");
        // Carries the state binding and stays active itself; only the objects named in the states
        // are switched.
        var pictures = UiKit.Rect("pictures", t, new Vector2(0, 96), new Vector2(192, 192));
        var gift = UiKit.Picture("onGift", pictures, "Textures/UI/badge_gift", Vector2.Zero, new Vector2(192, 192));
        var movie = UiKit.Picture("onMovie", pictures, "Textures/UI/badge_movie", Vector2.Zero, new Vector2(192, 192));
        // Under a picture the text sits low; without one it takes the middle of the panel.
        var below = UiKit.Label("description", t, new Vector2(0, -160), new Vector2(768, 224), UiKit.Body, bold: false);
        Bindings.Text(below, "ui.popup.info.description");
        // Bound to the same key as the lower label, so the text is right whichever of the two is
        // shown.
        var middle = UiKit.Label("description_alone", t, new Vector2(0, -32), new Vector2(768, 352), UiKit.Body, bold: false);
        Bindings.Text(middle, "ui.popup.info.description");
        // Each state lists what it shows: "onGift" gives the gift with the low text, "off" only
        // the middle text. A new picture needs its own state here, with the low label in its list.
        Bindings.States(pictures, "ui.popup.info.title.img",
            ("off", [middle.gameObject]), ("onGift", [gift.gameObject, below.gameObject]), ("onMovie", [movie.gameObject, below.gameObject]));
        // Together with the middle label left active, this starts the panel in its "off" look,
        // before a state has been applied.
        gift.gameObject.SetActive(false);
        movie.gameObject.SetActive(false);
        below.gameObject.SetActive(false);
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }
}

/// <summary>"new_building_panel": the building the player has for the first time, in a glow, with its name.</summary>
public static class NewBuildingView
{
    public const string Heading = "NEW BUILDING!";
    public static readonly Vector2 PanelSize = new(880, 944);
    public static readonly Vector2 CloseButton = new(360, 392);

    /// <summary>
    /// Uses the same view id and layout as NewBuildingPanelViewBuilder, but names its data keys as
    /// literal strings; a change to one builder does not reach the other.
    /// </summary>
    public static NewBuildingPanelView Build(Transform root)
    {
        var view = UiKit.Popup<NewBuildingPanelView>(root, NewBuildingPanelController.ViewId, PanelSize);
        var t = view.transform;
        UiKit.Heading("heading", t, new Vector2(0, 376), new Vector2(592, 96), UiKit.PanelTitle).text = Heading;
        var glow = UiKit.Picture("glow", t, "Textures/UI/chest_glow", new Vector2(0, 24), new Vector2(592, 592));
        glow.transform.TweenRotation(new Vector3(0, 0, 360), 8f).SetLoops(-1).SetTarget(glow.transform);
        // The question box is a placeholder until BuildingImageBinding supplies the picture for
        // its key.
        var building = UiKit.Picture("building", t, "Textures/UI/mystery_box_question", new Vector2(0, 24), new Vector2(384, 448));
        Bindings.On<BuildingImageBinding>(building, "ui.popup.unlock.image");
        view.buildingImage = building.rectTransform;
        Bindings.Text(UiKit.Heading("title", t, new Vector2(0, -352), new Vector2(784, 96), UiKit.PanelTitle), "ui.popup.unlock.title");
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }
}

/// <summary>"event_error_panel": no connection, so no winter world.</summary>
public static class EventErrorView
{
    public static readonly Vector2 CloseButton = new(300, 232);

    public static EventErrorPanelView Build(Transform root)
    {
        // The size is given inline, so CloseButton has to follow it by hand: 760 / 2 - 80 = 300
        // and 624 / 2 - 80 = 232.
        var view = UiKit.Popup<EventErrorPanelView>(root, EventErrorPanelController.ViewId, new Vector2(760, 624));
        var t = view.transform;
        UiKit.Picture("no_connection", t, "Textures/UI/icon_no_connection", new Vector2(0, -16), new Vector2(280, 280));
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }
}

/// <summary>"rate_us": stars to like or not; nothing opens it.</summary>
public static class RateUsView
{
    public static RateUsPanelView Build(Transform root)
    {
        var view = UiKit.Popup<RateUsPanelView>(root, RateUsPanelController.ViewId, new Vector2(760, 560));
        var t = view.transform;
        // The two stars mirror each other around the centre: 272 units apart and 200 wide, they
        // leave a gap of 72.
        view.likeButton = UiKit.IconButton("like", t, "Textures/UI/rate_star_full", new Vector2(-136, -24), 200);
        view.unlikeButton = UiKit.IconButton("unlike", t, "Textures/UI/rate_star_empty", new Vector2(136, -24), 200);
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", new Vector2(300, 200), 112);
        return view;
    }
}
