/*
 * Checks how the store catalogue finds its rows by id, first on small made-up data sets and then
 * on the shipped one. Rows writes the JSON and Catalogue boots the data service with it in place
 * of the shop data, then registers that service with a new store. The last test boots the whole
 * game instead and takes both services from the locator.
 */
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Store;
using Zorvane.Tovalin.Data;

namespace Game.Tests.Services.Store;

public class StoreProviderTests
{
    /// <summary>
    /// Only id and price vary, as the lookups go by id and the tests tell rows apart by price.
    /// </summary>
    private static string Rows(params (string? Id, string Price)[] rows) =>
        DataSets.Json(new { root = rows.Select(r => new { id = r.Id, priceText = r.Price, type = "BoosterPack", priceCurrency = "RealMoney" }) });

    private static StoreProvider Catalogue(string shopData)
    {
        // The boot data is disposed on return, so the tests query a store that has outlived it.
        using var data = HeadlessScene.OnDataSets(new() { [DataProvider.STORE_ITEM_PATH] = shopData }).BootData();
        var store = new StoreProvider();
        store.RegisterProvider(data.Data);
        return store;
    }

    /// <summary>
    /// A null price means that no row is expected. Matching is case-sensitive, the first of two
    /// equal ids wins, and a null id finds the row without one while an empty id finds nothing.
    /// </summary>
    [Theory]
    [InlineData("tindel_removeads", "second")]
    [InlineData("tindel_speedygems", "first of two")]
    [InlineData("TINDEL_REMOVEADS", null)]
    [InlineData("tindel_nothing", null)]
    [InlineData("", null)]
    [InlineData(null, "the one without an id")]
    public void LookupsFindTheFirstRowWithExactlyThatId(string? id, string? price)
    {
        var store = Catalogue(Rows(("tindel_speedygems", "first of two"), ("tindel_removeads", "second"), ("tindel_speedygems", "third"), (null, "the one without an id")));
        Assert.Equal(price, store.GetStoreItemWithID(id!)?.priceText);
    }

    [Fact]
    public void BeforeTheDataServiceIsHandedOverTheCatalogueIsEmpty()
    {
        var store = new StoreProvider();
        Assert.False(store.didFetchProducts);
        Assert.Null(store.GetStoreItemWithID("tindel_removeads"));

        var empty = Catalogue("""{ "root": [] }""");
        // The flag tells a registered catalogue without rows from one that was never registered;
        // the lookup returns null in both cases.
        Assert.True(empty.didFetchProducts);
        Assert.Null(empty.GetStoreItemWithID("tindel_removeads"));
    }

    [Fact]
    public void TheBootHandsOverTheShippedItemsAndEveryCallerSharesTheRows()
    {
        using var game = HeadlessGame.Start();
        var store = ServiceLocator.GetService<StoreProvider>();
        var data = ServiceLocator.GetService<DataProvider>();
        Assert.Same(data, store.DataProvider);
        Assert.True(store.didFetchProducts);

        var rows = data.GetSingleData<StoreData>(DataProvider.STORE_ITEM_PATH, null!).root!;
        string[] ids = ["tindel_permanent_crate_2x", "tindel_permanent_mystery_chance_tier2", "tindel_permanent_crate_tier7", "tindel_removeads", "tindel_starterpack", "tindel_explorerpack"];
        foreach (var id in ids)
            Assert.Same(rows.First(r => r.id == id), store.GetStoreItemWithID(id));

        // The store hands out the data service's own row and not a copy, so a price written by one
        // caller is seen by the others.
        store.GetStoreItemWithID("tindel_removeads")!.priceText = "$0.99";
        Assert.Equal("$0.99", rows.First(r => r.id == "tindel_removeads").priceText);
    }
}
