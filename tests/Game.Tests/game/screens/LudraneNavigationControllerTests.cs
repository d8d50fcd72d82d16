/*
 * Plays whole games headlessly to check how the player moves about: between worlds by the HUD's
 * buttons, out of a shop or notice by a tap, and along the bottom bar. A test starts a
 * HeadlessGame from a built save, taps, lets simulated time pass and then reads shared state such
 * as World.ActiveWorld, the stored flags and the drawn texts. The active world changes at the tap,
 * while the transition panel stays open until the clock has run on. That is why a switch is
 * followed by 1.3 seconds of stepping before the next tap or check.
 */
using Zorvane.Framework.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Screens;

public class LudraneNavigationControllerTests
{
    /// <summary>The first world's cells at level 8; the last one is left free where a test wants it.</summary>
    private static readonly (int X, int Y)[] LevelEightCells =
    [
        (2, 0), (3, 0), (4, 0), (2, 1), (3, 1), (4, 1), (2, 2), (3, 2), (4, 2), (1, 0), (5, 0), (1, 1), (5, 1), (1, 2), (5, 2),
        (3, 3), (2, 3), (4, 3), (1, 3), (5, 3), (3, 4), (2, 4), (4, 4),
    ];

    /// <summary>
    /// The returned list is live: the handler keeps adding to it after this method returns. Call it
    /// before the switches under test, since earlier shows are not recorded. A show without a
    /// placement is kept as an empty entry, so it still counts against an empty or single-entry
    /// check.
    /// </summary>
    private static List<string> HeardShows()
    {
        var shows = new List<string>();
        AdsController.OnShow += () => shows.Add(AdsController.ShownPlacement ?? "");
        return shows;
    }

    [Fact]
    public void ReachingLevel8ByAMergeShowsTheSecondWorldsButtonAndNoLevelUpNotice()
    {
        // Five points short of the second world's threshold, with two equal level 3 homes side by
        // side, so one merge crosses it. The merge's result is already discovered, which leaves no
        // new home to announce when CurrentView is checked for null.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen - 5).Building(WorldType.First, (2, 0), level: 3)
            .Building(WorldType.First, (3, 0), level: 3).Discovered("residential_4"));
        game.Step();
        var hud = game.Hud;
        // Both buttons start hidden, the first world's own one included: with a single world open
        // there is nothing to switch between.
        Assert.False(hud.changeSunsetWorldButton!.gameObject.activeInHierarchy);
        Assert.False(hud.changeMainWorldButton!.gameObject.activeInHierarchy);

        game.DragCell((2, 0), (3, 0));
        game.StepSeconds(1.2f);
        Assert.Equal(8, ServiceLocator.GetService<DataProvider>().GetRealPlayerLevel(WorldType.First));
        Assert.True(hud.changeSunsetWorldButton.gameObject.activeInHierarchy);
        Assert.True(hud.changeMainWorldButton.gameObject.activeInHierarchy);
        // Two separate checks: no view was pushed, and the level-up text was not drawn by any
        // other route either.
        Assert.Null(hud.CurrentView);
        Assert.DoesNotContain("LEVEL UP!", game.Backend.Texts());

        // A visible button could still be dead, so the tap proves that it leads into the second
        // world.
        game.TapOn(hud.changeSunsetWorldButton);
        Assert.Equal(WorldType.Second, World.ActiveWorld);
    }

    [Fact]
    public void WorldButtonsSwitchThroughTheTransitionAndBack()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.SecondWorldOpen));
        var hud = game.Hud;

        game.TapOn(hud.changeSunsetWorldButton!);
        Assert.Equal(WorldType.Second, World.ActiveWorld);
        Assert.True(game.IsOpen(LudraneNavigationController.TransitionsPanel));
        var transition = game.View<Zorvane.Framework.UI.UIView>(LudraneNavigationController.TransitionsPanel);
        // The panel holds a picture per destination and shows the one for the world being entered:
        // sunsetland on the way to the second, greenland on the way back.
        Assert.True(transition.transform.Find("sunsetland")!.gameObject.activeSelf);
        Assert.False(transition.transform.Find("greenland")!.gameObject.activeSelf);
        Assert.True(hud.backgroundSunset!.activeSelf);
        Assert.False(hud.backgroundMain!.activeSelf);

        // Pressing the world on screen again does nothing.
        game.StepSeconds(1.3f);
        Assert.False(game.IsOpen(LudraneNavigationController.TransitionsPanel));
        game.TapOn(hud.changeSunsetWorldButton!);
        Assert.False(game.IsOpen(LudraneNavigationController.TransitionsPanel));

        game.TapOn(hud.changeMainWorldButton!);
        Assert.Equal(WorldType.First, World.ActiveWorld);
        // The same view object serves both directions, so its pictures have to be switched again
        // for the way back.
        Assert.True(transition.transform.Find("greenland")!.gameObject.activeSelf);
        game.StepSeconds(1.3f);
        Assert.False(game.IsOpen(LudraneNavigationController.TransitionsPanel));
        // Both flags read false when missing, so true here means that the round trip stored them.
        Assert.True(game.Store.GetBool("sunsetFirstEnter", false));
        Assert.True(game.Store.GetBool("FirstChangedWorld", false));
    }

    [Fact]
    public void TheWindowClearsToTheBackgroundColourOfTheWorldOnScreen()
    {
        // The middle of each world's background picture: the window shows it in the margins beside the picture.
        var green = Platform.Color.FromBytes(0xB4, 0xE4, 0x8A);
        var sand = Platform.Color.FromBytes(0xEF, 0xC6, 0x93);
        var ice = Platform.Color.FromBytes(0x97, 0xC1, 0xE7);
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.SecondWorldOpen));
        var hud = game.Hud;
        // The clear colour is recorded when a frame is drawn, so one has to run before the first
        // check.
        game.Step();
        Assert.Equal(green, game.Backend.LastClearColor);

        game.TapOn(hud.changeSunsetWorldButton!);
        game.StepSeconds(1.3f);
        Assert.Equal(sand, game.Backend.LastClearColor);

        // The save opens only the second world, so the winter button is switched on through its
        // context value. Two frames pass before the tap so that the button can follow the value.
        GameView.Context.SetValue("ui.button.world.change.winter", true);
        game.Step(2);
        game.TapOn(hud.changeWinterWorldButton!);
        game.StepSeconds(1.3f);
        Assert.Equal(WorldType.Third, World.ActiveWorld);
        Assert.Equal(ice, game.Backend.LastClearColor);

        // Going back to the first world shows that the colour follows the world on screen and does
        // not just change once per new world.
        game.TapOn(hud.changeMainWorldButton!);
        game.StepSeconds(1.3f);
        Assert.Equal(green, game.Backend.LastClearColor);
    }

    [Fact]
    public void TheWorldChangeInterstitialWaitsForItsCoolDown()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.SecondWorldOpen));
        var hud = game.Hud;
        var shows = HeardShows();
        // The ad has to be loaded first. Without it the empty list after the first two switches
        // would prove nothing about the rule.
        game.WaitForAd("interstitial_fields");
        // Takes only the first and second worlds; any other value would press the second world's
        // button. It waits out the transition and, if a video came up, plays it to the end so that
        // the next tap reaches the HUD.
        void GoTo(WorldType world)
        {
            game.TapOn(world == WorldType.First ? hud.changeMainWorldButton! : hud.changeSunsetWorldButton!);
            game.StepSeconds(1.3f);
            if (Platform.Services.AdNetwork.Screen is not null)
                game.FinishVideo();
        }

        // The first entry of the second world and the very first change back never show one.
        GoTo(WorldType.Second);
        GoTo(WorldType.First);
        Assert.Empty(shows);
        // The first try since the app started is due at once.
        GoTo(WorldType.Second);
        Assert.Equal(["interstitial_fields"], shows);
        Assert.True(game.Store.GetBool("sunsetFirstEnter", false));
        // Inside the cool-down (60 s from level 8 on): nothing.
        GoTo(WorldType.First);
        GoTo(WorldType.Second);
        Assert.Single(shows);
        Assert.Equal(60f, hud.CoolDownTime);
        // The two switches above took about 2.6 s, well inside the 60 s. A full 60 s on top of
        // them puts the next switch past the cool-down.
        game.StepSeconds(60);
        GoTo(WorldType.First);
        Assert.Equal(["interstitial_fields", "interstitial_fields"], shows);
    }

    [Fact]
    public void AFirstBoardFilledWhileTheSecondIsOnScreenIsNoticedOnItsButtonUntilThePlayerGoesBack()
    {
        // Four crates below the cap and one free cell, which the first world's timer fills.
        var save = new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen).Fill(LevelEightCells[..^1], crates: 4);
        // The slice drops the last of the 23 cells, so 22 are filled and only (4, 4) is free.
        using var game = HeadlessGame.Start(save);
        game.Step();
        var hud = game.Hud;
        var full = hud.changeMainWorldButton!.transform.Find("full")!.gameObject;
        // The player leaves while a cell is still free, so the mark must not be up yet.
        game.TapOn(hud.changeSunsetWorldButton!);
        game.StepSeconds(1.3f);
        Assert.False(full.activeInHierarchy);

        // Six seconds are enough for one drop. The crate at (4, 4) shows that the first world's
        // timer runs on while another world is on screen.
        game.StepSeconds(6f);
        Assert.NotNull(GameView.At(4, 4));
        Assert.True(full.activeInHierarchy, "the first world's button says its board is full");
        Assert.False(hud.changeSunsetWorldButton!.transform.Find("full")!.gameObject.activeInHierarchy);

        game.TapOn(hud.changeMainWorldButton);
        game.StepSeconds(1.3f);
        // Nothing was taken off the board in between: it is the return that clears the mark, not a
        // freed cell.
        Assert.False(full.activeInHierarchy);
    }

    /// <summary>Where the player taps with the shop open: on its panel, or beside it on the HUD or the board's edge.</summary>
    public static TheoryData<string, float, float, bool> ShopTaps => new()
    {
        { "the panel", 0, 0, true },
        { "the coins in the top bar", 540, 1860, false },
        { "the settings button beside the panel", 988, 1720, false },
        { "the window's left edge", 12, 960, false },
    };

    /// <summary>
    /// One tap is checked for two things: whether the shop closes, and whether the press leaks
    /// through. The row on the settings button matters most for the second, as a leaked press there
    /// would open the settings.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShopTaps))]
    public void ATapBesideTheTopPanelClosesItAndReachesNothingBeneath(string where, float x, float y, bool staysOpen)
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.Exp(WorldType.First, level: 6)));
        var shop = game.OpenShop();
        // Only the panel row works its point out from the view, so its 0, 0 in the table is never
        // used.
        var point = where == "the panel" ? GameView.PointOf(shop.transform.Find("panel")!) : new System.Numerics.Vector2(x, y);

        game.Tap(point);
        game.Settle();

        Assert.Equal(staysOpen, game.IsOpen(shop.viewId));
        Assert.False(game.IsOpen(SettingsPanelController.ViewId), "the HUD beneath the dim takes no press");
    }

    [Fact]
    public void ATapOnTheBoardClosesANotice()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.Exp(WorldType.First, level: 6)));
        GameView.Context.SetInfoPopup("LEVEL UP!", "", "off");
        game.Hud.PushView(InfoPanelController.ViewId, false);
        game.Settle();
        // Makes sure the notice really is up, or the closing check below would pass without a
        // notice.
        Assert.Contains("LEVEL UP!", game.Backend.Texts());
        game.Tap(GameView.OpenBoard);
        game.Settle();
        Assert.False(game.IsOpen(InfoPanelController.ViewId));
    }

    [Fact]
    public void TheBottomBarTapsBringTheCrateCloser()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var bar = game.View<BottomPanelView>(BottomPanelController.ViewId);
        var spawner = Main.Worlds[0].CrateSpawnController!;
        // Past the first-run drops, so the board is not full and the timer counts.
        Platform.StoredSettings.SetInt("currentTutorialStep", 2);
        // Just over the five idle seconds after which the pointer appears.
        game.StepSeconds(5.2f);
        Assert.True(bar.cratePointer!.activeSelf, "the pointer invites a tap after five idle seconds");

        game.TapOn(bar.progressBarButton!);
        game.StepSeconds(0.2f);
        Assert.False(bar.cratePointer.activeSelf);
        game.TapOn(bar.progressBarButton!);
        // A range and not an exact value, because the frames stepped around the two taps move the
        // counter too.
        Assert.InRange(spawner.TimeCounter, 2f, 3f);
        // The bar has a crate picture per world; on the first world the sunset one must stay off.
        Assert.True(bar.crate!.activeSelf);
        Assert.False(bar.sunsetCrate!.activeSelf);
    }
}
