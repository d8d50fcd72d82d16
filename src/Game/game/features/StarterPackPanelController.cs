using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;

namespace Game.Scripts.Controllers.UI.Panels;

// Stand-in until the features land: registers itself for its view.
public sealed class StarterPackPanelController : IUIController
{
    public StarterPackPanelController(UINavigationController navigationController, GameDataContext gameDataContext, Game.Scripts.Controllers.StarterPackController starterPackController)
    {
        navigationController.RegisterController(this, "starter_pack_panel");
    }

    public event Action<BetterCrateType>? OnBetterCratesPurchaseHandler;

    public void RaiseBetterCratesPurchase(BetterCrateType tier) => OnBetterCratesPurchaseHandler?.Invoke(tier);
}
