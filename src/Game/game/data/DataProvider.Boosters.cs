/*
 * Answers what the player has bought or switched on, and records changes to it. Most state lives
 * in PlayerDocument, while remove-ads, the faster-crate time, the special-building switch and the
 * cool-down test are read from Database by key. Some setters call PersistPlayerData themselves and
 * others only change the document, so check the setter before relying on a save. The larger
 * boosters switch on the smaller ones they build on, which the readers of crate waits and mystery
 * chances work with. Store lookups search the store table by item id and fall back to neutral
 * values when nothing matches.
 */
using Game.Scripts.Controllers;
using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

// Bought boosters and packs, remove-ads, one-time flags, the interstitial cool-down and premium store items.
public partial class DataProvider
{
    private const string RemoveAdsKey = "RemoveAds";
    private const string FasterCratesRemainingTimeKey = "fasterCratesRemainingTime";
    private const string IsNewUserKey = "isNewUser";
    private const string AdCooldownKey = "ad_cooldown";

    public bool HasPurchasedDropIncrease() => PlayerDocument.PurchasedDropIncreaseBooster;

    public bool HasPurchasedDropIncrease4X() => PlayerDocument.PurchasedDropIncrease4XBooster;

    /// <summary>
    /// A crate drop's wait with the bought crate speeds: half with the 2x speed, half again with the 4x speed, each
    /// on its own. The timed drop and the crates of a time away wait this long.
    /// </summary>
    public float WithBoughtCrateSpeeds(float wait)
    {
        // The halvings multiply: a wait of 60 becomes 30 with one speed and 15 with both.
        // SetPurchasedDropIncrease4X(true) sets both flags, so buying 4x alone already gives a
        // quarter of the wait.
        if (HasPurchasedDropIncrease())
            wait *= 0.5f;
        if (HasPurchasedDropIncrease4X())
            wait *= 0.5f;
        return wait;
    }

    public bool HasPurchasedMoreMystery() => PlayerDocument.PurchasedMoreMysteryBooster;

    public bool HasPurchasedMoreMystery75() => PlayerDocument.PurchasedMoreMysteryBooster75;

    /// <summary>
    /// The tier checks compare for equality, so a player on a higher tier gets false here; only one
    /// of them can be true at a time.
    /// </summary>
    public bool HasPurchasedTierTwoBetterCratesIncrease() => PlayerDocument.BetterCrateType == BetterCrateType.TierTwo;

    public bool HasPurchasedTierThreeBetterCratesIncrease() => PlayerDocument.BetterCrateType == BetterCrateType.TierThree;

    public bool HasPurchasedTierFourBetterCratesIncrease() => PlayerDocument.BetterCrateType == BetterCrateType.TierFour;

    public bool HasPurchasedTierFiveBetterCratesIncrease() => PlayerDocument.BetterCrateType == BetterCrateType.TierFive;

    public bool HasPurchasedTierSixBetterCratesIncrease() => PlayerDocument.BetterCrateType == BetterCrateType.TierSix;

    public bool HasPurchasedTierSevenBetterCratesIncrease() => PlayerDocument.BetterCrateType == BetterCrateType.TierSeven;

    public bool HasPurchasedStarterpack() => PlayerDocument.PurchasedStarterpack;

    public bool HasPurchasedCityPack() => PlayerDocument.PurchasedCityPack;

    public bool HasPurchasedMayorOffer() => PlayerDocument.PurchasedMayorOffer;

    public bool HasPurchasedAllBoosters()
    {
        var player = PlayerDocument;
        // Any crate tier other than Normal counts as bought here, so TierTwo is enough and the
        // highest tier is not required.
        return player.PurchasedDropIncreaseBooster && player.PurchasedDropIncrease4XBooster && player.BetterCrateType != BetterCrateType.Normal
            && player.PurchasedMoreMysteryBooster && player.PurchasedMoreMysteryBooster75;
    }

    public bool HasPurchasedAllStarterpack()
    {
        var player = PlayerDocument;
        return player.PurchasedStarterpack && player.PurchasedCityPack && player.PurchasedMayorOffer;
    }

    public bool GetLocalNotificationsEnabled() => PlayerDocument.LocalNotifications;

    public bool GetIsAskForLocalNotification() => PlayerDocument.IsAskForLocalNotification;

    public bool GetIsShowStarterPack() => PlayerDocument.IsShowStarterpack;

    public bool GetIsStarterPackActive() => PlayerDocument.IsStarterpackActive;

    public bool IsRemoveAds() => Database.GetBool(RemoveAdsKey, false);

    public float GetFasterCrateRemainigTime() => Database.GetFloat(FasterCratesRemainingTimeKey, 0f);

    /// <summary>The world's free gift box claim time.</summary>
    public DateTime GetPlayerMysteryBoxTime(WorldType world) => SavedTime.FromTicks(PlayerDocument.NewWorldData[(int)world].MysteryBoxTime);

    /// <summary>
    /// Changes the document only: unlike the 4x setter it does not refresh the starter pack button,
    /// and it calls no save.
    /// </summary>
    public void SetPurchasedDropIncrease(bool value) => PlayerDocument.PurchasedDropIncreaseBooster = value;

    public void SetPurchasedDropIncrease4X(bool value)
    {
        var player = PlayerDocument;
        player.PurchasedDropIncrease4XBooster = value;
        // Granting 4x also grants 2x, because WithBoughtCrateSpeeds needs both flags to reach a
        // quarter. Passing false clears only the 4x flag and leaves 2x as it was.
        if (value)
        {
            player.PurchasedDropIncreaseBooster = true;
            DataContext?.UpdateStarterpackButtonActive();
        }
    }

    public void SetPurchasedMoreMystery75(bool value)
    {
        var player = PlayerDocument;
        player.PurchasedMoreMysteryBooster75 = value;
        // The 75 booster brings the smaller one with it, and clearing it leaves the smaller one
        // set. RollForMysteryBox tests the 75 flag first, so its chance wins when both are set.
        if (value)
        {
            player.PurchasedMoreMysteryBooster = true;
            DataContext?.UpdateStarterpackButtonActive();
        }
    }

    /// <summary>A first purchase of the starter pack also ends the offer.</summary>
    public void SetPurchasedStarterpack(bool value)
    {
        var player = PlayerDocument;
        // This has to run before the flag is assigned below, since it tells a first purchase by
        // the old value. Repeating the call with true leaves the offer's state alone, as does a
        // player without starter pack data.
        if (value && !player.PurchasedStarterpack && player.StarterPackData is not null)
            player.StarterPackData.State = StarterPackState.LastChanceCooldown;
        player.PurchasedStarterpack = value;
    }

    public void SetPurchasedCityPack(bool value) => PlayerDocument.PurchasedCityPack = value;

    public void SetPurchasedMayorOffer(bool value) => PlayerDocument.PurchasedMayorOffer = value;

    public void EnableRemoveAds()
    {
        // The flag is stored under its own key, outside PlayerDocument, and is what IsRemoveAds
        // reads; the ads already present are then destroyed.
        Database.SetBool(RemoveAdsKey, true, false);
        DestroyAds();
    }

    public void SetLocalNotificationsEnabled(bool value)
    {
        PlayerDocument.LocalNotifications = value;
        PersistPlayerData();
    }

    public void SetIsAskForLocalNotification(bool value)
    {
        PlayerDocument.IsAskForLocalNotification = value;
        PersistPlayerData();
    }

    public void SetIsShowStarterPack(bool value)
    {
        PlayerDocument.IsShowStarterpack = value;
        PersistPlayerData();
    }

    public void SetIsStarterpackActive(bool value)
    {
        PlayerDocument.IsStarterpackActive = value;
        PersistPlayerData();
    }

    /// <summary>The free gift box has been taken once; only then is its return notification scheduled.</summary>
    public void SetPlayerRewardedVideoFlag() => PlayerDocument.HasGiftBefore = true;

    public void SetTownSwitchBonus(WorldType world, bool value)
    {
        PlayerDocument.NewWorldData[(int)world].HasTownSwitchBonus = value;
        PersistPlayerData();
    }

    /// <summary>
    /// Stored as ticks, which GetPlayerMysteryBoxTime turns back into a time. No save is requested
    /// here.
    /// </summary>
    public void SetPlayerMysteryBoxTime(DateTime time, WorldType world) => PlayerDocument.NewWorldData[(int)world].MysteryBoxTime = time.Ticks;

    public void SaveFasterCrateRemainingTime(float seconds) => Database.SetFloat(FasterCratesRemainingTimeKey, seconds, false);

    public bool GetCanSpawnSpecialBuilding() => spawnSpecialBuildings;

    public void SetCanSpawnSpecialBuilding(bool value)
    {
        // The field answers GetCanSpawnSpecialBuilding, so it is updated together with the stored
        // value and the default pref, which takes the switch as "1" or "0".
        spawnSpecialBuildings = value;
        Database.SetBool(SPAWN_SPECIAL_BUILDINGS, value, false);
        AddDefaultPref(SPAWN_SPECIAL_BUILDINGS, value ? "1" : "0");
        Database.PersistData();
    }

    public void ToggleSpawnSpecialBuildings()
    {
        // Flips the stored value, not the field. A missing entry counts as true, so the first
        // toggle stores false.
        bool value = !Database.GetBool(SPAWN_SPECIAL_BUILDINGS, true);
        Database.SetBool(SPAWN_SPECIAL_BUILDINGS, value, false);
        AddDefaultPref(SPAWN_SPECIAL_BUILDINGS, value ? "1" : "0");
    }

    /// <summary>Seconds between two interstitial ads: 90 below the first world's zero-based level 7, 60 from there.</summary>
    public float GetCoolDownTime()
    {
        float below = 90f;
        float above = 60f;
        // Only new users take part in the test; for others the stored variant is ignored and 90
        // and 60 stand.
        if (Database.GetBool(IsNewUserKey, false))
        {
            var variant = Database.GetString(AdCooldownKey, "");
            Log.Info("??????? coolddown ab test : " + variant);
            // The pairs of below and above become 90 and 120 for "slow", 60 and 60 for "fast", and
            // 90 and 30 for "faster". An empty or unknown variant keeps 90 and 60.
            switch (variant)
            {
                case "slow":
                    above = 120f;
                    break;
                case "fast":
                    below = 60f;
                    above = 60f;
                    break;
                case "faster":
                    above = 30f;
                    break;
            }
        }
        // The first world's level decides, whichever world is on screen. Level 7 here is the one
        // the player sees as 8.
        return GetPlayerLevel(WorldType.First) < 7 ? below : above;
    }

    /// <summary>
    /// Falls back to an empty list when the store data or its root is null, so the lookups below
    /// find nothing instead of throwing.
    /// </summary>
    private List<StoreItemData> StoreItems => GetSingleData<StoreData>(STORE_ITEM_PATH, null!)?.root ?? [];

    public PriceCurrency GetItemCurrencyType(string itemId) => StoreItems.Find(i => i.id == itemId)?.priceCurrency ?? PriceCurrency.Unknown;

    /// <summary>
    /// An unknown id also gives 0, so a caller cannot tell it from a free item by the price alone.
    /// </summary>
    public double GetCostForShopItem(string itemId) => StoreItems.Find(i => i.id == itemId)?.price ?? 0;

    public bool CanPurchaseStoreItem(string itemId)
    {
        // An item priced in another currency is treated like an unknown one and gives false. A
        // balance equal to the price is enough, and nothing is spent here.
        var item = StoreItems.Find(i => i.id == itemId && i.priceCurrency == PriceCurrency.Gem);
        return item is not null && HasHardCurrency(item.price);
    }
}
