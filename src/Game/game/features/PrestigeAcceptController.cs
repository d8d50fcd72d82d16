/*
 * Fills the popup that PrestigeBadgePopup binds and closes, formatting the first world's saved
 * badge level and its old and new bonus each time the view appears, and saving nothing.
 */
using System.Globalization;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;

namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>"prestige_accept_panel", shown once after a reset: the badge earned and the boost before and after.</summary>
public sealed class PrestigeAcceptController : PrestigeBadgePopup
{
    public const string ViewId = "prestige_accept_panel";

    public PrestigeAcceptController(GameDataContext gameDataContext, DataProvider dataProvider, UINavigationController navigationController)
        : base(gameDataContext, dataProvider, navigationController, ViewId)
    {
    }

    public override void OnViewAppear()
    {
        var first = First;
        int state = first.PrestigeState;
        // The percent sign stands outside the braces, so nothing is multiplied by 100 here:
        // BonusPercent must already return percent, and 12.5 prints as "12.50%" in any locale.
        ShowTexts(state,
            string.Format(CultureInfo.InvariantCulture, "<color=#98229B>Recreate Badge Level {0}</color>\nearned!", state),
            string.Format(CultureInfo.InvariantCulture, "<color=#98229B>Production Boosted!</color>\n{0:0.00}% -> {1:0.00}%",
                PrestigePanelController.BonusPercent(first.OldPrestigeBonus), PrestigePanelController.BonusPercent(first.PrestigeBonus)));
    }
}
