/*
 * Drives the shared confirmation popup through WarningPanelController.Instance: Show sets the
 * texts and the two callbacks, and a tap on the view answers. Callbacks write to a list, so the
 * tests can tell which ran, how often and in what order. Settle lets the opening or closing finish
 * before the popup is tapped or its state is read.
 */
using Game.Scripts.Controllers.UI.Panels;
using Platform;

namespace Game.Tests.Game.Features;

/// <summary>The confirmation popup: its texts, its two answers, and which actions a press runs.</summary>
public class WarningPanelControllerTests
{
    private const string ViewId = WarningPanelController.ViewId;

    [Fact]
    public void ThePopupExistsOnceTheGameHasBuiltItsScreens()
    {
        using var game = HeadlessGame.Create();
        // Create alone does not boot the game, so the static instance is still null; calling Show
        // this early would fail.
        Assert.Null(WarningPanelController.Instance);
        game.BootToGame();
        Assert.Same(WarningPanelController.Instance, game.Hud.GetController(ViewId));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachAnswerRunsOnlyItsOwnActionOnceBeforeThePopupCloses(bool accept)
    {
        using var game = HeadlessGame.Start();
        var calls = new List<string>();
        WarningPanelController.Instance!.Show("Leave?", "Your cake will cool.", "Go!",
            () => calls.Add("accept, open " + game.IsOpen(ViewId)), () => calls.Add("cancel, open " + game.IsOpen(ViewId)));
        // Binding each answer clicks once.
        Assert.Equal(2, GameView.EffectsPlaying().Count(c => c == "sfx_button_click"));
        game.Settle();
        Assert.True(game.IsOpen(ViewId));
        var texts = game.Backend.Texts().ToList();
        Assert.Contains("Leave?", texts);
        Assert.Contains("Your cake will cool.", texts);
        Assert.Contains("Go!", texts);

        var popup = game.Warning();
        game.TapOn(accept ? popup.Accept! : popup.Cancel!);
        Assert.Equal([accept ? "accept, open True" : "cancel, open True"], calls);
        game.Settle();
        Assert.False(game.IsOpen(ViewId));
        Assert.False(popup.gameObject.activeSelf);

        // The next question runs only its own actions.
        calls.Clear();
        WarningPanelController.Instance.Show("Again?", "Once more.", "Yes", () => calls.Add("second accept"), () => calls.Add("second cancel"));
        game.Settle();
        // The same view object serves the second question. A leftover callback from the first
        // would add a second entry to the list.
        game.TapOn(accept ? popup.Accept! : popup.Cancel!);
        Assert.Equal([accept ? "second accept" : "second cancel"], calls);
    }

    [Fact]
    public void AskingAgainWhileOpenKeepsBothActionsAndShowsTheNewTexts()
    {
        using var game = HeadlessGame.Start();
        var calls = new List<string>();
        var popup = WarningPanelController.Instance!;
        popup.Show("First?", "One.", "Yes", () => calls.Add("first accept"), () => calls.Add("first cancel"));
        game.Settle();
        // Asked without an answer in between: the texts are replaced, but the callbacks add up, so
        // one press runs both accepts in the order they were given.
        popup.Show("Second?", "Two.", "Sure", () => calls.Add("second accept"), () => calls.Add("second cancel"));
        game.Settle();
        var texts = game.Backend.Texts().ToList();
        Assert.Contains("Second?", texts);
        Assert.Contains("Sure", texts);
        Assert.DoesNotContain("First?", texts);

        game.TapOn(game.Warning().Accept!);
        game.Settle();
        Assert.Equal(["first accept", "second accept"], calls);
        // One press closes it for good: nothing of it is left on the stack.
        Assert.False(game.IsOpen(ViewId));
        Assert.Null(game.Hud.CurrentView);
    }

    [Fact]
    public void TheBackKeyClosesThePopupWithoutAnswering()
    {
        using var game = HeadlessGame.Start();
        var calls = new List<string>();
        var popup = WarningPanelController.Instance!;
        popup.Show("Quit?", "Sure?", "Yes", () => calls.Add("accept"), () => calls.Add("cancel"));
        game.Settle();
        // Escape counts as no answer, so neither callback may run.
        game.PressKey(KeyCode.Escape);
        game.Settle();
        Assert.False(game.IsOpen(ViewId));
        Assert.Empty(calls);

        popup.Show("Quit?", "Sure?", "Yes", () => calls.Add("new accept"), () => calls.Add("new cancel"));
        game.Settle();
        // The actions of the dismissed question must be gone as well: only "new cancel" is
        // recorded, not "cancel" before it.
        game.TapOn(game.Warning().Cancel!);
        Assert.Equal(["new cancel"], calls);
    }
}
