/*
 * Builds the bottom bar of the screen in a single pass. Build creates the view under the given
 * root, adds the strip, crates, progress bar, pointer and buttons as its children, and returns it.
 * On the way it stores references in both the view and the HUD controller. After building,
 * bindings to data keys drive the bar's fill, its timer text and the shop's notice.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>"bottom_panel_view": always shown; the crate progress bar with each world's crate, the shop button and the idle pointer.</summary>
public static class BottomBarView
{
    /// <summary>
    /// The crates, progress bar, pointer and buttons are all placed from this height, but the strip
    /// behind them has its own literal centre of -835, so a change here moves them and leaves the
    /// strip where it is.
    /// </summary>
    public const float BarY = -836;
    public static readonly Vector2 ProgressBar = new(-30, BarY);
    public static readonly Vector2 ShopButton = new(404, BarY + 10);
    public static readonly Vector2 WinterChestButton = new(-448, BarY + 250);

    public static BottomPanelView Build(Transform root, LudraneNavigationController hud)
    {
        var view = UiKit.View<BottomPanelView>(root, BottomPanelController.ViewId);
        view.alwaysShow = true;
        var t = view.transform;
        UiKit.Sliced("bar", t, "Textures/Box_candy/UI/bottom_bar", new Vector2(0, -960 + 125), new Vector2(1080, 250));

        // The crate of each world and its bought crate tier's picture.
        var crates = new GameObject[3];
        var crateImages = new Image[3];
        for (int world = 0; world < 3; world++)
        {
            var crate = UiKit.Rect("crate_" + world, t, new Vector2(-396, BarY + 6), new Vector2(170, 170));
            crateImages[world] = UiKit.Picture("picture", crate, "Textures/" + UiKit.WorldFolder(world) + "/Crate_ui", Vector2.Zero, new Vector2(170, 170));
            crate.gameObject.tag = "Crate";
            crates[world] = crate.gameObject;
            crate.gameObject.SetActive(world == 0);
        }
        // The view keeps the whole crate objects and the HUD the pictures inside them, so a new
        // tier's picture does not affect which crate is active.
        view.crate = crates[0];
        view.sunsetCrate = crates[1];
        view.winterCrate = crates[2];
        hud.betterCratesImage = crateImages[0];
        hud.betterSunsetCratesImage = crateImages[1];
        hud.betterWinterCratesImage = crateImages[2];

        // The progress bar: its fill is the crate wait, its text the seconds left.
        var frame = UiKit.Sliced("progress_frame", t, "UI/Panel/panel_inset", ProgressBar, new Vector2(500, 112), Hud.ProgressBarColors[0]);
        hud.progressBarBackgrounds = [frame];
        // 468 by 80 inside the 500 by 112 frame leaves an even rim of 16.
        var track = UiKit.Sliced("progress", frame.transform, "UI/Bars/bar_bg", Vector2.Zero, new Vector2(468, 80));
        var button = track.gameObject.AddComponent<Button>();
        button.targetGraphic = track;
        var fill = UiKit.Sliced("fill", track.transform, "UI/Bars/bar_fill", Vector2.Zero, Vector2.Zero);
        fill.rectTransform.Stretch();
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0;
        // The fill lies over the track that carries the button, so it is left out of pointer hits.
        fill.raycastTarget = false;
        Bindings.On<ImageFillBinding>(fill, "spawn.cratetime").fillAnimationLength = 0.1f;
        var timer = UiKit.Label("timer", track.transform, Vector2.Zero, new Vector2(440, 72), UiKit.ButtonText, Color.white);
        Bindings.Text(timer, "spawn.crateTimer");
        view.progressBarButton = button;

        var pointer = UiKit.Picture("pointer", t, "Textures/UI/hand_pointer", new Vector2(140, BarY - 64), new Vector2(112, 112));
        pointer.gameObject.SetActive(false);
        view.cratePointer = pointer.gameObject;

        var shop = UiKit.IconButton("shop", t, "Textures/UI/icon_shop", ShopButton, 176);
        var badge = UiKit.Picture("new", shop.transform, "Textures/UI/notice", new Vector2(62, 62), new Vector2(60, 60));
        // The binding sits on the view and not on the badge, which starts inactive.
        Bindings.Shows(view, badge.gameObject, "ui.shop.notification.newitem");
        badge.gameObject.SetActive(false);
        hud.shopButton = shop;

        var chest = UiKit.IconButton("winter_chest", t, "Textures/UI/icon_winter_chest", WinterChestButton, Hud.SideButtonSize);
        // Starts hidden, and nothing in this method shows it; the view and the HUD share this one
        // button.
        chest.gameObject.SetActive(false);
        view.winterChestButton = chest;
        hud.winterChestButton = chest;
        return view;
    }
}
