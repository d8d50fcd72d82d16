using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Scenarios;

/// <summary>A first session from a fresh install, played through the pointer only.</summary>
[Collection("Game")]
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

        for (int round = 0; round < 60 && game.Data.GetRealPlayerLevel(WorldType.First) < 2; round++)
        {
            game.StepSeconds(1.2f);
            // A discovery's popup is closed with a tap on the open board, as a player does.
            for (int tries = 0; tries < 10 && game.Main.NavigationController!.CurrentView is not null; tries++)
            {
                game.Tap(GameView.OpenBoard);
                game.StepSeconds(0.35f);
            }
            foreach (var crate in GameView.Board().Where(b => b.Crate && !grid.IsCellTempLocked(b.X, b.Y)).ToList())
                game.TapCell(crate.X, crate.Y);
            var pair = GameView.Board().Where(b => !b.Crate).GroupBy(b => b.Level).FirstOrDefault(g => g.Count() > 1);
            if (pair is null)
                continue;
            var (from, to) = (pair.First(), pair.Skip(1).First());
            game.DragCell((from.X, from.Y), (to.X, to.Y));
            game.StepSeconds(0.2f);
        }

        Assert.Equal(2, game.Data.GetRealPlayerLevel(WorldType.First));
        Assert.True(merges > 0 && openings > 0);
        Assert.True(grid.GetCell(1, 0).isUnlocked && grid.GetCell(5, 0).isUnlocked);
        Assert.Equal(GameView.Board().Select(b => (b.X, b.Y, b.Level, b.Crate)), game.Saved().Select(b => (b.X, b.Y, b.Level, b.Crate)));

        using var next = game.Restart(TimeSpan.FromSeconds(30));
        Assert.Equal(2, next.Data.GetRealPlayerLevel(WorldType.First));
        Assert.True(GameView.World().GridController.GetCell(1, 0).isUnlocked);
    }
}
