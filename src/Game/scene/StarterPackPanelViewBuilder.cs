using System.Numerics;
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// "starter_pack_panel": the pack's name on a ribbon, the time left, the pack's picture, what it holds (the coins of
/// each reached world and its boosters) and the buy button with the price.
/// </summary>
public static class StarterPackPanelViewBuilder
{
    public static readonly Vector2 PanelSize = new(880, 1200);
    public static readonly Vector2 CloseButton = new(360, 520);
    public static readonly Vector2 BuyButton = new(0, -440);
    public static readonly Vector2 BuyButtonSize = new(400, 120);
    public const float ContentsY = -112;
    public const string PriceCaption = "BUY";

    /// <summary>The HUD's offer button, last in the right column: under the boost box and the second world's crate timer.</summary>
    public static readonly Vector2 HudButton = new(Hud.TownSwitchBonus.X, -264);

    private const string StarterArt = "Textures/UI/pack_starter";
    private const string SpeedyArt = "Textures/UI/pack_speedy";
    private const string ExplorerArt = "Textures/UI/pack_explorer";
    private const string NoAdsIcon = "Textures/Store/icon_remove_ads";
    private const string BetterCratesIcon = "Textures/Store/icon_better_crates_3";
    private const string FasterCratesIcon = "Textures/Store/icon_crate_speed_4x";
    private const string MoreMysteryIcon = "Textures/Store/icon_mystery_chance_2";

    public static StarterPackPanelView Build(Transform root)
    {
        var view = UiKit.Popup<StarterPackPanelView>(root, StarterPackPanelController.ViewId, PanelSize);
        var t = view.transform;

        // Narrow enough that its tails end short of the close button.
        var ribbon = UiKit.Picture("ribbon", t, "Textures/UI/ribbon", new Vector2(0, 544), new Vector2(600, 208));
        ribbon.preserveAspect = false;
        var title = UiKit.Label("title", ribbon.transform, new Vector2(0, 16), new Vector2(440, 168), UiKit.PanelTitle, Color.white);
        Bindings.Text(UiKit.FitDown(title, UiKit.PanelTitle), GameDataContext.STARTERPACK_POPUP_TITLE_TEXT);
        Bindings.Text(UiKit.Label("time_left", t, new Vector2(0, 400), new Vector2(400, 56), UiKit.Body), GameDataContext.STARTERPACK_REMAINING_TIME);

        Art(t);
        Contents(t);

        var buy = UiKit.Pill("buy", t, BuyButton, BuyButtonSize, PillColor.Green);
        view.buyButton = buy;
        view.priceText = UiKit.Label("price", buy.transform, new Vector2(0, 4), BuyButtonSize - new Vector2(48, 24), UiKit.ButtonText, Color.white);
        view.priceText.text = PriceCaption;
        view.CancelButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);
        return view;
    }

    /// <summary>
    /// The HUD's button that opens the offer. Nothing in the game ever shows it (its key is only ever cleared), so it
    /// starts hidden. Its eighteen pictures, one shown by the bottom bar, are by world reached, ads and pack on offer.
    /// </summary>
    public static Button BuildHudButton(Transform root, LudraneNavigationController hud, BottomPanelView bottomBar)
    {
        var slot = UiKit.Rect("starter_pack_slot", root, HudButton, new Vector2(Hud.SideButtonSize, Hud.SideButtonSize));
        var button = UiKit.IconButton("starter_pack", slot, "UI/Icons/backplate_white", Vector2.Zero, Hud.SideButtonSize);
        Bindings.Shows(slot, button.gameObject, GameDataContext.UI_STARTERPACK_BUTTON_ACTIVE);
        button.gameObject.SetActive(false);
        var pictures = UiKit.Rect("pictures", button.transform, Vector2.Zero, new Vector2(Hud.SideButtonSize, Hud.SideButtonSize));
        string[] packs = [StarterArt, SpeedyArt, ExplorerArt];
        // Within each pack: second world, first world, each with ads then without; then the third world.
        string[] plates = ["UI/Icons/backplate_gold", "UI/Icons/backplate_green", "UI/Icons/backplate_gold", "UI/Icons/backplate_green", "UI/Icons/backplate_blue", "UI/Icons/backplate_blue"];
        bool[] withAds = [true, true, false, false, true, false];
        for (int i = 0; i < 18; i++)
        {
            var picture = UiKit.Picture("picture_" + i, pictures, plates[i % 6], Vector2.Zero, new Vector2(128, 128));
            UiKit.Picture("pack", picture.transform, packs[i / 6], new Vector2(0, 8), new Vector2(104, 104));
            if (withAds[i % 6])
                UiKit.Picture("no_ads", picture.transform, NoAdsIcon, new Vector2(40, -40), new Vector2(56, 56));
            picture.gameObject.SetActive(i == 1);
        }
        bottomBar.StarterPackImages = pictures.gameObject;
        hud.StarterPackButton = button;
        return button;
    }

    /// <summary>The picture of the pack on offer, chosen by the pack's item state.</summary>
    private static void Art(Transform t)
    {
        var holder = UiKit.Rect("art", t, new Vector2(0, 232), new Vector2(304, 304));
        var starter = UiKit.Picture("starter", holder, StarterArt, Vector2.Zero, new Vector2(304, 304));
        var speedy = UiKit.Picture("speedy", holder, SpeedyArt, Vector2.Zero, new Vector2(304, 304));
        var explorer = UiKit.Picture("explorer", holder, ExplorerArt, Vector2.Zero, new Vector2(304, 304));
        Bindings.States(holder, GameDataContext.STARTERPACK_POPUP_ITEM_STATE,
            ("enableRemoveAds", [starter.gameObject]), ("disableRemoveAds", [starter.gameObject]),
            ("faster", [speedy.gameObject]), ("faster_remove", [speedy.gameObject]),
            ("more_mystery", [explorer.gameObject]), ("more_mystery_remove", [explorer.gameObject]));
        speedy.gameObject.SetActive(false);
        explorer.gameObject.SetActive(false);
    }

    /// <summary>What the pack holds: the coins of each reached world, then its boosters, with no ads while ads still show.</summary>
    private static void Contents(Transform t)
    {
        var inset = UiKit.Sliced("contents", t, "UI/Panel/panel_inset", new Vector2(0, ContentsY), new Vector2(784, 360));
        var r = inset.transform;
        var coins = UiKit.Label("coins", r, new Vector2(0, 96), new Vector2(720, 152), UiKit.Body);
        Bindings.Text(coins, GameDataContext.STARTERPACK_POPUP_ITEM_COINS_DESCRIPTION_TEXT);
        var coinsAndMore = UiKit.Label("coins_and_more", r, new Vector2(0, 96), new Vector2(720, 152), UiKit.Body);
        Bindings.Text(coinsAndMore, GameDataContext.STARTERPACK_POPUP_ITEM_COINSBUCKS_DESCRIPTION_TEXT);
        Bindings.States(inset, GameDataContext.STARTERPACK_POPUP_ITEM_COINSBUCKS_STATE,
            ("coins", [coins.gameObject]), ("coinsandbucks", [coinsAndMore.gameObject]), ("coinsbucksandazteccoins", [coinsAndMore.gameObject]));
        coinsAndMore.gameObject.SetActive(false);

        var boosters = UiKit.Rect("boosters", r, new Vector2(0, -72), new Vector2(720, 176));
        var b = boosters.transform;
        var states = new (string, GameObject[])[]
        {
            ("enableRemoveAds", [Boosters("starter", b, BetterCratesIcon, "BETTER CRATES", withNoAds: true)]),
            ("disableRemoveAds", [Boosters("starter_no_ads", b, BetterCratesIcon, "BETTER CRATES", withNoAds: false)]),
            ("faster", [Boosters("speedy", b, FasterCratesIcon, "FASTER CRATES", withNoAds: true)]),
            ("faster_remove", [Boosters("speedy_no_ads", b, FasterCratesIcon, "FASTER CRATES", withNoAds: false)]),
            ("more_mystery", [Boosters("explorer", b, MoreMysteryIcon, "MORE MYSTERY", withNoAds: true)]),
            ("more_mystery_remove", [Boosters("explorer_no_ads", b, MoreMysteryIcon, "MORE MYSTERY", withNoAds: false)]),
        };
        Bindings.States(boosters, GameDataContext.STARTERPACK_POPUP_ITEM_STATE, states);
        for (int i = 1; i < states.Length; i++)
            states[i].Item2[0].SetActive(false);
    }

    /// <summary>One row of boosters: the pack's own, beside "NO ADS" while ads still show, else alone in the middle.</summary>
    private static GameObject Boosters(string name, Transform parent, string icon, string caption, bool withNoAds)
    {
        var row = UiKit.Rect(name, parent, Vector2.Zero, new Vector2(720, 176));
        if (withNoAds)
            Booster(row, NoAdsIcon, "NO ADS", -168);
        Booster(row, icon, caption, withNoAds ? 168 : 0);
        return row.gameObject;
    }

    private static void Booster(Transform row, string icon, string caption, float x)
    {
        UiKit.Picture("icon", row, icon, new Vector2(x, 24), new Vector2(120, 120));
        UiKit.Label("caption", row, new Vector2(x, -64), new Vector2(320, 48), UiKit.Caption).text = caption;
    }
}
