/*
 * Holds one world's shop widgets and relays row presses to whichever handlers the controller has
 * bound. When the list binding reports that its rows exist, the view collects them, attaches its
 * two relays, sets their pictures and then raises ShopItemsLoaded. The relays look up the bound
 * handler at press time, so rows and handlers may arrive in either order. GameDataContext is
 * assigned from outside, and until then the picture refresh does nothing.
 */
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI.Views;

public delegate void ShopItemsLoaded(List<ShopItemController> items);

/// <summary>
/// The building shop of one world: the tabs, the gift box offer and the list of rows the context publishes.
/// One controller serves the three worlds' views.
/// </summary>
public class ShopPanelView : UIView
{
    public GameObject? giftBox;
    public Toggle? residentialTabButton;
    public Toggle? servicesTabButton;
    public Toggle? commercialTabButton;
    public Button? closeButton;
    public Button? mysteryBoxButton;
    public Button? mysteryBoxCountDownButton;
    public GameObject? shopItemRoot;
    public RectTransform? scrollViewContent;
    public ListComponentBinding? shopListComponentBinding;

    /// <summary>
    /// Replaced by a new list each time the rows are created, so a reference kept by a caller goes
    /// stale.
    /// </summary>
    public List<ShopItemController> shopItems = [];
    public Action<ShopItemController>? onShopitemClicked;
    public Action<ShopItemController>? onItemRewardButtonClicked;
    public GameDataContext? GameDataContext;

    public event ShopItemsLoaded? ShopItemsLoaded;

    protected override void Awake()
    {
        base.Awake();
        if (shopListComponentBinding is not null)
            shopListComponentBinding.OnListItemsCreatedEvent += OnItemsCreated;
    }

    public void BindResidentialButtonHandler(Action<bool> handler) => residentialTabButton?.onValueChanged.AddListener(v => handler(v));

    public void BindServicesButtonHandler(Action<bool> handler) => servicesTabButton?.onValueChanged.AddListener(v => handler(v));

    public void BindCommercialButtonHandler(Action<bool> handler) => commercialTabButton?.onValueChanged.AddListener(v => handler(v));

    public void BindCloseButtonHandler(Action handler) => closeButton?.onClick.AddListener(handler);

    public void BindOnMysterBoxClickedHandler(Action handler) => mysteryBoxButton?.onClick.AddListener(handler);

    /// <summary>
    /// Assigns instead of adding, so a second bind replaces the first handler, unlike the button
    /// and toggle binders above, whose listeners add up.
    /// </summary>
    public void BindOnItemClickedHandler(Action<ShopItemController> handler) => onShopitemClicked = handler;

    public void BindOnItemRewardedClickedHandler(Action<ShopItemController> handler) => onItemRewardButtonClicked = handler;

    /// <summary>Every item carries each of the view's two handlers once.</summary>
    public void AttachEventHandlers()
    {
        foreach (var item in shopItems)
        {
            // Detaching first makes the call repeatable: a row that was already attached would
            // otherwise report each press twice.
            DetachEventHandlers(item);
            item.OnClickedBuyEvent += OnItemBuy;
            item.OnClickedRewardEvent += OnItemReward;
        }
    }

    public void DetachEventHandlers()
    {
        foreach (var item in shopItems)
            DetachEventHandlers(item);
    }

    /// <summary>Each row of a building the player may buy shows that building's picture of the world on screen.</summary>
    public void UpdateShopBuildings()
    {
        if (GameDataContext is null)
            return;
        var world = World.ActiveWorld;
        // Despite its name this returns the buildings themselves, not a number. Only residential
        // ones are asked for, so rows of other types keep the picture they have.
        var buildings = GameDataContext.GetPurchasableBuildingsCount(BuildingType.Residential, world);
        foreach (var item in shopItems)
        {
            var id = item.BuildingId;
            var match = buildings.Find(b => b.id == id && b.worldType == world);
            if (match is not null)
                item.UpdateBuildingImage(match.level, world);
        }
    }

    public virtual void OnShopItemsLoaded(List<ShopItemController> items) => ShopItemsLoaded?.Invoke(items);

    /// <summary>
    /// Handlers and pictures are in place before listeners are told, so a ShopItemsLoaded listener
    /// receives rows that are ready for use. A missing root gives an empty list, and the event is
    /// still raised.
    /// </summary>
    private void OnItemsCreated()
    {
        shopItems = shopItemRoot is null ? [] : [.. shopItemRoot.GetComponentsInChildren<ShopItemController>()];
        AttachEventHandlers();
        UpdateShopBuildings();
        OnShopItemsLoaded(shopItems);
    }

    private void DetachEventHandlers(ShopItemController item)
    {
        item.OnClickedBuyEvent -= OnItemBuy;
        item.OnClickedRewardEvent -= OnItemReward;
    }

    internal void OnItemBuy(ShopItemController item) => onShopitemClicked?.Invoke(item);

    internal void OnItemReward(ShopItemController item) => onItemRewardButtonClicked?.Invoke(item);
}
