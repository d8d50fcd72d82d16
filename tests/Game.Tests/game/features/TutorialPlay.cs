using System.Numerics;
using Platform;
using Zorvane.Tovalin.Tutorial;

namespace Game.Tests.Game.Features;

/// <summary>Advances a tutorial controller once a frame, as the script library does for the one it holds.</summary>
internal sealed class TutorialTicker : Behaviour
{
    public TutorialController? controller;

    protected override void Update() => controller?.Update(Time.deltaTime);
}

/// <summary>Runs a callback when the game scene wakes, after the game root's wake-up and before its start.</summary>
internal sealed class BeforeStart : Behaviour
{
    public Action? action;

    protected override void Awake() => action?.Invoke();
}

/// <summary>Steps written for a test, the overlay on screen, and the places a player presses.</summary>
internal static class TutorialPlay
{
    /// <summary>A point of the board in the middle of the screen, under no button.</summary>
    public static readonly Vector2 MiddleOfTheBoard = new(540, 1040);

    /// <summary>A step that starts on its conditions and ends on <paramref name="dismissWhen"/>.</summary>
    public static TutorialData Step(string id, string dismissWhen, params string[] conditions) => new()
    {
        id = id,
        dismissWhen = dismissWhen,
        conditions = [.. conditions],
        text = "Step " + id,
        popupPosition = new Vector2(540, 1200),
    };

    /// <summary>The step with one highlight cut, in layout units from the lower-left corner.</summary>
    public static TutorialData Highlight(this TutorialData step, Rect rect)
    {
        step.showHighlight = true;
        step.highlightRects = [rect];
        step.raycast = true;
        return step;
    }

    /// <summary>A controller over the steps, enabled and advanced every frame from now on.</summary>
    public static TutorialController Run(params TutorialData[] steps)
    {
        var controller = new TutorialController(steps);
        controller.Enable();
        new GameObject("TutorialTicker").AddComponent<TutorialTicker>().controller = controller;
        return controller;
    }

    /// <summary>Every name <see cref="TutorialController.OnComplete"/> announces from now on.</summary>
    public static List<string> Announcements()
    {
        var heard = new List<string>();
        TutorialController.OnComplete += heard.Add;
        return heard;
    }

    public static TutorialScriptLibrary Library(this HeadlessGame game) => game.Main.CoreGameSystem!.Entries.OfType<TutorialScriptLibrary>().Single();

    /// <summary>Counts the clicks of a button.</summary>
    public static Func<int> CountClicks(Button button)
    {
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        return () => clicks;
    }

    /// <summary>Puts the store back where a player who has done none of the tutorial stands.</summary>
    public static void ForgetTutorial(this HeadlessGame game)
    {
        foreach (var key in new[] { "Stepfff", "Welcome", "OpenSecondCrate", "TapUICrate", "Shop" })
            game.Store.SetBool(key, false);
    }
}
