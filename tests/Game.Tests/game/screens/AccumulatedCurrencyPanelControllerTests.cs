using Platform;
using Platform.Services;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Screens;

/// <summary>Coming back after an absence: the welcome-back popup, collecting its coins and doubling them with a video.</summary>
public class AccumulatedCurrencyPanelControllerTests
{
    // A tenth of the absence's production, at most six hours of it, in the scaled form with its suffix.
    [Theory]
    [InlineData(3600, 3600, "3.6k", "7.2k")]
    [InlineData(7 * 3600, 21600, "21.6k", "43.2k")]
    [InlineData(125, 125, "125", "250")]
    public void ComingBackShowsWhatTheAbsenceEarnedAndCollectingKeepsIt(int awaySeconds, double earned, string shown, string doubled)
    {
        using var game = OfflinePopups.StartEarning();
        var view = game.ComeBack(TimeSpan.FromSeconds(awaySeconds));

        Assert.Equal(earned, game.Coins(WorldType.First));
        var texts = game.Backend.Texts().ToList();
        Assert.Contains("WELCOME BACK", texts);
        Assert.Contains(shown, string.Concat(texts));
        Assert.Contains(doubled, texts);
        Assert.Equal("You earned : <color=#753AD3>" + shown + "</color>", GameView.Text(GameDataContext.ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_KEY));
        Assert.Equal(RewardedVideoRequest.WatchState, OfflinePopups.ButtonState);
        // The second offer's buttons stay hidden.
        Assert.False(view.ExtraCloseButton!.gameObject.activeInHierarchy);
        Assert.False(view.extraDoubleOfflineGainRewardedButton!.gameObject.activeInHierarchy);

        game.TapOn(view.closeButton!);
        game.Settle();
        game.StepSeconds(6f);

        Assert.False(game.IsOpen(OfflinePopups.OfferView));
        Assert.False(game.IsOpen(OfflinePopups.DoubledView));
        Assert.Equal(earned, game.Coins(WorldType.First));
    }

    [Fact]
    public void WatchingTheVideoPaysTheAbsenceAgainAndTheConfirmationShowsTheDoubledAmount()
    {
        using var game = OfflinePopups.StartEarning();
        var view = game.ComeBack(TimeSpan.FromHours(1));
        var shown = new List<string?>();
        AdsController.OnShow += () => shown.Add(AdsController.ShownPlacement);

        game.TapOn(view.doubleOfflineGainRewardedButton!);
        game.Step(3);
        Assert.Equal([BackgroundSpawnController.RewardedPlacement], shown);
        // The video is open: the fallback is off and the grant waits for the reward.
        Assert.Equal(RewardedVideoRequest.WatchState, OfflinePopups.ButtonState);
        Assert.Equal(3600, game.Coins(WorldType.First));

        game.FinishVideo();
        game.Settle();

        Assert.Equal(7200, game.Coins(WorldType.First));
        Assert.False(game.IsOpen(OfflinePopups.OfferView));
        Assert.True(game.IsOpen(OfflinePopups.DoubledView));
        Assert.Equal(Clock.Now.Ticks, game.Player.GetExtraDoubleGoldTime(WorldType.First), (double)TimeSpan.TicksPerSecond * 8);
        Assert.Contains("7.2k", game.Backend.Texts());
        var total = GameDataContext.Instance.totalEarned;

        game.TapOn(game.View<DoubledPanelView>(OfflinePopups.DoubledView).closeButton!);
        game.Settle();
        Assert.False(game.IsOpen(OfflinePopups.DoubledView));
        Assert.Equal(total * 2, GameDataContext.Instance.totalEarned);
        Assert.Equal(7200, game.Coins(WorldType.First));
    }

    // No video opens (the network cannot show one): the double is granted anyway, five seconds after the press,
    // and a video of the same placement that pays later grants nothing more.
    [Fact]
    public void WithoutAVideoTheDoubleIsGrantedAfterFiveSecondsAndOnlyOnce()
    {
        using var game = OfflinePopups.StartEarning();
        var view = game.ComeBack(TimeSpan.FromHours(1));
        AdNetwork.Settings.FailShow = true;

        game.TapOn(view.doubleOfflineGainRewardedButton!);
        Assert.False(view.doubleOfflineGainRewardedButton!.interactable, "the button waits for the video");
        game.StepSeconds(4.5f);
        Assert.Equal(3600, game.Coins(WorldType.First));
        Assert.Equal(RewardedVideoRequest.LoadingState, OfflinePopups.ButtonState);

        game.StepSeconds(1f);
        game.Settle();
        Assert.Equal(7200, game.Coins(WorldType.First));
        Assert.Equal(RewardedVideoRequest.WatchState, OfflinePopups.ButtonState);
        Assert.True(game.IsOpen(OfflinePopups.DoubledView));

        game.PlayLaterVideo(BackgroundSpawnController.RewardedPlacement);
        Assert.Equal(7200, game.Coins(WorldType.First));
    }

    // Closing while the video is awaited ends the request: neither the fallback nor a later video pays.
    [Theory]
    [InlineData("collect")]
    [InlineData("back key")]
    public void ClosingWhileTheVideoLoadsGrantsNothing(string close)
    {
        using var game = OfflinePopups.StartEarning();
        var view = game.ComeBack(TimeSpan.FromHours(1));
        AdNetwork.Settings.FailShow = true;
        game.TapOn(view.doubleOfflineGainRewardedButton!);
        game.Step(2);

        if (close == "collect")
            game.TapOn(view.closeButton!);
        else
            game.PressKey(KeyCode.Escape);
        game.Settle();
        Assert.False(game.IsOpen(OfflinePopups.OfferView));
        game.StepSeconds(6f);
        game.PlayLaterVideo(BackgroundSpawnController.RewardedPlacement);

        Assert.Equal(3600, game.Coins(WorldType.First));
        Assert.False(game.IsOpen(OfflinePopups.DoubledView));
    }

    // A video skipped before its reward grants nothing and leaves the popup open; another placement's reward is not
    // this popup's; the next video watched grants once.
    [Fact]
    public void ASkippedVideoGrantsNothingAndTheNextOneWatchedGrantsOnce()
    {
        using var game = OfflinePopups.StartEarning();
        var view = game.ComeBack(TimeSpan.FromHours(1));

        game.TapOn(view.doubleOfflineGainRewardedButton!);
        game.SkipVideo();
        game.StepSeconds(6f);
        Assert.Equal(3600, game.Coins(WorldType.First));
        Assert.True(game.IsOpen(OfflinePopups.OfferView));
        Assert.Equal(RewardedVideoRequest.WatchState, OfflinePopups.ButtonState);
        // The popup still listens, but another screen's video pays only that screen.
        game.PlayRewarded(BoostManager.RewardedPlacement);
        Assert.Equal(3600, game.Coins(WorldType.First));

        game.WaitForAd(BackgroundSpawnController.RewardedPlacement);
        game.TapOn(view.doubleOfflineGainRewardedButton!);
        game.FinishVideo();
        game.StepSeconds(6f);

        Assert.Equal(7200, game.Coins(WorldType.First));
        Assert.True(game.IsOpen(OfflinePopups.DoubledView));
    }

    // The amount paid again is the whole part of the offline amount: 121 s of a building paying 5 every 10 s
    // is a tenth of 60, a little over 6 in single precision.
    [Fact]
    public void TheDoubleIsTheWholePartOfTheOfflineAmount()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (3, 1), level: 2));
        GameView.At(3, 1)!.softCurrencyGenerator.softCurrencyGenPeriod = 10f;
        Zorvane.Tovalin.SoftCurrencyGenFactory.Instance.softCurrencyGen[2] = 5;
        var view = game.ComeBack(TimeSpan.FromSeconds(121));
        Assert.Equal(6, game.Coins(WorldType.First));
        AdNetwork.Settings.FailShow = true;

        game.TapOn(view.doubleOfflineGainRewardedButton!);
        game.StepSeconds(5.5f);

        Assert.Equal(12, game.Coins(WorldType.First));
    }

    // No button leads to the second offer; when it is made, the popup shows its own pair of buttons, and its close
    // confirms the amount it showed without paying anything.
    [Fact]
    public void TheSecondOfferShowsItsOwnButtonsAndItsCloseGivesNoCoins()
    {
        using var game = OfflinePopups.StartEarning();
        var view = game.ComeBack(TimeSpan.FromHours(1));
        game.TapOn(view.closeButton!);
        game.Settle();

        GameView.World().BackgroundSpawnController!.GiveDoubleOfflineGainRewarded(true);
        game.Settle();
        Assert.Equal(7200, game.Coins(WorldType.First));
        Assert.True(game.IsOpen(OfflinePopups.OfferView));
        Assert.Contains("DOUBLE IT AGAIN?", game.Backend.Texts());
        Assert.False(view.closeButton!.gameObject.activeInHierarchy);
        Assert.True(view.extraDoubleOfflineGainRewardedButton!.gameObject.activeInHierarchy);

        game.TapOn(view.ExtraCloseButton!);
        game.Settle();

        Assert.False(game.IsOpen(OfflinePopups.OfferView));
        Assert.True(game.IsOpen(OfflinePopups.DoubledView));
        Assert.Equal("<color=#FF8700FF>7.2</color><color=#FF8700FF>k</color>", GameView.Text(GameDataContext.ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_DOUBLE_AMOUNT_KEY));
        Assert.Equal(7200, game.Coins(WorldType.First));
    }
    // The popup promised the hour's 3600; a short trip away while it is open pays nothing of its own and must not
    // change what the video pays.
    [Theory]
    [InlineData(5)]
    [InlineData(100)]
    public void APauseWhileThePopupIsOpenLeavesTheVideoPayingWhatThePopupShowed(int pauseSeconds)
    {
        using var game = OfflinePopups.StartEarning();
        var view = game.ComeBack(TimeSpan.FromHours(1));
        Assert.Equal(3600, game.Coins(WorldType.First));

        game.Away(TimeSpan.FromSeconds(pauseSeconds));
        game.StepSeconds(1.1f);
        Assert.True(game.IsOpen(OfflinePopups.OfferView));
        Assert.Equal("You earned : <color=#753AD3>3.6k</color>", GameView.Text(GameDataContext.ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_KEY));

        game.TapOn(view.doubleOfflineGainRewardedButton!);
        game.FinishVideo();
        game.Settle();

        Assert.Equal(7200, game.Coins(WorldType.First));
        Assert.True(game.IsOpen(OfflinePopups.DoubledView));
    }

    [Fact]
    public void TheDoubleGoesToTheWorldThePopupWasOpenedForWhateverWorldIsOnScreenWhenItPays()
    {
        // The first world at level 8, so the second world is open.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen).Building(WorldType.First, (3, 1), level: 2));
        var view = game.ComeBack(TimeSpan.FromHours(1));
        Assert.Equal(3600, game.Coins(WorldType.First));
        game.TapOn(view.doubleOfflineGainRewardedButton!);
        game.Step(3);

        // Something switches the world while the video plays.
        game.Hud.OnChangeSunsetWorldButtonPressed();
        Assert.Equal(WorldType.Second, World.ActiveWorld);
        game.FinishVideo();
        game.Settle();

        Assert.Equal(7200, game.Coins(WorldType.First));
        Assert.Equal(0, game.Coins(WorldType.Second));
        Assert.Equal(Clock.Now.Ticks, game.Player.GetExtraDoubleGoldTime(WorldType.First), (double)TimeSpan.TicksPerSecond * 8);
        Assert.Equal(0, game.Player.GetExtraDoubleGoldTime(WorldType.Second));
    }
    [Fact]
    public void AWelcomeBackOfferedOverANoticeComesInFrontAndTakesThePresses()
    {
        using var game = OfflinePopups.StartEarning();
        GameView.Context.SetInfoPopup("LEVEL UP!", "MORE SPACE HAS\nBEEN UNLOCKED", "off");
        game.Hud.PushView(InfoPanelController.ViewId, false);
        game.Settle();

        var view = game.ComeBack(TimeSpan.FromHours(1));
        Assert.True(game.IsOpen(InfoPanelController.ViewId));
        game.TapOn(view.doubleOfflineGainRewardedButton!);
        game.Step(3);

        Assert.Equal(BackgroundSpawnController.RewardedPlacement, AdsController.ShownPlacement);
        game.FinishVideo();
        game.Settle();
        Assert.Equal(7200, game.Coins(WorldType.First));
        Assert.True(game.IsOpen(InfoPanelController.ViewId), "the notice waits under the offer");
    }
}
