/*
 * Carries the rows of the premium store's JSON table as plain public fields, with one enum for the
 * kind of item and one for the kind of payment.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Zorvane.Tovalin.Data;

/// <summary>The premium store items ("Data/shop_data").</summary>
public class StoreData
{
    public List<StoreItemData>? root;
}

/// <summary>One premium store item.</summary>
public class StoreItemData
{
    public string? id;
    public string? title;
    public string? iconPath;
    public double price;
    public string? amount;
    public string? amountFormatted;
    public bool isPurchased;
    public double amountMult;
    public bool isIAP;

    /// <summary>
    /// The converter matches JSON text to member names and writes names back, so renaming a member
    /// breaks rows that still use the old name.
    /// </summary>
    [JsonConverter(typeof(StringEnumConverter))]
    public StoreItemType type;

    public string? currencyCode;

    [JsonConverter(typeof(StringEnumConverter))]
    public PriceCurrency priceCurrency;

    public int tierPrice;
    public string? priceText;
    public string? currencySymbol;
    public string? currencyText;
    public bool includeInStore;
}

public enum StoreItemType
{
    ItemChest = 0,
    CoinPack = 1,
    GemPack = 2,
    TokenPack = 3,
    BoosterPack = 4,
    StarterPack = 5,
    RemoveAds = 6,
}

public enum PriceCurrency
{
    Unknown = 0,
    Gem = 1,
    RealMoney = 2,
}
