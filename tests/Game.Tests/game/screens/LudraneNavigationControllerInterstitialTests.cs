using Zorvane.Tovalin.WorldArea;
using static Game.Tests.Game.Screens.ShownAds;

namespace Game.Tests.Game.Screens;

/// <summary>The world-change interstitial: never on the first changes, then once per cool-down.</summary>
public class LudraneNavigationControllerInterstitialTests
{
    [Fact]
    public void TheWorldChangeInterstitialWaitsForItsCoolDown()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld(exp: Progression.SecondWorldOpen));
        var hud = game.Hud;
        var shows = HeardShows();
        game.WaitForAd("interstitial_fields");
        void GoTo(WorldType world)
        {
            game.TapOn(world == WorldType.First ? hud.changeMainWorldButton! : hud.changeSunsetWorldButton!);
            game.StepSeconds(1.3f);
            if (Platform.Services.AdNetwork.Screen is not null)
                game.FinishVideo();
        }

        // The first entry of the second world and the very first change back never show one.
        GoTo(WorldType.Second);
        GoTo(WorldType.First);
        Assert.Empty(shows);
        // The first try since the app started is due at once.
        GoTo(WorldType.Second);
        Assert.Equal(["interstitial_fields"], shows);
        Assert.True(game.Store.GetBool("sunsetFirstEnter", false));
        // Inside the cool-down (60 s from level 8 on): nothing.
        GoTo(WorldType.First);
        GoTo(WorldType.Second);
        Assert.Single(shows);
        Assert.Equal(60f, hud.CoolDownTime);
        game.StepSeconds(60);
        GoTo(WorldType.First);
        Assert.Equal(["interstitial_fields", "interstitial_fields"], shows);
    }
}
