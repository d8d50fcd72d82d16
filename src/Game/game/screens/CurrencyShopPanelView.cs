using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI.Views;

/// <summary>The premium store: a close button and the list of the items for sale, one row each.</summary>
public class CurrencyShopPanelView : UIView
{
    public Button? closeButton;
    public GameObject? shopItemRoot;
    public ListComponentBinding? currencyShopListBinding;
    public List<ShopItemController> shopItems = [];
    public Action<ShopItemController>? onStoreitemClicked;

    /// <summary>Registration hides the view first, so the list is looked up among inactive objects too.</summary>
    protected override void Awake()
    {
        base.Awake();
        currencyShopListBinding = GetComponentInChildren<ListComponentBinding>(true);
        if (currencyShopListBinding is not null)
            currencyShopListBinding.OnListItemsCreatedEvent += OnItemsCreated;
    }

    public void BindCloseButtonHandler(Action handler) => closeButton?.onClick.AddListener(handler);

    public void BindOnItemClickedHandler(Action<ShopItemController> handler) => onStoreitemClicked = handler;

    /// <summary>Every row carries the view's buy handler once, however often the list is rebuilt.</summary>
    public void AttachEventHandlers()
    {
        foreach (var item in shopItems)
        {
            item.OnClickedBuyEvent -= OnItemBuyButtonClicked;
            item.OnClickedBuyEvent += OnItemBuyButtonClicked;
        }
    }

    public void DetachEventHandlers()
    {
        foreach (var item in shopItems)
            item.OnClickedBuyEvent -= OnItemBuyButtonClicked;
    }

    public void OnItemBuyButtonClicked(ShopItemController item) => onStoreitemClicked?.Invoke(item);

    private void OnItemsCreated()
    {
        shopItems = shopItemRoot is null ? [] : [.. shopItemRoot.GetComponentsInChildren<ShopItemController>()];
        AttachEventHandlers();
    }
}

/// <summary>The small popup that leads to the premium store.</summary>
public class CurrShopRedirectPanelView : UIView
{
    public Button? closeButton;
    public Button? shopButton;

    public void BindOnCloseButton(Action callback) => PopupSound.Bind(closeButton, callback);

    public void BindOnShopButton(Action callback) => PopupSound.Bind(shopButton, callback);
}
