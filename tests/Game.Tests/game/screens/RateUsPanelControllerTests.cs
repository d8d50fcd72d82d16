/*
 * Opens the rate-us popup on a booted game, presses one button and compares the addresses handed
 * to the recording URL opener with the expected list. The order matters: create the game, write
 * the rating settings, boot, then push the view. The like button opens a page only if the settings
 * name one.
 */
using Platform;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Game.Tests.Game.Screens;

/// <summary>The rate-us popup, opened as a view: every button closes it, the like button also opens the store page.</summary>
public class RateUsPanelControllerTests
{
    private const string Store = "https://store.example.com/app/tovalin";

    [Theory]
    [InlineData("like", """{ "storeUrl": "https://store.example.com/app/tovalin" }""", new[] { Store })]
    [InlineData("like", null, new string[0])]
    [InlineData("unlike", """{ "storeUrl": "https://store.example.com/app/tovalin" }""", new string[0])]
    [InlineData("close", """{ "storeUrl": "https://store.example.com/app/tovalin" }""", new string[0])]
    public void EachButtonClosesThePopupAndTheLikeButtonOpensTheStorePageOfTheRatingSettings(string button, string? rating, string[] opened)
    {
        using var game = HeadlessGame.Create(SavedGame.FirstWorld());
        // The file is on disk before BootToGame runs; a null row writes none, and then the like
        // button opens nothing.
        if (rating is not null)
            File.WriteAllText(Path.Combine(game.DataDirectory, AppReviewSettings.FileName), rating);
        game.BootToGame();
        game.Hud.PushView(RateUsPanelController.ViewId, false);
        game.Settle();
        var view = game.View<RateUsPanelView>(RateUsPanelController.ViewId);

        // The last arm takes every other name, here only "close".
        game.TapOn(button switch { "like" => view.likeButton!, "unlike" => view.unlikeButton!, _ => view.closeButton! });
        game.Settle();

        Assert.False(game.IsOpen(RateUsPanelController.ViewId));
        Assert.Equal(opened, ((RecordingUrlOpener)game.Host.UrlOpener).Opened);
    }
}
