using Game.Tests.Support;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Screens;

[Collection("Game")]
public class NoticePopupTests
{
    [Fact]
    public void ALevelUpShowsTheNewLevelAndTheNextStretchOfExperience()
    {
        using var game = ScreenDriver.StartWith(exp: 40);
        Assert.Equal("40/49", ScreenDriver.Value("player.curr_exp.text"));
        ServiceLocator.GetService<DataProvider>().GainExperience(20, WorldType.First);
        game.Step(2);
        Assert.Equal(2, ScreenDriver.Context.GetValue<int>("player.curr_level"));
        Assert.Equal("11/79", ScreenDriver.Value("player.curr_exp.text"));
        Assert.Equal(11f / 79f, ScreenDriver.Context.GetValue<float>("player.curr_experience"), 4);
        var texts = game.Backend.Texts().ToList();
        Assert.Contains("2", texts);
        Assert.Contains("11/79", texts);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void TheDiscoveryPopupShowsTheBuildingAndMayEndWithAnInterstitial(int mergedLevel, bool interstitial)
    {
        using var game = ScreenDriver.StartWith();
        var controller = (NewBuildingPanelController)game.Hud().GetController(NewBuildingPanelController.ViewId)!;
        var shows = new List<string>();
        AdsController.OnShow += () => shows.Add(AdsController.ShownPlacement ?? "");
        Ads.WaitLoaded(game, "interstitial_new_item");
        // What the board publishes for a first discovery, then the popup it opens.
        ScreenDriver.Context.SetValue("ui.popup.unlock.title", "Lollipop Cabin");
        GameController.showAdOnMerge = true;
        GameController.LastMergedCandy = mergedLevel;
        game.Hud().PushView(NewBuildingPanelController.ViewId, false);
        game.Settle();
        Assert.True(controller.HasDiscover);
        Assert.Contains("Lollipop Cabin", game.Backend.Texts());

        game.TapOn(game.View<NewBuildingPanelView>(NewBuildingPanelController.ViewId).closeButton!);
        Assert.False(controller.HasDiscover);
        game.Step(10);
        Assert.True(Platform.Services.AdNetwork.WaitForCallbacks(TimeSpan.FromSeconds(5)));
        game.Step(2);
        Assert.Equal(interstitial ? ["interstitial_new_item"] : [], shows);
    }

    [Fact]
    public void TheInfoPopupsCloseCallbackRunsOnce()
    {
        using var game = ScreenDriver.StartWith();
        int calls = 0;
        ScreenDriver.Context.SetInfoPopup("SUCCESS!", "one", "off");
        game.Hud().PushView(InfoPanelController.ViewId, false);
        InfoPanelController.Instance!.AddCloseEventHandler(() => calls++);
        // A second message stacks the popup again with the shared texts.
        ScreenDriver.Context.SetInfoPopup("SORRY!", "two", "off");
        game.Hud().PushView(InfoPanelController.ViewId, false);
        game.Settle();
        Assert.Contains("two", game.Backend.Texts());
        var close = game.View<InfoPanelView>(InfoPanelController.ViewId).closeButton!;
        game.TapOn(close);
        InfoPanelController.Instance.OnPanelClose();
        game.Settle();
        Assert.Equal(1, calls);
        Assert.False(game.IsOpen(InfoPanelController.ViewId));
    }
}
