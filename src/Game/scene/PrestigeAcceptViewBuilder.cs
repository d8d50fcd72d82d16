/*
 * Builds one badge popup under the view id it is given and returns it with its OK and close
 * buttons assigned. The turning glow and the badge come from PrestigePanelViewBuilder.BadgeInGlow,
 * which the prestige offer uses too, so a change there shows in both.
 */
using System.Numerics;
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// The two prestige badge popups, "prestige_accept_panel" after a reset and "prestige_info_panel" from the badge
/// button: they share their look, only their texts differ.
/// </summary>
public static class PrestigeAcceptViewBuilder
{
    public const string OkCaption = "OK";

    public static readonly Vector2 BadgePopupSize = new(880, 1008);
    public static readonly Vector2 BadgeCloseButton = new(360, 424);
    /// <summary>
    /// The 120 high button ends at y = -444, 60 units above the panel's lower edge at -504.
    /// </summary>
    public static readonly Vector2 OkButton = new(0, -384);

    public static PrestigeAcceptView Build(Transform root, string viewId)
    {
        var view = UiKit.Popup<PrestigeAcceptView>(root, viewId, BadgePopupSize);
        var t = view.transform;
        PrestigePanelViewBuilder.BadgeInGlow(t, new Vector2(0, 232));
        // The keys do not depend on viewId: both popups read the same two, so the texts have to be
        // set for the popup about to be shown.
        Bindings.Text(UiKit.Label("infotext_accept", t, new Vector2(0, -8), new Vector2(768, 144), UiKit.ButtonText), GameDataContext.PRESTIGE_INFO_TEXT_ACCEPT);
        Bindings.Text(UiKit.Label("infotext_accept_2", t, new Vector2(0, -200), new Vector2(768, 176), UiKit.Body), GameDataContext.PRESTIGE_INFO_TEXT_ACCEPT2);

        var ok = UiKit.Pill("accept", t, OkButton, new Vector2(320, 120), PillColor.Green);
        UiKit.Heading("caption", ok.transform, new Vector2(0, 4), new Vector2(288, 96), UiKit.ButtonText, Color.white).text = OkCaption;
        view.AcceptButton = ok;
        view.CloseButton = UiKit.IconButton("close", t, "Textures/UI/button_close", BadgeCloseButton, 112);
        return view;
    }
}
