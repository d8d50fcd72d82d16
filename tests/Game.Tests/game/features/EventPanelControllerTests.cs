/*
 * Plays the winter event popup through the hud and its buttons. The two tests of the way into the
 * winter world run against a local HTTP server, whose address goes into network.json before
 * BootToGame so that the game probes it for a connection. They wait in real time for the request
 * to arrive and then step frames for the game to act on the answer. The other tests set the
 * popup's state in the context and push the view themselves, without the hud's way in.
 */
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Platform.Tests.Services.Http;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Features;

/// <summary>The winter event popup: its start, prize and end states and the way into the winter world.</summary>
public class EventPanelControllerTests
{
    [Fact]
    public void TheStartPopupIsAnsweredWithGoAndLeadsIntoTheWinterWorld()
    {
        using var server = new LoopbackServer();
        // With the start popup not yet seen, the way into the winter world stops at the popup
        // first.
        var document = SavedGame.Bare("\"WinterEventData\":{\"HasSeenStartPopup\":false,\"EventEndTime\":0}");
        using var game = HeadlessGame.Create(save: SavedGame.Text(document));
        File.WriteAllText(Path.Combine(game.DataDirectory, "network.json"), "{\"probeUrl\":\"" + server.Url + "\"}");
        game.BootToGame();
        var view = game.View<EventPanelView>(EventPanelController.ViewId);

        // Later closes the popup and leaves the question open.
        game.Hud.GoWinterLand();
        game.Settle();
        Assert.Equal("go", GameView.Text(GameDataContext.UI_EVENTPOPUP_STATE));
        // The question is answered with go or cancel only, so the close and prize buttons are
        // hidden.
        Assert.False(view.CloseButton!.gameObject.activeSelf);
        Assert.False(view.PrizeButton!.gameObject.activeSelf);
        game.TapOn(view.CancelButton!);
        game.Settle();
        Assert.False(game.IsOpen(EventPanelController.ViewId));
        // The flag must stay false here, as it is what makes the popup open again on the next try.
        Assert.False(game.Player.WinterEventData!.HasSeenStartPopup);

        game.Hud.GoWinterLand();
        game.Settle();
        game.TapOn(view.GoButton!);
        Assert.True(game.Player.WinterEventData.HasSeenStartPopup);
        Assert.False(game.IsOpen(EventPanelController.ViewId));
        // The request travels outside the game's frames, so this waits on the real clock, for five
        // seconds at most.
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count > 0, TimeSpan.FromSeconds(5)), "the probe was not sent");
        // The answer is acted on during frames. The loop ends as soon as the world changes and
        // gives up after 300 steps.
        for (int i = 0; i < 300 && World.ActiveWorld != WorldType.Third; i++)
            game.Step();
        Assert.Equal(WorldType.Third, World.ActiveWorld);
        Assert.False(game.IsOpen("loading_panel"));
    }

    [Fact]
    public void WithoutAConnectionTheWayIntoTheWinterWorldEndsOnTheErrorPopup()
    {
        // The probe does reach the server, but an answer of 503 counts as having no connection.
        using var server = new LoopbackServer(503, "busy");
        // The start popup counts as seen, so the hud goes straight to the loading panel.
        var document = SavedGame.Bare("\"WinterEventData\":{\"HasSeenStartPopup\":true,\"EventEndTime\":0}");
        using var game = HeadlessGame.Create(save: SavedGame.Text(document));
        File.WriteAllText(Path.Combine(game.DataDirectory, "network.json"), "{\"probeUrl\":\"" + server.Url + "\"}");
        game.BootToGame();

        game.Hud.GoWinterLand();
        game.Step();
        Assert.True(game.IsOpen("loading_panel"));
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count > 0, TimeSpan.FromSeconds(5)), "the probe was not sent");

        // It asks again a second after each failure, for ten seconds in all.
        for (int i = 0; i < 60 * 9; i++)
            game.Step();
        // Nine seconds of frames have passed, which is within the ten, so the game must still be
        // trying.
        Assert.True(game.IsOpen("loading_panel"));
        Assert.False(game.IsOpen(EventErrorPanelController.ViewId));
        // Two more seconds reach past the limit of ten, and the loop stops once the error popup is
        // open.
        for (int i = 0; i < 60 * 2 && !game.IsOpen(EventErrorPanelController.ViewId); i++)
            game.Step();
        game.Settle();

        Assert.True(game.IsOpen(EventErrorPanelController.ViewId));
        Assert.False(game.IsOpen("loading_panel"));
        Assert.Equal(WorldType.First, World.ActiveWorld);
        // More than one request shows that the probe was repeated and not merely waited for.
        Assert.True(server.Requests.Count > 1);
        Assert.Contains("\"failed_load\"", File.ReadAllText(Path.Combine(game.DataDirectory, EngineAnalytics.FileName)), StringComparison.Ordinal);
        game.Close(game.View<Zorvane.Tovalin.UI.Views.EventErrorPanelView>(EventErrorPanelController.ViewId).closeButton);
        // Closing the error popup leaves no view open, so the player is back in the first world
        // with a free screen.
        Assert.Null(game.Hud.CurrentView);
    }

    [Theory]
    [InlineData(WinterChestState.None, true)]
    [InlineData(WinterChestState.Silver, true)]
    [InlineData(WinterChestState.Gold, false)]
    public void ThePrizeButtonLeadsToTheChestsUnlessEveryChestIsWon(WinterChestState state, bool chestsOpen)
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        // The chest state is set on the player, while the context below gets None in each case.
        // The player's own state therefore decides where the prize button leads.
        game.Player.WinterChestData!.State = state;
        GameView.Context.SetEventPopupState(WinterEventPopupState.Prize, WinterChestState.None);
        game.Hud.PushView(EventPanelController.ViewId, false);
        game.Settle();
        var view = game.View<EventPanelView>(EventPanelController.ViewId);
        Assert.False(view.GoButton!.gameObject.activeSelf);
        Assert.Contains("Earn coins in Winterland to reach the next prize chest.", game.Backend.Texts());

        game.TapOn(view.PrizeButton!);
        game.Settle();
        Assert.False(game.IsOpen(EventPanelController.ViewId));
        // With gold the popup closes and nothing opens in its place.
        Assert.Equal(chestsOpen, game.IsOpen(WinterChestPanelController.ViewId));
    }

    [Fact]
    public void TheEndOfTheEventShowsTheChestWonAndCloses()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        // The chest to show is passed along with the state, and only its picture may be active in
        // the popup.
        GameView.Context.SetEventPopupState(WinterEventPopupState.EventEnd, WinterChestState.Silver);
        game.Hud.PushView(EventPanelController.ViewId, false);
        game.Settle();
        var view = game.View<EventPanelView>(EventPanelController.ViewId);
        Assert.True(view.transform.Find("content/you_got/Silver")!.gameObject.activeSelf);
        Assert.False(view.transform.Find("content/you_got/Gold")!.gameObject.activeSelf);
        // At the end of the event there is no prize step left, so closing is the way out.
        Assert.False(view.PrizeButton!.gameObject.activeSelf);

        game.TapOn(view.CloseButton!);
        game.Settle();
        Assert.False(game.IsOpen(EventPanelController.ViewId));
    }
}
