/*
 * Runs one theory over rows that pair a button's name with the view id it should open. Each run
 * starts a fresh headless game, binds a counting receiver to the mouse actions, then queues a
 * press and a release with no frame between them. It checks first how the two edges are spread
 * over frames, then that the view is open.
 */
using Platform;
using Zorvane.Tovalin.UI;

namespace Game.Tests.Game.Screens;

/// <summary>The HUD's buttons open their views however quickly the player clicks them.</summary>
public class LudraneNavigationControllerButtonsTests
{
    /// <summary>HUD buttons and the view each one opens.</summary>
    public static TheoryData<string, string> QuickClicks => new()
    {
        { "settings", SettingsPanelController.ViewId },
        { "shop", ShopPanelController.ViewId },
        { "achievements", AchievementPanelController.ViewId },
    };

    [Theory]
    [MemberData(nameof(QuickClicks))]
    public void APressAndItsReleaseWithinOneFrameClickAButton(string button, string opens)
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var hud = game.Hud;
        // Any name without its own arm falls to the achievements button, so a new row in
        // QuickClicks needs an arm here.
        var target = button switch
        {
            "settings" => hud.settingsButton!,
            "shop" => hud.shopButton!,
            _ => hud.achievementsButton!,
        };
        var point = GameView.PointOf(target);
        int downs = 0, ups = 0;
        var input = Zorvane.Tovalin.Controls.InputManager.Inst!;
        var counter = new CountingReceiver(() => downs++, () => ups++);
        input.BindReceiver("LeftMouseDown", counter);
        input.BindReceiver("LeftMouseUp", counter);

        // Both edges reach the window before the next frame, as a touchpad's tap-to-click delivers them.
        game.Backend.PointerDown(point);
        game.Backend.PointerUp(point);
        game.Step();
        // One frame reports one edge: the counts go from (1, 0) to (1, 1), so the release is held
        // over, not lost or merged with the press.
        Assert.Equal((1, 0), (downs, ups));
        game.Step();
        Assert.Equal((1, 1), (downs, ups));
        game.Settle();

        Assert.True(game.IsOpen(opens), opens + " opened");
    }

    /// <summary>
    /// Bound under both action ids, it tells press from release by actionID alone.
    /// </summary>
    private sealed class CountingReceiver(Action down, Action up) : Zorvane.Tovalin.Controls.IActionReceiver
    {
        public bool OnActionTrigger(string actionID, EventSystem? current)
        {
            if (actionID == "LeftMouseDown")
                down();
            else if (actionID == "LeftMouseUp")
                up();
            return false;
        }

        public bool OnActionEnd(string actionID, EventSystem? current) => false;
    }
}
