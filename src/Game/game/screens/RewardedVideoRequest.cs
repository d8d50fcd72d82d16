using Platform;

namespace Zorvane.Tovalin.UI;

/// <summary>
/// A popup's ask for a rewarded video. The buttons show "loadingVideo" and a fallback grants the reward when no
/// video has opened within five seconds; the ads service's show and reward events are heard for this request only,
/// and only for its own placement, so one reward is never granted twice or for another screen's video.
/// </summary>
public sealed class RewardedVideoRequest
{
    public const float FallbackSeconds = 5f;
    public const string WatchState = "watchRewarded";
    public const string LoadingState = "loadingVideo";

    private readonly GameDataContext context;
    private readonly Action onShow;
    private readonly Action onReward;
    private readonly Action onFallback;
    private string placement = "";
    private Tween? call;

    /// <param name="context">Where the popup's loading state is shown.</param>
    /// <param name="onShow">Runs when this request's video opens.</param>
    /// <param name="onReward">Runs when this request's video has paid.</param>
    /// <param name="onFallback">Runs when no video opened in time.</param>
    public RewardedVideoRequest(GameDataContext context, Action onShow, Action onReward, Action onFallback)
    {
        this.context = context;
        this.onShow = onShow;
        this.onReward = onReward;
        this.onFallback = onFallback;
    }

    /// <summary>Whether the popup still listens for a video of its own.</summary>
    public bool IsListening { get; private set; }

    public void Ask(string placementKey)
    {
        placement = placementKey;
        context.SetRewardedButtonState(LoadingState);
        // A press after a video closed unpaid asks again; the earlier fallback must not grant as well.
        CancelFallback();
        call = Tweens.DelayedCall(FallbackSeconds, Fallback);
        if (!IsListening)
        {
            AdsController.OnShow += HeardShow;
            AdsController.OnRewarded += HeardReward;
            IsListening = true;
        }
        AdsController.Instance?.ShowRewardedVideo(placement);
    }

    public void CancelFallback()
    {
        call?.Kill();
        call = null;
    }

    /// <summary>Ends the request: no fallback and no subscription stay behind.</summary>
    public void End()
    {
        CancelFallback();
        AdsController.OnShow -= HeardShow;
        AdsController.OnRewarded -= HeardReward;
        IsListening = false;
    }

    private void HeardShow()
    {
        if (AdsController.ShownPlacement == placement)
            onShow();
    }

    private void HeardReward()
    {
        if (AdsController.ShownPlacement != placement)
            return;
        End();
        onReward();
    }

    private void Fallback()
    {
        call = null;
        onFallback();
    }
}
