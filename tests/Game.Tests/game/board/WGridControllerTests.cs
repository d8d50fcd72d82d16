/*
 * Checks how a world's grid opens its cells, finds the nearest or the occupied ones, and places or
 * slides entities together with their pictures. SmallGrid builds a separate grid whose cells lie
 * at whole coordinates, which keeps distances easy to work out, while the other tests take the
 * running game's own grid through GameView. Both ways need a started game first, because the
 * experience in its player document decides which cells are open. Coordinates turns cells into
 * text in the order they came, so those checks cover order as well.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board;

/// <summary>
/// Grids of the first world's progression: at experience 0 only column 2 of a small grid at the origin is open,
/// at 335 column 1 has opened too (the first world opens columns 2-4 of rows 0-2, then columns 1 and 5 a row at a time).
/// </summary>
public class WGridControllerTests
{
    /// <summary>
    /// With the spacing factor of 1, cell (x, y) lies at world position (x, y), which the half-way
    /// points in the nearest-cell test depend on. Call it only after HeadlessGame.Start, since the
    /// grid takes GameDataContext.Instance and opens cells by the started game's experience.
    /// </summary>
    private static WGridController SmallGrid(int columns, int rows, WorldManager? registry = null)
    {
        var config = new GameConfig { gridSize = new CityIntVector2(columns, rows), cellViewPath = "Views/Box_candy/Cell", cellSpacingFactor = 1f };
        var grid = new WGridController(WorldType.First, config, registry ?? new WorldManager(), GameDataContext.Instance, null, new CameraSizeController());
        grid.Initialize();
        return grid;
    }

    private static string Coordinates(IEnumerable<Cell> cells) => string.Join(" ", cells.Select(c => $"{c.coordinate.x},{c.coordinate.y}"));

    /// <summary>
    /// Locked cells are passed over even when they are nearer: at experience 0 the point (0, 0)
    /// lies on a locked cell, yet (2, 0) is the answer. At 335 the point (1.5, 0.5) is equally far
    /// from (1, 0), (2, 0), (1, 1) and (2, 1); cells are made row by row with x running first, so
    /// (1, 0) wins.
    /// </summary>
    [Theory]
    [InlineData(0, 2f, 1f, "2,1")]
    [InlineData(0, 0f, 0f, "2,0")]
    [InlineData(0, 2f, 0.5f, "2,0")]
    [InlineData(0, 2.4f, 2.9f, "2,2")]
    [InlineData(335, 1.5f, 1f, "1,1")]
    [InlineData(335, 0f, 2f, "1,2")]
    [InlineData(335, 1.5f, 0.5f, "1,0")]
    public void TheNearestUnlockedCellWinsAndTiesGoToTheFirstMade(int experience, float x, float y, string nearest)
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, experience));
        var grid = SmallGrid(3, 3);

        Assert.Equal(nearest, Coordinates([grid.GetNerbyCell(new Vector3(x, y, 0))!]));
    }

    [Theory]
    [InlineData(0, "2,0 2,1 2,2")]
    [InlineData(335, "1,0 2,0 1,1 2,1 1,2 2,2")]
    public void CellsOpenByTheWorldsExperience(int experience, string unlocked)
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, experience));
        var grid = SmallGrid(3, 3);

        Assert.Equal(unlocked, Coordinates(grid.GetUnlockedCells()));
        Assert.All(grid.Cells, c => Assert.Equal(c.isUnlocked, c.Controller.unlockedCellRenderer!.enabled));
        // Row 1 gives the cell's own pictures the order -(1 + 1) = -2, and the merge mark lies one
        // above, at -1.
        Assert.Equal(-2, grid.GetCell(1, 1).Controller.lockedCellRenderer!.sortingOrder);
        Assert.Equal(-1, grid.GetCell(1, 1).Controller.mergeHighlight!.sortingOrder);
    }

    /// <summary>
    /// A 2 by 2 grid has only columns 0 and 1, both closed at experience 0. Callers of GetNerbyCell
    /// must therefore expect null, while GetCell throws for a coordinate the grid does not have,
    /// here x = 2.
    /// </summary>
    [Fact]
    public void WithEveryCellLockedThereIsNoNearestCellAndNoRoom()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        var grid = SmallGrid(2, 2);

        Assert.Null(grid.GetNerbyCell(Vector3.Zero));
        Assert.Equal(0, grid.GetNumEmptyCells());
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => grid.GetCell(2, 0));
        Assert.Equal("There is no cell registered at x: 2 y: 0 coordinate", error.Message);
    }

    [Fact]
    public void OccupancyCountsOnlyOtherEntitiesOnOpenCellsOfTheGrid()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, 335).Building(WorldType.First, (1, 0), level: 1).Building(WorldType.First, (2, 2), level: 2));
        var grid = GameView.World().GridController;
        var first = GameView.At(1, 0)!;
        var second = GameView.At(2, 2)!;

        // The entity passed in is left out of the answer, so a building does not block its own
        // cell, while for another entity the same cell is taken.
        Assert.False(grid.IsOccupied(1, 0, first));
        Assert.True(grid.IsOccupied(1, 0, second));
        Assert.True(grid.IsOccupied(grid.GetCell(2, 2)));
        Assert.False(grid.IsOccupied(-1, 0, null));
        Assert.False(grid.IsOccupied(7, 0, null));
        // At 335 columns 1 to 5 of rows 0 to 2 are open, which is 15 cells, and the two buildings
        // take one each.
        Assert.Equal(15 - 2, grid.GetNumEmptyCells());

        // The experience no longer opens column 1 (a prestige reset before the cells are closed again).
        game.Player.NewWorldData[0].Exp = 0;
        // The building still stands on (1, 0), so the false comes from the current experience and
        // not from a changed board. Column 2 is open even at experience 0, so (2, 2) still counts
        // as taken.
        Assert.False(grid.IsOccupied(1, 0, null));
        Assert.True(grid.IsOccupied(2, 2, null));
    }

    [Fact]
    public void PlacingPutsTheViewOnTheCellDrawnByRowAndRefusesAnOccupiedCell()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (3, 0), level: 4));
        var grid = GameView.World().GridController;
        var entity = game.Data.GetBuildingByTypeAndLevel(BuildingType.Residential, WorldType.Second, 1, false)!;

        // PositionEntity returns true when the target is occupied and false when the entity was
        // placed, so false is the good outcome here.
        Assert.False(grid.PositionEntity(entity, 2, 0, false, null));
        Assert.Equal(new CityIntVector2(2, 0), entity.grid.gridPosition);
        Assert.Equal(grid.GetCellPosition(2, 0), entity.view.view!.transform.position);
        // The picture's order falls as the row rises: 32 in row 0 and 24 in row 2 below. Buildings
        // in lower rows are thus drawn over those behind them.
        Assert.Equal(32, entity.view.view.GetComponentInChildren<SpriteRenderer>()!.sortingOrder);
        // The entity was made as a second-world building; being placed on this grid moves it to
        // the first world.
        Assert.Equal(WorldType.First, entity.world.WorldType);

        Assert.False(grid.PositionEntity(entity, 4, 2, false, null));
        Assert.Equal(24, entity.view.view.GetComponentInChildren<SpriteRenderer>()!.sortingOrder);

        // Cell (3, 0) holds the saved building, so the call must leave the entity's grid position
        // and its view at (4, 2).
        Assert.True(grid.PositionEntity(entity, 3, 0, false, null));
        Assert.Equal(new CityIntVector2(4, 2), entity.grid.gridPosition);
        Assert.Equal(grid.GetCellPosition(4, 2), entity.view.view.transform.position);
        Assert.Contains(entity, grid.WorldManager.worldEntities);
    }

    [Fact]
    public void ATweenedMoveLocksItsCellUntilTheViewHasArrived()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 4, id: 9));
        var grid = GameView.World().GridController;
        var entity = GameView.At(2, 0)!;
        var picture = entity.view.view!.GetComponentInChildren<SpriteRenderer>()!;

        Assert.False(grid.LerpEntityToPosition(entity, 3, 2, true, entity, Ease.OutExpo, 0.1f));

        // The grid position and the saved record take the target at once, and only the view lags
        // behind. The temporary lock covers that gap, and the picture keeps row 0's order of 32
        // until it arrives and takes row 2's 24.
        Assert.Equal(new CityIntVector2(3, 2), entity.grid.gridPosition);
        Assert.Equal(new CityIntVector2(3, 2), game.Player.NewWorldData[0].Buildings!.Single(b => b.EntityId == 9).GridPosition);
        Assert.True(grid.IsCellTempLocked(3, 2));
        Assert.Equal(32, picture.sortingOrder);
        game.Step(3);
        Assert.True(grid.IsCellTempLocked(3, 2));
        Assert.NotEqual(grid.GetCellPosition(3, 2), entity.view.view.transform.position);
        // Another 0.1 seconds covers the whole length of the tween, whatever part the three frames
        // above have used.
        game.StepSeconds(0.1f);
        Assert.False(grid.IsCellTempLocked(3, 2));
        Assert.Equal(grid.GetCellPosition(3, 2), entity.view.view.transform.position);
        Assert.Equal(24, picture.sortingOrder);
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(3, -4)]
    [InlineData(7, -8)]
    public void ACellsPicturesSortByItsRowWithTheMarksAndThePartyStarsJustAbove(int row, int order)
    {
        using var game = HeadlessGame.Start(new SavedGame());
        var grid = GameView.World(WorldType.Second).GridController;
        var cell = grid.GetCell(2, row).Controller;

        // The order is -(row + 1), so row 7 gives -8. All of a cell's pictures stay below zero or
        // just above it, under the 24 and 32 that buildings get.
        Assert.Equal((order, order, order), (cell.lockedCellRenderer!.sortingOrder, cell.unlockedCellRenderer!.sortingOrder, cell.highlightRenderer!.sortingOrder));
        Assert.Equal(order + 1, cell.mergeHighlight!.sortingOrder);
        Assert.Equal(order + 1, cell.partyHighlight!.sortingOrder);
        Assert.Equal(order + 2, cell.partyStarsParticle!.sortingOrder);
    }

    [Fact]
    public void PartyCellsAreTheOpenOnesAroundTheCentre()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, 335));
        var grid = GameView.World().GridController;

        // Radius 1 takes the centre and its neighbours, diagonals included. Around (2, 0) the row
        // below does not exist, which leaves 3 columns by 2 rows; around (3, 1) all 9 cells are
        // open.
        Assert.Equal("1,0 2,0 3,0 1,1 2,1 3,1", Coordinates(grid.GetPartyCells(1, new CityIntVector2(2, 0))));
        Assert.Equal(9, grid.GetPartyCells(1, new CityIntVector2(3, 1)).Count);
    }

    /// <summary>
    /// Cells opened by a level say "LEVEL UP!" once the camera has widened, except when the first world has just
    /// reached level 8 away from the second world (that world's own arrival is shown), while the shop tutorial runs, or
    /// over a message popup already in front; the sound of opened land plays in every case.
    /// </summary>
    [Theory]
    [InlineData(9, WorldType.First, true, false, true)]
    [InlineData(8, WorldType.First, true, false, false)]
    [InlineData(8, WorldType.Second, true, false, true)]
    [InlineData(9, WorldType.First, false, false, false)]
    [InlineData(9, WorldType.First, true, true, false)]
    public void OpenedCellsSayLevelUpUnlessTheWorldsArrivalTheTutorialOrAMessageIsInTheWay(int level, WorldType onScreen, bool shopDone, bool messageOpen, bool said)
    {
        using var game = HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, 7)).WithoutCrateDrops();
        // The grid under test is the first world's in every case; onScreen only changes which
        // world is being looked at when its cells open.
        if (onScreen != WorldType.First)
            game.OnWorld(onScreen);
        game.Store.SetBool("Shop", shopDone);
        if (messageOpen)
        {
            GameView.Context.SetInfoPopup("SUCCESS", "", "off");
            game.Hud.PushView(InfoPanelController.ViewId, false);
            game.Settle();
        }
        var grid = GameView.World().GridController;
        // Counted before the level rises, so that the check below proves new land really opened.
        // Without it, a missing notice could simply mean that nothing had happened.
        int open = grid.GetUnlockedCells().Count;

        game.SetLevel(WorldType.First, level);
        grid.TryUnlockCells();
        game.StepSeconds(1.2f);

        Assert.True(grid.GetUnlockedCells().Count > open);
        Assert.Equal(said || messageOpen, game.Hud.CurrentView?.viewId == InfoPanelController.ViewId);
        // The view check cannot tell the level notice from the message that was already open, as
        // both use the info panel. The title can: an open message must keep its own "SUCCESS".
        Assert.Equal(said ? "LEVEL UP!" : messageOpen ? "SUCCESS" : null, GameView.Text("ui.popup.info.title"));
        Assert.Contains("sfx_land_unlock", GameView.EffectsPlaying());
    }
}
