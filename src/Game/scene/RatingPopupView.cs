/*
 * Builds the rating popup in code and wires it to one AppReview component, which receives each
 * press. Build loads the settings first, creates the canvas under the review object, then adds the
 * card, stars, pills and privacy link, and switches the canvas off at the end. The caller gets the
 * AppReview back, and that component holds the canvas and star images it needs later.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The rating popup of the game scene: its own canvas above every panel (the settings screen opens it), a dimmed
/// backdrop that takes every press, a card with five star buttons, the rate and later pills and the privacy link.
/// The addresses come from "rating.json".
/// </summary>
public static class RatingPopupView
{
    /// <summary>Above the interface's panels, below the full-window ad.</summary>
    public const int SortingOrder = 1000;

    public const string Title = "Enjoying the game?";
    public const string Message = "Tap a star to rate us.";

    private const float StarSize = 148f;
    private const float StarGap = 20f;

    public static AppReview Build()
    {
        // The component sits on the parent and the canvas on a child, so hiding the canvas leaves
        // the AppReview object itself active.
        var review = new GameObject("AppReview").AddComponent<AppReview>();
        var settings = AppReviewSettings.Load();
        review.androidStoreUrl = settings.StoreUrl;
        review.privacyPolicy = settings.PrivacyPolicyUrl;
        review.email = settings.Email;
        // Order matters to whoever indexes this: the empty star is 0 and the full star is 1.
        review.starIcons = [UiKit.Sprite("Textures/UI/rate_star_empty"), UiKit.Sprite("Textures/UI/rate_star_full")];

        var canvas = UiKit.Rect("RatingCanvas", review.transform, Vector2.Zero, Vector2.Zero, typeof(Canvas), typeof(CanvasScaler)).gameObject;
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        // A match of 1 scales by height alone: a window 1440 high gives 1440 / 1920 = 0.75,
        // whatever its width.
        scaler.matchWidthOrHeight = 1f;
        canvas.GetComponent<Canvas>()!.sortingOrder = SortingOrder;
        review.ratingCanvas = canvas;

        // Modal: the backdrop takes the presses that miss the card.
        UiKit.Dim(canvas.transform);

        var card = UiKit.Panel("Card", canvas.transform, new Vector2(0, 40), new Vector2(904, 1000)).transform;
        var header = UiKit.Sliced("Header", card, "UI/Panel/panel_header", new Vector2(0, 388), new Vector2(840, 160));
        header.raycastTarget = false;
        UiKit.Label("Title", header.transform, new Vector2(0, 6), new Vector2(780, 120), UiKit.PanelTitle, Color.white).text = Title;
        UiKit.Label("Message", card, new Vector2(0, 222), new Vector2(780, 90), UiKit.Body, bold: false).text = Message;

        review.ratingStars = new Image?[5];
        // Centre of the first star, with the third at 0: -2 * 168 = -336, then -168, 0, 168 and
        // 336. The row is 820 wide, so it fits the 904 card.
        float left = -2 * (StarSize + StarGap);
        for (int i = 0; i < 5; i++)
        {
            // Declared inside the loop so that each listener keeps its own number; capturing i
            // would leave all five reading its final value.
            int stars = i + 1;
            var star = UiKit.Picture("Star" + stars, card, "Textures/UI/rate_star_full", new Vector2(left + i * (StarSize + StarGap), 72), new Vector2(StarSize, StarSize), raycast: true);
            var button = star.gameObject.AddComponent<Button>();
            button.targetGraphic = star;
            button.onClick.AddListener(() => review.Rate(stars));
            review.ratingStars[i] = star;
        }

        // The method group binds to the Rate overload without arguments, unlike the stars, which
        // pass their number.
        Pill("Rate", card, new Vector2(0, -130), new Vector2(560, 120), PillColor.Green, UiKit.ButtonText, "RATE").onClick.AddListener(review.Rate);
        Pill("Later", card, new Vector2(0, -276), new Vector2(440, 96), PillColor.Blue, UiKit.Body, "LATER").onClick.AddListener(review.Later);

        var privacy = UiKit.Label("Privacy", card, new Vector2(0, -396), new Vector2(420, 64), UiKit.Caption, UiKit.Navy.WithAlpha(0.7f), bold: false);
        privacy.text = "Privacy policy";
        // The text is its own button, so it has to take raycasts for a press to reach the link.
        privacy.raycastTarget = true;
        var link = privacy.gameObject.AddComponent<Button>();
        link.targetGraphic = privacy;
        link.onClick.AddListener(review.PrivacyPolicy);

        // Hidden only after everything is built; the popup stays out of sight until the canvas is
        // activated through ratingCanvas.
        canvas.SetActive(false);
        return review;
    }

    private static Button Pill(string name, Transform parent, Vector2 position, Vector2 size, PillColor color, int fontSize, string caption)
    {
        var button = UiKit.Pill(name, parent, position, size, color);
        UiKit.Label("Caption", button.transform, new Vector2(0, 5), size, fontSize, Color.white).text = caption;
        return button;
    }
}
