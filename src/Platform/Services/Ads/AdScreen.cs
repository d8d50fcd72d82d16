/*
 * Builds the ad's canvas in code and runs it until the ad is closed or skipped.
 * AdNetworkRuntime.Present calls Open, which creates the object, stores the ad and its start time,
 * and has Build create the card, labels and buttons. From then on Update compares the clock with
 * the ad's play time, tells the ad once when it has played, and has Refresh redraw the bar,
 * countdown and buttons. Close and Skip only notify the ad through Closed; the object itself is
 * destroyed in AdNetworkRuntime.Dismissed.
 */
using System.Globalization;
using System.Numerics;

namespace Platform.Services;

/// <summary>
/// The full-window view of the ad on screen, on a canvas above the game: a dark backdrop that takes every press, a
/// card with the title "Advertisement" and a countdown. The ad plays for its time (unscaled, so a paused game does
/// not stop it), then a close button comes up; a rewarded ad pays when it has played, and can be skipped before
/// that without its reward.
/// </summary>
public sealed class AdScreen : Behaviour
{
    public const string Title = "Advertisement";

    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.09f, 0.94f);
    private static readonly Color Card = Color.FromBytes(0x1E, 0x2A, 0x4A);
    /// <summary>
    /// Tints the stage with or without a sprite, unlike the card and button colours, which give way
    /// to white when the style supplies a sprite.
    /// </summary>
    private static readonly Color Stage = Color.FromBytes(0x2F, 0x6F, 0xD6);
    private static readonly Color Gold = Color.FromBytes(0xF5, 0xB9, 0x2E);
    private static readonly Color Grey = Color.FromBytes(0x6B, 0x72, 0x86);

    private FullScreenAd? ad;
    private double startTime;
    /// <summary>
    /// Goes from false to true once, in Update, and never back; CanClose, CanSkip and the choice of
    /// button all follow it.
    /// </summary>
    private bool played;
    private Text? countdown;
    private Image? progress;
    private Button? closeButton;
    private Button? skipButton;
    /// <summary>
    /// The seconds and state last written to the countdown. SecondsLeft is never below zero, so -1
    /// matches no real value and the first Refresh always writes.
    /// </summary>
    private (int Seconds, bool Played) shown = (-1, false);

    public FullScreenAd? Ad => ad;

    public bool IsRewarded => ad is RewardedAd;

    /// <summary>Unscaled seconds left until the ad has played.</summary>
    public double SecondsLeft => ad is null ? 0 : Math.Max(0, ad.PlaySeconds - (Time.realtimeSinceStartup - startTime));

    /// <summary>True once the ad has played: the close button is up.</summary>
    public bool CanClose => played;

    /// <summary>True while a rewarded ad plays: it can be skipped without its reward.</summary>
    public bool CanSkip => !played && IsRewarded;

    public Button? CloseButton => closeButton;

    public Button? SkipButton => skipButton;

    /// <summary>The countdown line as it reads now.</summary>
    public string CountdownText => countdown?.text ?? "";

    internal static AdScreen Open(FullScreenAd ad, int layer, AdScreenStyle style)
    {
        var go = new GameObject("Advertisement", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler)) { layer = layer };
        // Keeps the view through a scene load; otherwise it could vanish while AdNetworkRuntime
        // still holds the ad in Showing and refuses the next one.
        GameObject.DontDestroyOnLoad(go);
        go.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 1f;
        go.GetComponent<Canvas>()!.sortingOrder = style.SortingOrder;
        var screen = go.AddComponent<AdScreen>();
        // The ad and start time must be set before Build, which picks the message and the skip
        // button by IsRewarded and ends with a Refresh that reads the time left.
        screen.ad = ad;
        screen.startTime = Time.realtimeSinceStartup;
        screen.Build(style, layer);
        return screen;
    }

    private void Build(AdScreenStyle style, int layer)
    {
        var root = transform;
        var backdrop = Element("Backdrop", root, layer, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>();
        ((RectTransform)backdrop.transform).Stretch();
        backdrop.color = Backdrop;

        var card = Element("Card", root, layer, Vector2.Zero, new Vector2(904, 1240)).gameObject.AddComponent<Image>();
        card.sprite = style.Panel;
        card.type = style.Panel is null ? Image.Type.Simple : Image.Type.Sliced;
        card.color = style.Panel is null ? Card : Color.white;

        // A card sprite is light, the flat card dark: the card's own texts follow it.
        var ink = style.Panel is null ? Color.white : Color.FromBytes(0x1B, 0x23, 0x3D);
        Label("Title", card.transform, layer, style, new Vector2(0, 520), new Vector2(840, 110), 64, Title, ink);

        var stage = Element("Stage", card.transform, layer, new Vector2(0, 80), new Vector2(776, 660)).gameObject.AddComponent<Image>();
        stage.sprite = style.Stage;
        stage.type = style.Stage is null ? Image.Type.Simple : Image.Type.Sliced;
        stage.color = Stage;
        // Decorative images and labels are taken out of pointer tests, so a press on them reaches
        // what lies behind.
        stage.raycastTarget = false;
        var track = Element("Progress", stage.transform, layer, new Vector2(0, -290), new Vector2(680, 24)).gameObject.AddComponent<Image>();
        track.sprite = style.Bar;
        track.type = style.Bar is null ? Image.Type.Simple : Image.Type.Sliced;
        track.color = new Color(0f, 0f, 0f, 0.35f);
        track.raycastTarget = false;
        progress = Element("Fill", track.transform, layer, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>();
        ((RectTransform)progress.transform).Stretch();
        progress.type = Image.Type.Filled;
        progress.fillMethod = Image.FillMethod.Horizontal;
        progress.color = Gold;
        progress.raycastTarget = false;
        if (style.Picture is not null)
        {
            var picture = Element("Picture", stage.transform, layer, new Vector2(0, 60), new Vector2(260, 260)).gameObject.AddComponent<Image>();
            picture.sprite = style.Picture;
            picture.preserveAspect = true;
            picture.raycastTarget = false;
        }
        Label("Message", stage.transform, layer, style, new Vector2(0, -180), new Vector2(720, 100), 36,
            IsRewarded ? "Watch to the end to earn your reward" : "A short message from our sponsors", Color.white);

        countdown = Label("Countdown", card.transform, layer, style, new Vector2(0, -330), new Vector2(840, 80), 48, "", ink);

        // Close and Skip share the same spot on the card, so only one may be active at a time;
        // Refresh swaps them when the ad has played.
        closeButton = PillButton("Close", card.transform, layer, style, style.CloseButton, Gold, new Vector2(0, -470), new Vector2(480, 120), 48, "Close");
        closeButton.onClick.AddListener(() => Close());
        closeButton.gameObject.SetActive(false);
        if (IsRewarded)
        {
            skipButton = PillButton("Skip", card.transform, layer, style, style.SkipButton, Grey, new Vector2(0, -470), new Vector2(440, 96), 36, "Skip (no reward)");
            skipButton.onClick.AddListener(() => Skip());
        }
        // Fills in the countdown, created empty above, so the view is complete before its first
        // Update.
        Refresh();
    }

    private static RectTransform Element(string name, Transform parent, int layer, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = layer };
        var rt = (RectTransform)go.transform;
        // Passing false keeps the local values instead of preserving the world placement, so the
        // canvas scale does not distort the position and size set next.
        rt.SetParent(parent, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    private static Text Label(string name, Transform parent, int layer, AdScreenStyle style, Vector2 position, Vector2 size, int fontSize, string value, Color color)
    {
        var text = Element(name, parent, layer, position, size).gameObject.AddComponent<Text>();
        text.font = style.Font;
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.text = value;
        text.color = color;
        text.raycastTarget = false;
        return text;
    }

    private static Button PillButton(string name, Transform parent, int layer, AdScreenStyle style, Sprite? sprite, Color flat, Vector2 position, Vector2 size, int fontSize, string caption)
    {
        var rt = Element(name, parent, layer, position, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.type = sprite is null ? Image.Type.Simple : Image.Type.Sliced;
        image.color = sprite is null ? flat : Color.white;
        var button = rt.gameObject.AddComponent<Button>();
        // The caption ignores the pointer, as Label's texts do, so a press on it lands on the
        // button's image.
        Label("Caption", rt, layer, style, new Vector2(0, 4), size, fontSize, caption, Color.white);
        return button;
    }

    protected internal override void Update()
    {
        if (ad is null)
            return;
        // The flag is set before the ad is told, so Played is called once and CanClose already
        // holds during that call. Refresh follows in the same frame to bring up the close button.
        if (!played && SecondsLeft <= 0)
        {
            played = true;
            ad.Played();
        }
        Refresh();
    }

    /// <summary>
    /// Moves the bar on each call but rewrites the text and buttons only when the whole second or
    /// the played state changes. With 5 seconds to play and 1.2 gone, 3.8 are left: the bar stands
    /// at 0.24 and the countdown says 4.
    /// </summary>
    private void Refresh()
    {
        if (countdown is null || ad is null)
            return;
        // A play time of zero or less counts as a full bar, which also avoids dividing by zero.
        if (progress is not null)
            progress.fillAmount = ad.PlaySeconds <= 0 ? 1f : (float)(1 - SecondsLeft / ad.PlaySeconds);
        // Rounding up shows 0 only when no time is left. The played flag is part of the comparison
        // because the seconds alone can stay the same: with a play time of 0, Build shows (0,
        // false) and the first Update must still switch to (0, true).
        var now = ((int)Math.Ceiling(SecondsLeft), played);
        if (now == shown)
            return;
        shown = now;
        var s = now.Item1.ToString(CultureInfo.InvariantCulture);
        countdown.text = played
            ? IsRewarded ? "Reward earned!" : "Thanks for watching"
            : IsRewarded ? "Reward in " + s : "Close in " + s;
        closeButton?.gameObject.SetActive(played);
        // Null for an ad that is not rewarded, which has no button at all until it has played.
        skipButton?.gameObject.SetActive(!played);
    }

    /// <summary>The close button: takes the ad down once it has played.</summary>
    public bool Close()
    {
        if (!played || ad is null)
            return false;
        ad.Closed();
        return true;
    }

    /// <summary>Ends a rewarded ad before it has played, without its reward.</summary>
    public bool Skip()
    {
        // CanSkip turns false as soon as the ad has played, so a late skip returns false and does
        // nothing.
        if (!CanSkip || ad is null)
            return false;
        ad.Closed();
        return true;
    }
}
