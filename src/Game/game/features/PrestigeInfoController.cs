using System.Globalization;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;

namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>"prestige_info_panel", from the badge button: the badge level and the boost it gives now.</summary>
public sealed class PrestigeInfoController : PrestigeBadgePopup
{
    public const string ViewId = "prestige_info_panel";

    public PrestigeInfoController(GameDataContext gameDataContext, DataProvider dataProvider, UINavigationController navigationController)
        : base(gameDataContext, dataProvider, navigationController, ViewId)
    {
    }

    /// <summary>Each showing counts towards the badge hint (at most three), stops the button's pulse and saves.</summary>
    public override void OnViewAppear()
    {
        var first = First;
        int state = first.PrestigeState;
        ShowTexts(state,
            string.Format(CultureInfo.InvariantCulture, "You have <color=#98229B>Recreate Badge\nLevel {0}</color>", state),
            string.Format(CultureInfo.InvariantCulture, "<color=#98229B>Current Production\nBoost\n+  {0:0.00}%</color>", PrestigePanelController.BonusPercent(first.PrestigeBonus)));
        var player = PlayerData;
        player.PrestigeTutorial++;
        _gameDataContext.UpdatePrestigeBadgeButtonAnimation(false);
        _dataProvider.PersistPlayerData();
    }
}
