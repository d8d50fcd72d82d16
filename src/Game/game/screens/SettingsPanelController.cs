using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Tutorial;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: registers itself for its view.
public sealed class SettingsPanelController : IUIController
{
    public SettingsPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
    {
        navigationController.RegisterController(this, "settings_panel");
    }

    public event Action<BetterCrateType>? OnBetterCratesPurchaseHandler;

    public TutorialScriptLibrary? TutorialScriptLibrary { get; set; }

    public void RaiseBetterCratesPurchase(BetterCrateType tier) => OnBetterCratesPurchaseHandler?.Invoke(tier);
}
