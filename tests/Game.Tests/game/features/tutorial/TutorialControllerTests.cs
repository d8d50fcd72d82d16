/*
 * Plays tutorial steps in a headless game and checks what they do to the overlay, the clock and
 * the triggers. Most tests start the game, build steps with TutorialPlay.Step, pass them to
 * TutorialPlay.Run, then add triggers, tap or let time pass, and read activeTutorial, isCompleted
 * and the overlays. TutorialController.context and Time.timeScale are static, so tests that play
 * steps do it inside a HeadlessGame of their own, disposed at the end. The data-error tests call
 * Enable and Update on a controller themselves, so the exception comes straight out of the call
 * being checked. The alignment tests need no game, as they call static functions.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Features.Tutorial;

/// <summary>
/// Tutorial steps from test data, run over the game as a player meets them: they start on their triggers, show
/// their overlay, and end on the action their data names.
/// </summary>
public class TutorialControllerTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void APausingStepStopsTheGameUntilItEnds(float timeScaleBefore)
    {
        using var game = HeadlessGame.Start();
        Time.timeScale = timeScaleBefore;
        var step = TutorialPlay.Step("Hold", "tap_anywhere");
        step.pauseGame = true;
        step.raycast = true;
        var controller = TutorialPlay.Run(step);
        // Run alone shows nothing. The step names no trigger to wait for, so it starts on the next
        // frame.
        Assert.Empty(GameView.Overlays);

        game.Step();
        Assert.Same(step, controller.activeTutorial);
        Assert.NotNull(GameView.Overlay);
        Assert.Equal(0f, Time.timeScale);
        // Time.time is scaled, so it must stand still over the two stepped seconds. The tap must
        // still get through at scale 0, or the paused game could never go on.
        float scaled = Time.time;
        game.StepSeconds(2f);
        Assert.Equal(scaled, Time.time);

        game.Tap(TutorialPlay.MiddleOfTheBoard);

        Assert.Null(controller.activeTutorial);
        // Ending sets the scale to 1 and does not bring back the earlier value: the 0.5 case ends
        // at 1 too.
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(GameView.Overlays);
        Assert.Contains("Hold ended", HeadlessGame.LogLines());
    }

    [Fact]
    public void ACrateStepEndsOnAnOpeningAndAMergeStepOnAMerge()
    {
        var save = new SavedGame().Crate(WorldType.First, (3, 1), level: 0).Building(WorldType.First, (2, 0), level: 0).Building(WorldType.First, (4, 0), level: 0);
        using var game = HeadlessGame.Start(save);
        // With spawning paused, the cells used below hold only what the save put there.
        CrateSpawnController.Pause = true;
        var open = TutorialPlay.Step("Open", "open_crate", "go");
        // Merge waits for the trigger that the end of Open adds, so the two steps run as a chain.
        var merge = TutorialPlay.Step("Merge", "merge_building", "after_Open");
        var controller = TutorialPlay.Run(open, merge);
        var heard = TutorialPlay.Announcements();
        TutorialController.context.AddTrigger("go");
        Assert.Same(open, controller.activeTutorial);

        // Pressing a building is not opening a crate, so the step has to stay.
        game.TapCell(2, 0);
        game.StepSeconds(0.5f);
        Assert.Same(open, controller.activeTutorial);

        // Opening the crate ends Open and starts Merge within the same tap, with no further frame
        // between them.
        game.TapCell(3, 1);
        Assert.Same(merge, controller.activeTutorial);
        Assert.True(open.isCompleted);

        // A drag to an empty cell only moves the building. The next drag puts it on another of
        // level 0, which makes one of level 1 and ends the step.
        game.DragCell((2, 0), (2, 2));
        game.StepSeconds(0.5f);
        Assert.Same(merge, controller.activeTutorial);

        game.DragCell((2, 2), (4, 0));
        game.Step();
        Assert.Null(controller.activeTutorial);
        Assert.Equal(1, GameView.At(4, 0)!.building.level);
        // With no completeWhen, ending also completes a step, so its three triggers come together:
        // after_ first, then _completed, then the bare name. The move to the empty cell announced
        // nothing.
        Assert.Equal(["go", "after_Open", "Open_completed", "Open", "after_Merge", "Merge_completed", "Merge"], heard);
        game.StepSeconds(0.5f);
        Assert.Empty(GameView.Overlays);
        Assert.False(controller.isEnabled);
    }

    public static TheoryData<string, string, bool> Dismissals => new()
    {
        // how the step ends, where the player presses, whether that ends it
        { "tap_anywhere", "board", true },
        { "tap_anywhere", "shop", true },
        { "tap_highlight", "board", false },
        { "tap_highlight", "shop", true },
        { "finger_down", "board", false },
        { "finger_down", "shop", true },
        { "button_click", "shop", false },
        { "button_click", "next", true },
        { "wave", "shop", false },
        { "wave", "board", false },
    };

    /// <summary>
    /// The highlight lies over the shop button, so "shop" is a press inside the hole and "board"
    /// one outside it. Only tap_anywhere accepts both; button_click ignores even the hole and wants
    /// the next button.
    /// </summary>
    [Theory]
    [MemberData(nameof(Dismissals))]
    public void AStepEndsOnlyOnTheActionItsDataNames(string dismissWhen, string pressAt, bool ends)
    {
        using var game = HeadlessGame.Start();
        var shop = GameView.ScreenRect(game.Hud.shopButton!);
        var step = TutorialPlay.Step("Press", dismissWhen, "go").Highlight(shop);
        step.buttonText = "Got it";
        step.buttonRect = new Rect(540, 400, 300, 120);
        var controller = TutorialPlay.Run(step);
        TutorialController.context.AddTrigger("go");
        var panel = GameView.Overlay!;
        Assert.Equal(dismissWhen == "button_click", panel.nextButton!.gameObject.activeSelf);
        var point = pressAt switch
        {
            "shop" => shop.center,
            "next" => GameView.PointOf(panel.nextButton),
            _ => TutorialPlay.MiddleOfTheBoard,
        };

        game.Tap(point);
        // The ten seconds show that a step left open by the press does not run out on its own
        // either.
        game.StepSeconds(10f);

        Assert.Equal(ends, controller.activeTutorial is null);
        Assert.Equal(ends, step.isCompleted);
        Assert.Equal(ends ? 0 : 1, GameView.Overlays.Length);
        if (dismissWhen == "button_click")
        {
            Assert.Equal("Got it", panel.nextButtonText!.text);
            // The position in buttonRect is the button's centre, while ScreenRect gives its lower
            // left corner: 540 - 300 / 2 = 390 and 400 - 120 / 2 = 340.
            Assert.Equal(new Rect(390, 340, 300, 120), GameView.ScreenRect(panel.nextButton));
        }
    }

    [Fact]
    public void AnEndedStepCompletesWhenItsCompletionTriggerIsAddedAfterwards()
    {
        using var game = HeadlessGame.Start();
        var step = TutorialPlay.Step("Wait", "tap_anywhere", "go");
        step.raycast = true;
        step.completeWhen = "done";
        var controller = TutorialPlay.Run(step);
        var context = TutorialController.context;
        // This "done" comes before the step has ended and must not count for it. The step still
        // waits after the tap, until "done" is added a second time.
        context.AddTrigger("done");
        context.AddTrigger("go");
        var heard = TutorialPlay.Announcements();

        game.Tap(TutorialPlay.MiddleOfTheBoard);
        Assert.Equal(["after_Wait"], heard);
        Assert.False(step.isCompleted);
        // An ended step with a completeWhen is kept under that trigger's name. It is no longer
        // active, but not completed yet.
        Assert.Same(step, controller.awaitingTutorials["done"]);
        game.StepSeconds(1f);

        context.AddTrigger("done");

        // The awaited trigger is announced before the two completion triggers it causes.
        Assert.Equal(["after_Wait", "done", "Wait_completed", "Wait"], heard);
        Assert.True(step.isCompleted);
        Assert.Empty(controller.awaitingTutorials);
        game.Step();
        Assert.False(controller.isEnabled);
    }

    [Fact]
    public void StepsCompletedInTheDataCountAsDoneFromTheStart()
    {
        using var game = HeadlessGame.Start();
        var done = TutorialPlay.Step("Done", "tap_anywhere");
        done.isCompleted = true;
        var next = TutorialPlay.Step("Next", "tap_anywhere", "after_Done", "Done_completed");
        next.isCompleted = true;

        var controller = TutorialPlay.Run(done, next);

        // Neither step is played, yet their triggers are present, so a later step that waits for
        // one of them could still start.
        Assert.True(TutorialController.context.HasTrigger("Done_completed") && TutorialController.context.HasTrigger("after_Next"));
        Assert.Empty(controller.tutorials);
        // Having nothing to play does not stop Run from enabling the controller; its first update
        // switches it off.
        Assert.True(controller.isEnabled);
        game.Step();
        Assert.False(controller.isEnabled);
        Assert.Empty(GameView.Overlays);
    }

    [Fact]
    public void TheObjectsAStepHidesComeBackWhenItEnds()
    {
        using var game = HeadlessGame.Start();
        var shop = game.Hud.shopButton!.gameObject;
        var bar = GameObject.Find("progress_frame")!;
        var step = TutorialPlay.Step("Quiet", "tap_anywhere", "go");
        step.raycast = true;
        // The unknown name must only log a warning, and the two real objects must still be hidden.
        step.hideUI = ["shop", "progress_frame", "no_such_object"];
        TutorialPlay.Run(step);

        TutorialController.context.AddTrigger("go");
        game.StepSeconds(1f);
        Assert.False(shop.activeSelf || bar.activeSelf);
        Assert.Contains(HeadlessGame.LogLines(LogLevel.Warning), l => l.Contains("no_such_object", StringComparison.Ordinal));

        game.Tap(TutorialPlay.MiddleOfTheBoard);
        Assert.True(shop.activeSelf && bar.activeSelf);
    }

    [Fact]
    public void TheChestIntroductionOverlayComesBackTwoSecondsAfterItsSetUp()
    {
        using var game = HeadlessGame.Start();
        // Apart from its name, this step is built like the ordinary ones here, so the return of
        // the overlay hangs on the name.
        var controller = TutorialPlay.Run(TutorialPlay.Step("ChestIntroduction4", "tap_anywhere", "go"));
        TutorialController.context.AddTrigger("go");
        var overlay = GameView.Overlay!.gameObject;
        // The overlay is switched off by hand. The checks at 1.9 and 2.1 seconds then enclose the
        // moment it returns.
        overlay.SetActive(false);

        game.StepSeconds(1.9f);
        Assert.False(overlay.activeSelf);
        game.StepSeconds(0.2f);
        Assert.True(overlay.activeSelf);
        Assert.NotNull(controller.activeTutorial);
    }

    public static TheoryData<string> DataErrors => ["no dismissWhen", "no conditions", "highlight without rectangles"];

    [Theory]
    [MemberData(nameof(DataErrors))]
    public void AStepWithMissingDataStopsAtItsStart(string error)
    {
        using var game = HeadlessGame.Start();
        var step = TutorialPlay.Step("Broken", "tap_anywhere");
        // Each case spoils one thing in a valid step. Null conditions are an error, whereas a step
        // made without triggers simply starts at the first update.
        switch (error)
        {
            case "no dismissWhen":
                step.dismissWhen = null;
                break;
            case "no conditions":
                step.conditions = null;
                break;
            default:
                step.showHighlight = true;
                break;
        }
        var controller = new TutorialController([step]);
        controller.Enable();

        // Enable accepts the bad step; the error comes when Update tries to start it. The message
        // has to name the step, so that its data can be found.
        var thrown = Assert.Throws<InvalidDataException>(() => controller.Update(0f));
        Assert.Contains("Broken", thrown.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TwoEndedStepsWaitingForOneTriggerAreADataError()
    {
        using var game = HeadlessGame.Start();
        var first = TutorialPlay.Step("First", "tap_anywhere");
        var second = TutorialPlay.Step("Second", "tap_anywhere", "after_First");
        first.raycast = second.raycast = true;
        first.completeWhen = second.completeWhen = "later";
        var controller = new TutorialController([first, second]);
        controller.Enable();
        // The first update starts First. The press and the second update end it, park it under
        // "later" and start Second through after_First.
        controller.Update(0f);
        game.PointerDown(TutorialPlay.MiddleOfTheBoard);
        controller.Update(0f);
        Assert.Same(second, controller.activeTutorial);
        // The pointer is released so that the next PointerDown is a new press, meant for Second.
        game.PointerUp(TutorialPlay.MiddleOfTheBoard);

        game.PointerDown(TutorialPlay.MiddleOfTheBoard);
        // Ending Second would park it under "later" as well, where First still waits. A trigger
        // can hold one waiting step, so the second entry throws.
        Assert.Throws<ArgumentException>(() => controller.Update(0f));
    }

    /// <summary>
    /// The reference layout is 1080 by 1920. At 1242 by 2688 the extra space is 162 and 768, and
    /// half of it is added: 100 + 81 = 181, 200 + 384 = 584. A coordinate of zero, or within a tiny
    /// rounding error of it, stays at the edge, each axis for itself. Aligned to the right, the
    /// whole extra is added: 880 + 162 = 1042, 40 + 768 = 808.
    /// </summary>
    public static TheoryData<Rect, float, float, bool, Rect> Alignments => new()
    {
        // highlight, layout width and height, aligned to the right, where it lands
        { new Rect(100, 200, 50, 60), 1080, 1920, false, new Rect(100, 200, 50, 60) },
        { new Rect(100, 200, 50, 60), 1242, 2688, false, new Rect(181, 584, 50, 60) },
        { new Rect(0, 200, 50, 60), 1242, 2688, false, new Rect(0, 584, 50, 60) },
        { new Rect(0.000001f, -0.000001f, 50, 60), 1242, 2688, false, new Rect(0, 0, 50, 60) },
        { new Rect(880, 40, 180, 180), 1242, 2688, true, new Rect(1042, 808, 180, 180) },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void HighlightsWrittenForTheReferenceLayoutFollowTheScreen(Rect rect, float width, float height, bool right, Rect expected) =>
        Assert.Equal(expected, TutorialController.AlignRect(rect, new Vector2(width, height), right));

    /// <summary>
    /// Unlike a highlight, a point at zero is moved too: by half the extra space, (81, 384), or by
    /// all of it, (162, 768), when aligned to the right.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, 0, 0)]
    [InlineData(1242, 2688, false, 81, 384)]
    [InlineData(1242, 2688, true, 162, 768)]
    public void TheHandMovesWithTheScreenAlsoFromTheEdge(float width, float height, bool right, float x, float y) =>
        Assert.Equal(new Vector2(x, y), TutorialController.AlignPoint(Vector2.Zero, new Vector2(width, height), right));
}
