using Zorvane.Tovalin.Data;

namespace Zorvane.Framework.Services.Store;

/// <summary>
/// The premium store's items: the rows of "Data/shop_data", found by product id. The rows are the data service's
/// own objects, so a change to one (a refreshed price text) is seen by every caller.
/// </summary>
public sealed class StoreProvider : IProvider, IHasOPDependency<DataProvider>
{
    private DataProvider? dataProvider;

    /// <summary>The data service handed over by the boot.</summary>
    public DataProvider? DataProvider => dataProvider;

    /// <summary>The item list; none until the boot has handed over the data service.</summary>
    public List<StoreItemData>? storeItems { get; set; }

    public bool didFetchProducts => storeItems is not null;

    public void Awake()
    {
    }

    public void Start()
    {
    }

    public void Destroy()
    {
    }

    public void RegisterProvider(DataProvider provider)
    {
        dataProvider = provider;
        storeItems = provider.GetSingleData<StoreData?>(DataProvider.STORE_ITEM_PATH, null)?.root;
    }

    /// <summary>The first row with exactly this product id (letter case counts), or none.</summary>
    public StoreItemData? GetStoreItemWithID(string? id)
    {
        if (storeItems is null)
            return null;
        foreach (var item in storeItems)
        {
            if (string.Equals(item.id, id, StringComparison.Ordinal))
                return item;
        }
        return null;
    }
}
