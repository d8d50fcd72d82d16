/*
 * Plays finger gestures through a headless game and checks which building is picked up, how it is
 * drawn while held and which cells light up. Each test starts from a saved board, presses and
 * moves through the pointer helpers, and reads the board, cell states and sorting orders back.
 * DragCell plays a whole gesture, while PointerDown followed by MoveTo leaves the finger down so
 * the board can be examined in mid-drag. Glides and coin labels take game time, so their results
 * are read after stepping that long.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.WorldArea;
using CellState = GridCellController.CellState;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>Pressing, holding and moving the finger over the board: what follows it and what lights up.</summary>
public class DraggingControllerTests
{
    private static CellState State(int x, int y) => GameView.World().GridController.GetCell(x, y).Controller.cellState;

    /// <summary>
    /// Sends only the movement, then steps so that the game has handled it before the caller
    /// asserts. PointerDown must come first for the move to count as a drag.
    /// </summary>
    private static void MoveTo(HeadlessGame game, int x, int y)
    {
        game.Backend.PointerMove(GameView.CellPoint(x, y));
        game.Step();
    }

    [Fact]
    public void TheHeldBuildingFollowsTheFingerAndLightsItsLandingCellAndPartners()
    {
        // The home at (2, 0) has two partners of its own level, at (4, 2) and (1, 1). The other
        // two must stay dark: (3, 1) holds a home of another level, and (3, 2) has the right level
        // but is a crate.
        using var game = HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, 4)
            .Building(WorldType.First, (2, 0), level: 2).Building(WorldType.First, (4, 2), level: 2).Building(WorldType.First, (1, 1), level: 2).Building(WorldType.First, (3, 1), level: 3).Crate(WorldType.First, (3, 2), level: 2));
        var dragged = GameView.At(2, 0)!;
        // Fetched once before the press, so the same renderer is followed through its three
        // sorting orders: 80 while held, 10 on release and 28 once the building has landed.
        var picture = dragged.view.view!.GetComponentInChildren<SpriteRenderer>()!;

        game.PointerDown(GameView.CellPoint(2, 0));
        MoveTo(game, 3, 0);

        Assert.True(GameView.World().DraggingController!.IsDragging);
        Assert.Equal(80, picture.sortingOrder);
        // The expected place is the pointer's own world position, with z fixed at -9, so the
        // picture hangs under the finger rather than snapping to the cell.
        var under = Camera.main!.ScreenToWorldPoint(new Vector3(GameView.CellPoint(3, 0), 0));
        Assert.Equal(new Vector3(under.X, under.Y, -9f), dragged.view.view.transform.position);
        Assert.Equal(CellState.Highlighted, State(3, 0));
        Assert.Equal([CellState.MergeHighlighted, CellState.MergeHighlighted], [State(4, 2), State(1, 1)]);
        Assert.Equal([CellState.Normal, CellState.Normal], [State(3, 1), State(3, 2)]);

        // Over a partner's cell and off it again: the partner keeps its mark.
        MoveTo(game, 4, 2);
        MoveTo(game, 4, 1);
        Assert.Equal(CellState.MergeHighlighted, State(4, 2));
        // (3, 0) was lit only as the landing cell, so it falls back to Normal when the finger
        // leaves, unlike the partner's cell.
        Assert.Equal(CellState.Normal, State(3, 0));
        Assert.Equal(CellState.Highlighted, State(4, 1));

        game.PointerUp(GameView.CellPoint(4, 1));
        // The release must clear the landing mark and the partners' marks together; locked cells
        // are left out of this check.
        Assert.All(GameView.World().GridController.Cells.Where(c => c.isUnlocked), c => Assert.Equal(CellState.Normal, c.Controller.cellState));
        Assert.False(GameView.World().GridController.GetCell(4, 2).Controller.mergeHighlight!.enabled);
        Assert.Equal(10, picture.sortingOrder);
        game.StepSeconds(0.1f);
        Assert.Equal(28, picture.sortingOrder);
    }

    [Fact]
    public void APartnerAtLevel38ShowsItsTopLevelMarkerWhileTheDragLasts()
    {
        // Two level-38 homes would merge into level 39, whose pairs no longer merge, which is why
        // the partner gets the marker.
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 38).Building(WorldType.First, (4, 1), level: 38));
        var marker = GameView.At(4, 1)!.view.view!.transform.Find("Body/Sprite/MaxLevel")!.gameObject.GetComponent<SpriteRenderer>()!;

        game.PointerDown(GameView.CellPoint(2, 0));
        // (3, 2) is free, so the release moves the home instead of merging it, and the partner
        // with its marker is still there to be checked afterwards.
        MoveTo(game, 3, 2);
        Assert.True(marker.enabled);
        Assert.Contains("max building world first", HeadlessGame.LogLines());

        game.PointerUp(GameView.CellPoint(3, 2));
        Assert.False(marker.enabled);
    }

    [Fact]
    public void PressesThatPickNothingLeaveTheBoardAsItIs()
    {
        // The two homes are equal, so a press that wrongly picked one up and dropped it on the
        // other would show as a merge.
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 1).Building(WorldType.First, (3, 0), level: 1)
            .Crate(WorldType.First, (4, 0), level: 0));
        var drag = GameView.World().DraggingController!;

        // The gesture starts on an empty cell; ending on a building must not pick that building
        // up.
        game.DragCell((3, 1), (2, 0));
        // A crate is opened by the press, never dragged.
        game.DragCell((4, 0), (2, 1));
        Assert.Null(drag.SelectedObject);
        // ToList fixes the board as it is now, with the crate already opened, so the last
        // assertion compares against this moment and not against a later reading.
        var board = GameView.Board().ToList();
        Assert.Equal([(2, 0, 1, false), (3, 0, 1, false), (4, 0, 0, false)], board);

        // With a HUD element over the cell, the drag that would otherwise merge the two level-1
        // homes does nothing.
        GameView.HudElement(GameView.CellPoint(2, 0));
        game.DragCell((2, 0), (3, 0));
        Assert.Null(drag.SelectedObject);

        Assert.Equal(board, GameView.Board());
    }

    [Theory]
    [InlineData("moved onto a free cell", false)]
    [InlineData("swapped with another home", true)]
    public void ABuildingStillGlidingIntoItsCellCannotBePickedUp(string how, bool swap)
    {
        var save = new SavedGame().Building(WorldType.First, (2, 0), level: 1);
        // The other home has a different level, so the release trades places instead of merging.
        // In both cases the dragged home ends up gliding into (3, 1).
        if (swap)
            save.Building(WorldType.First, (3, 1), level: 2);
        using var game = HeadlessGame.Start(save).WithoutCrateDrops();
        var building = GameView.At(2, 0)!;
        var drag = GameView.World().DraggingController!;

        // Let go on (3, 1): the home glides there for a tenth of a second; the finger goes straight back down on it.
        game.DragCell((2, 0), (3, 1));
        // Proves that the glide is still running, without which the second press would test
        // nothing. The case's text is the message shown on failure.
        Assert.True(GameView.World().GridController.IsCellTempLocked(3, 1), how);
        game.PointerDown(GameView.CellPoint(3, 1));
        game.Step();
        Assert.Null(drag.SelectedObject);
        Assert.False(drag.IsDragging);
        // Had the press picked the home up, this move and release would carry it to (4, 1);
        // finding it still on (3, 1) shows that the whole gesture was ignored.
        MoveTo(game, 4, 1);
        game.PointerUp(GameView.CellPoint(4, 1));
        Assert.Same(building, GameView.At(3, 1));

        // Once it stands, the same gesture carries it.
        game.StepSeconds(0.2f);
        game.DragCell((3, 1), (4, 1));
        Assert.Same(building, GameView.At(4, 1));
    }

    [Fact]
    public void ACoinLabelRisingOverABuildingDoesNotTakeThePress()
    {
        // Only the home at (2, 0) is due to pay, after 0.1 seconds, so stepping 0.2 seconds brings
        // up one label, over the building about to be pressed.
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 1, payIn: 0.1f).Building(WorldType.First, (3, 0), level: 1));
        game.StepSeconds(0.2f);
        // Makes sure a label is really there; otherwise the merge below would succeed with nothing
        // in the way.
        Assert.Single(GameView.ActiveEffects("floatingCoinFX"));

        game.DragCell((2, 0), (3, 0));

        Assert.Equal([(3, 0, 2, false)], GameView.Board());
    }

    [Fact]
    public void WhileTheTutorialForbidsItNothingCanBeDragged()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 1).Building(WorldType.First, (3, 0), level: 1));
        game.Store.SetBool("OpenSecondCrate", false);

        game.DragCell((2, 0), (3, 0));

        // Both homes are still there. The same gesture merges them once the flag is true, so the
        // flag alone made the difference.
        Assert.Equal(2, GameView.Board().Count());
        game.Store.SetBool("OpenSecondCrate", true);
        game.DragCell((2, 0), (3, 0));
        Assert.Single(GameView.Board());
    }

    [Fact]
    public void EachWorldDragsOnlyItsOwnBuildings()
    {
        // Both worlds hold an equal pair on the same two cells, so a gesture handled by the wrong
        // world would merge the wrong pair.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen).Exp(WorldType.Second, 0)
            .Building(WorldType.First, (2, 0), level: 1).Building(WorldType.First, (3, 0), level: 1).Building(WorldType.Second, (2, 0), level: 4).Building(WorldType.Second, (3, 0), level: 4));
        World.ActiveWorld = WorldType.Second;
        game.StepSeconds(1f);

        game.DragCell((2, 0), (3, 0), WorldType.Second);

        Assert.Equal([(3, 0, 5, false)], GameView.Board(WorldType.Second));
        // Board without an argument reads the first world, whose two level-1 homes must both
        // remain.
        Assert.Equal(2, GameView.Board().Count());
        Assert.Null(GameView.World().DraggingController!.SelectedObject);
    }
}
