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
    public static readonly Vector2 PanelSize = new(880, 760);
    public static readonly Vector2 CloseButton = new(384, 320);

    public static InfoPanelView Build(Transform root)
    {
        var view = UiKit.View<InfoPanelView>(root, InfoPanelController.ViewId);
        UiKit.PopupTransitions(view);
        var t = view.transform;
        UiKit.Dim(t);
        UiKit.Panel("panel", t, Vector2.Zero, PanelSize);
        Bindings.Text(UiKit.Label("title", t, new Vector2(0, 260), new Vector2(680, 110), UiKit.Title), "ui.popup.info.title");
        var pictures = UiKit.Rect("pictures", t, new Vector2(0, 90), new Vector2(200, 200));
        var gift = UiKit.Picture("onGift", pictures, "Textures/UI/badge_gift", Vector2.Zero, new Vector2(200, 200));
        var movie = UiKit.Picture("onMovie", pictures, "Textures/UI/badge_movie", Vector2.Zero, new Vector2(200, 200));
        Bindings.States(pictures, "ui.popup.info.title.img", ("off", []), ("onGift", [gift.gameObject]), ("onMovie", [movie.gameObject]));
        gift.gameObject.SetActive(false);
        movie.gameObject.SetActive(false);
        var text = UiKit.Label("description", t, new Vector2(0, -160), new Vector2(760, 240), UiKit.Body, bold: false);
        Bindings.Text(text, "ui.popup.info.description");
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }
}

/// <summary>"new_building_panel": the building the player has for the first time, in a glow, with its name.</summary>
public static class NewBuildingView
{
    public static readonly Vector2 PanelSize = new(880, 940);
    public static readonly Vector2 CloseButton = new(384, 410);

    public static NewBuildingPanelView Build(Transform root)
    {
        var view = UiKit.View<NewBuildingPanelView>(root, NewBuildingPanelController.ViewId);
        UiKit.PopupTransitions(view);
        var t = view.transform;
        UiKit.Dim(t);
        UiKit.Panel("panel", t, Vector2.Zero, PanelSize);
        var glow = UiKit.Picture("glow", t, "Textures/UI/chest_glow", new Vector2(0, 80), new Vector2(600, 600));
        glow.transform.TweenRotation(new Vector3(0, 0, 360), 8f).SetLoops(-1).SetTarget(glow.transform);
        var building = UiKit.Picture("building", t, "Textures/UI/mystery_box_question", new Vector2(0, 80), new Vector2(380, 470));
        Bindings.On<BuildingImageBinding>(building, "ui.popup.unlock.image");
        view.buildingImage = building.rectTransform;
        Bindings.Text(UiKit.Label("title", t, new Vector2(0, -320), new Vector2(760, 110), UiKit.PanelTitle), "ui.popup.unlock.title");
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }
}

/// <summary>"event_error_panel": no connection, so no winter world.</summary>
public static class EventErrorView
{
    public static readonly Vector2 CloseButton = new(324, 250);

    public static EventErrorPanelView Build(Transform root)
    {
        var view = UiKit.View<EventErrorPanelView>(root, EventErrorPanelController.ViewId);
        UiKit.PopupTransitions(view);
        var t = view.transform;
        UiKit.Dim(t);
        UiKit.Panel("panel", t, Vector2.Zero, new Vector2(760, 620));
        UiKit.Picture("no_connection", t, "Textures/UI/icon_no_connection", new Vector2(0, -10), new Vector2(280, 280));
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }
}

/// <summary>"rate_us": stars to like or not; nothing opens it.</summary>
public static class RateUsView
{
    public static RateUsPanelView Build(Transform root)
    {
        var view = UiKit.View<RateUsPanelView>(root, RateUsPanelController.ViewId);
        UiKit.PopupTransitions(view);
        var t = view.transform;
        UiKit.Dim(t);
        UiKit.Panel("panel", t, Vector2.Zero, new Vector2(760, 560));
        view.likeButton = UiKit.IconButton("like", t, "Textures/UI/rate_star_full", new Vector2(-140, -20), 200);
        view.unlikeButton = UiKit.IconButton("unlike", t, "Textures/UI/rate_star_empty", new Vector2(140, -20), 200);
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", new Vector2(324, 220), 112);
        return view;
    }
}
