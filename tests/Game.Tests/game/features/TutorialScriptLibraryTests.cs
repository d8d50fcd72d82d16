/*
 * Plays the game's tutorial library in a headless game, from the steps a first start builds to a
 * player led through all of them. A start marks interface and shop steps as done, so tests that
 * need a step clear its store flag first and then let frames pass. Progress travels through shared
 * static state, namely TutorialController.Instance, its trigger context and
 * CrateSpawnController.Pause, while the library holds the running controller and the list of cells
 * for scripted crates. Conditions are noticed frame by frame, so the number of steps between an
 * action and its assertion matters.
 */
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Features;

/// <summary>
/// The game's side of the tutorial: the first start, the scripted crates of the first openings, the shop step's
/// wait, and a player who goes through every step while the start-up's completions are not in the way.
/// </summary>
public class TutorialScriptLibraryTests
{
    /// <summary>
    /// Order matters, because cells are taken from the front. The second one, (2, 1), is the cell a
    /// test occupies with a building.
    /// </summary>
    private static readonly CityIntVector2[] ListedCells = [new(3, 0), new(2, 1), new(4, 1)];

    /// <summary>A game scene whose scripted crate cells are <paramref name="cells"/>, in place before the game starts.</summary>
    private static Action<Platform.Scene> CrateCells(params CityIntVector2[] cells) => _ =>
        new GameObject("crate cells").AddComponent<BeforeStart>().action = () =>
            ServiceLocator.GetService<DataProvider>().GetSingleData<TutorialCrates>(DataProvider.TUTORIAL_CRATES_PATH)!.positions = [.. cells];

    [Fact]
    public void AFirstStartBuildsTheCrateTutorialAndDropsItBeforeTheFirstFrame()
    {
        using var game = HeadlessGame.Start();
        var library = game.Library();

        Assert.True(TutorialController.context.HasTrigger(TutorialScriptLibrary.CrateTutorial));
        Assert.False(TutorialController.context.HasTrigger(TutorialScriptLibrary.CrateUiTutorial));
        Assert.False(TutorialController.context.HasTrigger(TutorialScriptLibrary.ShopTutorial));
        // The controller was built and stays reachable through the static Instance, but the
        // library has already let go of it and it is disabled, so its six steps never run.
        var built = Assert.IsType<TutorialController>(TutorialController.Instance);
        Assert.Null(library.Controller);
        Assert.False(built.isEnabled);
        Assert.Equal(6, built.tutorials.Count);

        game.StepSeconds(3f);

        Assert.Empty(GameView.Overlays);
        Assert.Null(built.activeTutorial);
        Assert.False(CrateSpawnController.Pause);
        Assert.True(TutorialScriptLibrary.CanGameDrag());
        Assert.True(TutorialScriptLibrary.CanShowPopup());
        Assert.Contains(GameView.Board(), b => b.Crate);

        // The restart goes on from the same save, so it is no longer a first start: no controller
        // is built and no scripted cells are loaded.
        using var later = game.Restart();
        Assert.Null(TutorialController.Instance);
        Assert.False(TutorialController.context.HasTrigger(TutorialScriptLibrary.CrateTutorial));
        Assert.Empty(later.Library().TutorialPositions);
    }

    [Fact]
    public void EachOfTheFirstOpeningsDropsACrateOnTheNextListedCellUntilTheListIsUsedUp()
    {
        // Three crates to open, plus a building on the second listed cell so that one scripted
        // drop finds its place taken.
        var save = new SavedGame().Crate(WorldType.First, (2, 0), level: 0).Crate(WorldType.First, (3, 1), level: 0).Crate(WorldType.First, (4, 2), level: 0)
            .Building(WorldType.First, (2, 1), level: 0);
        using var game = HeadlessGame.Start(save, adjustGame: CrateCells(ListedCells));
        var library = game.Library();
        // Holds back the timed drops, so any new crate on the board must be a scripted one.
        CrateSpawnController.Pause = true;
        Assert.Equal(ListedCells, library.TutorialPositions);

        game.TapCell(2, 0);
        // Gives the scripted crate time to arrive before the cell is read.
        game.StepSeconds(1.1f);
        Assert.True(GameView.At(3, 0)!.hasCrate);

        // Something stands on the next cell: no crate, and the list moves on.
        game.TapCell(3, 1);
        game.StepSeconds(1.1f);
        Assert.True(GameView.At(2, 1)!.hasBuilding);
        Assert.Equal([new CityIntVector2(4, 1)], library.TutorialPositions);

        game.TapCell(4, 2);
        game.StepSeconds(1.1f);
        Assert.True(GameView.At(4, 1)!.hasCrate);
        Assert.Empty(library.TutorialPositions);

        // Opens the scripted crate at (3, 0) with the list already empty. The board keeps six
        // cells, four saved and two scripted, and only (4, 1) is still a crate.
        game.TapCell(3, 0);
        game.StepSeconds(1.1f);
        Assert.Equal(
            [(2, 0, false), (3, 0, false), (2, 1, false), (3, 1, false), (4, 1, true), (4, 2, false)],
            GameView.Board().Select(b => (b.X, b.Y, b.Crate)));
    }

    [Fact]
    public void TheWelcomeStepsCompletionDropsTheNextScriptedCrateOnlyOnce()
    {
        using var game = HeadlessGame.Start(new SavedGame(), adjustGame: CrateCells(ListedCells));
        var library = game.Library();
        CrateSpawnController.Pause = true;
        // The start has marked this step as done; with the flag cleared, the completion counts as
        // the first one and uses up cell (3, 0).
        game.Store.SetBool("Welcome", false);

        library.OnTutorialComplete("Welcome_completed");
        game.StepSeconds(1.1f);
        Assert.Equal([(3, 0, true)], GameView.Board().Select(b => (b.X, b.Y, b.Crate)));

        // With the flag set, the same completion is a repeat: the board keeps its one crate and
        // the other two cells stay listed.
        game.Store.SetBool("Welcome", true);
        library.OnTutorialComplete("Welcome_completed");
        game.StepSeconds(1.1f);
        Assert.Single(GameView.Board());
        Assert.Equal(ListedCells[1..], library.TutorialPositions);
    }

    /// <summary>The player has found the first home the shop sells and has the coins for it.</summary>
    private static void AffordAHome(HeadlessGame game)
    {
        game.Data.AddUnlockedBuilding("residential_1", WorldType.First);
        game.Player.IncreasePlayerCurrency(100_000, WorldType.First);
    }

    [Fact]
    public void TheShopStepWaitsForTheOpenPanelToCloseAndEndsWhenTheShopButtonIsPressedThroughItsHole()
    {
        // A later start: the first start's crate trigger is gone.
        using var game = HeadlessGame.Start().Restart();
        var library = game.Library();
        var navigation = game.Hud;
        var context = TutorialController.context;
        AffordAHome(game);
        // Every start marks the shop step as done, so the flag is taken back to let the library
        // raise it.
        game.Store.SetBool("Shop", false);
        // An open panel blocks the step: during a whole second neither the pause, the trigger nor
        // a controller may appear.
        navigation.PushView("settings_panel");
        game.StepSeconds(1f);
        Assert.False(CrateSpawnController.Pause);
        Assert.False(context.HasTrigger(TutorialScriptLibrary.ShopTutorial));
        Assert.Null(library.Controller);

        navigation.CloseView("settings_panel", true);
        game.Step();
        Assert.True(CrateSpawnController.Pause);
        Assert.True(context.HasTrigger(TutorialScriptLibrary.ShopTutorial));
        // The first frame after closing sets the pause and the trigger; the step becomes active
        // only on the next one.
        game.Step();
        Assert.Equal("Shop", library.Controller!.activeTutorial!.id);
        var hole = Assert.Single(GameView.Overlay!.highlightRectLocal);
        var shop = game.Hud.shopButton!;
        // A rectangle that equals its own intersection with the hole lies wholly inside it, so the
        // entire button can be pressed.
        Assert.Equal(GameView.ScreenRect(shop), GameView.ScreenRect(shop).Intersect(hole));
        int crates = GameView.Board().Count(b => b.Crate);
        // Eight seconds with the step on screen must bring no new crate, which shows that the
        // pause really stops the timed drops.
        game.StepSeconds(8f);
        Assert.Equal(crates, GameView.Board().Count(b => b.Crate));

        var achievements = new GameObject("achievements");
        // Starts inactive so that its activation by the finished shop step can be seen.
        achievements.SetActive(false);
        game.Find<Zorvane.Tovalin.UI.Views.BottomPanelView>()!.achievementButton = achievements;

        game.Tap(GameView.PointOf(shop));
        game.Step();

        Assert.Equal(ShopPanelController.ViewId, navigation.CurrentView?.viewId);
        Assert.True(game.Store.GetBool("Shop"));
        Assert.False(CrateSpawnController.Pause);
        Assert.False(context.HasTrigger(TutorialScriptLibrary.ShopTutorial));
        Assert.True(TutorialScriptLibrary.CanShowPopup());
        Assert.True(achievements.activeSelf);
        game.Step();
        Assert.Empty(GameView.Overlays);
    }

    [Fact]
    public void APendingDiscoveryHoldsTheCrateDropsButRaisesNoShopStepUntilItIsShown()
    {
        using var game = HeadlessGame.Start();
        var library = game.Library();
        AffordAHome(game);
        game.Store.SetBool("Shop", false);
        // Called directly, without pushing the view, to make the library see a discovery as
        // pending; OnViewDisappear below ends that.
        library.NewBuildingPanelController!.OnViewAppear();

        for (int frame = 0; frame < 3; frame++)
        {
            // Cleared before each frame to prove that the library sets the pause again on every
            // update, not just once.
            CrateSpawnController.Pause = false;
            game.Step();
            Assert.True(CrateSpawnController.Pause);
        }
        Assert.False(TutorialController.context.HasTrigger(TutorialScriptLibrary.ShopTutorial));
        Assert.Null(library.Controller);

        library.NewBuildingPanelController.OnViewDisappear();
        game.Step();
        Assert.True(TutorialController.context.HasTrigger(TutorialScriptLibrary.ShopTutorial));
        Assert.NotNull(library.Controller);
    }

    [Fact]
    public void APlayerWhoHasNotDoneTheTutorialIsLedThroughEveryStep()
    {
        // Two crates of the same level, so that their buildings can later be merged by the drag,
        // and two scripted cells away from them.
        using var game = HeadlessGame.Start(new SavedGame().Crate(WorldType.First, (2, 0), level: 0)
            .Crate(WorldType.First, (4, 0), level: 0), adjustGame: CrateCells(new(3, 1), new(3, 2)));
        var library = game.Library();
        var context = TutorialController.context;
        // The flags have to be cleared before TriggerTutorial, because the start has marked steps
        // as done.
        game.ForgetTutorial();
        string? Active() => library.Controller?.activeTutorial?.id;

        library.TriggerTutorial();
        game.Step();
        Assert.Equal("Welcome", Active());
        Assert.False(TutorialScriptLibrary.CanGameDrag());

        // The welcome takes the press: the crate under it stays shut.
        game.TapCell(2, 0);
        Assert.True(GameView.At(2, 0)!.hasCrate);
        Assert.Equal("OpenFirstCrate", Active());
        // Its completion drops the first scripted crate, and only that one.
        Assert.Equal([new CityIntVector2(3, 2)], library.TutorialPositions);
        game.StepSeconds(1.1f);
        Assert.True(GameView.At(3, 1)!.hasCrate);

        game.TapCell(2, 0);
        game.Step();
        Assert.Equal("OpenSecondCrate", Active());
        game.TapCell(4, 0);
        game.Step();
        // Dragging was locked from the welcome on and opens only now, after the second crate,
        // since the next step asks for a drag.
        Assert.True(TutorialScriptLibrary.CanGameDrag());
        Assert.Equal("Stepfff", Active());

        // Merges the two opened buildings on (4, 0): two of level 0 become one of level 1, as
        // checked near the end.
        game.DragCell((2, 0), (4, 0));
        game.Step();
        Assert.True(game.Store.GetBool("Stepfff") && game.Store.GetBool("Welcome"));
        Assert.False(context.HasTrigger(TutorialScriptLibrary.CrateTutorial));
        Assert.True(context.HasTrigger(TutorialScriptLibrary.CrateUiTutorial));
        // The frame before only swapped the triggers; the interface step needs one more to become
        // active.
        game.Step();
        Assert.Equal("TapUICrate", Active());

        var bar = game.Find<Zorvane.Tovalin.UI.Views.BottomPanelView>()!.progressBarButton!;
        var hole = Assert.Single(GameView.Overlay!.highlightRectLocal);
        Assert.Equal(GameView.ScreenRect(bar), GameView.ScreenRect(bar).Intersect(hole));
        // Counts real clicks on the bar, to show that a press through the hole both ends the step
        // and reaches the button exactly once.
        var barClicks = TutorialPlay.CountClicks(bar);
        game.Tap(GameView.PointOf(bar));
        game.Step();
        Assert.Equal(1, barClicks());
        Assert.Null(library.Controller);
        Assert.True(game.Store.GetBool("TapUICrate"));
        Assert.False(context.HasTrigger(TutorialScriptLibrary.CrateUiTutorial));

        Assert.Equal("new_building_panel", game.Hud.CurrentView?.viewId);
        game.Player.IncreasePlayerCurrency(100_000, WorldType.First);
        // The coins are there, but the discovery panel is still open, so the shop step has to
        // wait.
        game.StepSeconds(1f);
        Assert.Null(Active());
        game.Hud.CloseView("new_building_panel", true);
        // Two frames: one to raise the trigger and one to make the step active.
        game.Step(2);
        Assert.Equal("Shop", Active());
        game.Tap(GameView.PointOf(game.Hud.shopButton!));
        game.Step();
        Assert.True(TutorialScriptLibrary.CanShowPopup());
        Assert.Equal(1, GameView.At(4, 0)!.building.level);
        game.StepSeconds(1f);
        Assert.Empty(GameView.Overlays);
    }
}
