using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>The board's answer to a change of the world on screen: the world now shown drops its full-board notice.</summary>
public class WorldChangeControllerTests
{
    /// <summary>The first world's cells at level 8; the last one is left free where a test wants it.</summary>
    private static readonly (int X, int Y)[] LevelEightCells =
    [
        (2, 0), (3, 0), (4, 0), (2, 1), (3, 1), (4, 1), (2, 2), (3, 2), (4, 2), (1, 0), (5, 0), (1, 1), (5, 1), (1, 2), (5, 2),
        (3, 3), (2, 3), (4, 3), (1, 3), (5, 3), (3, 4), (2, 4), (4, 4),
    ];

    [Fact]
    public void AFirstBoardFilledWhileTheSecondIsOnScreenIsNoticedOnItsButtonUntilThePlayerGoesBack()
    {
        // Four crates below the cap and one free cell, which the first world's timer fills.
        var save = new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen).Fill(LevelEightCells[..^1], crates: 4);
        using var game = HeadlessGame.Start(save);
        game.Step();
        var hud = game.Hud;
        var full = hud.changeMainWorldButton!.transform.Find("full")!.gameObject;
        game.TapOn(hud.changeSunsetWorldButton!);
        game.StepSeconds(1.3f);
        Assert.False(full.activeInHierarchy);

        game.StepSeconds(6f);
        Assert.NotNull(GameView.At(4, 4));
        Assert.True(full.activeInHierarchy, "the first world's button says its board is full");
        Assert.False(hud.changeSunsetWorldButton!.transform.Find("full")!.gameObject.activeInHierarchy);

        game.TapOn(hud.changeMainWorldButton);
        game.StepSeconds(1.3f);
        Assert.False(full.activeInHierarchy);
    }
}
