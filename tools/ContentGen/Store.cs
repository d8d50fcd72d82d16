/*
 * Keeps the premium offers in one private table and derives two views from it. Data turns each row
 * into a full JSON entry, filling in the fields that are the same for every offer, while IconPaths
 * lists the textures those entries point to. Both views append the same Icon to the same folder,
 * so a change to that folder has to be made in both.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace ContentGen;

/// <summary>The premium store rows. Only the ten boosters are listed in the store; the others back their own popups.</summary>
public static class Store
{
    /// <summary>
    /// Amount is text because it mixes forms such as "2X", "40%" and "LV 2"; it is only copied,
    /// never calculated with.
    /// </summary>
    private sealed record Item(string Id, string Title, string Type, double Price, string Amount, string Icon, bool InStore);

    /// <summary>
    /// Row order becomes the order of the JSON array. The three packs share type, price and amount,
    /// so code that has to tell them apart needs the id.
    /// </summary>
    private static readonly Item[] Items =
    [
        new("tindel_permanent_crate_2x", "2X FASTER CRATES", "BoosterPack", 2.99, "2X", "icon_crate_speed_2x", true),
        new("tindel_permanent_crate_4x", "4X FASTER CRATES", "BoosterPack", 4.99, "4X", "icon_crate_speed_4x", true),
        new("tindel_permanent_mystery_chance", "MORE MYSTERY BOXES", "BoosterPack", 2.99, "40%", "icon_mystery_chance_1", true),
        new("tindel_permanent_mystery_chance_tier2", "EVEN MORE MYSTERY", "BoosterPack", 4.99, "75%", "icon_mystery_chance_2", true),
        new("tindel_permanent_crate_tier2", "BETTER CRATES LV 2", "BoosterPack", 1.99, "LV 2", "icon_better_crates_2", true),
        new("tindel_permanent_crate_tier3", "BETTER CRATES LV 3", "BoosterPack", 2.99, "LV 3", "icon_better_crates_3", true),
        new("tindel_permanent_crate_tier4", "BETTER CRATES LV 4", "BoosterPack", 4.99, "LV 4", "icon_better_crates_4", true),
        new("tindel_permanent_crate_tier5", "BETTER CRATES LV 5", "BoosterPack", 6.99, "LV 5", "icon_better_crates_5", true),
        new("tindel_permanent_crate_tier6", "BETTER CRATES LV 6", "BoosterPack", 9.99, "LV 6", "icon_better_crates_6", true),
        new("tindel_permanent_crate_tier7", "BETTER CRATES LV 7", "BoosterPack", 14.99, "LV 7", "icon_better_crates_7", true),
        new("tindel_removeads", "REMOVE ADS", "RemoveAds", 2.99, "NO ADS", "icon_remove_ads", false),
        new("tindel_starterpack", "STARTER PACK", "StarterPack", 4.99, "PACK", "icon_pack_starter", false),
        new("tindel_speedygems", "SPEEDY GEMS PACK", "StarterPack", 4.99, "PACK", "icon_pack_speedy", false),
        new("tindel_explorerpack", "EXPLORER PACK", "StarterPack", 4.99, "PACK", "icon_pack_explorer", false),
    ];

    /// <summary>
    /// Covers rows with InStore false too, as their entries also carry an icon. Paths lack the
    /// leading "@" that Data writes.
    /// </summary>
    public static IEnumerable<string> IconPaths => Items.Select(i => "Textures/Store/" + i.Icon);

    /// <summary>
    /// The invariant culture keeps the decimal point whatever machine runs this: 2.99 becomes
    /// "$2.99", where a comma culture would give "$2,99". The price field stays a plain number
    /// beside it.
    /// </summary>
    public static JObject Data() => new()
    {
        ["root"] = new JArray(Items.Select(i => new JObject
        {
            ["id"] = i.Id,
            ["title"] = i.Title,
            ["iconPath"] = "@Textures/Store/" + i.Icon,
            ["price"] = i.Price,
            ["amount"] = i.Amount,
            ["amountFormatted"] = i.Amount,
            ["isPurchased"] = false,
            ["amountMult"] = 1.0,
            ["isIAP"] = true,
            ["type"] = i.Type,
            ["currencyCode"] = "USD",
            ["priceCurrency"] = "RealMoney",
            ["tierPrice"] = 0,
            ["priceText"] = "$" + i.Price.ToString("0.00", CultureInfo.InvariantCulture),
            ["currencySymbol"] = "$",
            ["currencyText"] = "USD",
            ["includeInStore"] = i.InStore,
        })),
    };
}
