using Zorvane.Framework.UI;
using Zorvane.Tovalin.Controllers;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: the message popup, made once.
public sealed class InfoPanelController : IUIController
{
    private static InfoPanelController? instance;

    private InfoPanelController(UINavigationController navigationController, BackgroundSpawnController? offlineEarnings)
    {
        OfflineEarnings = offlineEarnings;
        navigationController.RegisterController(this, "info_panel");
    }

    public BackgroundSpawnController? OfflineEarnings { get; }

    public static InfoPanelController Create(UINavigationController navigationController, BackgroundSpawnController? offlineEarnings) =>
        instance ??= new InfoPanelController(navigationController, offlineEarnings);

    internal static void ResetStatics() => instance = null;
}
