using Platform.Services;

namespace Game.Driver;

/// <summary>The ad network as a player meets it: videos load a moment after start, play to their reward, and close.</summary>
public sealed partial class HeadlessGame
{
    /// <summary>Waits (up to ten seconds) until the placement's ad has loaded.</summary>
    public void WaitForAd(string placement)
    {
        for (int i = 0; i < 600 && AdsController.Instance?.IsRewardedLoaded(placement) != true && AdsController.Instance?.IsInterstitialLoaded(placement) != true; i++)
            Step();
    }

    /// <summary>Lets the video on screen run to its end and closes it.</summary>
    public void FinishVideo()
    {
        Step(FramesOf(5.6f));
        if (AdNetwork.Screen?.CloseButton is { } close)
        {
            Tap(close.rectTransform.WorldRect.center);
            Step(2);
        }
    }

    /// <summary>Another screen's rewarded video of that placement, watched to its reward.</summary>
    public void PlayRewarded(string placement)
    {
        WaitForAd(placement);
        AdsController.Instance!.ShowRewardedVideo(placement);
        FinishVideo();
    }

    /// <summary>The video on screen, skipped before it has paid.</summary>
    public void SkipVideo()
    {
        Step(6);
        var skip = AdNetwork.Screen?.SkipButton ?? throw new InvalidOperationException("No video to skip.");
        Tap(GameView.PointOf(skip));
        Step(3);
    }
}
