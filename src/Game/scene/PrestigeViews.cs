using System.Globalization;
using System.Numerics;
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The prestige screens: the offer "prestige_panel" (a full panel that slides up) and the two badge popups,
/// "prestige_accept_panel" after a reset and "prestige_info_panel" from the badge button, built alike.
/// </summary>
public static class PrestigeViews
{
    public const string OfferTitle = "RECREATE";
    public const string DoItCaption = "Recreate";
    public const string OkCaption = "OK";
    public const int BadgeCount = 10;

    public static readonly Vector2 OfferSize = new(960, 1088);
    public static readonly Vector2 OfferCloseButton = new(400, 464);
    public static readonly Vector2 DoItButton = new(0, -408);

    public static readonly Vector2 BadgePopupSize = new(880, 1008);
    public static readonly Vector2 BadgeCloseButton = new(360, 424);
    public static readonly Vector2 OkButton = new(0, -384);

    /// <summary>The next two rows of the HUD's left column, below the world buttons.</summary>
    public static readonly Vector2 PrestigeHudButton = new(Hud.WorldButtonX, Hud.WorldButtonY[2] - (Hud.SideButtonSize + 16));
    public static readonly Vector2 BadgeHudButton = new(Hud.WorldButtonX, Hud.WorldButtonY[2] - 2 * (Hud.SideButtonSize + 16));

    public static PrestigePanelView BuildOffer(Transform root)
    {
        var view = UiKit.View<PrestigePanelView>(root, PrestigePanelController.ViewId);
        UiKit.SlideTransitions(view);
        var t = view.transform;
        UiKit.Dim(t);
        UiKit.Panel("panel", t, Vector2.Zero, OfferSize);
        BadgeInGlow(t, new Vector2(0, 232));
        var header = UiKit.Sliced("header", t, "UI/Panel/panel_header", new Vector2(0, 472), new Vector2(640, 144));
        header.raycastTarget = false;
        UiKit.Heading("title", header.transform, new Vector2(0, 8), new Vector2(592, 112), UiKit.PanelTitle, Color.white).text = OfferTitle;

        var text = UiKit.Label("infotext", t, new Vector2(0, -104), new Vector2(576, 320), UiKit.Body, alignment: TextAnchor.MiddleLeft, bold: false);
        Bindings.Text(text, GameDataContext.PRESTIGE_INFO_TEXT);

        var doIt = UiKit.Pill("do_it", t, DoItButton, new Vector2(440, 120), PillColor.Green);
        UiKit.Heading("caption", doIt.transform, new Vector2(0, 4), new Vector2(400, 96), UiKit.ButtonText, Color.white).text = DoItCaption;
        view.DoItButton = doIt;
        view.CloseButton = UiKit.IconButton("close", t, "Textures/UI/button_close", OfferCloseButton, 112);
        return view;
    }

    /// <summary>The accept and the info popups share their look; only their texts differ.</summary>
    public static PrestigeAcceptView BuildBadgePopup(Transform root, string viewId)
    {
        var view = UiKit.Popup<PrestigeAcceptView>(root, viewId, BadgePopupSize);
        var t = view.transform;
        BadgeInGlow(t, new Vector2(0, 232));
        Bindings.Text(UiKit.Label("infotext_accept", t, new Vector2(0, -8), new Vector2(768, 144), UiKit.ButtonText), GameDataContext.PRESTIGE_INFO_TEXT_ACCEPT);
        Bindings.Text(UiKit.Label("infotext_accept_2", t, new Vector2(0, -200), new Vector2(768, 176), UiKit.Body), GameDataContext.PRESTIGE_INFO_TEXT_ACCEPT2);

        var ok = UiKit.Pill("accept", t, OkButton, new Vector2(320, 120), PillColor.Green);
        UiKit.Heading("caption", ok.transform, new Vector2(0, 4), new Vector2(288, 96), UiKit.ButtonText, Color.white).text = OkCaption;
        view.AcceptButton = ok;
        view.CloseButton = UiKit.IconButton("close", t, "Textures/UI/button_close", BadgeCloseButton, 112);
        return view;
    }

    /// <summary>
    /// The HUD's two prestige buttons in the left column under the world buttons: the offer, shown from level 20
    /// with a glow until first pressed, and the badge earned, shown from the first reset with a glow until looked at.
    /// </summary>
    public static void BuildHudButtons(Transform root, LudraneNavigationController hud)
    {
        var offerSlot = UiKit.Rect("prestige_slot", root, PrestigeHudButton, new Vector2(Hud.SideButtonSize, Hud.SideButtonSize));
        Glow(offerSlot, GameDataContext.PRESTIGE_BUTTON_ANIMATION);
        var offer = UiKit.IconButton("prestige_button", offerSlot, "Textures/UI/icon_prestige", Vector2.Zero, Hud.SideButtonSize);
        Bindings.Shows(offerSlot, offer.gameObject, GameDataContext.PRESTIGE_BUTTON_ACTIVE);
        offer.gameObject.SetActive(false);
        hud.prestigeButton = offer;

        var badgeSlot = UiKit.Rect("prestige_badge_slot", root, BadgeHudButton, new Vector2(Hud.SideButtonSize, Hud.SideButtonSize));
        Glow(badgeSlot, GameDataContext.PRESTIGE_BADGE_BUTTON_ANIMATION);
        var badge = UiKit.IconButton("prestige_badge_button", badgeSlot, "UI/Icons/backplate_white", Vector2.Zero, Hud.SideButtonSize);
        Badge(badge.transform, Vector2.Zero, Hud.SideButtonSize - 24, GameDataContext.TOPBAR_PRESTIGE_BADGE_ID);
        Bindings.Shows(badgeSlot, badge.gameObject, GameDataContext.TOPBAR_PRESTIGE_BADGE_STATE);
        badge.gameObject.SetActive(false);
        hud.PrestigeBadgeButton = badge;
    }

    /// <summary>A slowly turning glow behind a HUD button while its flag is set.</summary>
    private static void Glow(RectTransform slot, string path)
    {
        var glow = UiKit.Picture("glow", slot, "Textures/UI/chest_glow", Vector2.Zero, new Vector2(Hud.SideButtonSize + 48, Hud.SideButtonSize + 48));
        glow.transform.TweenRotation(new Vector3(0, 0, 360), 8f).SetLoops(-1).SetTarget(glow.transform);
        Bindings.Shows(slot, glow.gameObject, path);
        glow.gameObject.SetActive(false);
    }

    /// <summary>The badge in a slowly turning glow, as the popups show it.</summary>
    private static void BadgeInGlow(Transform parent, Vector2 position)
    {
        var glow = UiKit.Picture("glow", parent, "Textures/UI/chest_glow", position, new Vector2(360, 360));
        glow.transform.TweenRotation(new Vector3(0, 0, 360), 8f).SetLoops(-1).SetTarget(glow.transform);
        Badge(parent, position, 256, GameDataContext.UI_POPUP_PRESTIGE_BADGE_ID_INFO);
    }

    /// <summary>The badge picture of the level under the key; past the tenth the picture shown before stays.</summary>
    private static void Badge(Transform parent, Vector2 position, float size, string path)
    {
        var holder = UiKit.Rect("badge", parent, position, new Vector2(size, size));
        var states = new (string, GameObject[])[BadgeCount + 1];
        states[0] = ("0", []);
        for (int level = 1; level <= BadgeCount; level++)
        {
            var badge = UiKit.Picture("badge_" + level, holder, "Textures/UI/prestige_badge_" + level, Vector2.Zero, new Vector2(size, size));
            badge.gameObject.SetActive(false);
            states[level] = (level.ToString(CultureInfo.InvariantCulture), [badge.gameObject]);
        }
        Bindings.States(holder, path, states);
    }
}
