/*
 * Describes the tutorial as a table of steps and flattens it into the JSON fields of each step.
 * Steps leave out what they don't use, and Data fills the gaps with zeros or empty values plus a
 * flag that says whether the part is present. Steps are chained by text: a condition made of
 * "after_" and another step's Id refers to that step, so an Id can't be renamed on its own.
 */
using Newtonsoft.Json.Linq;

namespace ContentGen;

/// <summary>The first-time tutorial steps (coordinates in the 1080 x 1920 reference layout).</summary>
public static class Tutorial
{
    /// <summary>
    /// Null means absent for Animation, Highlight and Arrow. AnimationAt has no null form and falls
    /// back to (0, 0), so whether there is an animation is decided by Animation alone.
    /// </summary>
    private sealed record Step(
        string Id,
        string[] Conditions,
        string Text,
        string DismissWhen,
        (double X, double Y) Popup,
        string? Animation = null,
        (double X, double Y) AnimationAt = default,
        (double X, double Y, double W, double H)? Highlight = null,
        (double X, double Y, double Rotation)? Arrow = null,
        bool AlignRight = false,
        bool BlocksBoard = false);

    /// <summary>
    /// In both highlighted steps the arrow shares the rectangle's horizontal centre: 224 + 632 / 2
    /// = 540 for the crate bar and 856 + 208 / 2 = 960 for the shop. Move the two together.
    /// </summary>
    private static readonly Step[] Steps =
    [
        new("Welcome", ["crate_tutorial"],
            "Welcome to your new town! Crates drop onto your land, and inside each one is a building.",
            "tap_anywhere", (540, 1180), BlocksBoard: true),
        new("OpenFirstCrate", ["after_Welcome"],
            "Tap a crate to open it.",
            "open_crate", (540, 1320), "tap_hand", (540, 860)),
        new("OpenSecondCrate", ["after_OpenFirstCrate"],
            "Well done! Open another crate.",
            "open_crate", (540, 1320), "tap_hand", (540, 860)),
        new("Stepfff", ["after_OpenSecondCrate"],
            "Drag a building onto an identical one to merge them into a better building!",
            "merge_building", (540, 1320), "drag_hand", (540, 860)),
        new("TapUICrate", ["crate_ui_tutorial"],
            "Tap the crate bar to drop crates faster.",
            "tap_highlight", (540, 520), Highlight: (224, 56, 632, 136), Arrow: (540, 270, 180), BlocksBoard: true),
        new("Shop", ["shop_tutorial"],
            "You have coins to spend! Open the shop to buy new buildings.",
            "tap_highlight", (640, 520), Highlight: (856, 16, 208, 208), Arrow: (960, 300, 180), BlocksBoard: true),
    ];

    /// <summary>
    /// Evaluated lazily from the same table as Data, in the same order.
    /// </summary>
    public static IEnumerable<string> StepIds => Steps.Select(s => s.Id);

    /// <summary>
    /// The step number is the row's zero-based position, so Welcome gets 0 and Shop gets 5, and
    /// inserting a row renumbers those after it. Without a highlight the rectangle list is empty;
    /// without an arrow its position and rotation are zero and hasArrow is false.
    /// </summary>
    public static JObject Data() => new()
    {
        ["tutorialData"] = new JArray(Steps.Select((s, i) => new JObject
        {
            ["id"] = s.Id,
            ["type"] = "intro",
            ["step"] = i,
            ["conditions"] = new JArray(s.Conditions),
            ["showHighlight"] = s.Highlight is not null,
            ["highlightRects"] = new JArray(s.Highlight is { } h ? new[] { Rect(h) } : []),
            ["highlightRectsiPhoneX"] = new JArray(),
            ["isAlignedToRight"] = s.AlignRight,
            ["isAlignedToLeft"] = false,
            ["text"] = s.Text,
            ["buttonText"] = "",
            ["buttonRect"] = Rect((0, 0, 0, 0)),
            ["popupPosition"] = Point(s.Popup),
            ["popupPositioniPhoneX"] = Point(s.Popup),
            ["animation"] = s.Animation ?? "",
            ["showAnimation"] = s.Animation is not null,
            ["animationPosition"] = Point(s.AnimationAt),
            ["animationPositioniPhoneX"] = Point(s.AnimationAt),
            ["hasArrow"] = s.Arrow is not null,
            ["arrowRotation"] = s.Arrow?.Rotation ?? 0.0,
            ["arrowPosition"] = Point(s.Arrow is { } a ? (a.X, a.Y) : (0, 0)),
            ["dismissWhen"] = s.DismissWhen,
            ["isCompleted"] = false,
            ["raycast"] = s.BlocksBoard,
            ["pauseGame"] = false,
            ["ignoreWeirdLoop"] = false,
        })),
    };

    private static JObject Rect((double X, double Y, double W, double H) r) =>
        new() { ["x"] = r.X, ["y"] = r.Y, ["width"] = r.W, ["height"] = r.H };

    private static JObject Point((double X, double Y) p) => new() { ["x"] = p.X, ["y"] = p.Y };
}
