using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// "double_gold_production_panel": what the video buys, the boost left in the world on screen (its time over a
/// fill of eight hours in the world's colours) and the watch button.
/// </summary>
public static class DoubleGoldProductionPanelViewBuilder
{
    public static readonly Vector2 PanelSize = new(960, 1000);
    public static readonly Vector2 CloseButton = new(400, 420);
    public static readonly Vector2 WatchButton = new(0, -352);
    public static readonly Vector2 BarSize = new(640, 80);
    public const string Title = "DOUBLE COINS";
    public const string Description = "Watch a video and your coin production doubles for 2 hours!";

    public static DoubleGoldProductionPanelView Build(Transform root)
    {
        var view = UiKit.Popup<DoubleGoldProductionPanelView>(root, DoubleGoldProductionPanelController.ViewId, PanelSize);
        var t = view.transform;
        RewardPopup.RibbonTitle(RewardPopup.Ribbon(t, PanelSize.Y), Title);

        var glow = UiKit.Picture("glow", t, "Textures/UI/chest_glow", new Vector2(0, 168), new Vector2(400, 400));
        glow.transform.TweenRotation(new Vector3(0, 0, 360), 12f).SetLoops(-1).SetTarget(glow.transform);
        UiKit.Picture("double_coins", t, "Textures/UI/icon_double_coins", new Vector2(0, 168), new Vector2(256, 256));
        UiKit.Label("description", t, new Vector2(0, -64), new Vector2(760, 112), UiKit.Body, bold: false).text = Description;

        // One bar per world; the fill state shows the bar of the world on screen.
        var bars = UiKit.Rect("bars", t, new Vector2(0, -192), BarSize);
        var states = new (string, GameObject[])[3];
        for (int world = 0; world < 3; world++)
        {
            var bar = WorldBar(bars, world);
            bar.SetActive(world == 0);
            states[world] = (WorldFacts.All[world].World.ToString(), [bar]);
        }
        Bindings.States(bars, GameDataContext.UI_POPUP_DOUBLEGOLD_FILL_STATE, states);

        view.doubleProductionRewardedButton = RewardPopup.RewardedPill("watch", t, WatchButton, new Vector2(440, 120), "WATCH",
            GameDataContext.UI_REWARDED_DOUBLE_GOLD_PRODUCTION_BUTTON_STATE);
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }

    /// <summary>
    /// The HUD's double-production buttons of the first and third worlds, in the booster slot the second world's
    /// faster-crates button takes: green while a boost runs, cherry when none does, with the time left under it;
    /// shown once the world offers it and only while that world is on screen.
    /// </summary>
    public static void BuildHudButtons(Transform root, LudraneNavigationController hud)
    {
        hud.doubleGoldButton = HudButtonOf(root, (int)WorldArea.WorldType.First);
        hud.winterlandDoubleGoldProduction = HudButtonOf(root, (int)WorldArea.WorldType.Third);
        // The same buttons are the world's rewarded booster, which a world change shows only in its own world.
        hud.doubleCoinsProductionButton = hud.doubleGoldButton;
        hud.winterDoubleCoinsProductionButton = hud.winterlandDoubleGoldProduction;
    }

    private static Button HudButtonOf(Transform root, int world)
    {
        var facts = WorldFacts.All[world];
        var suffix = facts.KeySuffix;
        var size = new Vector2(Hud.SideButtonSize, Hud.SideButtonSize);
        // Both switches sit on the slot, which stays active, so neither stops hearing its key.
        var slot = UiKit.Rect("double_coins_slot_" + facts.World, root, FasterCratesButton.Position, size);
        var inner = UiKit.Rect("offer", slot, Vector2.Zero, size);
        Bindings.Shows(slot, inner.gameObject, facts.ShownKey);
        inner.gameObject.SetActive(world == 0);
        var offer = UiKit.Rect("offered", inner, Vector2.Zero, size);
        Bindings.Shows(slot, offer.gameObject, GameDataContext.DOUBLE_GOLD_PRODUCTION_ACTIVE + suffix);
        offer.gameObject.SetActive(false);

        var button = UiKit.IconButton("double_coins_button", offer, "UI/Icons/backplate_white", Vector2.Zero, Hud.SideButtonSize);
        Bindings.On<ImageColorBinding>(button, GameDataContext.DOUBLE_GOLD_PRODUCTION_COLOR + suffix);
        UiKit.Picture("icon", button.transform, "Textures/UI/icon_double_coins", new Vector2(0, 4), new Vector2(104, 104));
        UiKit.Picture("film", button.transform, "UI/Icons/film", new Vector2(48, 48), new Vector2(60, 60));
        var timer = UiKit.Sliced("timer", button.transform, "UI/Panel/panel_inset", new Vector2(0, -104), new Vector2(168, 56), UiKit.Navy.WithAlpha(0.85f));
        timer.raycastTarget = false;
        Bindings.Text(UiKit.Label("time", timer.transform, new Vector2(0, 2), new Vector2(160, 48), UiKit.Caption, Color.white),
            GameDataContext.DOUBLE_GOLD_PRODUCTION_TIME_TEXT + suffix);
        return button;
    }

    private static GameObject WorldBar(Transform parent, int world)
    {
        var facts = WorldFacts.All[world];
        var back = UiKit.Sliced("bar_" + facts.World, parent, "UI/Bars/bar_bg", Vector2.Zero, BarSize);
        var fill = UiKit.BarFill(back.transform, WorldFacts.All[world].Texture("UI/double_gold_fill"), BarSize - new Vector2(16, 16));
        Bindings.On<ImageFillBinding>(fill, GameDataContext.DOUBLE_GOLD_PRODUCTION_TIME_FIll + facts.KeySuffix);
        var time = UiKit.Label("time", back.transform, new Vector2(0, 2), BarSize - new Vector2(32, 16), UiKit.Body, Color.white);
        Bindings.Text(time, GameDataContext.DOUBLE_GOLD_PRODUCTION_TIME_TEXT + facts.KeySuffix);
        return back.gameObject;
    }
}
