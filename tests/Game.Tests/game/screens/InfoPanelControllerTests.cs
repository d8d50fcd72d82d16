/*
 * Plays the notice popup through the HUD's view stack on a headless game. One test reaches it by a
 * merge that both discovers a building and raises the level, then closes the two stacked popups
 * from the top down. The other opens it directly and counts how often its close callback runs.
 */
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Screens;

/// <summary>The notice popup: the level-up over the discovery, and its close callback.</summary>
public class InfoPanelControllerTests
{
    [Fact]
    public void AMergeThatLevelsUpShowsTheLevelUpOverTheDiscoveryAndTheNewLevelInTheBar()
    {
        // The experience is four short of the 49 that level 2 needs, so the merge can cross it.
        // The first two buildings are already discovered, which leaves the merge result as the new
        // one.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, 45).Building(WorldType.First, (2, 0), level: 2)
            .Building(WorldType.First, (3, 0), level: 2).Discovered("residential_1", "residential_2"));
        game.Step();
        Assert.Equal("45/49", GameView.Text("player.curr_exp.text"));

        game.DragCell((2, 0), (3, 0));
        game.Settle();
        Assert.Equal(NewBuildingPanelController.ViewId, game.Hud.CurrentView?.viewId);
        Assert.Contains("Toffee Bungalow", game.Backend.Texts());
        // The camera widens first; then the level-up notice comes on top.
        game.StepSeconds(1f);
        Assert.Equal(InfoPanelController.ViewId, game.Hud.CurrentView?.viewId);
        var texts = game.Backend.Texts().ToList();
        Assert.Contains("LEVEL UP!", texts);
        Assert.Contains("MORE SPACE HAS\nBEEN UNLOCKED", texts);
        Assert.Contains("2", texts);
        Assert.Contains("0/79", texts);

        // Closing the notice must uncover the discovery beneath it, not clear the whole stack.
        game.Close(game.View<InfoPanelView>(InfoPanelController.ViewId).closeButton);
        Assert.Equal(NewBuildingPanelController.ViewId, game.Hud.CurrentView?.viewId);
        game.Close(game.View<NewBuildingPanelView>(NewBuildingPanelController.ViewId).closeButton);
        Assert.Null(game.Hud.CurrentView);
    }

    [Fact]
    public void TheInfoPopupsCloseCallbackRunsOnce()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        int calls = 0;
        GameView.Context.SetInfoPopup("SUCCESS!", "one", "off");
        game.Hud.PushView(InfoPanelController.ViewId, false);
        // The handler is added between the two pushes, so it must survive the popup being stacked
        // again.
        InfoPanelController.Instance!.AddCloseEventHandler(() => calls++);
        // A second message stacks the popup again with the shared texts.
        GameView.Context.SetInfoPopup("SORRY!", "two", "off");
        game.Hud.PushView(InfoPanelController.ViewId, false);
        game.Settle();
        Assert.Contains("two", game.Backend.Texts());
        var close = game.View<InfoPanelView>(InfoPanelController.ViewId).closeButton!;
        game.TapOn(close);
        // This asks for a second close straight after the tap, before the game settles. The
        // callback must still have run just once.
        InfoPanelController.Instance.OnPanelClose();
        game.Settle();
        Assert.Equal(1, calls);
        Assert.False(game.IsOpen(InfoPanelController.ViewId));
    }
}
