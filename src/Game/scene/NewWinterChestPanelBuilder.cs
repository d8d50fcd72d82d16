/*
 * Assembles the popup for a winter chest and returns its view with the ribbon and close button
 * assigned. Title, badge text and prize amounts are bound to data context keys, and
 * WinterArt.ChestStates ties the chest and badge pictures to state keys. The ribbon's colour is
 * not bound, so it is reached through the view.
 */
using System.Numerics;
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.Scene;

/// <summary>"new_winter_chest_info_panel": the chest just reached under a ribbon in its colour, its badge and its prizes.</summary>
public static class NewWinterChestPanelBuilder
{
    public static readonly Vector2 PanelSize = new(880, 1040);
    public static readonly Vector2 CloseButton = new(360, 440);

    public static NewWinterChestPanel Build(Transform root)
    {
        var view = UiKit.Popup<NewWinterChestPanel>(root, NewWinterChestController.ViewId, PanelSize);
        var t = view.transform;
        // Narrow enough that its tails end short of the close button.
        var ribbon = UiKit.Picture("ribbon", t, "Textures/UI/ribbon_white", new Vector2(0, 440), new Vector2(600, 210));
        // Filling the box exactly puts the ribbon's right end at x = 300; the close button, 112
        // wide around x = 360, starts at 304.
        ribbon.preserveAspect = false;
        // Only a starting colour: matching another chest means setting the colour through
        // view.Ribbon.
        ribbon.color = WinterArt.RibbonColors[0];
        view.Ribbon = ribbon;
        var title = UiKit.Label("title", ribbon.transform, new Vector2(0, 10), new Vector2(440, 170), UiKit.PanelTitle, Color.white);
        Bindings.Text(UiKit.FitDown(title, UiKit.PanelTitle), GameDataContext.UI_NEW_WINTER_CHEST_POPUP_TITLE);
        view.CloseButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);

        // Shares the chest's centre and is created first, so it is drawn behind it.
        var glow = UiKit.Picture("glow", t, "Textures/UI/chest_glow", new Vector2(0, 140), new Vector2(400, 400));
        glow.transform.TweenRotation(new Vector3(0, 0, 360), 8f).SetLoops(-1).SetTarget(glow.transform);
        WinterArt.ChestStates(UiKit.Rect("chest", t, new Vector2(0, 140), new Vector2(300, 300)), GameDataContext.DISCOVERED_WINTER_CHEST_IMG, WinterArt.ChestSprite, 300);

        var badge = UiKit.Rect("badge", t, new Vector2(-280, -200), new Vector2(128, 128));
        WinterArt.ChestStates(badge, GameDataContext.UI_NEW_WINTER_CHEST_POPUP_BADGE_STATE, WinterArt.BadgeSprite, 128);
        Bindings.Text(UiKit.Label("badge_text", t, new Vector2(80, -200), new Vector2(520, 72), UiKit.ButtonText, alignment: TextAnchor.MiddleLeft),
            GameDataContext.UI_NEW_WINTER_CHEST_POPUP_BADGE_TEXT);
        WinterArt.PrizeLine(t, "coin", 0, new Vector2(0, -320), GameDataContext.UI_NEW_WINTER_CHEST_POPUP_COIN_TEXT);
        // 96 units below the coin line; another prize line would continue at y = -512, close to
        // the panel's edge at -520.
        WinterArt.PrizeLine(t, "bucks", 1, new Vector2(0, -416), GameDataContext.UI_NEW_WINTER_CHEST_POPUP_BUCKS_TEXT);
        return view;
    }
}
