using Game.Scripts.Controllers.UI.Panels;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers;

// Stand-in until the better-crate upgrade lands: hears the better-crate events of the premium store and the starter pack.
public sealed class CurrencyShopPanelHelper
{
    public CurrencyShopPanelHelper(CurrencyShopPanelController currencyShop, World[] worlds, StarterPackPanelController starterPackPanel, GameDataContext gameDataContext)
    {
        currencyShop.OnBetterCratesPurchaseHandler += OnBetterCratePurchased;
        starterPackPanel.OnBetterCratesPurchaseHandler += OnBetterCratePurchased;
    }

    public List<BetterCrateType> Heard { get; } = [];

    public void OnBetterCratePurchased(BetterCrateType tier) => Heard.Add(tier);
}
