/*
 * Builds the premium store from three parts: the backgrounds, the fixed header and the scrolling
 * list. Panels makes one background for each possible row count and binds them as states, so the
 * data picks the height. List places a viewport of constant size below the header and gives its
 * list binding the template that Row builds. All heights are measured down from PanelTop, which
 * keeps the header still while the panel grows.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The premium store "currency_shop_view": a panel hung from a fixed top edge that grows with the number of items
/// for sale (its background state names the count), the items in rows of 216 units, and the close button.
/// </summary>
public static class CurrencyShopPanelViewBuilder
{
    public const float PanelTop = 700;
    public const float PanelWidth = 936;
    public const float Header = 176;
    public const float RowHeight = 200;
    public const float RowSpacing = 16;
    /// <summary>
    /// Must agree with the number of names in Backgrounds: this sizes the list, that array sets how
    /// many panels exist.
    /// </summary>
    public const int MaxRows = 5;
    public static readonly Vector2 CloseButton = new(PanelWidth / 2 - 72, PanelTop - 72);
    public static readonly Vector2 RowBuyButton = new(300, 0);

    /// <summary>
    /// These are the values the background key is matched against. Order matters, as the name at
    /// index n - 1 selects the panel for n rows.
    /// </summary>
    private static readonly string[] Backgrounds = ["onecurrency", "twocurrency", "threecurrency", "fourcurrency", "fivecurrency"];

    public const float Padding = 24;

    /// <summary>The panel's height for a number of rows: the header, the rows and the padding below them, as at the sides.</summary>
    public static float PanelHeight(int rows) => Header + rows * (RowHeight + RowSpacing) - RowSpacing + Padding;

    public static CurrencyShopPanelView Build(Transform root)
    {
        var view = UiKit.FullPanel<CurrencyShopPanelView>(root, CurrencyShopPanelController.ViewId);
        var t = view.transform;
        // The backgrounds come first so that the title, button and rows are drawn over them.
        Panels(t);
        UiKit.Label("title", t, new Vector2(0, PanelTop - 72), new Vector2(640, 80), UiKit.PanelTitle).text = "STORE";
        var adsLine = UiKit.Label("removes_ads", t, new Vector2(0, PanelTop - 140), new Vector2(640, 40), UiKit.Caption, UiKit.Navy.WithAlpha(0.75f), bold: false);
        adsLine.text = "EVERY PURCHASE ALSO REMOVES THE ADS";
        Bindings.Shows(view, adsLine.gameObject, GameDataContext.REMOVEADS_TEXT_ACTIVE);
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        List(view, t);
        return view;
    }

    private static void Panels(Transform t)
    {
        var holder = UiKit.Rect("backgrounds", t, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        var states = new (string, GameObject[])[Backgrounds.Length];
        for (int n = 1; n <= Backgrounds.Length; n++)
        {
            float height = PanelHeight(n);
            // The centre lies half a height below PanelTop, so the top edge stays put: one row is
            // centred at 500, five at 68.
            var panel = UiKit.Sliced("panel_" + n, holder, "Textures/UI/store_background_" + n, new Vector2(0, PanelTop - height / 2), new Vector2(PanelWidth, height));
            // The one-row panel stands in until the key names a state.
            panel.gameObject.SetActive(n == 1);
            states[n - 1] = (Backgrounds[n - 1], [panel.gameObject]);
        }
        Bindings.States(holder, GameDataContext.SHOP_BACKGROUND, states);
    }

    private static void List(CurrencyShopPanelView view, Transform t)
    {
        // Always room for five rows, whatever background is showing: 1080 units, from 524 down to
        // -556.
        float height = MaxRows * (RowHeight + RowSpacing);
        float top = PanelTop - Header;
        var (scroll, content) = UiKit.RowList(t, new Vector2(0, top - height / 2), new Vector2(PanelWidth - 2 * Padding, height), RowSpacing);
        view.shopItemRoot = content.gameObject;
        var list = scroll.gameObject.AddComponent<ListComponentBinding>();
        list.path = GameDataContext.CURRENCY_STORE_LIST_KEY;
        list.scrollContent = content;
        list.itemTemplate = Row();
    }

    /// <summary>The row template: the item's icon, title and amount, and its price on the buy button.</summary>
    private static ShopItemController Row()
    {
        // The scope stays open until the method returns, so the whole row is created inside it.
        // The card has no parent because it is a template for the list and not part of the view.
        using var _ = Platform.Scene.BuildingTemplate();
        var card = UiKit.Sliced("row", null!, "Textures/UI/card_purchasable", Vector2.Zero, new Vector2(PanelWidth - 2 * Padding, RowHeight));
        var r = card.transform;
        var item = card.gameObject.AddComponent<ShopItemController>();
        // This picture is only a starting one; the binding below supplies each item's own.
        var icon = UiKit.Picture("icon", r, "Textures/Store/icon_crate_speed_2x", new Vector2(-344, 0), new Vector2(160, 160));
        Bindings.On<ImageBinding>(icon, "iconPath");
        // The longest titles take two lines.
        Bindings.Text(UiKit.Label("title", r, new Vector2(-58, 28), new Vector2(380, 96), UiKit.Body, alignment: TextAnchor.MiddleLeft), "title");
        Bindings.Text(UiKit.Label("amount", r, new Vector2(-58, -56), new Vector2(380, 44), UiKit.Caption, UiKit.Navy.WithAlpha(0.75f), TextAnchor.MiddleLeft), "amountFormatted");
        var buy = UiKit.Pill("buy", r, RowBuyButton, new Vector2(240, 120), PillColor.Green);
        Bindings.Text(UiKit.Label("price", buy.transform, new Vector2(0, 4), new Vector2(208, 90), UiKit.ButtonText, Color.white), "priceText");
        item.buyButton = buy;
        return item;
    }
}
