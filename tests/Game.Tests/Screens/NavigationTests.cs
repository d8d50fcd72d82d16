/*
 * Plays through the game's navigation by taps: changing worlds under the transition panel, the
 * interstitial tied to those changes, closing a panel by tapping beside it, and the bottom bar's
 * crate button. Each test starts its own game with ScreenDriver.StartWith, taps real screen
 * elements and steps time until the animation or timer in question has run. The checks read static
 * state such as World.ActiveWorld as well as the open views, so the order of taps and waits
 * matters.
 */
using Game.Tests.Support;
using Zorvane.Tovalin;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Screens;

/// <summary>
/// Classes in the same xUnit collection don't run in parallel, which these need because worlds, the
/// active world and the ads controller are static.
/// </summary>
[Collection("Game")]
public class NavigationTests
{
    // Level 8 of the first world: the second world is open and world changes may show an interstitial.
    private const int LevelEight = 4810;

    /// <summary>The board shows a world's button once that world is open.</summary>
    private static void OpenWorldButtons(GameHarness game)
    {
        ScreenDriver.Context.UpdateGreenlandWorldButtons(true);
        ScreenDriver.Context.SetValue("ui.button.world.change.sunsetland", true);
        game.Step(2);
    }

    /// <summary>
    /// The list is returned empty and fills up as ads are shown, so call this before the first
    /// world change that should be counted.
    /// </summary>
    private static List<string> HeardShows()
    {
        var shows = new List<string>();
        AdsController.OnShow += () => shows.Add(AdsController.ShownPlacement ?? "");
        return shows;
    }

    [Fact]
    public void WorldButtonsSwitchThroughTheTransitionAndBack()
    {
        using var game = ScreenDriver.StartWith(exp: LevelEight);
        OpenWorldButtons(game);
        var hud = game.Hud();

        game.TapOn(hud.changeSunsetWorldButton!);
        // The world changes with the tap itself, while the transition still covers the screen; no
        // time is stepped in between.
        Assert.Equal(WorldType.Second, World.ActiveWorld);
        Assert.True(game.IsOpen(LudraneNavigationController.TransitionsPanel));
        var transition = game.View<Zorvane.Framework.UI.UIView>(LudraneNavigationController.TransitionsPanel);
        Assert.True(transition.transform.Find("sunsetland")!.gameObject.activeSelf);
        Assert.False(transition.transform.Find("greenland")!.gameObject.activeSelf);
        Assert.True(hud.backgroundSunset!.activeSelf);
        Assert.False(hud.backgroundMain!.activeSelf);

        // Pressing the world on screen again does nothing.
        game.StepSeconds(1.3f);
        // 1.3 seconds is enough for the transition to close. Tapping earlier would meet the panel,
        // not the button.
        Assert.False(game.IsOpen(LudraneNavigationController.TransitionsPanel));
        game.TapOn(hud.changeSunsetWorldButton!);
        Assert.False(game.IsOpen(LudraneNavigationController.TransitionsPanel));

        game.TapOn(hud.changeMainWorldButton!);
        Assert.Equal(WorldType.First, World.ActiveWorld);
        // The same panel serves both directions and only switches the child that names the
        // destination.
        Assert.True(transition.transform.Find("greenland")!.gameObject.activeSelf);
        game.StepSeconds(1.3f);
        Assert.False(game.IsOpen(LudraneNavigationController.TransitionsPanel));
        Assert.True(game.Store.GetBool("sunsetFirstEnter", false));
        Assert.True(game.Store.GetBool("FirstChangedWorld", false));
    }

    [Fact]
    public void TheWorldChangeInterstitialWaitsForItsCoolDown()
    {
        using var game = ScreenDriver.StartWith(exp: LevelEight);
        OpenWorldButtons(game);
        var hud = game.Hud();
        var shows = HeardShows();
        // Waits for the ad first, so that an empty list below means the rules held it back and not
        // that it hadn't loaded.
        Ads.WaitLoaded(game, "interstitial_fields");
        // One complete world change: tap, let the transition pass, and watch any video to its end,
        // since an ad left open would take the next tap.
        void GoTo(WorldType world)
        {
            game.TapOn(world == WorldType.First ? hud.changeMainWorldButton! : hud.changeSunsetWorldButton!);
            game.StepSeconds(1.3f);
            if (Platform.Services.AdNetwork.Screen is not null)
                Ads.FinishVideo(game);
        }

        // The first entry of the second world and the very first change back never show one.
        GoTo(WorldType.Second);
        GoTo(WorldType.First);
        Assert.Empty(shows);
        // The first try since the app started is due at once.
        GoTo(WorldType.Second);
        // Third change in all: second world, back, and second world again.
        Assert.Equal(["interstitial_fields"], shows);
        Assert.True(game.Store.GetBool("sunsetFirstEnter", false));
        // Inside the cool-down (60 s from level 8 on): nothing.
        GoTo(WorldType.First);
        GoTo(WorldType.Second);
        // Both changes happened within a few seconds of the last show, so the count stays at one.
        Assert.Single(shows);
        Assert.Equal(60f, hud.CoolDownTime);
        // With the time already spent on the two changes, this surely passes the 60-second limit,
        // so the next change shows an ad again.
        game.StepSeconds(60);
        GoTo(WorldType.First);
        Assert.Equal(["interstitial_fields", "interstitial_fields"], shows);
    }

    [Fact]
    public void ATapOutsideClosesTheTopPanelButNotATapOnIt()
    {
        using var game = ScreenDriver.StartWith(exp: 954);
        var shop = game.OpenShop();
        game.TapOn(shop.transform.Find("panel")!);
        game.Settle();
        Assert.True(game.IsOpen(shop.viewId), "a tap on the panel keeps it");
        // High on the screen, outside the shop panel but on the top bar, which counts as interface
        // and therefore doesn't close the shop.
        game.Tap(new System.Numerics.Vector2(540, 1860));
        game.Settle();
        Assert.True(game.IsOpen(shop.viewId), "a tap on the top bar is on the interface");

        // The dim backdrop takes no taps: beside the panel is outside it.
        game.Tap(new System.Numerics.Vector2(12, 960));
        game.Settle();
        Assert.False(game.IsOpen(shop.viewId));

        ScreenDriver.Context.SetInfoPopup("LEVEL UP!", "", "off");
        game.Hud().PushView(InfoPanelController.ViewId, false);
        game.Settle();
        Assert.Contains("LEVEL UP!", game.Backend.Texts());
        // The notice follows the same rule as the shop: a tap on the open board closes it without
        // its close button.
        game.Tap(ScreenDriver.OpenBoard);
        game.Settle();
        Assert.False(game.IsOpen(InfoPanelController.ViewId));
    }

    [Fact]
    public void TheBottomBarTapsBringTheCrateCloser()
    {
        using var game = ScreenDriver.StartWith();
        var bar = game.View<BottomPanelView>(BottomPanelController.ViewId);
        var spawner = Main.Worlds[0].CrateSpawnController!;
        // Past the first-run drops, so the board is not full and the timer counts.
        Platform.StoredSettings.SetInt("currentTutorialStep", 2);
        // Slightly more than the five idle seconds after which the pointer appears.
        game.StepSeconds(5.2f);
        Assert.True(bar.cratePointer!.activeSelf, "the pointer invites a tap after five idle seconds");

        game.TapOn(bar.progressBarButton!);
        game.StepSeconds(0.2f);
        Assert.False(bar.cratePointer.activeSelf);
        game.TapOn(bar.progressBarButton!);
        // A range, because the timer also runs during the frames between the taps.
        Assert.InRange(spawner.TimeCounter, 2f, 3f);
        Assert.True(bar.crate!.activeSelf);
        // The bar holds a crate picture for each of the two worlds, and only the active world's is
        // shown.
        Assert.False(bar.sunsetCrate!.activeSelf);
    }
}
