using System.Numerics;
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// "winter_chest_panel": the chest to reach next over its glow, the three chests along the bar of the third
/// world's earned currency with their targets, and the ribbon with the shown chest's badge and prizes.
/// </summary>
public static class WinterChestPanelBuilder
{
    // The shop's frame: just under the HUD's top strip, over the bottom bar, so no HUD control peeks past an edge.
    public const float PanelY = ShopPanelViewBuilder.PanelY;
    public const float BarY = PanelY + 60;
    public const float BarWidth = 760;
    public const float ChestY = PanelY + 210;
    public const float BigChestY = PanelY + 460;
    public const float PrizesY = PanelY - 380;
    public static readonly Vector2 PanelSize = ShopPanelViewBuilder.PanelSize;
    public static readonly Vector2 CloseButton = new(424, PanelY + 716);

    /// <summary>Each chest sits over the end of its segment of the bar.</summary>
    public static readonly float[] ChestX = [-BarWidth / 2 + BarWidth * 0.37f, -BarWidth / 2 + BarWidth * 0.675f, BarWidth / 2 - 40];

    private static readonly string[] TargetKeys =
        [GameDataContext.WINTER_CHEST_POPUP_BRONZE_TARGET, GameDataContext.WINTER_CHEST_POPUP_SILVER_TARGET, GameDataContext.WINTER_CHEST_POPUP_GOLD_TARGET];

    public static WinterChestPanel Build(Transform root)
    {
        var view = UiKit.FullPanel<WinterChestPanel>(root, WinterChestPanelController.ViewId);
        var t = view.transform;
        UiKit.Sliced("panel", t, WorldFacts.Third.Texture("UI/shop_background"), new Vector2(0, PanelY), PanelSize);
        UiKit.Label("title", t, new Vector2(0, PanelY + 716), new Vector2(640, 96), UiKit.PanelTitle).text = "WINTER PRIZES";
        view.CloseButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);

        // The chest to reach next; with every chest won, the gold badge instead.
        var glow = UiKit.Picture("main_glow", t, "Textures/UI/chest_glow", new Vector2(0, BigChestY), new Vector2(440, 440));
        glow.transform.TweenRotation(new Vector3(0, 0, 360), 8f).SetLoops(-1).SetTarget(glow.transform);
        view.MainGlow = glow;
        var big = UiKit.Rect("big_chest", t, new Vector2(0, BigChestY), new Vector2(320, 320));
        var allWon = UiKit.Picture("all_won", big, "Textures/UI/event_goldbadge", Vector2.Zero, new Vector2(300, 300)).gameObject;
        allWon.SetActive(false);
        WinterArt.ChestStates(big, GameDataContext.WINTER_CHEST_POPUP_BIG_IMAGE, WinterArt.ChestSprite, 320, allWon);

        Chests(view, t);
        Bar(view, t);
        Ribbon(view, t);
        return view;
    }

    private static void Chests(WinterChestPanel view, Transform t)
    {
        var glows = new Image[3];
        var images = new Image[3];
        var buttons = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2(ChestX[i], ChestY);
            glows[i] = UiKit.Picture(WinterArt.Chests[i] + "_glow", t, "Textures/UI/chest_glow", at, new Vector2(232, 232));
            images[i] = UiKit.Picture(WinterArt.Chests[i] + "_chest", t, WinterArt.ChestSprite(i), at, new Vector2(160, 160));
            // A clear area over a chest still to reach takes the press that shows its prizes; the chest itself stays drawn once reached.
            buttons[i] = UiKit.IconButton(WinterArt.Chests[i] + "_button", t, "UI/Panel/white", at, 176);
            buttons[i].targetGraphic!.color = Color.white.WithAlpha(0f);
            Bindings.Text(UiKit.Label(WinterArt.Chests[i] + "_target", t, new Vector2(ChestX[i], BarY - 72), new Vector2(176, 56), UiKit.Body), TargetKeys[i]);
        }
        (view.BronzeGlow, view.SilverGlow, view.GoldGlow) = (glows[0], glows[1], glows[2]);
        (view.BronzeChestImage, view.SilverChestImage, view.GoldChestImage) = (images[0], images[1], images[2]);
        (view.BronzeButton, view.SilverButton, view.GoldButton) = (buttons[0], buttons[1], buttons[2]);
    }

    private static void Bar(WinterChestPanel view, Transform t)
    {
        var track = UiKit.Sliced("bar", t, "UI/Bars/bar_bg", new Vector2(0, BarY), new Vector2(BarWidth, 48));
        track.raycastTarget = false;
        view.BarImage = UiKit.BarFill(track.transform, "UI/Bars/bar_fill");
    }

    /// <summary>The ribbon in the shown chest's colour, its badge, and its prizes in the first and second worlds.</summary>
    private static void Ribbon(WinterChestPanel view, Transform t)
    {
        var box = UiKit.Sliced("prizes", t, "UI/Panel/panel_inset", new Vector2(0, PrizesY), new Vector2(880, 520));
        var b = box.transform;
        var ribbons = UiKit.Rect("ribbon", b, new Vector2(0, 220), new Vector2(720, 150));
        var tinted = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var ribbon = UiKit.Picture(WinterArt.Chests[i], ribbons, "Textures/UI/ribbon_white", Vector2.Zero, new Vector2(720, 150));
            ribbon.preserveAspect = false;
            ribbon.color = WinterArt.RibbonColors[i];
            tinted[i] = ribbon.gameObject;
            tinted[i].SetActive(i == 0);
        }
        Bindings.States(ribbons, GameDataContext.WINTER_CHEST_POPUP_BOTTOM_BADGE,
            (WinterArt.Chests[0], [tinted[0]]), (WinterArt.Chests[1], [tinted[1]]), (WinterArt.Chests[2], [tinted[2]]));
        Bindings.Text(UiKit.Label("badge_text", ribbons, new Vector2(0, 10), new Vector2(600, 80), UiKit.ButtonText, Color.white), GameDataContext.UI_POPUP_BADGE_TEXT);

        var badges = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            badges[i] = UiKit.Picture(WinterArt.Chests[i] + "_badge", b, WinterArt.BadgeSprite(i), new Vector2(-280, -40), new Vector2(176, 176));
            badges[i].gameObject.SetActive(i == 0);
        }
        (view.BronzeBadgeImage, view.SilverBadgeImage, view.GoldBadgeImage) = (badges[0], badges[1], badges[2]);
        view.CoinImage = WinterArt.PrizeLine(b, "coin_text", 0, new Vector2(120, 24), GameDataContext.UI_POPUP_COIN_TEXT);
        view.BucksImage = WinterArt.PrizeLine(b, "bucks_text", 1, new Vector2(120, -104), GameDataContext.UI_POPUP_BUCKS_TEXT);
    }
}
