/*
 * Assembles one screen of interface controls and hands back the parts a caller may want to reach.
 * Build loads the fonts and works down the screen, calling a private builder for each composite
 * control and then placing what it returns. The builders rest on NewRect, NewImage and NewLabel,
 * which parent a new object but leave its size and position open, so a control has no useful place
 * until Place, Top or Stretch has run on it. Place pins a fixed-size box to one point, while Top
 * lays a strip measured down from the parent's upper edge.
 */
using System.Numerics;
using Platform;

namespace UiGallery;

/// <summary>
/// A test view of the interface controls in the house look: a world background, a coin pill, an outlined title
/// over the board, and a panel with a header, a wrapped text with colour tags, a filled bar, a toggle, the four
/// kinds of button and a scrolled list. Built in the active scene from the interface kit under "UI/".
/// </summary>
public static class GalleryView
{
    private static readonly Color Navy = Color.FromBytes(0x1F, 0x2A, 0x44);
    /// <summary>
    /// Shares its name with the Outline component: as a type argument the name means the component,
    /// as a value it means this colour.
    /// </summary>
    private static readonly Color Outline = new(0.08f, 0.12f, 0.25f, 0.85f);
    /// <summary>
    /// Passed as the pivot where the anchor lies on an edge but the position is meant for the
    /// middle of the box.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Body is the wrapped text in the panel, not the panel itself. Buttons are held by position,
    /// so a caller that indexes them depends on the order used at the end of Build.
    /// </summary>
    public sealed record Controls(Canvas Canvas, Text Body, Slider Bar, Toggle Toggle, Button[] Buttons, ScrollRect List);

    public static Controls Build()
    {
        // The bold font is required and its absence stops the build; a missing regular font only
        // falls back to bold.
        var bold = Resources.Load<Font>("fonts/Game-Bold") ?? throw new FileNotFoundException("fonts/Game-Bold");
        var regular = Resources.Load<Font>("fonts/Game-Regular") ?? bold;

        var canvasObject = new GameObject("Gallery", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        // A match of 1 scales the canvas by the window's height alone, so vertical offsets keep
        // their proportion to it.
        canvasObject.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 1f;
        var canvas = canvasObject.GetComponent<Canvas>()!;
        var root = canvas.rectTransform;

        // Made first so that its later siblings draw over it, and kept out of raycasts because it
        // covers the whole canvas.
        var background = NewImage(root, "background", "UI/Backgrounds/world_first");
        background.rectTransform.Stretch();
        background.raycastTarget = false;

        // Coin pill of the HUD, with a round timer filled by three quarters.
        var pill = NewImage(root, "coins", "UI/Panel/panel_inset", Image.Type.Sliced);
        // With no pivot given the pivot is the anchor, here top centre, so the pill covers 48 to
        // 152 units below the top.
        Place(pill.rectTransform, new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(420, 104));
        var coin = NewImage(pill.rectTransform, "coin", "UI/Icons/coin");
        // Centred 64 from the left and 88 wide, the coin covers 20 to 108, which is why the amount
        // starts at 120.
        Place(coin.rectTransform, new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(88, 88), Centre);
        var amount = NewLabel(pill.rectTransform, "amount", bold, "12,450", 48, Navy, TextAnchor.MiddleLeft);
        amount.rectTransform.Stretch(120, 0, 100, 0);
        var timer = NewImage(pill.rectTransform, "timer", "UI/Icons/backplate_navy");
        // Measured from the right edge the timer covers 22 to 94, just clear of the 100 the amount
        // leaves free.
        Place(timer.rectTransform, new Vector2(1, 0.5f), new Vector2(-58, 0), new Vector2(72, 72), Centre);
        timer.type = Image.Type.Filled;
        timer.fillMethod = Image.FillMethod.Radial360;
        timer.fillOrigin = (int)Image.Origin360.Top;
        timer.fillAmount = 0.75f;

        var title = NewLabel(root, "title", bold, "Candy Fields", 96, Color.white, TextAnchor.MiddleCenter);
        // Covers 230 to 360 below the top, under the pill's lower edge at 152.
        Place(title.rectTransform, new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(1000, 130));
        var edge = title.gameObject.AddComponent<Outline>();
        edge.effectColor = Outline;
        edge.effectDistance = new Vector2(4, 4);

        var panel = NewImage(root, "panel", "UI/Panel/panel", Image.Type.Sliced);
        // The strips and buttons below are measured from this panel's top edge, within its height
        // of 1260 and width of 920. Changing either means going through those numbers again.
        Place(panel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(920, 1260));
        var body = panel.rectTransform;

        var header = NewImage(body, "header", "UI/Panel/panel_header", Image.Type.Sliced);
        Top(header.rectTransform, 0, 150, 0);
        var heading = NewLabel(header.rectTransform, "heading", bold, "Gallery", 64, Color.white, TextAnchor.MiddleCenter);
        heading.rectTransform.Stretch(0, 8, 0, 0);
        var shade = heading.gameObject.AddComponent<Shadow>();
        shade.effectColor = new Color(0.1f, 0.2f, 0.45f, 0.6f);
        shade.effectDistance = new Vector2(0, -4);

        // The text has both a forced line break and lines long enough to wrap, and its last tag
        // has eight hex digits, so a colour with alpha is covered too.
        var text = NewLabel(body, "body", regular,
            "Merge <color=#E8457A>three</color> houses of a kind to build a <color=#2E9E4F>bigger</color> one. " +
            "Bigger houses earn more coins.\nToday: <color=#D98A00>+1.2K</color> coins, <color=#3A6FD8CC>2</color> gems.",
            36, Navy, TextAnchor.UpperLeft);
        // Starts 32 under the header, which ends at 150. The inset of 48 on both sides leaves 824
        // of the panel's 920 for wrapping.
        Top(text.rectTransform, 182, 190, 48);
        text.lineSpacing = 1.1f;

        var bar = NewBar(body, bold);
        Top(bar.rectTransform, 352, 56, 48);

        // The row is what gets placed; the toggle hangs inside it and moves along.
        var (row, toggle) = NewToggle(body, bold);
        Top(row, 444, 88, 48);

        var claim = NewButton(body, "claim", "UI/Buttons/pill_green", "Claim", bold, 48);
        // The buttons form two columns centred 212 either side of the middle. At 392 wide they run
        // from 16 to 408, leaving a gap of 32 between them. The pivot is the centre, so buttons of
        // different heights, 120 and 96, still line up on one row.
        Place(claim.rectTransform, new Vector2(0.5f, 1), new Vector2(-212, -628), new Vector2(392, 120), Centre);
        var later = NewButton(body, "later", "UI/Buttons/pill_blue", "Later", bold, 40);
        Place(later.rectTransform, new Vector2(0.5f, 1), new Vector2(212, -628), new Vector2(392, 96), Centre);
        var locked = NewButton(body, "locked", "UI/Buttons/pill_grey", "Locked", bold, 40);
        Place(locked.rectTransform, new Vector2(0.5f, 1), new Vector2(-212, -764), new Vector2(392, 96), Centre);
        locked.interactable = false;
        var watch = NewButton(body, "watch", "UI/Buttons/pill_gold", "Watch", bold, 40);
        Place(watch.rectTransform, new Vector2(0.5f, 1), new Vector2(212, -764), new Vector2(392, 96), Centre);
        // Finds the label NewButton made and replaces its stretch to make room for the film icon.
        // The label now runs from 96 to 368 of 392, so its centred text moves from 196 to 232,
        // while the icon covers 74 to 134.
        var label = watch.GetComponentInChildren<Text>()!;
        label.rectTransform.Stretch(96, 10, 24, 0);
        var film = NewImage(watch.rectTransform, "film", "UI/Icons/film");
        Place(film.rectTransform, new Vector2(0, 0.5f), new Vector2(104, 4), new Vector2(60, 60), Centre);
        film.raycastTarget = false;

        var list = NewList(body, regular, bold);
        // Covers 836 to 1228, leaving 32 free above the panel's lower edge.
        Top((RectTransform)list.transform, 836, 392, 48);

        return new Controls(canvas, text, bar, toggle, [claim, later, locked, watch], list);
    }

    // ----- controls -----

    private static Slider NewBar(RectTransform parent, Font bold)
    {
        // The slider sits on the background image and takes no input, so it serves purely as a
        // progress bar.
        var back = NewImage(parent, "bar", "UI/Bars/bar_bg", Image.Type.Sliced);
        var slider = back.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        // The slider sizes the fill relative to this area, so the inset of 6 keeps even a full bar
        // inside the rim of the background.
        var area = NewRect(back.rectTransform, "fill area");
        area.Stretch(6, 6, 6, 6);
        var fill = NewImage(area, "fill", "UI/Bars/bar_fill", Image.Type.Sliced);
        fill.rectTransform.Stretch();
        fill.pixelsPerUnitMultiplier = 1.1f;
        slider.fillRect = fill.rectTransform;
        slider.value = 0.65f;
        // The caption is fixed text and does not follow the slider; change it together with the
        // value above.
        var caption = NewLabel(back.rectTransform, "percent", bold, "65%", 32, Color.white, TextAnchor.MiddleCenter);
        caption.rectTransform.Stretch();
        caption.gameObject.AddComponent<Outline>().effectColor = new Color(0.1f, 0.35f, 0.1f, 0.8f);
        caption.gameObject.GetComponent<Outline>()!.effectDistance = new Vector2(3, 3);
        return slider;
    }

    private static (RectTransform Row, Toggle Toggle) NewToggle(RectTransform parent, Font bold)
    {
        var row = NewRect(parent, "music row");
        var caption = NewLabel(row, "caption", bold, "Music", 48, Navy, TextAnchor.MiddleLeft);
        caption.rectTransform.Stretch(0, 0, 200, 0);
        var off = NewImage(row, "toggle", "UI/Toggle/toggle_off");
        Place(off.rectTransform, new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(160, 88));
        var toggle = off.gameObject.AddComponent<Toggle>();
        // Lies exactly over the off picture. The toggle shows or hides only this graphic, so the
        // off picture appears when it is hidden.
        var on = NewImage(off.rectTransform, "on", "UI/Toggle/toggle_on");
        on.rectTransform.Stretch();
        toggle.graphic = on;
        toggle.isOn = true;
        return (row, toggle);
    }

    private static Button NewButton(RectTransform parent, string name, string sprite, string caption, Font bold, int size)
    {
        // The image is the button's own object and the label its child, so placing the button
        // carries the label along.
        var image = NewImage(parent, name, sprite, Image.Type.Sliced);
        var button = image.gameObject.AddComponent<Button>();
        var text = NewLabel(image.rectTransform, "label", bold, caption, size, Color.white, TextAnchor.MiddleCenter);
        text.rectTransform.Stretch(0, 10, 0, 0);
        var shadow = text.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0, 0, 0, 0.25f);
        shadow.effectDistance = new Vector2(0, -3);
        // Leaves the pointer to the button's image instead of the text in front of it.
        text.raycastTarget = false;
        return button;
    }

    private static ScrollRect NewList(RectTransform parent, Font regular, Font bold)
    {
        var frame = NewImage(parent, "list", "UI/Panel/panel_inset", Image.Type.Sliced);
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        var viewport = NewRect(frame.rectTransform, "viewport");
        viewport.Stretch(12, 12, 12, 12);
        // Clips the rows to the viewport; without it the content would draw past the frame.
        viewport.gameObject.AddComponent<RectMask>();
        scroll.viewport = viewport;
        var content = NewRect(viewport, "content");
        // Anchored and pivoted at the viewport's top edge, the content takes the full width and
        // grows downwards as the fitter sets its height.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        // With rows at their set 88 units, eight rows, seven gaps of 8 and padding of 16 come to
        // 776. The viewport is 392 less 24, or 368, so there is something to scroll.
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8;
        layout.padding = new RectOffset(8, 8, 8, 8);
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        for (int i = 1; i <= 8; i++)
        {
            var row = NewImage(content, $"row {i}", "UI/Panel/white");
            row.color = i % 2 == 0 ? Color.FromBytes(0xEE, 0xF3, 0xFB) : Color.white;
            row.rectTransform.sizeDelta = new Vector2(0, 88);
            var star = NewImage(row.rectTransform, "star", "UI/Icons/star");
            Place(star.rectTransform, new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(64, 64), Centre);
            var name = NewLabel(row.rectTransform, "name", bold, $"Cottage {i}", 36, Navy, TextAnchor.MiddleLeft);
            name.rectTransform.Stretch(108, 0, 200, 0);
            var gain = NewLabel(row.rectTransform, "gain", regular, $"<color=#2E9E4F>+{i * 120}</color> / s", 36, Navy, TextAnchor.MiddleRight);
            gain.rectTransform.Stretch(0, 0, 24, 0);
        }
        // Settles the content's height now instead of at a later layout pass, so the position set
        // next applies to the final size and the list starts at its top.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        content.anchoredPosition = Vector2.Zero;
        return scroll;
    }

    // ----- helpers -----

    private static RectTransform NewRect(RectTransform parent, string name)
    {
        // The object is created with a RectTransform, which makes the cast valid. Parenting with
        // false keeps the local values instead of preserving the world position.
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        return rt;
    }

    private static Image NewImage(RectTransform parent, string name, string sprite, Image.Type type = Image.Type.Simple)
    {
        var rt = NewRect(parent, name);
        var image = rt.gameObject.AddComponent<Image>();
        // A missing sprite stops the build and names the asset, so it cannot pass as a blank box
        // in a picture.
        image.sprite = Resources.Load<Sprite>(sprite) ?? throw new FileNotFoundException(sprite);
        image.type = type;
        return image;
    }

    private static Text NewLabel(RectTransform parent, string name, Font font, string value, int size, Color color, TextAnchor alignment)
    {
        var text = NewRect(parent, name).gameObject.AddComponent<Text>();
        text.font = font;
        text.fontSize = size;
        text.text = value;
        text.color = color;
        text.alignment = alignment;
        return text;
    }

    /// <summary>Anchors a rectangle at one point of its parent, its pivot on that point unless given.</summary>
    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // With both anchors on one point, sizeDelta is the plain size. The position runs from
        // anchor to pivot with y upwards, so offsets below a top anchor are negative.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
    }

    /// <summary>A strip across the parent from <paramref name="top"/> down, inset from the sides.</summary>
    private static void Top(RectTransform rt, float top, float height, float inset)
    {
        // The anchors span the parent's top edge, so sizeDelta.x is added to the parent's width:
        // an inset of 48 gives -96. The top distance is passed as a positive number and negated
        // here.
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(-2 * inset, height);
        rt.anchoredPosition = new Vector2(0, -top);
    }
}
