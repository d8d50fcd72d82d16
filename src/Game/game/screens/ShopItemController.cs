using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

public delegate void OnClickedBuyDelegate(ShopItemController item);

public delegate void OnClickedRewardDelegate(ShopItemController item);

/// <summary>
/// One row of the building shop (and of the premium store): its key is the row's root, whose ".id" names the row's
/// building or product. Its buy press is reported before the screen decides anything.
/// </summary>
public class ShopItemController : ListItemComponentBinding
{
    public Button? buyButton;
    public Button? rewardedButton;
    public GameObject? coin;
    public GameObject? money;
    public GameObject? winterCoin;
    public GameObject? NewImage;
    public GameObject? buildingImage;

    private readonly ShopPanelController? shopPanelController;

    public ShopItemController()
    {
    }

    public ShopItemController(ShopPanelController shopPanelController) => this.shopPanelController = shopPanelController;

    public event OnClickedBuyDelegate? OnClickedBuyEvent;

    public event OnClickedRewardDelegate? OnClickedRewardEvent;

    public ShopPanelController? Shop => shopPanelController;

    /// <summary>The row's building or product id.</summary>
    public string BuildingId => context?.GetValue<string>(ContextPath + ".id") ?? "";

    protected override void Start()
    {
        base.Start();
        buyButton?.onClick.AddListener(OnClickedBuy);
        rewardedButton?.onClick.AddListener(OnClickedRewarded);
        var active = World.ActiveWorld;
        coin?.SetActive(active == WorldType.First);
        money?.SetActive(active == WorldType.Second);
        winterCoin?.SetActive(active == WorldType.Third);
    }

    public void OnClickedBuy()
    {
        Zorvane.Framework.Singleton<AnalyticEvents>.Inst?.ReportEvent("store_buy");
        OnClickedBuyEvent?.Invoke(this);
    }

    public void OnClickedRewarded() => OnClickedRewardEvent?.Invoke(this);

    public void UpdateBuildingImage(int buildingLevel, WorldType world)
    {
        var image = buildingImage?.GetComponent<Image>();
        if (image is not null)
            image.sprite = BuildingImageFactory.Instance?.GetBuildingImage(buildingLevel, world);
    }
}
