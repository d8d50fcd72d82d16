using System.Numerics;
using Platform;
using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.Scene.Ui;

/// <summary>The pill colours of the house rules: green to buy or go, blue for neutral, gold for a rewarded video, grey when it cannot be used.</summary>
public enum PillColor
{
    Green,
    Blue,
    Gold,
    Grey,
}

/// <summary>
/// The interface kit every screen is built from, in units of the 1080 × 1920 reference: rectangles, nine-sliced
/// panels, pill buttons, icons, texts in the game's rounded font and the dimmed popup backdrop.
/// </summary>
public static class UiKit
{
    public const string BoldFont = "fonts/Game-Bold";
    public const string RegularFont = "fonts/Game-Regular";

    public static readonly Color Navy = Color.FromBytes(0x1C, 0x26, 0x4A);
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.45f);

    // Type scale of the house rules.
    public const int Title = 96;
    public const int PanelTitle = 64;
    public const int ButtonText = 48;
    public const int Body = 36;
    public const int Caption = 28;

    /// <summary>A rectangle at an anchored position under the parent, centred on its anchor.</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 position, Vector2 size, params Type[] components)
    {
        var go = new GameObject(name, [typeof(RectTransform), .. components]) { layer = GameLayers.UI };
        var rt = (RectTransform)go.transform;
        if (parent is not null)
            rt.SetParent(parent, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle anchored to a point of the parent (0..1 on each axis), offset from it.</summary>
    public static RectTransform Anchored(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, params Type[] components)
    {
        var rt = Rect(name, parent, offset, size, components);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.anchoredPosition = offset;
        return rt;
    }

    public static Sprite? Sprite(string path) => Resources.Load<Sprite>(path);

    /// <summary>A picture; decorative ones let taps through.</summary>
    public static Image Picture(string name, Transform parent, string spritePath, Vector2 position, Vector2 size, bool raycast = false)
    {
        var image = Rect(name, parent, position, size, typeof(Image)).GetComponent<Image>()!;
        image.sprite = Sprite(spritePath);
        image.preserveAspect = true;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>A nine-sliced frame that catches taps, so a tap on a panel never counts as outside it.</summary>
    public static Image Sliced(string name, Transform parent, string spritePath, Vector2 position, Vector2 size, Color? tint = null)
    {
        var image = Rect(name, parent, position, size, typeof(Image)).GetComponent<Image>()!;
        image.sprite = Sprite(spritePath);
        image.type = Image.Type.Sliced;
        if (tint is { } t)
            image.color = t;
        return image;
    }

    /// <summary>A bar's horizontal fill, empty to begin with and never a pointer target; without a size it covers its track.</summary>
    public static Image BarFill(Transform track, string spritePath, Vector2? size = null)
    {
        var fill = Sliced("fill", track, spritePath, Vector2.Zero, size ?? Vector2.Zero);
        if (size is null)
            fill.rectTransform.Stretch();
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0;
        fill.raycastTarget = false;
        return fill;
    }

    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size) =>
        Sliced(name, parent, "UI/Panel/panel", position, size);

    public static Text Label(string name, Transform parent, Vector2 position, Vector2 size, int fontSize, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var text = Rect(name, parent, position, size, typeof(Text)).GetComponent<Text>()!;
        text.font = Resources.Load<Font>(bold ? BoldFont : RegularFont);
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.color = color ?? Navy;
        text.raycastTarget = false;
        text.supportRichText = true;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.verticalOverflow = VerticalWrapMode.Truncate;
        if (color == Color.white)
        {
            var outline = text.gameObject.AddComponent<Outline>();
            outline.effectColor = Navy.WithAlpha(0.85f);
            outline.effectDistance = new Vector2(4f, -4f);
        }
        return text;
    }

    /// <summary>A bold heading on one line that shrinks (to two thirds of its size at most) rather than wrap or cut off.</summary>
    public static Text Heading(string name, Transform parent, Vector2 position, Vector2 size, int fontSize, Color? color = null)
    {
        var text = Label(name, parent, position, size, fontSize, color);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        FitDown(text, fontSize);
        return text;
    }

    /// <summary>Lets a text shrink to two thirds of its size to fit its box.</summary>
    /// <summary>
    /// A masked list whose rows stack down from its top edge. The content grows with its rows, so a drag reaches the
    /// last one; the list binding fills <c>Content</c>.
    /// </summary>
    public static (RectTransform List, RectTransform Content) RowList(Transform parent, Vector2 position, Vector2 size, float spacing)
    {
        var list = Rect("list", parent, position, size, typeof(ScrollRect), typeof(RectMask));
        var content = Rect("content", list, Vector2.Zero, Vector2.Zero, typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        content.GetComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.Zero;
        content.GetComponent<VerticalLayoutGroup>()!.spacing = spacing;
        list.GetComponent<ScrollRect>()!.content = content;
        return (list, content);
    }

    public static Text FitDown(Text text, int fontSize)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = fontSize;
        text.resizeTextMinSize = fontSize * 2 / 3;
        return text;
    }

    /// <summary>A pill button: presses down 6 units and to 95 %, its lip hidden while pressed.</summary>
    public static Button Pill(string name, Transform parent, Vector2 position, Vector2 size, PillColor color)
    {
        var image = Sliced(name, parent, "UI/Buttons/pill_" + color.ToString().ToLowerInvariant(), position, size);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.pressedOffset = new Vector2(0, -6);
        return button;
    }

    /// <summary>A round icon button (the HUD's and the close buttons).</summary>
    public static Button IconButton(string name, Transform parent, string spritePath, Vector2 position, float size)
    {
        var image = Picture(name, parent, spritePath, position, new Vector2(size, size), raycast: true);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.pressedOffset = new Vector2(0, -6);
        return button;
    }

    /// <summary>
    /// The dim behind a popup, over the whole window. It takes every press that misses the panel, so nothing beneath
    /// it (the HUD, the bottom bar, the board) reacts. A view's dim is its sibling, just below it: the view's way in
    /// and out moves and scales the panel, while the dim covers the window from the first frame; the navigation shows
    /// it with the view, and a tap on it counts as outside that view.
    /// </summary>
    public static Image Dim(Transform parent)
    {
        var view = parent.GetComponent<UIView>();
        var holder = view is not null && parent.parent is { } above ? above : parent;
        var image = Rect(view is null ? "backdrop" : view.viewId + "_backdrop", holder, Vector2.Zero, Vector2.Zero, typeof(Image)).GetComponent<Image>()!;
        image.rectTransform.Stretch(-400, -400, -400, -400);
        image.sprite = Sprite("UI/Panel/white");
        image.color = Backdrop;
        image.raycastTarget = true;
        if (view is not null && holder != parent)
        {
            image.transform.SetSiblingIndex(parent.GetSiblingIndex());
            image.gameObject.SetActive(false);
            view.dim = image.gameObject;
        }
        return image;
    }

    /// <summary>A full-screen view root under the interface root, registered under its id when it wakes.</summary>
    public static T View<T>(Transform root, string viewId) where T : UIView
    {
        var rt = Rect(viewId, root, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        var view = rt.gameObject.AddComponent<T>();
        view.viewId = viewId;
        return view;
    }

    /// <summary>A full panel: a view that slides up into place and down away, with the dim behind it.</summary>
    public static T FullPanel<T>(Transform root, string viewId) where T : UIView
    {
        var view = View<T>(root, viewId);
        SlideTransitions(view);
        Dim(view.transform);
        return view;
    }

    /// <summary>A popup: a view that scales in and out, the dim behind it and its panel in the middle.</summary>
    public static T Popup<T>(Transform root, string viewId, Vector2 panelSize) where T : UIView
    {
        var view = View<T>(root, viewId);
        PopupTransitions(view);
        Dim(view.transform);
        Panel("panel", view.transform, Vector2.Zero, panelSize);
        return view;
    }

    /// <summary>The popup's way in and out: a 0.2 s scale with a back ease.</summary>
    public static void PopupTransitions(UIView view)
    {
        view.transitionInParams.transitionType = TransitionController.TransitionType.ScaleUp;
        view.transitionOutParams.transitionType = TransitionController.TransitionType.ScaleDown;
    }

    /// <summary>A full panel slides up from below the screen and back down.</summary>
    public static void SlideTransitions(UIView view)
    {
        view.transitionInParams.transitionType = TransitionController.TransitionType.SlideIn;
        view.transitionInParams.startVal = new Vector3(0, -1920, 0);
        view.transitionInParams.endVal = Vector3.Zero;
        view.transitionOutParams.transitionType = TransitionController.TransitionType.SlideOut;
        view.transitionOutParams.startVal = Vector3.Zero;
        view.transitionOutParams.endVal = new Vector3(0, -1920, 0);
    }

    /// <summary>A fade in and out over a canvas group that starts clear.</summary>
    public static void FadeTransitions(UIView view)
    {
        var group = view.gameObject.GetComponent<CanvasGroup>() ?? view.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        view.transitionInParams.transitionType = TransitionController.TransitionType.FadeIn;
        view.transitionOutParams.transitionType = TransitionController.TransitionType.FadeOut;
    }
}
