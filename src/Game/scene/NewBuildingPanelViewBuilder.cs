/*
 * Assembles the popup for a newly found building and returns its view with the picture and close
 * button assigned. The heading is fixed text, while the picture and the name are bound to data
 * context keys, so Build needs no building passed in.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"new_building_panel": the building the player has for the first time, in a glow, with its name.</summary>
public static class NewBuildingPanelViewBuilder
{
    public const string Heading = "NEW BUILDING!";
    public static readonly Vector2 PanelSize = new(880, 944);
    /// <summary>
    /// 80 units in from the right and top edges: 880 / 2 - 80 = 360 and 944 / 2 - 80 = 392. A new
    /// PanelSize needs this moved too.
    /// </summary>
    public static readonly Vector2 CloseButton = new(360, 392);

    public static NewBuildingPanelView Build(Transform root)
    {
        var view = UiKit.Popup<NewBuildingPanelView>(root, NewBuildingPanelController.ViewId, PanelSize);
        var t = view.transform;
        UiKit.Heading("heading", t, new Vector2(0, 376), new Vector2(592, 96), UiKit.PanelTitle).text = Heading;
        // Created before the building so that it is drawn behind it.
        var glow = UiKit.Picture("glow", t, "Textures/UI/chest_glow", new Vector2(0, 24), new Vector2(592, 592));
        glow.transform.TweenRotation(new Vector3(0, 0, 360), 8f).SetLoops(-1).SetTarget(glow.transform);
        var building = UiKit.Picture("building", t, "Textures/UI/mystery_box_question", new Vector2(0, 24), new Vector2(384, 448));
        Bindings.On<BuildingImageBinding>(building, GameDataContext.DISCOVERED_BUILDING_IMAGE_KEY);
        view.buildingImage = building.rectTransform;
        Bindings.Text(UiKit.Heading("title", t, new Vector2(0, -352), new Vector2(784, 96), UiKit.PanelTitle), GameDataContext.DISCOVERED_BUILDING_TITLE_KEY);
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }
}
