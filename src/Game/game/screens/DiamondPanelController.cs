using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: the one-time conversion of the legacy hard currency, made once.
public sealed class DiamondPanelController : IUIController
{
    private static DiamondPanelController? instance;

    private DiamondPanelController()
    {
    }

    public static DiamondPanelController Create(UINavigationController navigationController, GameDataContext gameDataContext) => instance ??= new DiamondPanelController();

    public void Ready(double currencyPerSecond)
    {
    }

    internal static void ResetStatics() => instance = null;
}
