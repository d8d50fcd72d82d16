using Zorvane.Framework.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

/// <summary>
/// "drop_increase_shop_panel": sells the permanent faster crate drops on their own. It is registered but nothing
/// opens it; the premium store sells the same product.
/// </summary>
public sealed class DropIncreaseShopController : PanelController<DropIncreaseShopView>
{
    public const string ViewId = "drop_increase_shop_panel";

    private readonly GameDataContext gameDataContext;
    private readonly DataProvider dataProvider;

    public DropIncreaseShopController(UINavigationController navigationController, GameDataContext gameDataContext)
        : base(navigationController, ViewId)
    {
        this.gameDataContext = gameDataContext;
        dataProvider = ServiceLocator.GetService<DataProvider>();
        panelView?.BindOnCloseButton(OnPanelClose);
        panelView?.BindOnPurchaseButton(OnPurchase);
    }

    public override void OnViewAppear() => gameDataContext.SetDropIncreaseCost(RemoveAdsPanelController.StoreItem(CurrencyShopPanelController.CrateSpeed2x)?.priceText ?? "");

    public void OnPanelClose() => navigationController.CloseView(ViewId, false);

    public void OnPurchase() => SuccessCallabck();

    /// <summary>The popup goes before its message comes, unlike the remove-ads popup.</summary>
    public void SuccessCallabck()
    {
        OnPanelClose();
        gameDataContext.SetInfoPopup("SUCCESS", "PURCHASED PERMANENT\nDROP INCREASE", "off");
        navigationController.PushView(InfoPanelController.ViewId, false);
        dataProvider.SetPurchasedDropIncrease(true);
        dataProvider.EnableRemoveAds();
        dataProvider.PersistSingleData<PlayerData>(DataProvider.PLAYER_DATA);
        (navigationController as LudraneNavigationController)?.CheckProgressButtonIndicatorState();
    }
}
