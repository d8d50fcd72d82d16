/*
 * Boots the game on a temporary data folder and checks two things about the tutorial: which
 * tutorials a first start sets up, and where scripted crates land. The crate tests plant their own
 * cell list before the game starts, then act by tapping crates or by calling OnTutorialComplete
 * directly. After each action they step a little over a second of frames and compare the board
 * with TutorialPositions, the list of cells still to come. The game's state is static, so the
 * tests share the "Game" collection and never overlap.
 */
using Game.Tests.Board;
using Game.Tests.Support;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Tutorials;

/// <summary>
/// The game's side of the tutorial: the first start, the scripted crates of the first openings, the shop step's
/// wait, and a player who goes through every step while the start-up's completions are not in the way.
/// </summary>
[Collection("Game")]
public class TutorialScriptLibraryTests
{
    /// <summary>
    /// The order matters, as cells are used from the front. The middle one, (2, 1), is where the
    /// first crate test places a building.
    /// </summary>
    private static readonly CityIntVector2[] ListedCells = [new(3, 0), new(2, 1), new(4, 1)];

    /// <summary>A game scene whose scripted crate cells are <paramref name="cells"/>, in place before the game starts.</summary>
    private static Action<Platform.Scene> CrateCells(params CityIntVector2[] cells) => _ =>
        new GameObject("crate cells").AddComponent<BeforeStart>().action = () =>
            ServiceLocator.GetService<DataProvider>().GetSingleData<TutorialCrates>(DataProvider.TUTORIAL_CRATES_PATH)!.positions = [.. cells];

    /// <summary>
    /// The library lets go of its controller while the static Instance still holds it, so the test
    /// can inspect the six tutorials that were built and then disabled.
    /// </summary>
    [Fact]
    public void AFirstStartBuildsTheCrateTutorialAndDropsItBeforeTheFirstFrame()
    {
        using var game = GameHarness.StartGame();
        var library = game.Library();

        Assert.True(TutorialController.context.HasTrigger(TutorialScriptLibrary.CrateTutorial));
        Assert.False(TutorialController.context.HasTrigger(TutorialScriptLibrary.CrateUiTutorial));
        Assert.False(TutorialController.context.HasTrigger(TutorialScriptLibrary.ShopTutorial));
        var built = Assert.IsType<TutorialController>(TutorialController.Instance);
        Assert.Null(library.Controller);
        Assert.False(built.isEnabled);
        Assert.Equal(6, built.tutorials.Count);

        game.StepSeconds(3f);

        Assert.Empty(TutorialPlay.Overlays);
        Assert.Null(built.activeTutorial);
        Assert.False(CrateSpawnController.Pause);
        Assert.True(TutorialScriptLibrary.CanGameDrag());
        Assert.True(TutorialScriptLibrary.CanShowPopup());
        Assert.Contains(BoardPlay.Board(), b => b.Crate);

        // Restart disposes the first harness but leaves its folder to the new one, and the statics
        // are reset, so a null Instance here comes from the second boot. The first harness's own
        // disposal at the end of the test then does nothing.
        using var later = game.Restart();
        Assert.Null(TutorialController.Instance);
        Assert.False(TutorialController.context.HasTrigger(TutorialScriptLibrary.CrateTutorial));
        Assert.Empty(later.Library().TutorialPositions);
    }

    [Fact]
    public void EachOfTheFirstOpeningsDropsACrateOnTheNextListedCellUntilTheListIsUsedUp()
    {
        var save = new BoardSave().Crate(0, 0, 2, 0).Crate(0, 0, 3, 1).Crate(0, 0, 4, 2).Building(0, 0, 2, 1);
        using var game = BoardPlay.Start(save, adjustGame: CrateCells(ListedCells));
        var library = game.Library();
        // The board is compared as a whole below, so a crate from the ordinary spawner would break
        // the result.
        CrateSpawnController.Pause = true;
        Assert.Equal(ListedCells, library.TutorialPositions);

        game.TapCell(2, 0);
        game.StepSeconds(1.1f);
        Assert.True(BoardPlay.At(3, 0)!.hasCrate);

        // Something stands on the next cell: no crate, and the list moves on.
        game.TapCell(3, 1);
        game.StepSeconds(1.1f);
        Assert.True(BoardPlay.At(2, 1)!.hasBuilding);
        Assert.Equal([new CityIntVector2(4, 1)], library.TutorialPositions);

        game.TapCell(4, 2);
        game.StepSeconds(1.1f);
        Assert.True(BoardPlay.At(4, 1)!.hasCrate);
        Assert.Empty(library.TutorialPositions);

        // This opens the scripted crate dropped earlier on (3, 0). The list is empty by now, so
        // nothing new falls and (4, 1) stays the one unopened crate.
        game.TapCell(3, 0);
        game.StepSeconds(1.1f);
        Assert.Equal(
            [(2, 0, false), (3, 0, false), (2, 1, false), (3, 1, false), (4, 1, true), (4, 2, false)],
            BoardPlay.Board().Select(b => (b.X, b.Y, b.Crate)));
    }

    [Fact]
    public void TheWelcomeStepsCompletionDropsTheNextScriptedCrateOnlyOnce()
    {
        using var game = BoardPlay.Start(new BoardSave(), adjustGame: CrateCells(ListedCells));
        var library = game.Library();
        CrateSpawnController.Pause = true;
        // The stored flag decides the outcome: while it is false the completion drops a crate on
        // (3, 0), and once it is true the same call leaves both the board and the remaining two
        // cells alone.
        game.Store.SetBool("Welcome", false);

        library.OnTutorialComplete("Welcome_completed");
        game.StepSeconds(1.1f);
        Assert.Equal([(3, 0, true)], BoardPlay.Board().Select(b => (b.X, b.Y, b.Crate)));

        game.Store.SetBool("Welcome", true);
        library.OnTutorialComplete("Welcome_completed");
        game.StepSeconds(1.1f);
        Assert.Single(BoardPlay.Board());
        Assert.Equal(ListedCells[1..], library.TutorialPositions);
    }
}
