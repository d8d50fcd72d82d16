using Zorvane.Tovalin;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Game.Tests.Game.Screens;

/// <summary>The bottom bar's taps on the crate progress bar.</summary>
public class BottomPanelControllerTests
{
    [Fact]
    public void TheBottomBarTapsBringTheCrateCloser()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var bar = game.View<BottomPanelView>(BottomPanelController.ViewId);
        var spawner = Main.Worlds[0].CrateSpawnController!;
        // Past the first-run drops, so the board is not full and the timer counts.
        Platform.StoredSettings.SetInt("currentTutorialStep", 2);
        game.StepSeconds(5.2f);
        Assert.True(bar.cratePointer!.activeSelf, "the pointer invites a tap after five idle seconds");

        game.TapOn(bar.progressBarButton!);
        game.StepSeconds(0.2f);
        Assert.False(bar.cratePointer.activeSelf);
        game.TapOn(bar.progressBarButton!);
        Assert.InRange(spawner.TimeCounter, 2f, 3f);
        Assert.True(bar.crate!.activeSelf);
        Assert.False(bar.sunsetCrate!.activeSelf);
    }
}
