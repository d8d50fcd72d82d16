using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Scene;

/// <summary>"bottom_panel_view": always shown; the crate progress bar with each world's crate, the shop button and the idle pointer.</summary>
public static class BottomPanelViewBuilder
{
    // On the grid of 8: the crate and the shop 32 from the screen's edges, the bar 16 from each.
    public const float BarY = -840;
    public const float EndSize = 176;
    public static readonly Vector2 Crate = new(-420, BarY);
    public static readonly Vector2 ProgressBar = new(0, BarY);
    public static readonly Vector2 ProgressBarSize = new(632, 112);
    public static readonly Vector2 ShopButton = new(420, BarY);
    public static readonly Vector2 WinterChestButton = new(Hud.WorldButtonX, -960 + Hud.StripHeight + 16 + Hud.SideButtonSize / 2);
    public static readonly Vector2 AchievementsButton = new(-Hud.WorldButtonX, WinterChestButton.Y);

    public static BottomPanelView Build(Transform root, LudraneNavigationController hud)
    {
        var view = UiKit.View<BottomPanelView>(root, BottomPanelController.ViewId);
        view.alwaysShow = true;
        var t = view.transform;
        // Each world's own strip; only the world on screen shows its own.
        for (int world = 0; world < 3; world++)
        {
            var holder = UiKit.Rect("strip_" + world, t, Vector2.Zero, Vector2.Zero);
            holder.Stretch();
            var strip = UiKit.Sliced("bar", holder, WorldFacts.All[world].Texture("UI/bottom_bar"),
                new Vector2(0, -960 + Hud.StripHeight / 2), new Vector2(1080, Hud.StripHeight));
            Bindings.Shows(holder, strip.gameObject, WorldFacts.All[world].ShownKey);
            strip.gameObject.SetActive(world == 0);
        }

        // The crate of each world and its bought crate tier's picture.
        var crates = new GameObject[3];
        var crateImages = new Image[3];
        for (int world = 0; world < 3; world++)
        {
            var crate = UiKit.Rect("crate_" + world, t, Crate, new Vector2(EndSize, EndSize));
            crateImages[world] = UiKit.Picture("picture", crate, WorldFacts.All[world].Texture("Crate_ui"), Vector2.Zero, new Vector2(EndSize, EndSize));
            crate.gameObject.tag = "Crate";
            crates[world] = crate.gameObject;
            crate.gameObject.SetActive(world == 0);
        }
        view.crate = crates[0];
        view.sunsetCrate = crates[1];
        view.winterCrate = crates[2];
        hud.betterCratesImage = crateImages[0];
        hud.betterSunsetCratesImage = crateImages[1];
        hud.betterWinterCratesImage = crateImages[2];

        // The progress bar: its fill is the crate wait, its text the seconds left.
        var frame = UiKit.Sliced("progress_frame", t, "UI/Panel/panel_inset", ProgressBar, ProgressBarSize, Hud.ProgressBarColors[0]);
        hud.progressBarBackgrounds = [frame];
        var track = UiKit.Sliced("progress", frame.transform, "UI/Bars/bar_bg", Vector2.Zero, ProgressBarSize - new Vector2(32, 32));
        var button = track.gameObject.AddComponent<Button>();
        button.targetGraphic = track;
        var fill = UiKit.BarFill(track.transform, "UI/Bars/bar_fill");
        Bindings.On<ImageFillBinding>(fill, GameDataContext.SpawnCrateTimeKey).fillAnimationLength = 0.1f;
        var timer = UiKit.Label("timer", track.transform, Vector2.Zero, ProgressBarSize - new Vector2(64, 40), UiKit.ButtonText, Color.white);
        Bindings.Text(timer, GameDataContext.SpawnCrateTimerKey);
        view.progressBarButton = button;

        // The owned crate boosters sit on the bar's top edge: the faster-crate one at its right end, the mystery one beside it.
        string[] boosters = ["booster_2x", "booster_4x", "booster_mystery", "booster_mystery75"];
        var indicators = new GameObject[boosters.Length];
        for (int i = 0; i < boosters.Length; i++)
        {
            var at = new Vector2(ProgressBarSize.X / 2 - 48 - (i / 2) * 88, BarY + ProgressBarSize.Y / 2);
            indicators[i] = UiKit.Picture(boosters[i], t, "Textures/UI/" + boosters[i], at, new Vector2(80, 80)).gameObject;
            indicators[i].SetActive(false);
        }
        hud.dropIncreaseIndicator = indicators[0];
        hud.dropIncreaseIndicator4X = indicators[1];
        hud.mysteryBoxIndicator = indicators[2];
        hud.mysteryBoxIndicator75 = indicators[3];

        var pointer = UiKit.Picture("pointer", t, "Textures/UI/hand_pointer", new Vector2(160, BarY - 56), new Vector2(112, 112));
        pointer.gameObject.SetActive(false);
        view.cratePointer = pointer.gameObject;

        var shop = UiKit.IconButton("shop", t, "Textures/UI/icon_shop", ShopButton, EndSize);
        var badge = UiKit.Picture("new", shop.transform, "Textures/UI/notice", new Vector2(60, 60), new Vector2(56, 56));
        Bindings.Shows(view, badge.gameObject, GameDataContext.UI_SHOP_NOTIFICATION_NEW_ITEM);
        badge.gameObject.SetActive(false);
        hud.shopButton = shop;

        var chest = UiKit.IconButton("winter_chest", t, "Textures/UI/icon_winter_chest", WinterChestButton, Hud.SideButtonSize);
        chest.gameObject.SetActive(false);
        view.winterChestButton = chest;
        hud.winterChestButton = chest;

        // The achievements, across from the chest button; the notice shows while one of this world can be claimed.
        var achievements = UiKit.IconButton("achievements", t, "Textures/UI/icon_achievements", AchievementsButton, Hud.SideButtonSize);
        var notice = UiKit.Picture("new", achievements.transform, "Textures/UI/notice", new Vector2(52, 52), new Vector2(56, 56));
        Bindings.Shows(view, notice.gameObject, GameDataContext.UI_INGAME_NOTIFICATION_NEW_ACHIEVEMENT);
        notice.gameObject.SetActive(false);
        view.achievementButton = achievements.gameObject;
        hud.achievementsButton = achievements;
        return view;
    }
}
