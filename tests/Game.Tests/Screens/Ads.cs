using Game.Tests.Support;
using Platform.Services;

namespace Game.Tests.Screens;

/// <summary>The ad network as a player meets it: videos load a moment after start, play to their reward, and close.</summary>
internal static class Ads
{
    private static void Frames(GameHarness game, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / game.Host.Options.FixedFrameTime);
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            Assert.True(AdNetwork.WaitForCallbacks(TimeSpan.FromSeconds(5)));
        }
    }

    /// <summary>Waits until the placement's ad has loaded.</summary>
    public static void WaitLoaded(GameHarness game, string placement)
    {
        for (int i = 0; i < 600 && AdsController.Instance?.IsRewardedLoaded(placement) != true && AdsController.Instance?.IsInterstitialLoaded(placement) != true; i++)
            Frames(game, 1 / 60f);
    }

    /// <summary>Lets the video on screen run to its end and closes it.</summary>
    public static void FinishVideo(GameHarness game)
    {
        Frames(game, 5.6f);
        if (AdNetwork.Screen?.CloseButton is { } close)
        {
            game.Tap(close.rectTransform.WorldRect.center);
            Assert.True(AdNetwork.WaitForCallbacks(TimeSpan.FromSeconds(5)));
            game.Step(2);
        }
    }

    /// <summary>Another screen's rewarded video of that placement, watched to its reward.</summary>
    public static void PlayRewarded(GameHarness game, string placement)
    {
        WaitLoaded(game, placement);
        AdsController.Instance!.ShowRewardedVideo(placement);
        FinishVideo(game);
    }
}
