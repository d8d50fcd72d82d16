using Platform;
using Platform.Services;
using Zorvane.Framework;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;

public delegate void OnShowAd();

public delegate void OnEarnReward();

/// <summary>
/// The game's thin layer over the ad network: one item per placement key, loaded when the network has started,
/// shown by key, telling its callers when an ad opens and when a reward was earned. The network calls back from its
/// own thread; every notification is handed to the main thread before it touches anything.
/// </summary>
public sealed partial class AdsController : Behaviour
{
    public bool isTest;
    public List<AdItem> testAdItems = [];
    public List<AdItem> adItems = [];

    // The placement whose games-analytics timer the pause hook pauses; nothing sets it.
    private readonly string? currentTimerPlacement = null;

    public static AdsController? Instance { get; private set; }

    public static bool IsInitialized { get; private set; }

    /// <summary>An interstitial or a rewarded ad opened.</summary>
    public static event OnShowAd? OnShow;

    /// <summary>The player earned a rewarded ad's reward.</summary>
    public static event OnEarnReward? OnRewarded;

    /// <summary>
    /// The placement key of the ad on screen: set when the ad reports it opened, cleared when that same ad closes or
    /// fails (none otherwise). Every requester hears <see cref="OnShow"/> and <see cref="OnRewarded"/>; this tells it
    /// whether the ad is the one it asked for.
    /// </summary>
    public static string? ShownPlacement { get; private set; }

    // The ad object that opened last and has not closed yet; only its own close or failure ends the show.
    private static FullScreenAd? shownAd;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        var main = Host.Current!.MainThreadQueue;
        AdNetwork.Initialize(_ => main.Post(() =>
        {
            IsInitialized = true;
            foreach (var item in GetAdItems())
                item.Request();
        }));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (currentTimerPlacement is null)
            return;
        if (paused)
            GameplayAnalytics.PauseTimer(currentTimerPlacement);
        else
            GameplayAnalytics.ResumeTimer(currentTimerPlacement);
    }

    public List<AdItem> GetAdItems() => isTest ? testAdItems : adItems;

    /// <summary>The item of that key; a rewarded ad object is made for it when it has none, so it can be asked whether it is loaded.</summary>
    public AdItem? GetAdItem(string key)
    {
        var item = GetAdItems().FirstOrDefault(i => string.Equals(i.key, key, StringComparison.Ordinal));
        if (item is not null && item.rewardAd is null)
            item.rewardAd = new RewardedAd(item.id);
        return item;
    }

    public void ShowRewardedVideo(string placement) => GetAdItem(placement)?.Show();

    public void ShowInterstitial(string placement)
    {
        Log.Info("ShowInterstitial: " + placement);
        GetAdItem(placement)?.Show();
    }

    public void RequestInterstitial(string placement) => GetAdItem(placement)?.Request();

    /// <summary>The new-building interstitial, after a merge that reached past level 2; the discovery popup goes through the board instead.</summary>
    public void ShowNewBuildingAd()
    {
        if (GameController.LastMergedCandy > 2)
            ShowInterstitial("interstitial_new_item");
    }

    public bool IsRewardedLoaded(string placement) => GetAdItem(placement)?.rewardAd?.IsLoaded() == true;

    public bool IsInterstitialLoaded(string placement) => GetAdItem(placement)?.interstitialAd?.IsLoaded() == true;

    /// <summary>
    /// Remove-ads: the banner and interstitial objects go, and every item forgets its ads. A load under way is
    /// forgotten with its object, so the next request of that placement loads again.
    /// </summary>
    public void DestroyAd()
    {
        foreach (var item in GetAdItems())
        {
            item.bannerAd?.Destroy();
            if (item.interstitialAd is { } interstitial)
            {
                // Taken off the screen without a close of its own.
                ShowEnded(interstitial);
                interstitial.Destroy();
            }
            item.bannerAd = null;
            item.interstitialAd = null;
            item.rewardAd = null;
            item.isLoading = false;
        }
    }

    public static bool IsNoAdsPurchased() => ServiceLocator.GetService<DataProvider>().IsRemoveAds();

    private static void ReportEvent(string name) => Singleton<AnalyticEvents>.Inst?.ReportEvent(name);

    internal static void ResetStatics()
    {
        Instance = null;
        IsInitialized = false;
        OnShow = null;
        OnRewarded = null;
        ShownPlacement = null;
        shownAd = null;
    }

    private static void ShowStarted(FullScreenAd ad, string placement)
    {
        shownAd = ad;
        ShownPlacement = placement;
    }

    private static void ShowEnded(FullScreenAd ad)
    {
        if (shownAd != ad)
            return;
        shownAd = null;
        ShownPlacement = null;
    }
}
