/*
 * Builds the JSON for effect pools, building sprite paths and payouts per world. The two building
 * tables store bare arrays without level numbers, so an entry's position is its level, from 0 to
 * Balance.Levels - 1. Values come from Catalogue, the same source the building data uses.
 */
using Newtonsoft.Json.Linq;

namespace ContentGen;

/// <summary>The three configuration assets the game builds from data: effect pools, building sprites, production.</summary>
public static class Config
{
    /// <summary>Effect pools and their initial sizes; each template is "Views/FX/" + id.</summary>
    public static readonly (string Id, int Size)[] Pools =
    [
        ("crateOpenFX", 6), ("mysteryOpenFX", 2), ("xpFX", 6), ("mergeFX", 6),
        ("floatingMergeCoinFx", 4), ("floatingCoinFX", 20), ("floatingBucksFX", 20), ("floatingPartyBucksFX", 10),
        ("floatingWinterCoinFX", 20), ("floatingWinterCoinHighFX", 10), ("floatingWinterCoinLowFX", 10),
        ("unlockZoneFX", 8), ("PartyAnim", 10), ("breakFX", 3),
        ("floatingPartyNotesFX", 3), ("partyMergeFX", 3), ("noteFX", 3), ("floatingBonusFX", 2),
        ("goldFX", 2), ("bucksFX", 2), ("winterFX", 2),
    ];

    /// <summary>
    /// The template path is derived from the pool id, so renaming an id also changes the path it
    /// points to.
    /// </summary>
    public static JObject PoolingSystem() => new()
    {
        ["pools"] = new JArray(Pools.Select(p => new JObject
        {
            ["Id"] = p.Id,
            ["template"] = "Views/FX/" + p.Id,
            ["size"] = p.Size,
            ["parent"] = null,
        })),
    };

    public static JObject BuildingImageFactory() => new()
    {
        ["buildingImageFirstWorld"] = Sprites(Worlds.First),
        ["buildingImageSecondWorld"] = Sprites(Worlds.Second),
        ["buildingImageThirdWorld"] = Sprites(Worlds.Third),
    };

    /// <summary>
    /// These paths have no "@" prefix, unlike the shopImage values in the building data.
    /// </summary>
    private static JArray Sprites(WorldInfo w) => new(Enumerable.Range(0, Balance.Levels).Select(l => Catalogue.SpritePath(w, l)));

    /// <summary>The amount of one payout by level, per world.</summary>
    public static JObject SoftCurrencyGenFactory() => new()
    {
        ["softCurrencyGen"] = Payouts(Worlds.First),
        ["softCurrencyGenSecondWorld"] = Payouts(Worlds.Second),
        ["softCurrencyGenThirdWorld"] = Payouts(Worlds.Third),
    };

    /// <summary>
    /// Uses the same Catalogue.Payout as the softCurrencyGen field of the building rows, so both
    /// tables agree for each level.
    /// </summary>
    private static JArray Payouts(WorldInfo w) => new(Enumerable.Range(0, Balance.Levels).Select(l => Catalogue.Payout(w, l)));
}
