using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;

namespace Game.Scripts.Controllers.UI.Panels;

// Stand-in until the features land: registers itself for its view.
public sealed class PrestigeAcceptController : IUIController
{
    public PrestigeAcceptController(GameDataContext gameDataContext, DataProvider dataProvider, UINavigationController navigationController)
    {
        navigationController.RegisterController(this, "prestige_accept_panel");
    }
}
