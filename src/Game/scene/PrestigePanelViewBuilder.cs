using System.Globalization;
using System.Numerics;
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The prestige offer "prestige_panel" (a full panel that slides up) and the HUD's two prestige buttons; the badge
/// popups are built by <see cref="PrestigeAcceptViewBuilder"/>.
/// </summary>
public static class PrestigePanelViewBuilder
{
    public const string OfferTitle = "RECREATE";
    public const string DoItCaption = "Recreate";
    public const int BadgeCount = 10;

    public static readonly Vector2 OfferSize = new(960, 1088);
    public static readonly Vector2 OfferCloseButton = new(400, 464);
    public static readonly Vector2 DoItButton = new(0, -408);

    /// <summary>The next two rows of the HUD's left column, below the world buttons.</summary>
    public static readonly Vector2 PrestigeHudButton = new(Hud.WorldButtonX, Hud.WorldButtonY[2] - (Hud.SideButtonSize + 16));
    public static readonly Vector2 BadgeHudButton = new(Hud.WorldButtonX, Hud.WorldButtonY[2] - 2 * (Hud.SideButtonSize + 16));

    public static PrestigePanelView Build(Transform root)
    {
        var view = UiKit.FullPanel<PrestigePanelView>(root, PrestigePanelController.ViewId);
        var t = view.transform;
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
    internal static void BadgeInGlow(Transform parent, Vector2 position)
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
