/*
 * Builds the winter event's three screens in code: the prize chest panel, the event popup and the
 * popup for a newly reached chest. Each Build creates its view under the given root, adds
 * pictures, labels and buttons as children, stores on the view the parts that its class holds as
 * fields, and returns it. Changing content is tied to GameDataContext or string keys through
 * Bindings, so the builders read no game data themselves. WinterArt supplies the shared chest art,
 * and its index order (bronze 0, silver 1, gold 2) runs through the arrays and loops here.
 */
using System.Numerics;
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Scene;

/// <summary>The chests' pictures and ribbon colours, shared by the winter popups.</summary>
internal static class WinterArt
{
    /// <summary>
    /// These names serve as object names, as the states a binding matches, and, lowercased, as
    /// sprite suffixes. Renaming or reordering one therefore affects the art paths, the bound state
    /// values and the arrays indexed alongside it.
    /// </summary>
    public static readonly string[] Chests = ["Bronze", "Silver", "Gold"];

    /// <summary>
    /// Indexed like Chests; the colours tint a white ribbon picture.
    /// </summary>
    public static readonly Color[] RibbonColors = [Color.FromBytes(150, 77, 18), Color.FromBytes(158, 158, 158), Color.FromBytes(255, 255, 89)];

    /// <summary>
    /// Lowercases the name without regard to the device's language, so the path stays the same
    /// everywhere: ChestSprite(2) gives Textures/UI/chest_gold. An index outside 0 to 2 throws.
    /// </summary>
    public static string ChestSprite(int chest) => "Textures/UI/chest_" + Chests[chest].ToLowerInvariant();

    public static string BadgeSprite(int chest) => "Textures/UI/winter_badge_" + Chests[chest].ToLowerInvariant();

    /// <summary>One picture per chest name on a holder that stays shown; the state "None" shows the given objects.</summary>
    public static void ChestStates(RectTransform holder, string key, Func<int, string> sprite, float size, params GameObject[] none)
    {
        var pictures = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // The pictures share the holder's centre, so only one is meant to be shown at a time.
            pictures[i] = UiKit.Picture(Chests[i], holder, sprite(i), Vector2.Zero, new Vector2(size, size)).gameObject;
            // Bronze is the starting look until the binding picks a state.
            pictures[i].SetActive(i == 0);
        }
        // A caller that passes no extra objects gets an empty array here, so its "None" state has
        // nothing to show.
        Bindings.States(holder, key, ("None", none), (Chests[0], [pictures[0]]), (Chests[1], [pictures[1]]), (Chests[2], [pictures[2]]));
    }

    /// <summary>A line of the ribbon: a world's currency icon and the prize in it.</summary>
    public static Image PrizeLine(Transform parent, string name, int world, Vector2 position, string key)
    {
        // The icon sits 112 left of the given position and the text 56 right of it, so one
        // position moves the whole line. World is an index into WorldFacts.All, which also picks
        // the currency icon.
        var icon = UiKit.Picture(name + "_icon", parent, WorldFacts.All[world].Texture("UI/currency_icon"), position - new Vector2(112, 0), new Vector2(72, 72));
        // A prize of nothing reads empty; the line shows it as 0.
        Bindings.On<RateTextBinding>(UiKit.Label(name, parent, position + new Vector2(56, 0), new Vector2(240, 72), UiKit.ButtonText, alignment: TextAnchor.MiddleLeft), key);
        return icon;
    }
}

/// <summary>
/// "winter_chest_panel": the chest to reach next over its glow, the three chests along the bar of the third
/// world's earned currency with their targets, and the ribbon with the shown chest's badge and prizes.
/// </summary>
public static class WinterChestView
{
    // The shop's frame: just under the HUD's top strip, over the bottom bar, so no HUD control peeks past an edge.
    public const float PanelY = ShopView.PanelY;
    /// <summary>
    /// The heights here are offsets from PanelY, so moving the shop's frame moves this panel's
    /// contents with it.
    /// </summary>
    public const float BarY = PanelY + 60;
    /// <summary>
    /// ChestX is measured from the bar's centre. With 760 the bar runs from -380 to 380, and the
    /// chests land at about -98.8, 133 and 340.
    /// </summary>
    public const float BarWidth = 760;
    public const float ChestY = PanelY + 210;
    public const float BigChestY = PanelY + 460;
    public const float PrizesY = PanelY - 380;
    public static readonly Vector2 PanelSize = ShopView.PanelSize;
    public static readonly Vector2 CloseButton = new(424, PanelY + 716);

    /// <summary>Each chest sits over the end of its segment of the bar.</summary>
    public static readonly float[] ChestX = [-BarWidth / 2 + BarWidth * 0.37f, -BarWidth / 2 + BarWidth * 0.675f, BarWidth / 2 - 40];

    /// <summary>
    /// In the order of WinterArt.Chests: the label made for chest i is bound to entry i.
    /// </summary>
    private static readonly string[] TargetKeys = ["ui.popup.winter_chest.bronze_target", "ui.popup.winter_chest.silver_target", "ui.popup.winter_chest.gold_target"];

    /// <summary>
    /// Lays down the backdrop, frame and big chest first, then lets Chests, Bar and Ribbon add
    /// their parts to the same view. Later children of a parent draw over earlier ones, so the
    /// order of the calls is also the drawing order.
    /// </summary>
    public static WinterChestPanel Build(Transform root)
    {
        var view = UiKit.View<WinterChestPanel>(root, WinterChestPanelController.ViewId);
        UiKit.SlideTransitions(view);
        var t = view.transform;
        // Made before the panel so that the dimming lies behind it.
        UiKit.Dim(t);
        UiKit.Sliced("panel", t, WorldFacts.Third.Texture("UI/shop_background"), new Vector2(0, PanelY), PanelSize);
        UiKit.Label("title", t, new Vector2(0, PanelY + 716), new Vector2(640, 96), UiKit.PanelTitle).text = "WINTER PRIZES";
        view.CloseButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);

        // The chest to reach next; with every chest won, the gold badge instead.
        var glow = UiKit.Picture("main_glow", t, "Textures/UI/chest_glow", new Vector2(0, BigChestY), new Vector2(440, 440));
        // One full turn takes 8 seconds and -1 repeats it without end. Setting the target ties the
        // endless tween to the glow's transform.
        glow.transform.TweenRotation(new Vector3(0, 0, 360), 8f).SetLoops(-1).SetTarget(glow.transform);
        view.MainGlow = glow;
        var big = UiKit.Rect("big_chest", t, new Vector2(0, BigChestY), new Vector2(320, 320));
        var allWon = UiKit.Picture("all_won", big, "Textures/UI/event_goldbadge", Vector2.Zero, new Vector2(300, 300)).gameObject;
        // Starts hidden because bronze is the picture ChestStates leaves shown.
        allWon.SetActive(false);
        // Passing the gold badge as the "None" object makes it replace the chests when the bound
        // state is "None".
        WinterArt.ChestStates(big, GameDataContext.WINTER_CHEST_POPUP_BIG_IMAGE, WinterArt.ChestSprite, 320, allWon);

        Chests(view, t);
        Bar(view, t);
        Ribbon(view, t);
        return view;
    }

    /// <summary>
    /// Collects the three of each kind by index, then hands them to the view's named fields, which
    /// must keep the bronze, silver, gold order.
    /// </summary>
    private static void Chests(WinterChestPanel view, Transform t)
    {
        var glows = new Image[3];
        var images = new Image[3];
        var buttons = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            // Glow, chest and button share this centre. The closest pair, silver and gold, are 207
            // apart, so press areas 176 wide do not overlap.
            var at = new Vector2(ChestX[i], ChestY);
            glows[i] = UiKit.Picture(WinterArt.Chests[i] + "_glow", t, "Textures/UI/chest_glow", at, new Vector2(232, 232));
            images[i] = UiKit.Picture(WinterArt.Chests[i] + "_chest", t, WinterArt.ChestSprite(i), at, new Vector2(160, 160));
            // A clear area over a chest still to reach takes the press that shows its prizes; the chest itself stays drawn once reached.
            buttons[i] = UiKit.IconButton(WinterArt.Chests[i] + "_button", t, "UI/Panel/white", at, 176);
            // Zero alpha hides the graphic yet leaves it enabled to receive presses; switching the
            // graphic off would also stop the button from being hit.
            buttons[i].targetGraphic!.color = Color.white.WithAlpha(0f);
            Bindings.Text(UiKit.Label(WinterArt.Chests[i] + "_target", t, new Vector2(ChestX[i], BarY - 72), new Vector2(176, 56), UiKit.Body), TargetKeys[i]);
        }
        (view.BronzeGlow, view.SilverGlow, view.GoldGlow) = (glows[0], glows[1], glows[2]);
        (view.BronzeChestImage, view.SilverChestImage, view.GoldChestImage) = (images[0], images[1], images[2]);
        (view.BronzeButton, view.SilverButton, view.GoldButton) = (buttons[0], buttons[1], buttons[2]);
    }

    /// <summary>
    /// Makes the track and its fill, and gives the view only the fill, whose fillAmount from 0 to 1
    /// sets how much of the bar shows.
    /// </summary>
    private static void Bar(WinterChestPanel view, Transform t)
    {
        var track = UiKit.Sliced("bar", t, "UI/Bars/bar_bg", new Vector2(0, BarY), new Vector2(BarWidth, 48));
        // Neither track nor fill takes presses, so they cannot block a control beneath them.
        track.raycastTarget = false;
        var fill = UiKit.Sliced("fill", track.transform, "UI/Bars/bar_fill", Vector2.Zero, Vector2.Zero);
        // The fill is created with zero size and gets its size from the track by stretching.
        fill.rectTransform.Stretch();
        // The fillAmount has an effect only on an image of type Filled.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0;
        fill.raycastTarget = false;
        view.BarImage = fill;
    }

    /// <summary>The ribbon in the shown chest's colour, its badge, and its prizes in the first and second worlds.</summary>
    private static void Ribbon(WinterChestPanel view, Transform t)
    {
        // The positions below are relative to this box, not to the panel.
        var box = UiKit.Sliced("prizes", t, "UI/Panel/panel_inset", new Vector2(0, PrizesY), new Vector2(880, 520));
        var b = box.transform;
        // At 220 up and 150 high, the ribbon reaches 295 above the box's centre, 35 past the top
        // edge of a box 520 high.
        var ribbons = UiKit.Rect("ribbon", b, new Vector2(0, 220), new Vector2(720, 150));
        var tinted = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var ribbon = UiKit.Picture(WinterArt.Chests[i], ribbons, "Textures/UI/ribbon_white", Vector2.Zero, new Vector2(720, 150));
            // Lets the picture stretch to the full 720 by 150 instead of keeping the sprite's
            // proportions.
            ribbon.preserveAspect = false;
            ribbon.color = WinterArt.RibbonColors[i];
            tinted[i] = ribbon.gameObject;
            tinted[i].SetActive(i == 0);
        }
        // Unlike ChestStates, this binding lists no "None" state.
        Bindings.States(ribbons, GameDataContext.WINTER_CHEST_POPUP_BOTTOM_BADGE,
            (WinterArt.Chests[0], [tinted[0]]), (WinterArt.Chests[1], [tinted[1]]), (WinterArt.Chests[2], [tinted[2]]));
        Bindings.Text(UiKit.Label("badge_text", ribbons, new Vector2(0, 10), new Vector2(600, 80), UiKit.ButtonText, Color.white), GameDataContext.UI_POPUP_BADGE_TEXT);

        var badges = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // The badges are stacked on one spot and have no binding here; they go to the view as
            // images, with bronze shown first.
            badges[i] = UiKit.Picture(WinterArt.Chests[i] + "_badge", b, WinterArt.BadgeSprite(i), new Vector2(-280, -40), new Vector2(176, 176));
            badges[i].gameObject.SetActive(i == 0);
        }
        (view.BronzeBadgeImage, view.SilverBadgeImage, view.GoldBadgeImage) = (badges[0], badges[1], badges[2]);
        // World 0 supplies the coin icon and world 1 the bucks icon; the view keeps both icons,
        // while the texts follow their keys.
        view.CoinImage = WinterArt.PrizeLine(b, "coin_text", 0, new Vector2(120, 24), GameDataContext.UI_POPUP_COIN_TEXT);
        view.BucksImage = WinterArt.PrizeLine(b, "bucks_text", 1, new Vector2(120, -104), GameDataContext.UI_POPUP_BUCKS_TEXT);
    }
}

/// <summary>"event_panel": the winter event's picture, text and buttons for the state its caller set.</summary>
public static class EventView
{
    public static readonly Vector2 PanelSize = new(880, 1040);
    public static readonly Vector2 CloseButton = new(360, 440);
    /// <summary>
    /// Go and cancel sit 176 to either side of this point; at 320 wide they leave a gap of 32. The
    /// prize button takes the point itself, which works because no state shows it together with
    /// them.
    /// </summary>
    public static readonly Vector2 MainButton = new(0, -392);

    /// <summary>
    /// State is both the value the binding matches and the name of the group object. A new entry
    /// falls to the default case in Build, which shows the close button, unless it gets a case of
    /// its own.
    /// </summary>
    private static readonly (string State, string Picture, string Text)[] States =
    [
        ("soon", "event_soon", "The winter event is coming soon.\nStay tuned!"),
        ("go", "event_go", "The winter event has begun!\nEarn coins in Winterland to win prize chests."),
        ("prize", "event_prize", "Earn coins in Winterland to reach the next prize chest."),
        ("eventend", "event_end", "The winter event is over.\nYou got:"),
        ("goldbadge", "event_goldbadge", "You have won every prize chest.\nWell done!"),
    ];

    /// <summary>
    /// Creates the buttons and the won chest once, then builds a group of picture and text per
    /// state and lists which shared objects appear with it.
    /// </summary>
    public static EventPanelView Build(Transform root)
    {
        var view = UiKit.Popup<EventPanelView>(root, EventPanelController.ViewId, PanelSize);
        var t = view.transform;
        UiKit.Label("title", t, new Vector2(0, 424), new Vector2(640, 96), UiKit.PanelTitle).text = "WINTER EVENT";
        view.CloseButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);

        var go = UiKit.Pill("go", t, MainButton + new Vector2(176, 0), new Vector2(320, 120), PillColor.Green);
        UiKit.Label("text", go.transform, new Vector2(0, 4), new Vector2(280, 90), UiKit.ButtonText, Color.white).text = "GO!";
        view.GoButton = go;
        var cancel = UiKit.Pill("cancel", t, MainButton - new Vector2(176, 0), new Vector2(320, 120), PillColor.Blue);
        UiKit.Label("text", cancel.transform, new Vector2(0, 4), new Vector2(280, 90), UiKit.ButtonText, Color.white).text = "LATER";
        view.CancelButton = cancel;
        var prize = UiKit.Pill("prize", t, MainButton, new Vector2(400, 120), PillColor.Green);
        UiKit.Label("text", prize.transform, new Vector2(0, 4), new Vector2(360, 90), UiKit.ButtonText, Color.white).text = "PRIZES";
        view.PrizeButton = prize;

        var content = UiKit.Rect("content", t, Vector2.Zero, Vector2.Zero);
        // A sibling of the state groups rather than a child of one, so it is listed separately
        // under "eventend".
        var won = UiKit.Rect("you_got", content, new Vector2(0, -240), new Vector2(200, 200));
        var none = UiKit.Label("None", won, Vector2.Zero, new Vector2(400, 64), UiKit.Body).gameObject;
        none.GetComponent<Text>()!.text = "No chest this time";
        // Nested choice: the outer state decides whether this holder shows, and this key decides
        // which chest, or the "None" label, shows within it.
        WinterArt.ChestStates(won, GameDataContext.UI_EVENTPOPUP_YOUGOT_STATE, WinterArt.ChestSprite, 200, none);

        var states = new List<(string, GameObject[])>();
        foreach (var (state, picture, text) in States)
        {
            var group = UiKit.Rect(state, content, Vector2.Zero, Vector2.Zero);
            UiKit.Picture("picture", group, "Textures/UI/" + picture, new Vector2(0, 184), new Vector2(280, 280));
            UiKit.Label("text", group, new Vector2(0, -40), new Vector2(760, 160), UiKit.Body, bold: false).text = text;
            var shown = new List<GameObject> { group.gameObject };
            // The "go" state leaves out the close button, so the player answers with go or cancel.
            // "soon" and "goldbadge" take the default case.
            shown.AddRange(state switch
            {
                "go" => [go.gameObject, cancel.gameObject],
                "prize" => [prize.gameObject, view.CloseButton.gameObject],
                "eventend" => [won.gameObject, view.CloseButton.gameObject],
                _ => [view.CloseButton.gameObject],
            });
            states.Add((state, [.. shown]));
            // The popup starts in "soon"; the four SetActive calls after the binding hide what
            // that state does not list, leaving the close button visible.
            group.gameObject.SetActive(state == "soon");
        }
        Bindings.States(content, GameDataContext.UI_EVENTPOPUP_STATE, [.. states]);
        go.gameObject.SetActive(false);
        cancel.gameObject.SetActive(false);
        prize.gameObject.SetActive(false);
        won.gameObject.SetActive(false);
        return view;
    }
}

/// <summary>"new_winter_chest_info_panel": the chest just reached under a ribbon in its colour, its badge and its prizes.</summary>
public static class NewWinterChestView
{
    public static readonly Vector2 PanelSize = new(880, 1040);
    public static readonly Vector2 CloseButton = new(360, 440);

    public static NewWinterChestPanel Build(Transform root)
    {
        var view = UiKit.Popup<NewWinterChestPanel>(root, NewWinterChestController.ViewId, PanelSize);
        var t = view.transform;
        // Narrow enough that its tails end short of the close button.
        var ribbon = UiKit.Picture("ribbon", t, "Textures/UI/ribbon_white", new Vector2(0, 440), new Vector2(600, 210));
        // Stretched to its full 600, the ribbon ends at 300, just short of the close button's left
        // edge at 360 - 56 = 304.
        ribbon.preserveAspect = false;
        // Bronze is only the starting tint; the view receives the image so its colour can be
        // changed.
        ribbon.color = WinterArt.RibbonColors[0];
        view.Ribbon = ribbon;
        var title = UiKit.Label("title", ribbon.transform, new Vector2(0, 10), new Vector2(440, 170), UiKit.PanelTitle, Color.white);
        // The text is bound on the label that FitDown returns.
        Bindings.Text(UiKit.FitDown(title, UiKit.PanelTitle), GameDataContext.UI_NEW_WINTER_CHEST_POPUP_TITLE);
        view.CloseButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);

        var glow = UiKit.Picture("glow", t, "Textures/UI/chest_glow", new Vector2(0, 140), new Vector2(400, 400));
        glow.transform.TweenRotation(new Vector3(0, 0, 360), 8f).SetLoops(-1).SetTarget(glow.transform);
        // Chest and glow share a centre, and the chest is added later so that it draws over the
        // glow.
        WinterArt.ChestStates(UiKit.Rect("chest", t, new Vector2(0, 140), new Vector2(300, 300)), GameDataContext.DISCOVERED_WINTER_CHEST_IMG, WinterArt.ChestSprite, 300);

        var badge = UiKit.Rect("badge", t, new Vector2(-280, -200), new Vector2(128, 128));
        // Same mechanism as the chest above, but with badge art and its own key, so the two states
        // are set independently.
        WinterArt.ChestStates(badge, GameDataContext.UI_NEW_WINTER_CHEST_POPUP_BADGE_STATE, WinterArt.BadgeSprite, 128);
        Bindings.Text(UiKit.Label("badge_text", t, new Vector2(80, -200), new Vector2(520, 72), UiKit.ButtonText, alignment: TextAnchor.MiddleLeft),
            GameDataContext.UI_NEW_WINTER_CHEST_POPUP_BADGE_TEXT);
        // The returned icons are not kept here, unlike in the winter chest panel; only the bound
        // texts change.
        WinterArt.PrizeLine(t, "coin", 0, new Vector2(0, -320), GameDataContext.UI_NEW_WINTER_CHEST_POPUP_COIN_TEXT);
        WinterArt.PrizeLine(t, "bucks", 1, new Vector2(0, -416), GameDataContext.UI_NEW_WINTER_CHEST_POPUP_BUCKS_TEXT);
        return view;
    }
}
