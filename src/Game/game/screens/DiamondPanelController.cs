using System.Globalization;
using Zorvane.Framework.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

/// <summary>
/// "diamond_panel": once per start, at the first change of the production rate, an old hard-currency balance above
/// 20 becomes first-world coins at that rate, the hard currency goes to 0 and the popup says so.
/// </summary>
public sealed class DiamondPanelController : PanelController<DiamondPanelView>
{
    public const string ViewId = "diamond_panel";
    public const float DiamondPrice = 1.1866666f;
    public const int InitialHardCurrencyValue = 20;

    private const string DescriptionFormat = "Diamonds are being removed.\nYou had <color=#1560e8>{0}</color> diamonds.\nYou have been rewarded with\n<color=#c95200>{1}</color> coins. Happy spending!";

    private static DiamondPanelController? _instance;

    private readonly GameDataContext _context;
    private DataProvider? _dataProvider;
    private bool _isOpenedBefore;

    /// <summary>Finds its view and registers only when the first rate change comes (<see cref="Ready"/>).</summary>
    private DiamondPanelController(UINavigationController navigationController, GameDataContext context)
        : base(navigationController) => _context = context;

    public static DiamondPanelController? Instance => _instance;

    public static DiamondPanelController Create(UINavigationController uiNavigationController, GameDataContext gameDataContext) =>
        _instance ??= new DiamondPanelController(uiNavigationController, gameDataContext);

    /// <summary>The first rate change of the run exchanges the diamonds; later ones do nothing.</summary>
    public void Ready(double currentGoldPerMinuteCurrency)
    {
        if (_isOpenedBefore)
            return;
        _dataProvider = ServiceLocator.GetService<DataProvider>();
        LookUpView(ViewId);
        Register(ViewId);
        panelView?.BindOnCloseButton(OnPanelClose);
        double diamonds = _dataProvider.GetPlayerHardCurrency();
        int coins = ExchangeDiamonds(currentGoldPerMinuteCurrency);
        if (coins > 0)
            Show(diamonds, coins);
        _isOpenedBefore = true;
    }

    /// <summary>Coins for the diamonds above the first 20, at the rate given; the hard currency is 0 afterwards either way.</summary>
    public int ExchangeDiamonds(double currentGoldPerMinuteCurrency)
    {
        var data = _dataProvider ??= ServiceLocator.GetService<DataProvider>();
        double hard = data.GetPlayerHardCurrency();
        int coins = 0;
        if (hard - InitialHardCurrencyValue > 0)
        {
            // The price in single precision, as the exchange has always counted it.
            float price = (float)(hard - InitialHardCurrencyValue) * DiamondPrice;
            coins = (int)(price * currentGoldPerMinuteCurrency);
            data.SetPlayerSoftCurrency(data.GetPlayerSoftCurrency(WorldType.First) + coins, WorldType.First);
        }
        data.SetPlayerHardCurrency(0);
        return coins;
    }

    public void Show(double diamonds, int exchangeDiamonds)
    {
        _context.SetDiamondPopupDescription(string.Format(CultureInfo.InvariantCulture, DescriptionFormat, diamonds.ToString("G15", CultureInfo.InvariantCulture), exchangeDiamonds));
        navigationController.PushView(ViewId, false);
    }

    public void OnPanelClose() => navigationController.CloseView(ViewId, false);

    internal static void ResetStatics() => _instance = null;
}
