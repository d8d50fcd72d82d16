/*
 * Builds one world's building shop and returns its view with the tabs, buttons, gift box and list
 * stored in it. The world index picks the view id suffix, the textures and the currency icon.
 * Build places the background first, then Tabs, GiftBox and List fill in the view; List also makes
 * the row template through Row. The vertical positions are a chain of constants running from the
 * panel's top edge down, so changing one height moves what lies below it. Later changes of look
 * come from bindings to GameDataContext keys.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// A world's building shop ("shop_panel_view" and its "_Second" and "_Third" twins): the tabs, the gift box row and the
/// list of building rows, each row 253 units apart so the shop's automatic scroll lands on a row.
/// </summary>
public static class ShopPanelViewBuilder
{
    // The panel leaves the HUD's coins and experience in sight and keeps 32 from the other screen edges; inside,
    // 32 of padding and 16 between the tab row, the gift box row and the list.
    public static readonly Vector2 PanelSize = new(1016, 1616);
    /// <summary>
    /// The bottom edge is held at -928 and the centre is half the height above it: -928 + 808 =
    /// -120. The 1616 repeats PanelSize.Y here and below, so they must change together.
    /// </summary>
    public const float PanelY = -928 + 1616 / 2;
    private const float PanelTop = PanelY + 1616 / 2;
    /// <summary>
    /// The panel's top is at -120 + 808 = 688; less 32 of padding and half a 144 tab, that gives
    /// 584.
    /// </summary>
    public const float TabY = PanelTop - 32 - 72;
    /// <summary>
    /// Tabs are 144 wide with 16 between, so centres are 160 apart. The first starts at -404 - 72 =
    /// -476, level with the left edge of the 952 wide rows.
    /// </summary>
    public static readonly float[] TabX = [-404, -244, -84];
    public static readonly Vector2 CloseButton = new(420, TabY);
    public const float GiftRowHeight = 200;
    /// <summary>
    /// 584 - 72 - 16 - 100 = 396: down past half a tab, the gap and half the row itself.
    /// </summary>
    public const float GiftRowY = TabY - 72 - 16 - GiftRowHeight / 2;
    public const float RowWidth = 952;
    public const float RowHeight = 237;
    public const float RowSpacing = 16;
    public const float ListTop = GiftRowY - GiftRowHeight / 2 - 16;
    /// <summary>
    /// The list takes what is left: from its top at 280 to 32 above the panel's bottom, -896, which
    /// makes 1176.
    /// </summary>
    public const float ListHeight = ListTop - (PanelY - 1616 / 2 + 32);
    public static readonly Vector2 GiftBoxButton = new(308, GiftRowY);
    public static readonly Vector2 RowBuyButton = new(308, 0);
    private static readonly Vector2 BuyButtonSize = new(288, 120);
    // A building's picture leaves headroom for the taller levels above it, so the box is taller than the row and
    // raised: the ground line sits near the row's foot and the smallest homes still read at a glance.
    private static readonly Vector2 RowPicture = new(-368, 24);
    private static readonly Vector2 RowPictureSize = new(200, 250);
    private const float RowTextX = -56;
    private const float RowTextWidth = 408;

    /// <summary>
    /// The world must be a valid index into WorldFacts.All. Only the list is parented to the panel;
    /// the tabs, close button and gift box hang from the view itself.
    /// </summary>
    public static ShopPanelView Build(Transform root, int world)
    {
        var viewId = ShopPanelController.ViewId + WorldFacts.All[world].ViewIdSuffix;
        var view = UiKit.FullPanel<ShopPanelView>(root, viewId);
        var t = view.transform;
        var panel = UiKit.Sliced("panel", t, WorldFacts.All[world].Texture("UI/shop_background"), new Vector2(0, PanelY), PanelSize);
        var p = panel.transform;

        Tabs(view, t, world);
        view.closeButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        GiftBox(view, t, world);
        List(view, p, world);
        return view;
    }

    private static void Tabs(ShopPanelView view, Transform t, int world)
    {
        // The group only links the toggles; the tabs are not its children. Its width covers them:
        // 3 * 144 + 2 * 16 = 464.
        var group = UiKit.Rect("tabs", t, new Vector2(-244, TabY), new Vector2(464, 144)).gameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        string[] icons = ["tab_residential", "tab_services", "tab_commercial"];
        for (int i = 0; i < 3; i++)
        {
            var tab = UiKit.Sliced("tab_" + i, t, "UI/Panel/panel_inset", new Vector2(TabX[i], TabY), new Vector2(144, 144), Color.white.WithAlpha(0.55f));
            var selected = UiKit.Sliced("selected", tab.transform, "UI/Panel/panel_inset", Vector2.Zero, Vector2.Zero, Color.white);
            selected.rectTransform.Stretch();
            selected.raycastTarget = false;
            UiKit.Picture("icon", tab.transform, "Textures/UI/" + icons[i], Vector2.Zero, new Vector2(112, 112));
            var toggle = tab.gameObject.AddComponent<Toggle>();
            toggle.targetGraphic = tab;
            // The white face is shown only while its tab is on; otherwise the tab's own 55 percent
            // white remains.
            toggle.graphic = selected;
            toggle.group = group.GetComponent<ToggleGroup>();
            // The residential tab starts selected, set quietly so that no change event is raised
            // during building.
            toggle.SetIsOnWithoutNotify(i == 0);
            toggles[i] = toggle;
        }
        view.residentialTabButton = toggles[0];
        view.servicesTabButton = toggles[1];
        view.commercialTabButton = toggles[2];
        _ = world;
    }

    /// <summary>
    /// The claim and countdown pills share one place, size and text key, with the countdown hidden
    /// at first. Whoever swaps them through the view should show one at a time.
    /// </summary>
    private static void GiftBox(ShopPanelView view, Transform t, int world)
    {
        var row = UiKit.Sliced("gift_box", t, "Textures/UI/gift_row", new Vector2(0, GiftRowY), new Vector2(RowWidth, GiftRowHeight));
        view.giftBox = row.gameObject;
        var r = row.transform;
        UiKit.Picture("gift", r, WorldFacts.All[world].Texture("Crates/crate_gift"), new Vector2(-364, 0), new Vector2(176, 176));
        UiKit.Picture("gift_badge", r, "Textures/UI/badge_gift", new Vector2(-196, 0), new Vector2(112, 112));

        var claim = UiKit.Pill("claim", r, new Vector2(GiftBoxButton.X, 0), BuyButtonSize, PillColor.Green);
        Bindings.Text(UiKit.Label("text", claim.transform, new Vector2(0, 4), BuyButtonSize - new Vector2(48, 32), UiKit.ButtonText, Color.white), GameDataContext.MYSTERY_BOX_REPLENISH_TIME);
        view.mysteryBoxButton = claim;
        var countdown = UiKit.Pill("countdown", r, new Vector2(GiftBoxButton.X, 0), BuyButtonSize, PillColor.Grey);
        Bindings.Text(UiKit.Label("text", countdown.transform, new Vector2(0, 4), BuyButtonSize - new Vector2(48, 32), UiKit.ButtonText, Color.white), GameDataContext.MYSTERY_BOX_REPLENISH_TIME);
        countdown.gameObject.SetActive(false);
        view.mysteryBoxCountDownButton = countdown;

        // Below the gift box's level the offer is covered, and the cover takes the taps.
        var cover = UiKit.Sliced("locked", r, "UI/Buttons/pill_grey", new Vector2(GiftBoxButton.X, 0), BuyButtonSize);
        UiKit.Picture("lock", cover.transform, "Textures/UI/badge_lock", Vector2.Zero, new Vector2(88, 88));
        // The cover is listed under the locked state and nothing under the unlocked one. It is
        // created after both pills, so it is drawn over them.
        Bindings.States(row, GameDataContext.MysteryBoxLockedKey, ("mysteryBoxLocked", [cover.gameObject]), ("mysteryBoxUnlocked", []));
        cover.gameObject.SetActive(false);
    }

    private static void List(ShopPanelView view, Transform p, int world)
    {
        // The constants are measured from the view's centre but the list's parent is the panel, so
        // PanelY is taken off: 280 - 588 + 120 = -188.
        var (scroll, content) = UiKit.RowList(p, new Vector2(0, ListTop - ListHeight / 2 - PanelY), new Vector2(RowWidth, ListHeight), RowSpacing);
        view.scrollViewContent = content;
        view.shopItemRoot = content.gameObject;
        var list = scroll.gameObject.AddComponent<ListComponentBinding>();
        list.path = GameDataContext.SHOP_ITEM_LIST_KEY;
        list.scrollContent = content;
        // The template is built for this world, so its pictures and currency icon are already
        // right in the rows made from it.
        list.itemTemplate = Row(world);
        view.shopListComponentBinding = list;
    }

    /// <summary>The row template: picture, name, description and the buy, rewarded or locked end, chosen by the row's state.</summary>
    private static ShopItemController Row(int world)
    {
        // The scope lasts until the method returns, so the whole row, which has no parent, is
        // created inside it.
        using var _ = Platform.Scene.BuildingTemplate();
        var card = UiKit.Sliced("row", null!, "Textures/UI/card_purchasable", Vector2.Zero, new Vector2(RowWidth, RowHeight));
        var r = card.transform;
        var item = card.gameObject.AddComponent<ShopItemController>();

        var picture = UiKit.Picture("building", r, WorldFacts.All[world].Texture("Shop/building_locked"), RowPicture, RowPictureSize);
        item.buildingImage = picture.gameObject;
        // Drawn over the building picture made before it, but under the name and description made
        // after it, so a locked row keeps its text readable.
        var lockedCard = UiKit.Sliced("locked_card", r, "Textures/UI/card_locked", Vector2.Zero, Vector2.Zero);
        lockedCard.rectTransform.Stretch();
        lockedCard.raycastTarget = false;
        UiKit.Picture("locked_building", lockedCard.transform, WorldFacts.All[world].Texture("Shop/building_locked"), RowPicture, RowPictureSize);

        // Between the picture and the price, 16 from each; a long name shrinks rather than run under the price.
        var name = UiKit.Label("name", r, new Vector2(RowTextX, 40), new Vector2(RowTextWidth, 64), UiKit.ButtonText, alignment: TextAnchor.MiddleLeft);
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        Bindings.Text(UiKit.FitDown(name, UiKit.ButtonText), "displayName");
        Bindings.Text(UiKit.Label("description", r, new Vector2(RowTextX, -40), new Vector2(RowTextWidth, 80), UiKit.Caption, UiKit.Navy.WithAlpha(0.75f), TextAnchor.UpperLeft, bold: false),
            "description");

        var buy = UiKit.Pill("buy", r, RowBuyButton, BuyButtonSize, PillColor.Green);
        var grey = UiKit.Sliced("unaffordable", buy.transform, "UI/Buttons/pill_grey", Vector2.Zero, Vector2.Zero);
        grey.rectTransform.Stretch();
        grey.raycastTarget = false;
        var icons = new GameObject[3];
        for (int w = 0; w < 3; w++)
        {
            icons[w] = UiKit.Picture("currency_" + w, buy.transform, WorldFacts.All[w].Texture("UI/currency_icon"), new Vector2(-92, 4), new Vector2(72, 72)).gameObject;
            // All three currencies are made because the row's controller has a field for each, but
            // only this world's shows: for world 1 that is icons[1], the money one.
            icons[w].SetActive(w == world);
        }
        item.coin = icons[0];
        item.money = icons[1];
        item.winterCoin = icons[2];
        Bindings.Text(UiKit.Label("cost", buy.transform, new Vector2(36, 4), new Vector2(168, 80), UiKit.ButtonText, Color.white), "shopCost");
        item.buyButton = buy;

        var rewarded = UiKit.Pill("rewarded", r, RowBuyButton, BuyButtonSize, PillColor.Gold);
        UiKit.Picture("film", rewarded.transform, "UI/Icons/film", new Vector2(0, 4), new Vector2(88, 88));
        item.rewardedButton = rewarded;
        var lockBadge = UiKit.Picture("lock", r, "Textures/UI/badge_lock", RowBuyButton, new Vector2(96, 96));

        var banner = UiKit.Picture("new", r, "Textures/UI/banner_new", new Vector2(-388, 80), new Vector2(144, 64));
        banner.gameObject.SetActive(false);
        item.NewImage = banner.gameObject;

        // The grey face is a child of the buy pill, so the unaffordable state must list both; with
        // the pill off, the grey would not show either.
        Bindings.States(card, "state",
            (GameDataContext.Purchasable, [buy.gameObject]),
            (GameDataContext.UnlockedNotPurchasable, [buy.gameObject, grey.gameObject]),
            (GameDataContext.Locked, [lockBadge.gameObject, lockedCard.gameObject]),
            (GameDataContext.UnlockedRewardedVideo, [rewarded.gameObject]));
        // The buy pill is left on, so before any state arrives the row looks purchasable. These
        // start hidden because the ends share one place and would overlap.
        grey.gameObject.SetActive(false);
        rewarded.gameObject.SetActive(false);
        lockBadge.gameObject.SetActive(false);
        lockedCard.gameObject.SetActive(false);
        return item;
    }
}
