using Zorvane.Framework;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Store;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

/// <summary>"remove_ads_popup": sells the end of the ads. A desktop build has no payment step, so the press buys.</summary>
public sealed class RemoveAdsPanelController : PanelController<RemoveAdsPanelView>
{
    public const string ViewId = "remove_ads_popup";
    public const string ProductId = "tindel_removeads";

    private readonly GameDataContext gameDataContext;
    private readonly DataProvider dataProvider;
    private readonly string itemId = ProductId;

    public RemoveAdsPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
        : base(navigationController, ViewId)
    {
        this.gameDataContext = gameDataContext;
        dataProvider = ServiceLocator.GetService<DataProvider>();
        panelView?.BindOnCloseButton(OnPanelClose);
        panelView?.BindOnBuyRemoveAdsButton(OnRemoveAds);
    }

    /// <summary>Shows the product's price as the catalogue has it; an unknown product shows none.</summary>
    public override void OnViewAppear()
    {
        if (panelView?.priceText is { } price)
            price.text = StoreItem(itemId)?.priceText ?? "";
    }

    public void OnPanelClose() => navigationController.CloseView(ViewId, false);

    public void OnRemoveAds()
    {
        Singleton<AnalyticEvents>.Inst?.ReportEvent("buy_removeads");
        OnItemCompletePurchase(itemId);
    }

    /// <summary>Grants remove-ads for its own product only; the popup closes in every case.</summary>
    public bool OnItemCompletePurchase(string? productId)
    {
        if (productId == ProductId)
        {
            gameDataContext.SetInfoPopup("SUCCESS", "PURCHASED REMOVE ADS", "off");
            navigationController.PushView(InfoPanelController.ViewId, false);
            dataProvider.EnableRemoveAds();
            gameDataContext.UpdateRemoveAdsButton();
            dataProvider.PersistSingleData<PlayerData>(DataProvider.PLAYER_DATA);
        }
        OnPanelClose();
        return true;
    }

    internal static StoreItemData? StoreItem(string id) =>
        ServiceLocator.HasService<StoreProvider>() ? ServiceLocator.GetService<StoreProvider>().GetStoreItemWithID(id) : null;
}
