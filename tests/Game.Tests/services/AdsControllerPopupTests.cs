using Platform;
using Platform.Services;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Services;

/// <summary>
/// A full-window video as the popups that ask for it meet it: remove-ads bought while it loads leaves it working, and
/// another ad asked for while it plays leaves it the screen and its reward to its popup.
/// </summary>
public class AdsControllerPopupTests
{
    /// <summary>A mystery crate on the first world's board whose table holds better homes than its first roll can give.</summary>
    private static SavedGame RerollableBox() =>
        new SavedGame()
            .Crate(WorldType.First, (3, 1), level: 0, DataProvider.MYSTERY_BOX_SPAWN_ID).Discovered("residential_0", "residential_1", "residential_2", "residential_3", "residential_4", "residential_5", "residential_6");

    [Fact]
    public void RemoveAdsBoughtWhileAVideoLoadsLeavesTheVideoWorkingForTheMysteryBox()
    {
        using var game = HeadlessGame.Create(save: RerollableBox());
        // Loads take long enough for the player to buy in between.
        File.WriteAllText(Path.Combine(game.DataDirectory, "ads.json"), """{ "loadSeconds": 6 }""");
        game.BootToGame();
        CrateSpawnController.Pause = true;
        var hud = game.Hud;
        game.StepSeconds(1f);
        Assert.True(AdsController.IsInitialized);
        Assert.True(AdsController.Instance!.GetAdItem(MysteryBoxPanelController.RewardedPlacement)!.isLoading, "the box's video is loading");

        game.TapOn(hud.removeAdsButton!);
        game.Settle();
        game.TapOn(game.View<RemoveAdsPanelView>(RemoveAdsPanelController.ViewId).buyRemoveAdsButton!);
        game.Settle();
        Assert.True(game.Data.IsRemoveAds());
        while (hud.CurrentView is InfoPanelView info)
            game.Close(info.closeButton);
        Assert.Null(hud.CurrentView);

        game.TapCell(3, 1);
        game.StepSeconds(1.6f);
        var view = game.View<MysteryBoxPanelView>(MysteryBoxPanelController.ViewId);
        // The first press finds no video and asks for one; once it has loaded, the next press plays it.
        game.TapOn(view.rewardedButton!);
        game.WaitForAd(MysteryBoxPanelController.RewardedPlacement);
        game.TapOn(view.rewardedButton!);
        game.Step(2);

        Assert.NotNull(AdNetwork.Screen);
        Assert.Equal(MysteryBoxPanelController.RewardedPlacement, AdsController.ShownPlacement);
        Assert.Contains("Spinning...", WatchToTheEnd(game));
    }

    /// <summary>Lets the video on screen play, closes it and lets the popup answer; every box name shown meanwhile.</summary>
    private static List<string?> WatchToTheEnd(HeadlessGame game)
    {
        var names = new List<string?>();
        for (int i = 0; i < 900 && AdNetwork.Screen is { CanClose: false }; i++)
        {
            game.Step();
            names.Add(GameView.Text("ui.popup.mystery_box.name"));
        }
        game.Tap(GameView.PointOf(AdNetwork.Screen!.CloseButton!));
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            names.Add(GameView.Text("ui.popup.mystery_box.name"));
        }
        return names;
    }

    [Fact]
    public void AnotherAdFailingWhileAVideoPlaysLeavesTheScreenToTheVideoAndItsRewardToItsPopup()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        game.WaitForAd("rewarded_double_coins");
        game.WaitForAd("interstitial_fields");
        game.TapOn(game.Hud.doubleGoldButton!);
        game.Settle();
        var popup = DoubleGoldProductionPanelController.ViewId;
        game.TapOn(game.View<DoubleGoldProductionPanelView>(popup).doubleProductionRewardedButton!);
        game.Step(2);
        Assert.Equal("rewarded_double_coins", AdsController.ShownPlacement);

        // The world change's interstitial is asked for meanwhile: the screen is taken, so it fails to show and no ad is
        // announced.
        int shown = 0;
        void Shown() => shown++;
        AdsController.OnShow += Shown;
        AdsController.Instance!.ShowInterstitial("interstitial_fields");
        game.Step(2);
        AdsController.OnShow -= Shown;
        Assert.Equal(0, shown);

        Assert.Equal("rewarded_double_coins", AdsController.ShownPlacement);
        game.PressKey(KeyCode.Escape);
        Assert.True(game.IsOpen(popup), "the back key still sleeps under the video");
        game.FinishVideo();
        Assert.Null(AdsController.ShownPlacement);
        Assert.InRange(GameView.Boost.RemainingTime[(int)WorldType.First], 7190f, 7200f);
    }
}
