using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Scenarios;

/// <summary>A first session from a fresh install, played through the pointer only.</summary>
public class PlaySessionTests
{
    [Fact]
    public void CratesDropOpenAndMergeUntilTheFirstLevelUp()
    {
        using var game = HeadlessGame.Start(seed: 77);
        var grid = GameView.World().GridController;
        int merges = 0, openings = 0;
        GameView.World().GameController!.BuildingMergeEvent += (_, _) => merges++;
        GameView.World().CrateOpenerController!.CrateOpenEvent += _ => openings++;

        // Crates are tapped open, the lowest pairs dragged together and the discoveries closed, as a player does.
        new ScriptedPlayer(game).PlayUntil(() => game.Data.GetRealPlayerLevel(WorldType.First) >= 2, maxSeconds: 120);

        Assert.Equal(2, game.Data.GetRealPlayerLevel(WorldType.First));
        Assert.True(merges > 0 && openings > 0);
        Assert.True(grid.GetCell(1, 0).isUnlocked && grid.GetCell(5, 0).isUnlocked);
        Assert.Equal(GameView.Board().Select(b => (b.X, b.Y, b.Level, b.Crate)), game.Saved().Select(b => (b.X, b.Y, b.Level, b.Crate)));

        using var next = game.Restart(TimeSpan.FromSeconds(30));
        Assert.Equal(2, next.Data.GetRealPlayerLevel(WorldType.First));
        Assert.True(GameView.World().GridController.GetCell(1, 0).isUnlocked);
    }
}
