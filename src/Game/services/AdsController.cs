using Platform;

public delegate void OnShowAd();

public delegate void OnEarnReward();

// Stand-in until the ads service lands: no ad ever loads, and the shown and rewarded events can be raised by hand.
public sealed class AdsController : Behaviour
{
    public static AdsController? Instance { get; private set; }

    public static event OnShowAd? OnShow;

    public static event OnEarnReward? OnRewarded;

    public static string? ShownPlacement { get; private set; }

    public int DestroyAdCalls { get; private set; }

    public List<string> Requests { get; } = [];

    protected override void Awake() => Instance = this;

    public void DestroyAd() => DestroyAdCalls++;

    public void ShowRewardedVideo(string placement) => Requests.Add("rewarded:" + placement);

    public void ShowInterstitial(string placement) => Requests.Add("interstitial:" + placement);

    public void RequestInterstitial(string placement) => Requests.Add("request:" + placement);

    public bool IsInterstitialLoaded(string placement) => false;

    public bool IsRewardedLoaded(string placement) => false;

    /// <summary>Plays a video of that placement to its end: shown, then rewarded, then closed.</summary>
    public static void PlayRewarded(string placement)
    {
        ShownPlacement = placement;
        OnShow?.Invoke();
        OnRewarded?.Invoke();
        ShownPlacement = null;
    }

    internal static void ResetStatics()
    {
        Instance = null;
        OnShow = null;
        OnRewarded = null;
        ShownPlacement = null;
    }
}
