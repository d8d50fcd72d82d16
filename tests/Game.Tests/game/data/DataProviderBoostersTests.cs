/*
 * Checks what the data service does with purchases, flags and shop items by calling its public
 * methods and then looking at the player record or the store beneath. Each test boots its own
 * headless scene, so no purchase carries over to the next. Where saving matters, a count of writes
 * or flushes is taken after the boot, which keeps the boot's own saves out of the comparison.
 */
using Game.Scripts.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Data;

/// <summary>The bought boosters, flags and store items the data service keeps.</summary>
public class DataProviderBoostersTests
{
    [Fact]
    public void BoosterSettersImplyTheirLesserBoosters()
    {
        using var host = HeadlessScene.OnDataSets().BootData();
        var data = host.Data;

        data.SetPurchasedDropIncrease4X(false);
        Assert.False(data.HasPurchasedDropIncrease());
        data.SetPurchasedDropIncrease4X(true);
        Assert.True(data.HasPurchasedDropIncrease() && data.HasPurchasedDropIncrease4X());
        // Switching 4X off does not undo what switching it on implied, so the plain booster stays
        // bought.
        data.SetPurchasedDropIncrease4X(false);
        Assert.True(data.HasPurchasedDropIncrease());

        data.SetPurchasedMoreMystery75(true);
        Assert.True(data.HasPurchasedMoreMystery() && data.HasPurchasedMoreMystery75());
        Assert.False(data.HasPurchasedAllBoosters());

        data.SetPurchasedDropIncrease4X(true);
        // The two boosters bought so far are not enough: the crate tier is part of the condition,
        // and raising it to TierFive completes the set.
        Assert.False(data.HasPurchasedAllBoosters());
        host.Player.BetterCrateType = BetterCrateType.TierFive;
        Assert.True(data.HasPurchasedAllBoosters());
        Assert.True(data.HasPurchasedTierFiveBetterCratesIncrease());
        // The tier queries match one tier exactly, so TierFive does not also answer for TierFour.
        Assert.False(data.HasPurchasedTierFourBetterCratesIncrease() || data.HasPurchasedTierSixBetterCratesIncrease());
    }

    [Fact]
    public void TheStarterPackOfferEndsOnTheFirstPurchaseOnly()
    {
        using var host = HeadlessScene.OnDataSets().BootData();

        host.Data.SetPurchasedStarterpack(true);
        Assert.Equal(StarterPackState.LastChanceCooldown, host.Player.StarterPackData!.State);
        // Moving the state away by hand shows whether the second purchase touches it. If it did,
        // the state would jump back to LastChanceCooldown.
        host.Player.StarterPackData.State = StarterPackState.CoolDown;
        host.Data.SetPurchasedStarterpack(true);

        Assert.Equal(StarterPackState.CoolDown, host.Player.StarterPackData.State);
        Assert.True(host.Data.HasPurchasedStarterpack());
    }

    [Fact]
    public void RemoveAdsIsReadBeforeTheStoreIsFlushed()
    {
        using var host = HeadlessScene.OnDataSets().BootData();
        int flushes = host.Store.Flushes;

        host.Data.EnableRemoveAds();
        host.Data.SaveFasterCrateRemainingTime(12.5f);

        Assert.True(host.Data.IsRemoveAds());
        Assert.Equal(12.5f, host.Data.GetFasterCrateRemainigTime());
        // Both values were read back above while the flush count stood still, so reads must see
        // pending changes.
        Assert.Equal(flushes, host.Store.Flushes);
    }

    /// <summary>
    /// For players who are not new the variant is ignored: 90 seconds at level 6 and 60 at level 7.
    /// For new users both level and variant count, so "slow" gives 90 at level 6 but 120 at level
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(6, false, "", 90f)]
    [InlineData(7, false, "slow", 60f)]
    [InlineData(6, true, "slow", 90f)]
    [InlineData(7, true, "slow", 120f)]
    [InlineData(6, true, "fast", 60f)]
    [InlineData(7, true, "faster", 30f)]
    [InlineData(7, true, "control", 60f)]
    public void InterstitialCoolDown(int level, bool newUser, string variant, float seconds)
    {
        using var host = HeadlessScene.OnDataSets(new() { [DataProvider.PLAYER_PROGRESSION_DATA_PATH] = DataSets.Progression([.. Enumerable.Range(0, 9).Select(l => (l, l * 10))]) }).BootData();
        host.Store.SetBool("isNewUser", newUser);
        host.Store.SetString("ad_cooldown", variant);
        // The table holds levels 0 to 8 at ten experience each, so level 7 is reached with exactly
        // 70.
        host.Player.SetExperience(level * 10, WorldType.First);

        Assert.Equal(seconds, host.Data.GetCoolDownTime());
    }

    [Fact]
    public void FlagSettersSaveAndTheGiftFlagDoesNot()
    {
        using var host = HeadlessScene.OnDataSets().BootData();
        int writes = host.Store.TextWrites.Count;

        host.Data.SetPlayerRewardedVideoFlag();
        host.Data.SetPlayerMysteryBoxTime(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), WorldType.Third);
        // Neither call above writes. Their changes wait in memory until the next setter that saves
        // takes the whole document along, which is how HasGiftBefore gets into the store.
        Assert.Equal(writes, host.Store.TextWrites.Count);

        host.Data.SetTownSwitchBonus(WorldType.Second, true);
        host.Data.SetLocalNotificationsEnabled(false);

        Assert.Equal(writes + 2, host.Store.TextWrites.Count);
        Assert.Contains("\"HasGiftBefore\":true", host.StoredDocument);
        Assert.False(host.Data.GetLocalNotificationsEnabled());
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5).Ticks, host.Data.GetPlayerMysteryBoxTime(WorldType.Third).Ticks);
    }

    [Fact]
    public void StoreItemsAreFoundById()
    {
        using var host = HeadlessScene.OnDataSets().BootData();
        host.Player.PlayerHardCurrency = 2;

        Assert.Equal(4.99, host.Data.GetCostForShopItem("booster"));
        Assert.Equal(0, host.Data.GetCostForShopItem("unknown"));
        // The balance of 2 covers gems_small but not the 4.99 of the booster.
        Assert.True(host.Data.CanPurchaseStoreItem("gems_small"));
        Assert.False(host.Data.CanPurchaseStoreItem("booster"));
    }
}
