/*
 * Buys packs through the real popup and checks what the purchase grants, announces and saves.
 * StarterPackGame.Start prepares producing houses in three worlds, and its parameters set which
 * worlds count as reached, the crate tier and the offer's state. The tests then tap the buy button
 * and compare coins, boosters, board levels and the stored document. Starter pack cases come
 * first, and the last test covers the two other packs chosen through the loop count.
 */
using Game.Scripts.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;
using static Game.Tests.Game.Features.StarterPackGame;

namespace Game.Tests.Game.Features;

/// <summary>Buying a pack: its coins, its boosters, no more ads, the message and what is saved.</summary>
public class StarterPackPanelControllerPurchaseTests
{
    private static double Coins(HeadlessGame game, WorldType world) => game.Data.GetPlayerSoftCurrency(world);

    [Fact]
    public void TheStarterPackPaysRemovesAdsLiftsTheCratesAndSaysSo()
    {
        using var game = Start(secondExp: 49);
        var heard = new List<BetterCrateType>();
        // Subscribed before the purchase and collecting every call, so the later comparison also
        // proves that the event fired just once.
        game.Controller().OnBetterCratesPurchaseHandler += heard.Add;
        var panel = game.OpenPanel();
        // Writes the state from before the purchase, so the bought values found in the stored
        // document below must come from a later save.
        game.Store.PersistData();

        game.TapOn(panel.buyButton!);
        game.Settle();

        var player = game.Player;
        Assert.True(player.PurchasedStarterpack);
        // Buying moves the offer from None to this state, in the live record and in the saved one.
        Assert.Equal(StarterPackState.LastChanceCooldown, player.StarterPackData!.State);
        Assert.True(game.Data.IsRemoveAds());
        Assert.Equal(BetterCrateType.TierThree, player.BetterCrateType);
        Assert.Equal([BetterCrateType.TierThree], heard);
        Assert.True(game.Store.GetBool("unlockMoreMysteryNotification", false));
        Assert.DoesNotContain(PackState.Starter, GameDataContext.Instance.AvailablePacks);
        Assert.False(GameDataContext.Instance.GetValue<bool>(GameDataContext.UI_STARTERPACK_BUTTON_ACTIVE));

        // One message over the board, the popup gone.
        Assert.False(game.IsOpen(ViewId));
        // Several things are granted at once, yet only a single message may be stacked on the HUD.
        Assert.Equal(1, game.Hud.NavigationViews.Count(v => v.viewId == InfoPanelController.ViewId));
        Assert.Equal("SUCCESS", GameView.Text("ui.popup.info.title"));
        Assert.Equal("PURCHASED STARTER PACK", GameView.Text("ui.popup.info.description"));
        Assert.Contains("PURCHASED STARTER PACK", game.Backend.Texts());

        // Saved at once, booster and all.
        var saved = game.StoredDocument();
        Assert.True(saved.PurchasedStarterpack);
        Assert.Equal(BetterCrateType.TierThree, saved.BetterCrateType);
        Assert.Equal(StarterPackState.LastChanceCooldown, saved.StarterPackData!.State);
    }

    /// <summary>
    /// A pack pays 5400 seconds (an hour and a half) of production, or 7200 (two hours) if ads were
    /// already removed. A world with 0 experience gets nothing, although a house is producing
    /// there.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 5400)]
    [InlineData(true, 0, 0, 7200)]
    [InlineData(false, 49, 0, 5400)]
    [InlineData(true, 49, 128, 7200)]
    public void APackPaysHoursOfEachReachedWorldsProduction(bool adsRemoved, int secondExp, int thirdExp, double seconds)
    {
        using var game = Start(secondExp: secondExp, thirdExp: thirdExp);
        // Must be set before buying, because the pack itself removes ads and the longer payment is
        // for players who had that already.
        if (adsRemoved)
            game.Store.SetBool("RemoveAds", true);
        var panel = game.OpenPanel();
        var rate = new[] { WorldType.First, WorldType.Second, WorldType.Third }.Select(w => GameDataContext.Instance.GetCurrentGoldPerSecond(w)).ToArray();
        // With every rate above zero, an unchanged balance in an unreached world means that the
        // payment was withheld and not that it came to nothing.
        Assert.All(rate, r => Assert.True(r > 0));
        var before = new[] { WorldType.First, WorldType.Second, WorldType.Third }.Select(w => Coins(game, w)).ToArray();

        game.TapOn(panel.buyButton!);

        Assert.Equal(before[0] + seconds * rate[0], Coins(game, WorldType.First), 6);
        // With 49 experience the second world gains seconds times its rate; with 0 its balance
        // must stay as it was.
        Assert.Equal(before[1] + (secondExp > 0 ? seconds * rate[1] : 0), Coins(game, WorldType.Second), 6);
        Assert.Equal(before[2] + (thirdExp > 0 ? seconds * rate[2] : 0), Coins(game, WorldType.Third), 6);
        // The HUD counter must already show the new balance, formatted the same way.
        Assert.Equal(GameDataContext.AmountText(Coins(game, WorldType.First), true), GameView.Text(GameDataContext.PLAYER_SOFT_CURR_KEY));
    }

    /// <summary>
    /// Tier three is a floor and not a fixed value: lower tiers rise to it, while tier six stays at
    /// six. The event is raised only when the tier really changes.
    /// </summary>
    [Theory]
    [InlineData(BetterCrateType.Normal, BetterCrateType.TierThree, true)]
    [InlineData(BetterCrateType.TierTwo, BetterCrateType.TierThree, true)]
    [InlineData(BetterCrateType.TierThree, BetterCrateType.TierThree, false)]
    [InlineData(BetterCrateType.TierSix, BetterCrateType.TierSix, false)]
    public void TheStarterPackOnlyEverRaisesTheCratesToTierThree(BetterCrateType tier, BetterCrateType after, bool raised)
    {
        using var game = Start(tier: tier);
        var heard = new List<BetterCrateType>();
        game.Controller().OnBetterCratesPurchaseHandler += heard.Add;
        game.TapOn(game.OpenPanel().buyButton!);
        Assert.Equal(after, game.Player.BetterCrateType);
        Assert.Equal(raised ? [BetterCrateType.TierThree] : [], heard);
    }

    [Fact]
    public void TheStarterPacksBetterCratesLiftTheBoardsToLevelTwo()
    {
        // The document hook runs after the houses are in the save, so it can lower the first one
        // from level 3 to 1. At its usual level the house would show no lift.
        using var game = Start(document: d => d["NewWorldData"]![0]!["Buildings"]!.First!["Level"] = 1);
        Assert.Contains((2, 2, 1, false), GameView.Board());
        game.TapOn(game.OpenPanel().buyButton!);
        Assert.Contains((2, 2, 2, false), GameView.Board());
        // The lifted house must also count as discovered, not just change on the board.
        Assert.Contains("residential_2", game.Player.unlockedBuildingIds);
    }

    [Theory]
    [InlineData(PackState.City, "Speedy Gems Pack")]
    [InlineData(PackState.Mayor, "Explorer Pack")]
    public void TheLoopsOtherPacksGrantTheirBoosterAndAreSaved(PackState pack, string message)
    {
        // Puts the save in the state that buying the starter pack leaves behind.
        using var game = Start(state: StarterPackState.LastChanceCooldown, document: d => d["PurchasedStarterpack"] = true);
        // The loop count decides which pack the panel sells, so it is set before the panel opens.
        GameDataContext.Instance.IterateLoopCount = (int)pack;
        game.TapOn(game.OpenPanel().buyButton!);

        var player = game.Player;
        bool speedy = pack == PackState.City;
        // The first two flags belong to the City pack and the last two to the Mayor pack. For City
        // the row reads true, true, false, false, and for Mayor the reverse, so a pack that
        // granted the other's booster would fail.
        Assert.Equal([speedy, speedy, !speedy, !speedy],
            new[] { player.PurchasedDropIncreaseBooster, player.PurchasedDropIncrease4XBooster, player.PurchasedMoreMysteryBooster, player.PurchasedMoreMysteryBooster75 });
        Assert.Equal(speedy, player.PurchasedCityPack);
        Assert.Equal(!speedy, player.PurchasedMayorOffer);
        Assert.True(game.Data.IsRemoveAds());
        // Only the starter pack lifts the crates; these two leave the tier at Normal.
        Assert.Equal(BetterCrateType.Normal, player.BetterCrateType);
        Assert.DoesNotContain(pack, GameDataContext.Instance.AvailablePacks);
        Assert.Equal(message, GameView.Text("ui.popup.info.description"));
        Assert.True(game.IsOpen(InfoPanelController.ViewId));

        // One booster of each pack is read from the stored document, so the grant must be saved by
        // the purchase itself.
        var saved = game.StoredDocument();
        Assert.Equal(speedy, saved.PurchasedDropIncrease4XBooster);
        Assert.Equal(!speedy, saved.PurchasedMoreMysteryBooster75);
    }
}
