namespace Platform.Services;

/// <summary>
/// The full-window view of the ad on screen: it plays for the ad's time (unscaled, so a paused game does not stop
/// it), then offers a close button. A rewarded ad can also be skipped while it plays, which forfeits the reward.
/// </summary>
public sealed class AdScreen : Behaviour
{
    private FullScreenAd? ad;
    private double startTime;
    private bool played;

    public FullScreenAd? Ad => ad;

    public bool IsRewarded => ad is RewardedAd;

    /// <summary>Unscaled seconds left until the ad has played.</summary>
    public double SecondsLeft => ad is null ? 0 : Math.Max(0, ad.PlaySeconds - (Time.realtimeSinceStartup - startTime));

    /// <summary>True once the ad has played: the close button is up.</summary>
    public bool CanClose => played;

    /// <summary>True while a rewarded ad plays: it can be skipped without its reward.</summary>
    public bool CanSkip => !played && IsRewarded;

    internal static AdScreen Open(FullScreenAd ad, int layer)
    {
        var go = new GameObject("Advertisement") { layer = layer };
        GameObject.DontDestroyOnLoad(go);
        var screen = go.AddComponent<AdScreen>();
        screen.ad = ad;
        screen.startTime = Time.realtimeSinceStartup;
        return screen;
    }

    protected internal override void Update()
    {
        if (played || ad is null || SecondsLeft > 0)
            return;
        played = true;
        ad.Played();
    }

    /// <summary>The close button: takes the ad down once it has played.</summary>
    public bool Close()
    {
        if (!played || ad is null)
            return false;
        ad.Closed();
        return true;
    }

    /// <summary>Ends a rewarded ad before it has played, without its reward.</summary>
    public bool Skip()
    {
        if (!CanSkip || ad is null)
            return false;
        ad.Closed();
        return true;
    }
}
