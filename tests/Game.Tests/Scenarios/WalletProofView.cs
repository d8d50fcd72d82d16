/*
 * Builds a canvas with a permanent top bar and a wallet panel that opens on demand, and feeds both
 * from a single Context. Build registers the context, creates the navigation controller and then
 * the two areas; each binding component is given a path such as "wallet.coins" and follows the
 * value under it. Values are set on Context from outside or through PublishRows, and the toggle
 * also writes back to it. The exposed components let a test compare what is drawn with what was
 * set.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Scenarios;

/// <summary>
/// A view built in code the way the game's screens are: an always-shown top bar with an "open" button, and a
/// wallet panel with texts, an image from a link, an animated fill, a toggle and a list, all bound to one context.
/// </summary>
internal sealed class WalletProofView
{
    /// <summary>
    /// Joins the context to the canvas: the ContextComponent looks for this id, so both sides must
    /// use the same constant.
    /// </summary>
    public const string ContextId = "proof";
    /// <summary>
    /// Screen point of the button's middle, added up from the layout: canvas centre (540, 960), bar
    /// 800 up, button 300 right and 40 up in the bar, giving (840, 1800). Moving the bar or the
    /// button means changing this too.
    /// </summary>
    public static readonly Vector2 OpenButton = new(540 + 300, 960 + 800 + 40);
    /// <summary>
    /// Same sum for the toggle: the panel sits 60 below the centre and the toggle 200 right and 100
    /// up in it, giving (740, 1000).
    /// </summary>
    public static readonly Vector2 SoundToggle = new(540 + 200, 960 - 60 + 100);

    public Context Context { get; } = new(ContextId);
    public UINavigationController Nav { get; private set; } = null!;
    public Text Title { get; private set; } = null!;
    public Image Icon { get; private set; } = null!;
    public Image Fill { get; private set; } = null!;
    public Toggle Toggle { get; private set; } = null!;
    public Graphic Check { get; private set; } = null!;
    public ListComponentBinding List { get; private set; } = null!;

    /// <summary>
    /// Set at the start of Build, because Label reads it for each text it creates.
    /// </summary>
    private Font font = null!;

    /// <summary>Builds the canvas in the scene being loaded.</summary>
    public void Build()
    {
        font = Resources.Load<Font>("fonts/Game-Bold")!;
        // Registered before a component refers to it by id.
        ContextManager.Inst.RegisterContext(Context);
        var canvas = new GameObject("canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        // A value of 1 scales the canvas by screen height alone, not by width.
        canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 1f;
        canvas.AddComponent<ContextComponent>().targetContextId = ContextId;
        Nav = canvas.AddComponent<UINavigationController>();
        // Created first among the canvas's children, so the bar and the panel are drawn over it.
        // Size and position are zero because Stretch fits it to the canvas.
        var background = Rect("background", canvas.transform, Vector2.Zero, Vector2.Zero, typeof(Image));
        background.Stretch();
        background.GetComponent<Image>()!.sprite = Sprite("UI/Backgrounds/world_first");

        BuildTopBar(canvas.transform);
        BuildWallet(canvas.transform);
    }

    private void BuildTopBar(Transform canvas)
    {
        var bar = Rect("hud", canvas, new Vector2(0, 800), new Vector2(1000, 220));
        var view = bar.gameObject.AddComponent<UIView>();
        // Keeps the bar visible without a push; the wallet panel leaves this off and stays hidden
        // until the button opens it.
        view.alwaysShow = true;
        var pill = Rect("coins_pill", bar, new Vector2(-200, 40), new Vector2(520, 110), typeof(Image));
        pill.GetComponent<Image>()!.sprite = Sprite("UI/Buttons/pill_blue");
        pill.GetComponent<Image>()!.type = Image.Type.Sliced;
        Rect("coin", pill, new Vector2(-200, 0), new Vector2(90, 90), typeof(Image)).GetComponent<Image>()!.sprite = Sprite("UI/Icons/coin");
        var coins = Label("coins", pill, new Vector2(40, 0), new Vector2(380, 90), 48);
        // The path picks the value and the format wraps it: "120" under wallet.coins reads "120
        // coins".
        coins.gameObject.AddComponent<FormattedTextBinding>().path = "wallet.coins";
        coins.GetComponent<FormattedTextBinding>()!.formatString = "{0} coins";

        var open = Rect("open", bar, new Vector2(300, 40), new Vector2(340, 120), typeof(Image), typeof(Button));
        open.GetComponent<Image>()!.sprite = Sprite("UI/Buttons/pill_green");
        open.GetComponent<Image>()!.type = Image.Type.Sliced;
        Label("label", open, Vector2.Zero, new Vector2(300, 100), 48).text = "WALLET";
        // The pushed id is the name BuildWallet gives the panel's object. No id is set on its
        // UIView here, so the two strings have to stay equal.
        open.GetComponent<Button>()!.onClick.AddListener(() => Nav.PushView("wallet_panel", false));
    }

    private void BuildWallet(Transform canvas)
    {
        var panel = Rect("wallet_panel", canvas, new Vector2(0, -60), new Vector2(900, 1300), typeof(Image));
        panel.GetComponent<Image>()!.sprite = Sprite("UI/Panel/panel");
        panel.GetComponent<Image>()!.type = Image.Type.Sliced;
        panel.gameObject.AddComponent<UIView>();

        Title = Label("title", panel, new Vector2(0, 560), new Vector2(800, 110), 64);
        Title.gameObject.AddComponent<TextBinding>().path = "wallet.title";

        Icon = Rect("icon", panel, new Vector2(-300, 400), new Vector2(140, 140), typeof(Image)).GetComponent<Image>()!;
        Icon.gameObject.AddComponent<ImageBinding>().path = "wallet.icon";
        var gems = Label("gems", panel, new Vector2(80, 400), new Vector2(560, 100), 48);
        gems.gameObject.AddComponent<FormattedTextBinding>().path = "wallet.gems";
        gems.GetComponent<FormattedTextBinding>()!.formatString = "{0} gems";

        var track = Rect("xp_bar", panel, new Vector2(0, 240), new Vector2(760, 60), typeof(Image));
        track.GetComponent<Image>()!.sprite = Sprite("UI/Bars/bar_bg");
        track.GetComponent<Image>()!.type = Image.Type.Sliced;
        // Stretched over the 760-wide track, so the amount maps directly to width: 0.5 draws about
        // 380 units.
        var fill = Rect("fill", track, Vector2.Zero, Vector2.Zero, typeof(Image));
        fill.Stretch();
        Fill = fill.GetComponent<Image>()!;
        Fill.sprite = Sprite("UI/Bars/bar_fill");
        Fill.type = Image.Type.Filled;
        Fill.fillAmount = 0f;
        fill.gameObject.AddComponent<ImageFillBinding>().path = "wallet.xp";
        // In seconds. A test that reads the width has to step at least this long after setting
        // wallet.xp, or it measures a bar still moving.
        fill.GetComponent<ImageFillBinding>()!.fillAnimationLength = 0.25f;

        Label("sound_label", panel, new Vector2(-160, 100), new Vector2(440, 90), 48).text = "Sound";
        var toggle = Rect("sound", panel, new Vector2(200, 100), new Vector2(160, 90), typeof(Image), typeof(Toggle));
        toggle.GetComponent<Image>()!.sprite = Sprite("UI/Toggle/toggle_off");
        var check = Rect("on", toggle, Vector2.Zero, Vector2.Zero, typeof(Image));
        check.Stretch();
        check.GetComponent<Image>()!.sprite = Sprite("UI/Toggle/toggle_on");
        Toggle = toggle.GetComponent<Toggle>()!;
        Check = check.GetComponent<Image>()!;
        // The toggle shows and hides this graphic with its state, over the "off" picture that is
        // always there.
        Toggle.graphic = Check;
        toggle.gameObject.AddComponent<ToggleBinding>().path = "wallet.sound";
        // The other half of the link: ToggleBinding carries the context's value to the toggle, and
        // this listener carries a press back to the context. Without it a press would change only
        // the picture.
        Toggle.onValueChanged.AddListener(on => Context.SetValue("wallet.sound", on, WorldType.First));

        var scroll = Rect("rows", panel, new Vector2(0, -330), new Vector2(800, 560), typeof(ScrollRect), typeof(RectMask));
        var content = Rect("content", scroll, Vector2.Zero, new Vector2(0, 0), typeof(VerticalLayoutGroup));
        // Anchored to the top edge across the full width with the pivot at the top, so rows start
        // at the top of the list and extend downwards. The zero width in the size then means "as
        // wide as the list".
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.GetComponent<VerticalLayoutGroup>()!.spacing = 16;
        scroll.GetComponent<ScrollRect>()!.content = content;
        List = scroll.gameObject.AddComponent<ListComponentBinding>();
        List.path = "wallet.rows";
        List.scrollContent = content;
        // The list makes its rows from this template, one for each root named in wallet.rows.
        List.itemTemplate = RowTemplate();
    }

    private ListItemComponentBinding RowTemplate()
    {
        // Held until the method returns, so the row and its labels are all created as parts of a
        // template and not as live objects of the scene.
        using var _ = Platform.Scene.BuildingTemplate();
        var row = Rect("row", null, Vector2.Zero, new Vector2(780, 120), typeof(Image));
        row.GetComponent<Image>()!.sprite = Sprite("UI/Panel/panel_inset");
        row.GetComponent<Image>()!.type = Image.Type.Sliced;
        var item = row.gameObject.AddComponent<ListItemComponentBinding>();
        // A short path, relative to the row: for the root wallet.row.0 it reads wallet.row.0.name,
        // which is the key PublishRows writes.
        Label("name", row, new Vector2(-120, 0), new Vector2(480, 100), 44).gameObject.AddComponent<TextBinding>().path = "name";
        var price = Label("price", row, new Vector2(260, 0), new Vector2(220, 100), 44);
        price.gameObject.AddComponent<FormattedTextBinding>().path = "price";
        price.GetComponent<FormattedTextBinding>()!.formatString = "{0} gems";
        return item;
    }

    /// <summary>Publishes rows the way the game's context does: each flattened under its root, then the list of roots.</summary>
    public void PublishRows(params (string Name, int Price)[] rows)
    {
        var roots = new List<string>();
        for (int i = 0; i < rows.Length; i++)
        {
            var root = "wallet.row." + i;
            Context.SetValue(root + ".name", rows[i].Name, WorldType.First);
            Context.SetValue(root + ".price", rows[i].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), WorldType.First);
            roots.Add(root);
        }
        // Set last, so that each row's name and price are already there when the list reacts. Two
        // rows give "wallet.row.0,wallet.row.1". Publishing fewer rows later shortens this text;
        // the old row keys stay in the context but are no longer listed.
        Context.SetValue("wallet.rows", string.Join(",", roots), WorldType.First);
    }

    private Text Label(string name, Transform parent, Vector2 position, Vector2 size, int fontSize)
    {
        var text = Rect(name, parent, position, size, typeof(Text)).GetComponent<Text>()!;
        text.font = font;
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = new Color(0.09f, 0.13f, 0.29f);
        return text;
    }

    /// <summary>
    /// The components are added together with the RectTransform, and a null parent leaves the
    /// object at the root, as the row template needs. Position and size are set after parenting
    /// because they are relative to the parent.
    /// </summary>
    private static RectTransform Rect(string name, Transform? parent, Vector2 position, Vector2 size, params Type[] components)
    {
        var go = new GameObject(name, [typeof(RectTransform), .. components]);
        var rt = (RectTransform)go.transform;
        if (parent is not null)
            rt.SetParent(parent, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Throws on a missing picture, so a wrong path fails while the view is built and not later as
    /// a blank image.
    /// </summary>
    private static Sprite Sprite(string path) => Resources.Load<Sprite>(path)
        ?? throw new InvalidOperationException("Missing sprite " + path);
}
