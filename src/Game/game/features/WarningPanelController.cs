using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI;

namespace Game.Scripts.Controllers.UI.Panels;

// Stand-in until the features land: the confirmation popup's controller, kept as the one instance.
public sealed class WarningPanelController : IUIController
{
    private static WarningPanelController? _instance;

    private WarningPanelController(UINavigationController navigationController) => navigationController.RegisterController(this, "warning_panel");

    public static WarningPanelController? Instance => _instance;

    public static WarningPanelController CrateInstance(GameDataContext gameDataContext, UINavigationController navigationController) =>
        _instance = new WarningPanelController(navigationController);

    internal static void ResetStatics() => _instance = null;
}
