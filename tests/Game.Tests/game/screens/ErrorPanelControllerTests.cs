/*
 * Opens the error popup for both values of the failed flag and checks its wording, its logged
 * event and its close button.
 */
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Game.Tests.Game.Screens;

public class ErrorPanelControllerTests
{
    [Theory]
    [InlineData(false, "Sorry,there are no videos\navailable.Try again later.")]
    [InlineData(true, "Sorry, something is wrong!\nTry again later.")]
    public void TheErrorPopupSaysWhyAndClosesWithItsButton(bool failed, string text)
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        ErrorPanelController.Show(game.Hud, GameView.Context, failed);
        game.Settle();
        Assert.True(game.IsOpen(ErrorPanelController.ViewId));
        Assert.Equal(text, GameView.Text("ui.popup.rewarded.error.text"));
        // The drawn text may break its lines elsewhere, so line breaks are dropped from both
        // sides: "videos\navailable" is compared as "videosavailable".
        Assert.Contains(game.Backend.Texts(), t => t.Replace("\n", "", StringComparison.Ordinal) == text.Replace("\n", "", StringComparison.Ordinal));
        // Both wordings log the same event, and exactly once per showing.
        Assert.Equal(["rewarded_failed"], SettingsPanelControllerTests.UiEvents(game, "error_popup"));

        game.TapOn(game.View<ErrorPanelView>(ErrorPanelController.ViewId).closeButton!);
        game.Settle();
        Assert.False(game.IsOpen(ErrorPanelController.ViewId));
    }
}
