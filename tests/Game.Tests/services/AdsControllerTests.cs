/*
 * Runs rewarded videos and interstitials through a headless game with a simulated ad network, from
 * loading to showing, reward, closing and reloading. Each test calls Boot first, which starts the
 * game and records the static show and reward events in heard. It then advances time with Seconds
 * and compares heard, the analytics count and AdNetwork.Screen with what should have happened. The
 * waits are chosen around the network's timing: an ad is still loading one second after boot, is
 * ready by 2.2, and pays after about five seconds on screen.
 */
using Platform;
using Platform.Services;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Data;

namespace Game.Tests.Services;

public sealed class AdsControllerTests : IDisposable
{
    /// <summary>
    /// Events in the order they were raised, each with the placement shown at that moment.
    /// </summary>
    private readonly List<string> heard = [];
    /// <summary>
    /// Set by Boot, which each test must call, since Dispose uses it unconditionally.
    /// </summary>
    private HeadlessGame game = null!;

    public void Dispose() => game.Dispose();

    private static AdsController Ads => AdsController.Instance!;

    /// <summary>Boots the game, the ad network tuned as an "ads.json" would tune it.</summary>
    private void Boot(string? adsJson = null, Action<AdsController>? adjust = null)
    {
        game = HeadlessGame.Create(adjustGame: scene => adjust?.Invoke(GameObject.FindObjectOfType<AdsController>(includeInactive: true)!));
        // The settings must be on disk before BootToGame, yet the data directory is only known
        // once the game is created.
        if (adsJson is not null)
            File.WriteAllText(Path.Combine(game.DataDirectory, AdNetworkSettings.FileName), adsJson);
        game.BootToGame();
        // An event raised on another thread gets a suffix in heard, which makes the exact
        // comparisons in the tests fail.
        int main = Environment.CurrentManagedThreadId;
        AdsController.OnShow += () => heard.Add($"show {AdsController.ShownPlacement}" + (Environment.CurrentManagedThreadId == main ? "" : " off the main thread"));
        AdsController.OnRewarded += () => heard.Add($"reward {AdsController.ShownPlacement}" + (Environment.CurrentManagedThreadId == main ? "" : " off the main thread"));
    }

    /// <summary>Frames of a player's time; the network's news of each frame has reached the game's queue before the next.</summary>
    private void Seconds(float seconds) => game.Step((int)MathF.Ceiling(seconds / game.Host.Options.FixedFrameTime));

    /// <summary>
    /// Taps the button's centre through the game's input, then steps a frame so that the effects
    /// are in place when the caller asserts.
    /// </summary>
    private void Tap(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.gameObject.activeInHierarchy);
        game.Tap(button.rectTransform.WorldRect.center);
        game.Step();
    }

    /// <summary>
    /// Counts requests logged under the placement's name, read back from the analytics file.
    /// </summary>
    private static int Reported(string name) => AnalyticsFile.Read().Count(r => r.Name == name && r.Service == "gameplay");

    [Fact]
    public void ARewardedVideoIsWatchedToItsReward()
    {
        Boot();
        Assert.False(Ads.IsRewardedLoaded("rewarded_shop"));
        Seconds(2.2f);
        Assert.True(AdsController.IsInitialized);
        Assert.True(Ads.IsRewardedLoaded("rewarded_shop"));
        // Kept to prove later that closing the video leads to a new ad object, not a reuse of this
        // one.
        var first = Ads.GetAdItem("rewarded_shop")!.rewardAd;

        int paid = 0;
        Ads.GetAdItem("rewarded_shop")!.Show(() => paid++);
        // The report is made within the Show call, before any frame has passed.
        Assert.Equal(1, Reported("rewarded_shop"));
        // Handed over by the network's thread, the news still waits for the game's next frame.
        game.Host.HandOvers.WaitForAll(TimeSpan.FromSeconds(5));
        Assert.Empty(heard);
        // The ad is on screen once it says it opened.
        Assert.Null(AdsController.ShownPlacement);
        Seconds(0.1f);
        Assert.Equal(["show rewarded_shop"], heard);
        Assert.Equal("rewarded_shop", AdsController.ShownPlacement);
        Assert.NotNull(AdNetwork.Screen);

        // The video has now run about 4.8 seconds without a reward; the next 0.4 carry it past
        // five, where the reward comes.
        Seconds(4.7f);
        Assert.Equal(["show rewarded_shop"], heard);
        Seconds(0.4f);
        Assert.Equal(["show rewarded_shop", "reward rewarded_shop"], heard);
        Assert.Equal(1, paid);

        Tap(AdNetwork.Screen!.CloseButton);
        Assert.Null(AdNetwork.Screen);
        Assert.Null(AdsController.ShownPlacement);
        Assert.Contains("HandleRewardedAdClosed", HeadlessGame.LogLines());
        // Enough time for the next video to load. Neither closing nor reloading may pay again.
        Seconds(1.7f);
        Assert.True(Ads.IsRewardedLoaded("rewarded_shop"));
        Assert.NotSame(first, Ads.GetAdItem("rewarded_shop")!.rewardAd);
        Assert.Equal(1, paid);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void ARewardedVideoClosedBeforeItsEndOpensButPaysNothing()
    {
        Boot();
        Seconds(2.2f);
        Ads.ShowRewardedVideo("rewarded_open_box");
        // Two seconds is short of the reward. The five seconds after skipping run past the moment
        // it would have come, so a late payment would be heard.
        Seconds(2f);
        Tap(AdNetwork.Screen!.SkipButton);
        Seconds(5f);
        Assert.Equal(["show rewarded_open_box"], heard);
        Assert.Null(AdNetwork.Screen);
    }

    /// <summary>
    /// With failLoad the ad never becomes ready; with failShow it loads and fails only when shown,
    /// hence the differing loaded flag.
    /// </summary>
    [Theory]
    [InlineData("""{ "failLoad": true }""", "HandleOnRewardedAdFailedToLoadNo fill.", false)]
    [InlineData("""{ "failShow": true }""", "HandleAdFailedToShow: The ad could not be shown.", true)]
    public void AFailedLoadOrShowShowsNothingAndRaisesNothing(string settings, string logged, bool loaded)
    {
        Boot(settings);
        Seconds(2.2f);
        Assert.Equal(loaded, Ads.IsRewardedLoaded("rewarded_double_coins"));
        Ads.ShowRewardedVideo("rewarded_double_coins");
        Seconds(6f);
        // Analytics counts the ask, not the showing, so even a failed video is reported once.
        Assert.Equal(1, Reported("rewarded_double_coins"));
        Assert.Empty(heard);
        Assert.Null(AdNetwork.Screen);
        Assert.Null(AdsController.ShownPlacement);
        Assert.Contains(logged, HeadlessGame.LogLines());
    }

    [Fact]
    public void AVideoStillLoadingIsReportedAndNothingElse()
    {
        Boot();
        Seconds(1f);
        Assert.True(AdsController.IsInitialized);
        Ads.ShowRewardedVideo("rewarded_fast_box_cakes");
        Assert.Equal(1, Reported("rewarded_fast_box_cakes"));
        // Long enough for the load to finish: the earlier ask is not remembered, so the video
        // becomes ready but does not open by itself.
        Seconds(7f);
        Assert.True(Ads.IsRewardedLoaded("rewarded_fast_box_cakes"));
        Assert.Empty(heard);
    }

    [Fact]
    public void AnInterstitialOpensForWhoeverListensAndLoadsAgainAfterItCloses()
    {
        Boot();
        Ads.ShowInterstitial("interstitial_fields");
        Seconds(2.2f);
        // Unlike a rewarded video, an interstitial asked for before it has loaded is not reported.
        Assert.Equal(0, Reported("interstitial_fields"));
        Assert.True(Ads.IsInterstitialLoaded("interstitial_fields"));

        Ads.ShowInterstitial("interstitial_fields");
        Assert.Equal(1, Reported("interstitial_fields"));
        Seconds(3.2f);
        Assert.Equal(["show interstitial_fields"], heard);
        Tap(AdNetwork.Screen!.CloseButton);
        Assert.Null(AdsController.ShownPlacement);
        Seconds(1.7f);
        Assert.True(Ads.IsInterstitialLoaded("interstitial_fields"));
        // Closing and reloading raise no further event, and an interstitial never raises a reward
        // here.
        Assert.Equal(["show interstitial_fields"], heard);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(12, true)]
    public void TheNewBuildingInterstitialShowsOnlyAfterAMergePastLevelTwo(int lastMergedLevel, bool shown)
    {
        Boot();
        Seconds(2.2f);
        Assert.True(Ads.IsInterstitialLoaded("interstitial_new_item"));
        // This static value decides the outcome: 2 keeps the loaded interstitial back, 3 is the
        // lowest level tried that lets it show.
        Zorvane.Tovalin.Controllers.GameController.LastMergedCandy = lastMergedLevel;

        Ads.ShowNewBuildingAd();
        Seconds(3.2f);

        Assert.Equal(shown ? 1 : 0, Reported("interstitial_new_item"));
        Assert.Equal(shown ? ["show interstitial_new_item"] : [], heard);
        Assert.Equal(shown, AdNetwork.Screen is not null);
    }

    [Fact]
    public void RemoveAdsStopsInterstitialsButNotRewardedVideos()
    {
        Boot();
        Seconds(2.2f);
        ServiceLocator.GetService<DataProvider>().EnableRemoveAds();
        // The interstitial was ready a moment ago; the purchase takes effect without a frame in
        // between.
        Assert.False(Ads.IsInterstitialLoaded("interstitial_new_item"));
        Ads.ShowInterstitial("interstitial_new_item");
        // Even an explicit request must not bring it back, as the check four seconds later shows.
        Ads.RequestInterstitial("interstitial_new_item");
        Seconds(4f);
        Assert.False(Ads.IsInterstitialLoaded("interstitial_new_item"));
        Assert.Equal(0, Reported("interstitial_new_item"));
        Assert.Empty(heard);

        Ads.ShowRewardedVideo("rewarded_shop");
        Seconds(2f);
        // Two asks two seconds apart must end in exactly one show and one reward.
        Ads.ShowRewardedVideo("rewarded_shop");
        Seconds(5.2f);
        Assert.Equal(["show rewarded_shop", "reward rewarded_shop"], heard);
    }

    [Fact]
    public void RemoveAdsBoughtWhileAVideoLoadsLetsTheNextAskLoadItAgain()
    {
        Boot();
        Seconds(1f);
        Assert.True(AdsController.IsInitialized);
        Assert.False(Ads.IsRewardedLoaded("rewarded_shop"));

        // Bought mid-load: the load under way is forgotten with its ad, and its late news with it.
        ServiceLocator.GetService<DataProvider>().EnableRemoveAds();
        // Three seconds after boot the original load would have finished, so a video ready here
        // would mean its late news was accepted.
        Seconds(2f);
        Assert.False(Ads.IsRewardedLoaded("rewarded_shop"));

        // With nothing loaded, this ask only starts a new load; the second ask below plays it.
        Ads.ShowRewardedVideo("rewarded_shop");
        Seconds(2.2f);
        Assert.True(Ads.IsRewardedLoaded("rewarded_shop"));
        Ads.ShowRewardedVideo("rewarded_shop");
        Seconds(5.2f);
        Assert.Equal(["show rewarded_shop", "reward rewarded_shop"], heard);
    }

    [Fact]
    public void WithTheTestListOnlyTheTestItemsAnswer()
    {
        // The list is changed through adjust because it has to be in place before the game boots.
        Boot(adjust: ads =>
        {
            ads.isTest = true;
            ads.testAdItems.RemoveAll(i => i.key == "rewarded_shop");
        });
        Seconds(2.2f);
        Assert.False(Ads.IsRewardedLoaded("rewarded_shop"));
        Ads.ShowRewardedVideo("rewarded_shop");
        // A placement missing from the list is not even reported, whereas one that is still
        // loading is.
        Assert.Equal(0, Reported("rewarded_shop"));
        Assert.True(Ads.IsRewardedLoaded("rewarded_open_box"));
        Assert.StartsWith("tovalin-test-", Ads.GetAdItem("rewarded_open_box")!.rewardAd!.AdUnitId);
        Assert.Null(Ads.GetAdItem("no_such_placement"));
        // An unknown placement must pass quietly; an exception here would fail the test.
        Ads.ShowRewardedVideo("no_such_placement");
        Assert.False(Ads.IsInterstitialLoaded("no_such_placement"));
    }

    [Fact]
    public void ARequesterThatListensOncePerRequestIsPaidOnceAndOnlyForItsOwnPlacement()
    {
        Boot();
        Seconds(2.2f);
        var shop = new Requester("rewarded_shop");
        var box = new Requester("rewarded_open_box");
        // The box has asked too; the shop's video comes first.
        box.Listen();
        // Both requesters are subscribed when the shop's reward is raised, so the box has to
        // recognise that it is not its own.
        shop.Ask();
        Seconds(5.2f);
        Tap(AdNetwork.Screen!.CloseButton);
        Assert.Equal((1, 0), (shop.Paid, box.Paid));

        // No new Listen is needed: the box ignored the shop's reward and so kept its subscription.
        Ads.ShowRewardedVideo("rewarded_open_box");
        Seconds(5.2f);
        Tap(AdNetwork.Screen!.CloseButton);
        Seconds(2f);
        Assert.Equal((1, 1), (shop.Paid, box.Paid));

        // A later video that nobody asked for pays nobody.
        Ads.ShowRewardedVideo("rewarded_shop");
        Seconds(5.2f);
        Assert.Equal((1, 1), (shop.Paid, box.Paid));
        // Three rewards were raised but only two paid, because both requesters had unsubscribed
        // before the last.
        Assert.Equal(3, heard.Count(h => h.StartsWith("reward ", StringComparison.Ordinal)));
    }

    /// <summary>A screen's side of a rewarded video: one subscription per request, a reward for another placement ignored.</summary>
    private sealed class Requester(string placement)
    {
        public int Paid { get; private set; }

        /// <summary>
        /// Each call adds one subscription, and a matching reward removes one.
        /// </summary>
        public void Listen() => AdsController.OnRewarded += OnReward;

        public void Ask()
        {
            Listen();
            AdsController.Instance!.ShowRewardedVideo(placement);
        }

        private void OnReward()
        {
            // The placement is checked before unsubscribing; the other way round, a reward for
            // another placement would use up the subscription and the requester's own video would
            // pay nothing.
            if (AdsController.ShownPlacement != placement)
                return;
            AdsController.OnRewarded -= OnReward;
            Paid++;
        }
    }
}
