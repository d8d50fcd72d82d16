using Platform.Services;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Screens;

/// <summary>The welcome-back popup as a player meets it: a board earning 10 coins a second, an hour away, the popup on screen.</summary>
internal static class OfflinePopups
{
    public const string OfferView = AccumulatedCurrencyPanelController.ViewId;
    public const string DoubledView = DoubledPanelController.ViewId;

    /// <summary>A first-world level-2 building (50 every 5 s); a tenth of an hour of it is 3600 coins.</summary>
    public static HeadlessGame StartEarning() => HeadlessGame.Start(new SavedGame().Building(WorldType.First, (3, 1), level: 2));

    /// <summary>Goes away, comes back and waits until the popup has opened.</summary>
    public static AccumulatedCurrencyPanelView ComeBack(this HeadlessGame game, TimeSpan away)
    {
        game.WaitForAd(BackgroundSpawnController.RewardedPlacement);
        game.Away(away);
        game.StepSeconds(1.1f);
        game.Settle();
        Assert.True(game.IsOpen(OfferView), "the welcome-back popup opened");
        return game.View<AccumulatedCurrencyPanelView>(OfferView);
    }

    public static string? ButtonState => GameView.Text(GameDataContext.UI_REWARDED_DOUBLE_OFFLINE_GAIN_BUTTON_STATE);

    /// <summary>
    /// A video of that placement watched to its reward after the network could not show one (a failed show uses the
    /// load up, so a new one is loaded first); asserts that it paid.
    /// </summary>
    public static void PlayLaterVideo(this HeadlessGame game, string placement)
    {
        AdNetwork.Settings.FailShow = false;
        int paid = 0;
        void Count() => paid++;
        AdsController.OnRewarded += Count;
        AdsController.Instance!.GetAdItem(placement)!.Request();
        game.PlayRewarded(placement);
        AdsController.OnRewarded -= Count;
        Assert.Equal(1, paid);
    }
}
