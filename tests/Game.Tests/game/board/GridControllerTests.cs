/*
 * Checks a GridController built by hand next to the running game's own grid, and where the two
 * differ. Legacy creates and initializes it with the game's managers, so both work on the same
 * player data and entities. The tests compare cells and lock states, look for the nearest cell,
 * place a building and unlock cells after a level gain. The differences matter most: this grid
 * returns locked cells, leaves the save alone when placing and shows the popup during the
 * tutorial.
 */
using System.Numerics;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board;

/// <summary>The grid of a board with the first world only, set up beside a running game.</summary>
public class GridControllerTests
{
    private static GridController Legacy(HeadlessGame game)
    {
        var grid = new GridController(game.Main.WorldManager!, GameDataContext.Instance, game.Main.NavigationController, GameView.World().GridController.CameraSizeController);
        // The constructor alone is not enough: the tests ask for cells and the grid parent right
        // after this call.
        grid.Initialize();
        return grid;
    }

    [Fact]
    public void TheCellsAreMadeRowByRowFromTheFirstWorldsConfigurationAndTable()
    {
        using var game = HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, 2));
        var grid = Legacy(game);
        var world = GameView.World().GridController;

        Assert.Equal("Grid_Sized_7_8", grid.GridParent!.name);
        Assert.Equal(new Vector3(5.73f, 0, 0), grid.GridParent.transform.position);
        // Seven columns by eight rows make 56 cells, so x runs from 0 to 6 and the lookup of x 7
        // below throws instead of returning null.
        Assert.Equal(56, grid.Cells.Count);
        Assert.Equal(world.Cells.Select(c => (c.coordinate, c.isUnlocked)), grid.Cells.Select(c => (c.coordinate, c.isUnlocked)));
        Assert.All(grid.Cells, c => Assert.Equal(WorldType.First, c.type));
        // Cells lie 1.25 apart from the parent's origin, so cell (3, 2) is at (3.75, 2.5) in local
        // coordinates.
        Assert.Equal(new Vector3(1.25f * 3, 1.25f * 2, 0), grid.GetCell(3, 2).view.transform.localPosition);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => grid.GetCell(7, 0));
        Assert.Contains("There is no cell registered at x: 7 y: 0 coordinate", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheNearestCellMayBeALockedOne()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        var grid = Legacy(game);
        var corner = grid.GetCell(0, 0);

        Assert.False(corner.isUnlocked);
        Assert.Same(corner, grid.GetNerbyCell(corner.view.transform.position));
        Assert.NotSame(corner, GameView.World().GridController.GetNerbyCell(corner.view.transform.position));
    }

    [Fact]
    public void APlacingMovesTheViewButLeavesTheSavedRecordWhereItWas()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 1));
        var grid = Legacy(game);
        var building = GameView.At(2, 0)!;

        // The result is false even though the move takes place, so it must not be read as a
        // refusal.
        Assert.False(grid.PositionEntity(building, 4, 2, false, building));

        Assert.Equal(new CityIntVector2(4, 2), building.grid.gridPosition);
        Assert.Equal(grid.GetCellPosition(4, 2), building.view.view!.transform.position);
        // The entity now stands at (4, 2) while the saved building stays at (2, 0); a caller that
        // wants the move kept has to update the record itself.
        Assert.Equal(new CityIntVector2(2, 0), game.Player.NewWorldData[0].Buildings!.Single().GridPosition);
        Assert.Same(building, grid.GetEntity(4, 2));
        Assert.True(grid.IsOccupied(4, 2, null));
    }

    [Fact]
    public void EveryUnlockShowsTheLevelUpPopupEvenWhereTheWorldsGridWouldNot()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        var grid = Legacy(game);
        // The shop tutorial is still running: the world's grid keeps quiet then.
        game.Store.SetBool("Shop", false);
        // Experience is raised in the data after the grid was built, so the new level's cells are
        // still to be opened by the TryUnlockCells call.
        game.Player.NewWorldData[0].Exp = Progression.Exp(WorldType.First, level: 2);

        grid.TryUnlockCells();
        // Gives the popup time to open before it is looked for.
        game.StepSeconds(1.2f);

        Assert.True(grid.GetCell(1, 0).isUnlocked);
        Assert.True(game.IsOpen(InfoPanelController.ViewId));
        Assert.Equal("LEVEL UP!", GameView.Text("ui.popup.info.title"));
        Assert.Equal("MORE SPACE HAS\nBEEN UNLOCKED", GameView.Text("ui.popup.info.description"));
        Assert.Equal("off", GameView.Text("ui.popup.info.title.img"));
    }
}
