/*
 * Builds the starting state of a new player: no buildings, no currency, no achievements, and one
 * nested record per world. Default makes the outer document and calls World for each entry of
 * Worlds.All. Nothing here reads the clock or a random source, so repeated runs give the same
 * document.
 */
using Newtonsoft.Json.Linq;

namespace ContentGen;

/// <summary>The first-run player document, keys in the order the game's writer uses (fields, then properties).</summary>
public static class PlayerDocument
{
    /// <summary>
    /// Number literals set the JSON form: 0.0 is written with a decimal point, while 0 and 0L are
    /// written as whole numbers. Keys are case-sensitive, so audioEnabled and AudioEnabled are two
    /// separate entries and both are kept.
    /// </summary>
    public static JObject Default() => new()
    {
        ["playerBuildings"] = new JArray(),
        // The level-0 buildings count as discovered, so every world's first mystery roll has a candidate.
        ["unlockedBuildingIds"] = new JArray(Worlds.All.Select(w => w.BuildingId(0))),
        ["buildingPurchaseCount"] = new JObject(),
        ["NewWorldData"] = new JArray(Worlds.All.Select(World)),
        ["WinterChestData"] = null,
        ["WinterEventData"] = null,
        ["StarterPackData"] = null,
        ["WinterBadgeData"] = null,
        ["audioEnabled"] = true,
        ["Achievements"] = new JArray(),
        ["IsLastWinterData"] = false,
        ["PlayerSoftCurrency"] = 0.0,
        ["IsDirty"] = true,
        ["PlayerHardCurrency"] = 0.0,
        ["Experience"] = 0,
        ["MysteryBoxTime"] = 0L,
        ["PrestigeTutorial"] = 0,
        ["PurchasedDropIncreaseBooster"] = false,
        ["PurchasedDropIncrease4XBooster"] = false,
        ["PurchasedMoreMysteryBooster"] = false,
        ["PurchasedMoreMysteryBooster75"] = false,
        ["PurchasedStarterpack"] = false,
        ["PurchasedCityPack"] = false,
        ["PurchasedMayorOffer"] = false,
        ["BetterCrateType"] = 0,
        ["PurchasedBetterCratesBooster"] = false,
        ["RewardedVideoTime"] = 0L,
        ["HasGiftBefore"] = false,
        ["PartyEndTime"] = 0L,
        ["MusicEnabled"] = true,
        ["AudioEnabled"] = true,
        ["LocalNotifications"] = true,
        ["IsAskForLocalNotification"] = false,
        ["IsShowStarterpack"] = false,
        ["IsShowLastChanceStarterpack"] = false,
        ["CanShowLastChancePack"] = false,
        ["IsStarterpackActive"] = false,
        ["RewardedState"] = 0,
        ["TotalThirdWorldCurrency"] = 0.0,
    };

    /// <summary>
    /// The record holds no world number, so its place in NewWorldData follows the order of
    /// Worlds.All. ProgressionPath is the same value Program uses to place that world's progression
    /// table, so the stored path leads to a generated file.
    /// </summary>
    private static JObject World(WorldInfo w) => new()
    {
        ["Currency"] = 0.0,
        ["PrestigeBonus"] = 1.0,
        ["OldPrestigeBonus"] = 1.0,
        ["Exp"] = 0,
        ["Buildings"] = new JArray(),
        ["ProgressionPath"] = w.ProgressionPath,
        ["MysteryBoxTime"] = 0L, // 0: the gift box is free at the first start
        ["RewardedState"] = 0,
        ["RewardedVideoTime"] = 0L,
        ["HasRated"] = false,
        ["HasTownSwitchBonus"] = false,
        ["PrestigeState"] = 0,
    };
}
