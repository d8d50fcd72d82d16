/*
 * Checks the popups that follow a merge or a message: the discovery of a new building, the
 * level-up notice stacked over it, the interstitial after closing a discovery, and the close
 * callback of the info popup. Each test starts from a SavedGame arranged so that a single drag
 * triggers the event. Settle lets animations finish before the top view is read from
 * Hud.CurrentView, and views are closed from the top down.
 */
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Screens;

[Collection("Game")]
public class NoticePopupTests
{
    [Fact]
    public void AMergeThatLevelsUpShowsTheLevelUpOverTheDiscoveryAndTheNewLevelInTheBar()
    {
        // Experience starts 4 short of the 49 needed, so one merge reaches the next level.
        // Buildings 1 and 2 are already discovered, which makes the merged level 3 building a new
        // one.
        using var game = HeadlessGame.Start(new SavedGame().Exp(0, 45).Building(0, 2, 2, 0).Building(0, 2, 3, 0).Discovered("residential_1", "residential_2"));
        game.Step();
        Assert.Equal("45/49", GameView.Text("player.curr_exp.text"));

        game.DragCell((2, 0), (3, 0));
        game.Settle();
        // The discovery opens first, so it has to be checked before the extra second brings the
        // level-up notice over it.
        Assert.Equal(NewBuildingPanelController.ViewId, game.Hud.CurrentView?.viewId);
        Assert.Contains("Toffee Bungalow", game.Backend.Texts());
        // The camera widens first; then the level-up notice comes on top.
        game.StepSeconds(1f);
        Assert.Equal(InfoPanelController.ViewId, game.Hud.CurrentView?.viewId);
        var texts = game.Backend.Texts().ToList();
        Assert.Contains("LEVEL UP!", texts);
        Assert.Contains("MORE SPACE HAS\nBEEN UNLOCKED", texts);
        Assert.Contains("2", texts);
        // The bar has started over for level 2, whose goal is 79.
        Assert.Contains("0/79", texts);

        game.Close(game.View<InfoPanelView>(InfoPanelController.ViewId).closeButton);
        // Closing the notice uncovers the discovery, which was still open beneath it.
        Assert.Equal(NewBuildingPanelController.ViewId, game.Hud.CurrentView?.viewId);
        game.Close(game.View<NewBuildingPanelView>(NewBuildingPanelController.ViewId).closeButton);
        Assert.Null(game.Hud.CurrentView);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheFirstMergeOfALevelAnnouncesItsBuildingAndClosingItMayShowAnInterstitial(int level, bool interstitial)
    {
        // Everything up to the merged level counts as known. For level 2 that is residential_1 and
        // residential_2, so the merge makes residential_3, the first unknown one.
        var discovered = Enumerable.Range(1, level).Select(l => "residential_" + l).ToArray();
        // Four equal buildings allow two separate merges: row 0 for the discovery and row 1 for
        // the repeat.
        using var game = HeadlessGame.Start(new SavedGame().Exp(0, 954).Discovered(discovered)
            .Building(0, level, 2, 0).Building(0, level, 3, 0).Building(0, level, 2, 1).Building(0, level, 3, 1));
        game.Step();
        var controller = (NewBuildingPanelController)game.Hud.GetController(NewBuildingPanelController.ViewId)!;
        var shows = new List<string>();
        AdsController.OnShow += () => shows.Add(AdsController.ShownPlacement ?? "");
        // The ad is ready in both cases, so the case without one shows that the level decides, not
        // loading.
        game.WaitForAd("interstitial_new_item");
        var made = ServiceLocator.GetService<DataProvider>().GetBuildingById("residential_" + (level + 1))!;

        game.DragCell((2, 0), (3, 0));
        game.Settle();
        Assert.True(controller.HasDiscover);
        Assert.Contains(made.displayName!, game.Backend.Texts());
        var picture = game.View<NewBuildingPanelView>(NewBuildingPanelController.ViewId).buildingImage!.GetComponent<Image>()!;
        // The very same sprite object the factory hands out for the new level, not merely a
        // similar picture.
        Assert.Same(BuildingImageFactory.Instance!.GetBuildingImage(level + 1, WorldType.First), picture.sprite);

        game.TapOn(game.View<NewBuildingPanelView>(NewBuildingPanelController.ViewId).closeButton!);
        Assert.False(controller.HasDiscover);
        game.Step(10);
        // Ad notifications arrive outside the game's frames, so they are waited for and then given
        // two steps before the shows are counted.
        Assert.True(Platform.Services.AdNetwork.WaitForCallbacks(TimeSpan.FromSeconds(5)));
        game.Step(2);
        Assert.Equal(interstitial ? ["interstitial_new_item"] : [], shows);
        // An open video would cover the board and swallow the next drag.
        if (Platform.Services.AdNetwork.Screen is not null)
            game.FinishVideo();
        game.Settle();

        // The second merge of that level is no news.
        game.DragCell((2, 1), (3, 1));
        game.Settle();
        Assert.Null(game.Hud.CurrentView);
        Assert.Equal(made.id, GameView.At(3, 1)!.building.id);
    }

    [Fact]
    public void TheInfoPopupsCloseCallbackRunsOnce()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        int calls = 0;
        GameView.Context.SetInfoPopup("SUCCESS!", "one", "off");
        game.Hud.PushView(InfoPanelController.ViewId, false);
        // Added after the first push and before the second, so the handler has to survive the
        // popup being stacked again.
        InfoPanelController.Instance!.AddCloseEventHandler(() => calls++);
        // A second message stacks the popup again with the shared texts.
        GameView.Context.SetInfoPopup("SORRY!", "two", "off");
        game.Hud.PushView(InfoPanelController.ViewId, false);
        game.Settle();
        Assert.Contains("two", game.Backend.Texts());
        var close = game.View<InfoPanelView>(InfoPanelController.ViewId).closeButton!;
        game.TapOn(close);
        // Calls the close path a second time by hand after the tap. The count of 1 shows that the
        // handler is dropped once it has run.
        InfoPanelController.Instance.OnPanelClose();
        game.Settle();
        Assert.Equal(1, calls);
        Assert.False(game.IsOpen(InfoPanelController.ViewId));
    }
}
