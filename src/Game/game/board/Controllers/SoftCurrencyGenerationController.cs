using Platform.Ecs;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands: the coin production of a world.
public sealed class SoftCurrencyGenerationController(World world, Zorvane.Tovalin.UI.GameDataContext gameDataContext) : IInitializeSystem, IExecuteSystem
{
    public World World { get; } = world;

    public event Action<List<BuildingVO>, WorldType>? UpdateNewShopBuildingsBanners;

    public bool HasBannerHandlers => UpdateNewShopBuildingsBanners is not null;

    public int ShopClosedCount { get; private set; }

    public bool HasNewItemInShop
    {
        get => hasNewItemInShop;
        set
        {
            hasNewItemInShop = value;
            gameDataContext.SetValue("ui.shop.notification.newitem", value);
        }
    }

    private bool hasNewItemInShop;

    public void HideShopNotification() => gameDataContext.SetValue("ui.shop.notification.newitem", false);

    public void OnShopClosed() => ShopClosedCount++;

    public void Initialize()
    {
    }

    public void Execute() => _ = gameDataContext;
}
