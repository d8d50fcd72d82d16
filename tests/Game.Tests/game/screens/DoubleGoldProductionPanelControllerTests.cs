/*
 * Runs the double-production popup inside a headless game and checks the boost seconds it grants
 * to a world. A test starts a game, passes through Open to reach the popup, taps the rewarded
 * button, and then either finishes a video or waits out the five-second fallback. Results are read
 * from GameView.Boost.RemainingTime, which is indexed by the numeric value of WorldType, and from
 * the texts and images on screen. The active world and the ad settings are shared static state, so
 * they have to be set before the tap that depends on them.
 */
using Platform.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Screens;

/// <summary>The double-production popup: two hours of doubled coins per video, up to eight, in the world on screen.</summary>
public class DoubleGoldProductionPanelControllerTests
{
    private const string View = DoubleGoldProductionPanelController.ViewId;

    private static string? ButtonState => GameView.Text(GameDataContext.UI_REWARDED_DOUBLE_GOLD_PRODUCTION_BUTTON_STATE);

    /// <summary>The world is on screen and offers the boost (as after the shop's lesson, or the third world's first level); the player taps its button in the top bar.</summary>
    private static DoubleGoldProductionPanelView Open(HeadlessGame game, WorldType world)
    {
        // The button can be tapped only while its world is active and its offer flag is set, so
        // both come first and two steps let the HUD catch up.
        World.ActiveWorld = world;
        GameView.Context.UpdateDoubleGoldProductionActive(true, world);
        game.Step(2);
        game.TapOn(world == WorldType.First ? game.Hud.doubleGoldButton! : game.Hud.winterlandDoubleGoldProduction!);
        game.Settle();
        Assert.True(game.IsOpen(View));
        return game.View<DoubleGoldProductionPanelView>(View);
    }

    [Theory]
    [InlineData(WorldType.First, "rewarded_double_coins")]
    [InlineData(WorldType.Third, "rewarded_fast_box_jelly")]
    public void AWatchedVideoAddsTwoHoursToTheWorldOnScreenAndThePopupStaysOpen(WorldType world, string placement)
    {
        using var game = OfflinePopups.StartEarning();
        var view = Open(game, world);
        Assert.Equal(world.ToString(), GameView.Text(GameDataContext.UI_POPUP_DOUBLEGOLD_FILL_STATE));
        Assert.Equal(RewardedVideoRequest.WatchState, ButtonState);
        var shown = new List<string?>();
        // Collects the placement of each video shown, so a wrong placement or a second showing
        // breaks the comparison below.
        AdsController.OnShow += () => shown.Add(AdsController.ShownPlacement);
        game.WaitForAd(placement);

        game.TapOn(view.doubleProductionRewardedButton!);
        game.FinishVideo();
        game.StepSeconds(2f);

        Assert.Equal([placement], shown);
        // Two hours are 7200 seconds. The boost already counts down while the test steps on, so up
        // to ten seconds may be missing.
        Assert.InRange(GameView.Boost.RemainingTime[(int)world], 7190f, 7200f);
        // Looks at a world that must stay untouched: index 2 when the first world was boosted,
        // index 0 when the third was.
        Assert.Equal(0f, GameView.Boost.RemainingTime[world == WorldType.First ? 2 : 0]);
        Assert.True(game.IsOpen(View));
        // The bar of the world on screen shows the time left over its share of eight hours.
        var bar = view.transform.Find("bars")!.Find("bar_" + world)!;
        Assert.True(bar.gameObject.activeInHierarchy);
        Assert.StartsWith("01:59:", bar.Find("time")!.GetComponent<Platform.Text>()!.text);
        // 7200 of 28800 seconds is 0.25, and comparing two decimals absorbs the few seconds that
        // have run off.
        Assert.Equal(0.25f, bar.Find("fill")!.GetComponent<Platform.Image>()!.fillAmount, 2);
        // The HUD's button turns green and counts the same time down.
        game.TapOn(view.closeButton!);
        game.Settle();
        Assert.False(game.IsOpen(View));
        var hudButton = world == WorldType.First ? game.Hud.doubleGoldButton! : game.Hud.winterlandDoubleGoldProduction!;
        Assert.Equal(new Platform.Color32(3, 202, 46, 255), (Platform.Color32)hudButton.GetComponent<Platform.Image>()!.color);
        Assert.StartsWith("01:59:", hudButton.transform.Find("timer")!.Find("time")!.GetComponent<Platform.Text>()!.text);
    }

    [Fact]
    public void TheBoostGoesToTheWorldThePopupWasOpenedInWhateverWorldIsOnScreenWhenItPays()
    {
        // Enough experience to open the second world, without which the switch during the video
        // could not happen.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen));
        var view = Open(game, WorldType.First);
        game.WaitForAd("rewarded_double_coins");
        game.TapOn(view.doubleProductionRewardedButton!);
        game.Step();

        // Something switches the world while the video plays.
        game.Hud.OnChangeSunsetWorldButtonPressed();
        game.FinishVideo();
        game.StepSeconds(2f);

        // Proves the switch took place; otherwise the two checks after it would hold without
        // testing anything.
        Assert.Equal(WorldType.Second, World.ActiveWorld);
        Assert.InRange(GameView.Boost.RemainingTime[(int)WorldType.First], 7190f, 7200f);
        Assert.Equal(0f, GameView.Boost.RemainingTime[(int)WorldType.Second]);
    }

    // A new install offers the first world's boost at once; the third world's comes with its second level.
    [Fact]
    public void TheHudOffersTheBoostOnlyWhereTheWorldOffersItAndOnlyWhileItIsOnScreen()
    {
        using var game = HeadlessGame.Start();
        var first = game.Hud.doubleGoldButton!.gameObject;
        var third = game.Hud.winterlandDoubleGoldProduction!.gameObject;
        Assert.True(first.activeInHierarchy);

        World.ActiveWorld = WorldType.Third;
        game.Step(2);
        // The third world is on screen but its offer flag is not set yet, so its button stays
        // hidden along with the first world's.
        Assert.False(first.activeInHierarchy || third.activeInHierarchy);
        GameView.Context.UpdateDoubleGoldProductionActive(true, WorldType.Third);
        game.Step(2);
        Assert.True(third.activeInHierarchy);
        Assert.False(first.activeInHierarchy);

        // Both other worlds have their offers by now, yet neither button may show while the second
        // world is on screen.
        World.ActiveWorld = WorldType.Second;
        game.Step(2);
        Assert.False(first.activeInHierarchy || third.activeInHierarchy);
    }

    // Without a video each press grants after five seconds; the boost never passes eight hours.
    [Theory]
    [InlineData(1, 7200f)]
    [InlineData(2, 14400f)]
    [InlineData(5, 28800f)]
    public void GrantsAddUpToEightHours(int grants, float expected)
    {
        using var game = OfflinePopups.StartEarning();
        var view = Open(game, WorldType.First);
        // With showing made to fail, a press goes through the loading state and pays out after the
        // five-second wait.
        AdNetwork.Settings.FailShow = true;

        for (int i = 0; i < grants; i++)
        {
            game.TapOn(view.doubleProductionRewardedButton!);
            Assert.Equal(RewardedVideoRequest.LoadingState, ButtonState);
            // Just past the five seconds. The button must be back in its watch state before the
            // next round can press it.
            game.StepSeconds(5.1f);
            Assert.Equal(RewardedVideoRequest.WatchState, ButtonState);
        }

        // The boost counts down meanwhile: about five seconds per press.
        float slack = 6f * grants;
        // Five grants would make 36000 seconds but stop at 28800; with a slack of 30 the accepted
        // range is 28770 to 28800.
        Assert.InRange(GameView.Boost.RemainingTime[0], expected - slack, expected);
        // The same time must also have reached the store, under the first world's key.
        Assert.InRange(game.Store.GetFloat(StackableService.FirstKey, 0f), expected - slack, expected);
    }

    [Fact]
    public void ClosingWhileTheVideoLoadsGrantsNothing()
    {
        using var game = OfflinePopups.StartEarning();
        var view = Open(game, WorldType.First);
        AdNetwork.Settings.FailShow = true;

        game.TapOn(view.doubleProductionRewardedButton!);
        game.TapOn(view.closeButton!);
        game.Settle();
        // Runs past the moment at which the five-second wait would have paid, had closing not
        // cancelled it.
        game.StepSeconds(6f);
        // A video played later for the same ad item must not be credited to the closed popup
        // either.
        game.PlayLaterVideo(DoubleGoldProductionPanelController.GetAdItemByWorld());

        Assert.False(game.IsOpen(View));
        Assert.Equal(0f, GameView.Boost.RemainingTime[0]);
    }

    [Fact]
    public void ClosingTheErrorPopupClosesTheDoubleProductionPopupToo()
    {
        using var game = OfflinePopups.StartEarning();
        Open(game, WorldType.First);
        // Opened directly over the popup, so that one tap on the error's close button has two
        // popups to close.
        ErrorPanelController.Show(game.Hud, GameView.Context, isFailed: false);
        game.Settle();
        Assert.True(game.IsOpen(ErrorPanelController.ViewId));

        game.TapOn(game.View<ErrorPanelView>(ErrorPanelController.ViewId).closeButton!);
        game.Settle();

        Assert.False(game.IsOpen(ErrorPanelController.ViewId));
        Assert.False(game.IsOpen(View));
    }
}
