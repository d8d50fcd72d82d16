using System.Numerics;
using Platform;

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

    private const string BoldFont = "fonts/Game-Bold";
    private const string RegularFont = "fonts/Game-Regular";
    private const float StarSize = 148f;
    private const float StarGap = 20f;

    private static readonly Color Navy = Color.FromBytes(0x1C, 0x26, 0x4A);
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.45f);

    public static AppReview Build()
    {
        var review = new GameObject("AppReview").AddComponent<AppReview>();
        var settings = AppReviewSettings.Load();
        review.androidStoreUrl = settings.StoreUrl;
        review.privacyPolicy = settings.PrivacyPolicyUrl;
        review.email = settings.Email;
        review.starIcons = [Resources.Load<Sprite>("Textures/UI/rate_star_empty"), Resources.Load<Sprite>("Textures/UI/rate_star_full")];

        var canvas = new GameObject("RatingCanvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler)) { layer = GameLayers.UI };
        canvas.transform.SetParent(review.transform, false);
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 1f;
        canvas.GetComponent<Canvas>()!.sortingOrder = SortingOrder;
        review.ratingCanvas = canvas;

        // The popup is modal: the backdrop catches the presses that miss the card.
        var backdrop = Rect("Backdrop", canvas.transform, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>();
        ((RectTransform)backdrop.transform).Stretch();
        backdrop.color = Backdrop;

        var card = Sliced("Card", canvas.transform, "UI/Panel/panel", new Vector2(0, 40), new Vector2(904, 1000));
        var header = Sliced("Header", card.transform, "UI/Panel/panel_header", new Vector2(0, 388), new Vector2(840, 160));
        header.raycastTarget = false;
        Label("Title", header.transform, new Vector2(0, 6), new Vector2(780, 120), 64, Title, Color.white, bold: true);
        Label("Message", card.transform, new Vector2(0, 222), new Vector2(780, 90), 36, Message, Navy, bold: false);

        review.ratingStars = new Image?[5];
        float left = -2 * (StarSize + StarGap);
        for (int i = 0; i < 5; i++)
        {
            int stars = i + 1;
            var star = Rect("Star" + stars, card.transform, new Vector2(left + i * (StarSize + StarGap), 72), new Vector2(StarSize, StarSize)).gameObject.AddComponent<Image>();
            star.preserveAspect = true;
            var button = star.gameObject.AddComponent<Button>();
            button.targetGraphic = star;
            button.onClick.AddListener(() => review.Rate(stars));
            review.ratingStars[i] = star;
        }

        Pill("Rate", card.transform, "UI/Buttons/pill_green", new Vector2(0, -130), new Vector2(560, 120), 48, "RATE").onClick.AddListener(review.Rate);
        Pill("Later", card.transform, "UI/Buttons/pill_blue", new Vector2(0, -276), new Vector2(440, 96), 36, "LATER").onClick.AddListener(review.Later);

        var privacy = Label("Privacy", card.transform, new Vector2(0, -396), new Vector2(420, 64), 28, "Privacy policy", Navy.WithAlpha(0.7f), bold: false);
        privacy.raycastTarget = true;
        var link = privacy.gameObject.AddComponent<Button>();
        link.targetGraphic = privacy;
        link.onClick.AddListener(review.PrivacyPolicy);

        canvas.SetActive(false);
        return review;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)) { layer = GameLayers.UI }.transform;
        rt.SetParent(parent, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    private static Image Sliced(string name, Transform parent, string sprite, Vector2 position, Vector2 size)
    {
        var image = Rect(name, parent, position, size).gameObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(sprite);
        image.type = Image.Type.Sliced;
        return image;
    }

    private static Text Label(string name, Transform parent, Vector2 position, Vector2 size, int fontSize, string value, Color color, bool bold)
    {
        var text = Rect(name, parent, position, size).gameObject.AddComponent<Text>();
        text.font = Resources.Load<Font>(bold ? BoldFont : RegularFont);
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = color;
        text.text = value;
        text.raycastTarget = false;
        if (color == Color.white)
        {
            var outline = text.gameObject.AddComponent<Outline>();
            outline.effectColor = Navy.WithAlpha(0.85f);
            outline.effectDistance = new Vector2(4f, -4f);
        }
        return text;
    }

    private static Button Pill(string name, Transform parent, string sprite, Vector2 position, Vector2 size, int fontSize, string caption)
    {
        var image = Sliced(name, parent, sprite, position, size);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.pressedOffset = new Vector2(0, -6);
        Label("Caption", image.transform, new Vector2(0, 5), size, fontSize, caption, Color.white, bold: true);
        return button;
    }
}
