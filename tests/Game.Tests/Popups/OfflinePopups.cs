using Game.Tests.Board;
using Game.Tests.Board3;
using Game.Tests.Screens;
using Game.Tests.Support;
using Platform.Services;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Popups;

/// <summary>The welcome-back popup as a player meets it: a board earning 10 coins a second, an hour away, the popup on screen.</summary>
internal static class OfflinePopups
{
    public const string OfferView = AccumulatedCurrencyPanelController.ViewId;
    public const string DoubledView = DoubledPanelController.ViewId;

    /// <summary>A first-world level-2 building (50 every 5 s); a tenth of an hour of it is 3600 coins.</summary>
    public static GameHarness StartEarning() => BoardPlay.Start(new BoardSave().Building(0, 2, 3, 1));

    /// <summary>Goes away, comes back and waits until the popup has opened.</summary>
    public static AccumulatedCurrencyPanelView ComeBack(this GameHarness game, TimeSpan away)
    {
        Ads.WaitLoaded(game, BackgroundSpawnController.RewardedPlacement);
        game.Away(away);
        game.StepSeconds(1.1f);
        game.Settle();
        Assert.True(game.IsOpen(OfferView), "the welcome-back popup opened");
        return game.View<AccumulatedCurrencyPanelView>(OfferView);
    }

    public static string? ButtonState => ScreenDriver.Value(GameDataContext.UI_REWARDED_DOUBLE_OFFLINE_GAIN_BUTTON_STATE);

    public static double FirstCoins(this GameHarness game) => game.Coins(WorldType.First);

    /// <summary>Waits for the ad network's news of the frames stepped so far.</summary>
    public static void Frames(this GameHarness game, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            Assert.True(AdNetwork.WaitForCallbacks(TimeSpan.FromSeconds(5)));
        }
    }

    /// <summary>
    /// A video of that placement watched to its reward after the network could not show one (a failed show uses the
    /// load up, so a new one is loaded first); asserts that it paid.
    /// </summary>
    public static void PlayLaterVideo(this GameHarness game, string placement)
    {
        AdNetwork.Settings.FailShow = false;
        int paid = 0;
        void Count() => paid++;
        AdsController.OnRewarded += Count;
        AdsController.Instance!.GetAdItem(placement)!.Request();
        Ads.PlayRewarded(game, placement);
        AdsController.OnRewarded -= Count;
        Assert.Equal(1, paid);
    }

    /// <summary>The video on screen, skipped before it has paid.</summary>
    public static void SkipVideo(this GameHarness game)
    {
        game.Frames(6);
        var skip = AdNetwork.Screen?.SkipButton ?? throw new InvalidOperationException("No video to skip");
        game.Tap(ScreenDriver.PointOf(skip));
        game.Frames(3);
    }
}
