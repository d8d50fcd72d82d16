using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The second world's crate-timer button on the right under the boost box: it opens the faster-crates popup,
/// shows once the world has left its first level, and counts the faster crates down while they run (its plate
/// turns from cherry to green then).
/// </summary>
public static class FasterCratesButton
{
    // The left column under the world buttons holds the prestige buttons.
    public static readonly Vector2 Position = new(-Hud.WorldButtonX, -40);

    public static Button Build(Transform root, LudraneNavigationController hud)
    {
        var slot = UiKit.Rect("faster_crates_slot", root, Position, new Vector2(Hud.SideButtonSize, Hud.SideButtonSize));
        var inner = UiKit.Rect("offer", slot, Vector2.Zero, new Vector2(Hud.SideButtonSize, Hud.SideButtonSize));
        Bindings.Shows(slot, inner.gameObject, GameDataContext.SUNSET_CRATE_TIMER_REWARDED_BUTTON_ACTIVE);
        inner.gameObject.SetActive(false);

        var button = UiKit.IconButton("faster_crates_button", inner, "UI/Icons/backplate_white", Vector2.Zero, Hud.SideButtonSize);
        Bindings.On<ImageColorBinding>(button, GameDataContext.SUNSET_CRATE_TIMER_BUTTON_COLOR);
        UiKit.Picture("icon", button.transform, "Textures/UI/icon_faster_crates", new Vector2(0, 4), new Vector2(104, 104));
        var film = UiKit.Picture("film", button.transform, "UI/Icons/film", new Vector2(48, 48), new Vector2(60, 60));
        var timer = UiKit.Sliced("timer", button.transform, "UI/Panel/panel_inset", new Vector2(0, -104), new Vector2(144, 56), UiKit.Navy.WithAlpha(0.85f));
        timer.raycastTarget = false;
        Bindings.Text(UiKit.Label("time", timer.transform, new Vector2(0, 2), new Vector2(136, 48), UiKit.Caption, Color.white), GameDataContext.SUNSET_CRATE_TIMER);
        // While faster crates run, the countdown replaces the video mark.
        Bindings.Shows(slot, timer.gameObject, GameDataContext.SUNSET_CRATE_TIMER_ACTIVE);
        Bindings.Shows(slot, film.gameObject, GameDataContext.SUNSET_CRATE_TIMER_ACTIVE, invert: true);
        timer.gameObject.SetActive(false);

        // Shown in the second world only; the press is bound by the navigation controller.
        hud.sunsetCrateTimerRewardedButton = button;
        hud.fasterCratesProductionButton = button;
        return button;
    }
}
