namespace Game.Tests.Screens;

/// <summary>Plays a rewarded video of a placement to its end, as the ad network would.</summary>
internal static class Ads
{
    public static void PlayRewarded(string placement) => AdsController.PlayRewarded(placement);
}
