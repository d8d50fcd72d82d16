using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"mystery_panel": the ribbon with the box's title, the spin, the building rolled and the reroll offer.</summary>
public static class MysteryBoxPanelViewBuilder
{
    // The ribbon straddles the panel's top edge; the close button sits in the corner beside its tails.
    public static readonly Vector2 PanelSize = new(960, 1120);
    public static readonly Vector2 CloseButton = new(400, 480);
    public static readonly Vector2 RewardedButton = new(0, -400);

    public static MysteryBoxPanelView Build(Transform root)
    {
        var view = UiKit.Popup<MysteryBoxPanelView>(root, MysteryBoxPanelController.ViewId, PanelSize);
        var t = view.transform;

        var ribbon = UiKit.Picture("ribbon", t, "Textures/UI/ribbon", new Vector2(0, 544), new Vector2(640, 192));
        ribbon.preserveAspect = false;
        view.ribbon = ribbon;
        // The controller sets the size by the box's kind; a long title still shrinks into the ribbon.
        var title = UiKit.Label("title", ribbon.transform, new Vector2(0, 16), new Vector2(512, 128), 90, Color.white);
        title.horizontalOverflow = HorizontalWrapMode.Overflow;
        Bindings.Text(title, GameDataContext.MYSTERY_BOX_OPEN_TITLE);
        view.title = title;

        // The spin: the strip and the question box pulse until the roll.
        var spinning = UiKit.Rect("spinning", t, new Vector2(0, 120), new Vector2(720, 416));
        UiKit.Picture("strip", spinning, "Textures/UI/mystery_spin_strip", Vector2.Zero, new Vector2(720, 176));
        var question = UiKit.Picture("question", spinning, "Textures/UI/mystery_box_question", Vector2.Zero, new Vector2(304, 304));
        question.transform.TweenScale(1.1f, 0.375f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(question.transform);
        view.spinning = spinning.gameObject;

        var house = UiKit.Picture("house", t, "Textures/UI/mystery_box_question", new Vector2(0, 136), new Vector2(384, 448));
        Bindings.On<BuildingImageBinding>(house, GameDataContext.MYSTERY_BOX_BUILDING_IMAGE);
        house.gameObject.SetActive(false);
        view.houseImage = house.gameObject;

        Bindings.Text(UiKit.Heading("name", t, new Vector2(0, -192), new Vector2(832, 96), UiKit.PanelTitle), GameDataContext.MYSTERY_BOX_BUILDING_NAME);

        var offer = UiKit.Rect("reroll", t, RewardedButton, new Vector2(400, 128));
        var reroll = UiKit.Pill("rewarded", offer, Vector2.Zero, new Vector2(400, 128), PillColor.Gold);
        var watch = UiKit.Rect("watch", reroll.transform, new Vector2(0, 4), new Vector2(304, 96));
        // The button's state switches the icons; the controller hides their holder under the lock. One object for both
        // would come back on when the offer shows, as the state binding applies its state again then.
        var icons = UiKit.Rect("icons", watch, Vector2.Zero, new Vector2(304, 96));
        UiKit.Picture("film", icons, "UI/Icons/film", new Vector2(-56, 0), new Vector2(88, 88));
        UiKit.Picture("again", icons, "Textures/UI/mystery_box_question", new Vector2(56, 0), new Vector2(88, 88));
        var loading = UiKit.Picture("loading", reroll.transform, "Textures/UI/loading_spinner", new Vector2(0, 4), new Vector2(88, 88));
        RewardPopup.WatchOrLoading(reroll, GameDataContext.UI_REWARDED_MYSTERYBOX_RESPIN_BUTTON_STATE, icons.gameObject, loading.gameObject);
        view.rewardedButton = reroll;
        view.watchAdsText = watch.gameObject;
        // The best building is already shown: the offer is covered.
        var locked = UiKit.Sliced("no_better", offer, "UI/Buttons/pill_grey", Vector2.Zero, new Vector2(400, 128));
        UiKit.Picture("lock", locked.transform, "Textures/UI/badge_lock", new Vector2(0, 4), new Vector2(96, 96));
        locked.gameObject.SetActive(false);
        view.lockButton2 = locked.gameObject;
        view.rewardedContainer = offer.gameObject;

        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }
}
