/*
 * Merges two pairs of equal buildings in one running headless game and checks that only the first
 * merge announces the new building. The saved board holds four buildings of the tested level,
 * enough for both merges, and its discoveries stop at that level. The popup has to be closed, and
 * a video it may start finished, before the second pair is dragged.
 */
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Screens;

/// <summary>The discovery popup that announces a level's first building.</summary>
public class NewBuildingPanelControllerTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheFirstMergeOfALevelAnnouncesItsBuildingAndClosingItMayShowAnInterstitial(int level, bool interstitial)
    {
        // For level 2 this gives residential_1 and residential_2, so the merged building,
        // residential_3, is not yet discovered.
        var discovered = Enumerable.Range(1, level).Select(l => "residential_" + l).ToArray();
        using var game = HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, 6).Discovered(discovered)
            .Building(WorldType.First, (2, 0), level: level).Building(WorldType.First, (3, 0), level: level).Building(WorldType.First, (2, 1), level: level).Building(WorldType.First, (3, 1), level: level));
        game.Step();
        var controller = (NewBuildingPanelController)game.Hud.GetController(NewBuildingPanelController.ViewId)!;
        var shows = new List<string>();
        AdsController.OnShow += () => shows.Add(AdsController.ShownPlacement ?? "");
        // The ad is ready before the merge in both cases, so an empty list at level 2 means the
        // game chose not to show it.
        game.WaitForAd("interstitial_new_item");
        var made = ServiceLocator.GetService<DataProvider>().GetBuildingById("residential_" + (level + 1))!;

        game.DragCell((2, 0), (3, 0));
        game.Settle();
        Assert.True(controller.HasDiscover);
        Assert.Contains(made.displayName!, game.Backend.Texts());
        var picture = game.View<NewBuildingPanelView>(NewBuildingPanelController.ViewId).buildingImage!.GetComponent<Image>()!;
        Assert.Same(BuildingImageFactory.Instance!.GetBuildingImage(level + 1, WorldType.First), picture.sprite);

        game.TapOn(game.View<NewBuildingPanelView>(NewBuildingPanelController.ViewId).closeButton!);
        Assert.False(controller.HasDiscover);
        game.Step(12);
        Assert.Equal(interstitial ? ["interstitial_new_item"] : [], shows);
        // A video still on screen is finished here, so the second drag reaches the board.
        if (Platform.Services.AdNetwork.Screen is not null)
            game.FinishVideo();
        game.Settle();

        // The second merge of that level is no news.
        game.DragCell((2, 1), (3, 1));
        game.Settle();
        Assert.Null(game.Hud.CurrentView);
        Assert.Equal(made.id, GameView.At(3, 1)!.building.id);
    }
}
