using System.Collections;
using System.Numerics;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Controllers;

namespace Zorvane.Tovalin.Tutorial;

/// <summary>
/// Runs the data-driven tutorial: one step at a time, each started once all its condition triggers are active,
/// shown as an overlay and ended by the player action its data names. A finished step adds "after_" + id; a
/// complete one adds id + "_completed" and is announced, with every other trigger heard, through
/// <see cref="OnComplete"/>. The script library advances it once a frame.
/// </summary>
public sealed class TutorialController
{
    public delegate void TutorialHandler(string tutorial);

    // The size the tutorial's rectangles and points are written for.
    private const float ReferenceWidth = 1080f;
    private const float ReferenceHeight = 1920f;
    private const float EdgeTolerance = 0.00001f;

    private bool _isEnabled;

    /// <summary>Becomes the controller made last.</summary>
    public TutorialController(TutorialData[] tutorials)
    {
        Instance = this;
        foreach (var tutorial in tutorials)
        {
            if (tutorial.isCompleted)
            {
                context.AddTrigger(tutorial.id + "_completed");
                context.AddTrigger("after_" + tutorial.id);
            }
            else
            {
                this.tutorials.Add(tutorial);
            }
        }
    }

    public static TutorialController? Instance { get; private set; }

    /// <summary>The one set of active triggers, shared by every controller and the script library.</summary>
    public static TutorialContext context { get; private set; } = new();

    /// <summary>Every trigger added while a controller is enabled, and every step id that completes.</summary>
    public static event TutorialHandler? OnComplete;

    /// <summary>The pending steps, in file order.</summary>
    public List<TutorialData> tutorials { get; } = [];

    /// <summary>The step running now, if any.</summary>
    public TutorialData? activeTutorial { get; private set; }

    /// <summary>Ended steps waiting for their completion trigger, by that trigger.</summary>
    public Dictionary<string, TutorialData> awaitingTutorials { get; } = new(StringComparer.Ordinal);

    public bool isRunning { get; private set; }

    public bool shouldDisableInput { get; private set; }

    public bool isEnabled
    {
        get => _isEnabled;
        set
        {
            if (value == _isEnabled)
                return;
            if (value)
                Enable();
            else
                Disable();
        }
    }

    public void Enable()
    {
        _isEnabled = true;
        // Never twice: a second subscription would hear every trigger twice.
        context.OnTriggerAdd -= OnTriggerAdd;
        context.OnTriggerAdd += OnTriggerAdd;
    }

    public void Disable()
    {
        _isEnabled = false;
        context.OnTriggerAdd -= OnTriggerAdd;
    }

    /// <summary>One frame: starts a step when none runs, else moves the running one on.</summary>
    public void Update(float deltaTime)
    {
        if (!_isEnabled)
            return;
        if (activeTutorial is null)
        {
            // An ended step still waiting for its completion trigger keeps the controller listening.
            if (tutorials.Count == 0 && awaitingTutorials.Count == 0)
                Disable();
            else
                CheckAwaitingTutorials();
            return;
        }
        activeTutorial.loop?.MoveNext();
    }

    /// <summary>Starts the first pending step whose conditions hold; its set-up runs at once.</summary>
    public void CheckAwaitingTutorials()
    {
        for (int i = 0; i < tutorials.Count; i++)
        {
            var tutorial = tutorials[i];
            if (!CanStart(tutorial))
                continue;
            activeTutorial = tutorial;
            tutorial.loop = TutorialLoop(tutorial);
            tutorials.RemoveAt(i);
            tutorial.loop.MoveNext();
            return;
        }
    }

    public static bool CanStart(TutorialData tutorial)
    {
        if (tutorial.isCompleted)
            return false;
        var conditions = tutorial.conditions ?? throw new InvalidDataException("The tutorial step \"" + tutorial.id + "\" has no conditions.");
        foreach (var condition in conditions)
        {
            if (!context.HasTrigger(condition))
                return false;
        }
        return true;
    }

    private void OnTriggerAdd(string triggerName)
    {
        TutorialFinishControl(triggerName);
        // The announcement may have retired this controller; a retired one starts and completes nothing.
        if (!_isEnabled)
            return;
        if (activeTutorial is null)
            CheckAwaitingTutorials();
        if (awaitingTutorials.Remove(triggerName, out var waiting))
            CompleteTutorial(waiting);
    }

    private static void TutorialFinishControl(string triggerName) => OnComplete?.Invoke(triggerName);

    public void CompleteTutorial(TutorialData tutorial)
    {
        tutorial.isCompleted = true;
        context.AddTrigger(tutorial.id + "_completed");
        OnComplete?.Invoke(tutorial.id ?? "");
        ServiceLocator.GetService<IDataStore>().PersistData();
    }

    /// <summary>The step's routine: the first step sets the overlay up, each later one checks whether the step ended.</summary>
    public IEnumerator TutorialLoop(TutorialData tutorial)
    {
        var dismissWhen = tutorial.dismissWhen ?? throw new InvalidDataException("The tutorial step \"" + tutorial.id + "\" has no dismissWhen.");
        if (tutorial.pauseGame)
            Time.timeScale = 0f;
        isRunning = true;
        var screen = ScreenSize();
        var panel = TutorialPanel.Show(tutorial.raycast);
        panel.ignoreWeirdLoop = tutorial.ignoreWeirdLoop;
        panel.SetText(tutorial.text ?? "");
        panel.SetPopupPosition(tutorial.popupPosition);
        panel.SetAimShootPopUpActive(tutorial.id == "AimShootTut");
        if (tutorial.showHighlight)
        {
            var rects = tutorial.highlightRects ?? throw new InvalidDataException("The tutorial step \"" + tutorial.id + "\" highlights nothing.");
            foreach (var rect in rects)
                panel.SetHighlight(tutorial.isAlignedToLeft ? rect : AlignRect(rect, screen, tutorial.isAlignedToRight));
        }
        panel.SetAnimationActive(tutorial.showAnimation);
        if (tutorial.showAnimation)
        {
            panel.SetAnimationTrigger(tutorial.animation ?? "");
            panel.SetAnimationPosition(tutorial.isAlignedToLeft ? tutorial.animationPosition : AlignPoint(tutorial.animationPosition, screen, tutorial.isAlignedToRight));
        }
        panel.SetArrowActive(tutorial.hasArrow);
        if (tutorial.hasArrow)
            panel.SetArrowPosition(tutorial.arrowPosition, tutorial.arrowRotation);
        var hidden = HideUI(tutorial.hideUI);

        bool finished = false;
        void Finish() => finished = true;
        var disconnect = ConnectDismissal(tutorial, dismissWhen, panel, Finish);
        if (tutorial.id == "ChestIntroduction4")
        {
            Tweens.DelayedCall(2f, () =>
            {
                if (panel.Exists())
                    panel.gameObject.SetActive(true);
            });
        }
        yield return null;

        while (!finished)
            yield return null;

        disconnect?.Invoke();
        Log.Info(tutorial.id + " ended");
        isRunning = false;
        activeTutorial = null;
        shouldDisableInput = false;
        if (tutorial.pauseGame)
            Time.timeScale = 1f;
        foreach (var go in hidden)
        {
            if (go.Exists())
                go.SetActive(true);
        }
        context.AddTrigger("after_" + tutorial.id);
        if (tutorial.completeWhen is null)
            CompleteTutorial(tutorial);
        else
            awaitingTutorials.Add(tutorial.completeWhen, tutorial);
        panel.Destroy();
    }

    /// <summary>Hooks the step's ending action to <paramref name="finish"/>; returns what unhooks the board's static hooks.</summary>
    private Action? ConnectDismissal(TutorialData tutorial, string dismissWhen, TutorialPanel panel, Action finish)
    {
        TutorialPanel.ClickHandler onPress = () => finish();
        switch (dismissWhen)
        {
            case "tap_anywhere":
                panel.OnClickOther += onPress;
                panel.OnClickHighlight += onPress;
                return null;
            case "tap_highlight":
                panel.OnClickHighlight += onPress;
                return null;
            case "finger_down":
                panel.OnFingerDown += onPress;
                return null;
            case "button_click":
                shouldDisableInput = false;
                panel.SetButtonText(tutorial.buttonText ?? "");
                if (tutorial.buttonRect.width > 0)
                    panel.SetButtonSizeAndPosition(tutorial.buttonRect);
                panel.SetButtonState(true);
                panel.OnButtonClick += onPress;
                return null;
            case "open_crate":
                TutorialOpenCrate onOpen = () => finish();
                CrateOpenerController.OnTutorialCrateOpen += onOpen;
                return () => CrateOpenerController.OnTutorialCrateOpen -= onOpen;
            case "merge_building":
                GameController.Merge onMerge = () => finish();
                GameController.OnTutorialMerge += onMerge;
                return () => GameController.OnTutorialMerge -= onMerge;
            default:
                // The data's responsibility: nothing ends such a step.
                return null;
        }
    }

    private static List<GameObject> HideUI(List<string>? names)
    {
        var hidden = new List<GameObject>();
        if (names is null)
            return hidden;
        foreach (var name in names)
        {
            var go = GameObject.Find(name);
            if (go is null)
            {
                Log.Warning("Tutorial: nothing named \"" + name + "\" to hide.");
                continue;
            }
            go.SetActive(false);
            hidden.Add(go);
        }
        return hidden;
    }

    /// <summary>The interface root's size in layout units: the screen as the tutorial's data sees it.</summary>
    private static Vector2 ScreenSize()
    {
        var navigation = GameObject.FindObjectOfType<UINavigationController>();
        return navigation?.transform is RectTransform root ? root.rect.size : new Vector2(ReferenceWidth, ReferenceHeight);
    }

    /// <summary>
    /// A highlight written for 1080 x 1920, moved onto a screen of another size: with the upper-right corner, or
    /// centred. A coordinate at 0 stays on its edge; the size never changes.
    /// </summary>
    public static Rect AlignRect(Rect rect, Vector2 screen, bool alignedToRight)
    {
        var shift = Shift(screen, alignedToRight);
        float x = MathF.Abs(rect.x) < EdgeTolerance ? 0 : rect.x + shift.X;
        float y = MathF.Abs(rect.y) < EdgeTolerance ? 0 : rect.y + shift.Y;
        return rect with { x = x, y = y };
    }

    public static Vector2 AlignPoint(Vector2 point, Vector2 screen, bool alignedToRight) => point + Shift(screen, alignedToRight);

    private static Vector2 Shift(Vector2 screen, bool alignedToRight)
    {
        var extra = new Vector2(screen.X - ReferenceWidth, screen.Y - ReferenceHeight);
        return alignedToRight ? extra : extra * 0.5f;
    }

    internal static void ResetStatics()
    {
        context = new TutorialContext();
        OnComplete = null;
        Instance = null;
    }
}
