using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;

namespace Game.Scripts.Controllers.UI.Panels;

// Stand-in until the features land: registers itself for its view.
public sealed class PrestigePanelController : IUIController
{
    public PrestigePanelController(GameDataContext gameDataContext, UINavigationController navigationController, DataProvider dataProvider, Zorvane.Tovalin.WorldArea.World[] worlds)
    {
        navigationController.RegisterController(this, "prestige_panel");
    }

    public static int MaxLevel { get; } = 20;
}
