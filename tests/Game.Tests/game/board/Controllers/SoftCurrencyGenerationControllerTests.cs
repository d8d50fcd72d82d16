/*
 * Checks what buildings pay into the player's currency and what shows on screen when they do.
 * Saved games place buildings with a payIn, the seconds to the first payout, and the tests step
 * past chosen payout times and compare balances, floating labels and published values. Further
 * payouts follow one period apart, so the expected sums come from counting due times within the
 * steps. The last test follows the shop badge, which is refreshed as production runs and cleared
 * when the shop closes.
 */
using Zorvane.Tovalin;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>Every building pays its level's amount once per period (5 seconds in the first world, 6 in the second, 8 in the third).</summary>
public class SoftCurrencyGenerationControllerTests
{
    [Fact]
    public void EachBuildingPaysOncePerPeriodWithARisingLabel()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 3, payIn: 1f).Building(WorldType.First, (3, 0), level: 5, payIn: 3f));
        var data = game.Data;

        // Passes the first building's payout at 1 s but not the second's at 3 s, so there is
        // exactly one label to find.
        game.StepSeconds(1.05f);
        Assert.Equal(GameView.Payout(WorldType.First, 3), data.GetPlayerSoftCurrency(WorldType.First));
        var label = Assert.Single(GameView.ActiveEffects("floatingCoinFX"));
        Assert.Equal(GameDataContext.AmountText(GameView.Payout(WorldType.First, 3), true), label.GetComponent<FloatingRewardLabel>()!.text!.text);
        Assert.Contains("sfx_coin_gain", GameView.EffectsPlaying());
        Assert.Equal("CoinPop", GameView.At(2, 0)!.animator.animator!.currentStateName);

        // The clock is now at about 16.55 s: the first building has paid at 1, 6, 11 and 16 s, the
        // second at 3, 8 and 13 s, which makes the 4 and 3 payouts summed below.
        game.StepSeconds(15.5f);
        // Three periods of the first, three of the second since their first payouts.
        Assert.Equal(4 * GameView.Payout(WorldType.First, 3) + 3 * GameView.Payout(WorldType.First, 5), data.GetPlayerSoftCurrency(WorldType.First), 6);
        Assert.Equal(GameDataContext.AmountText(data.GetPlayerSoftCurrency(WorldType.First), true), GameDataContext.Instance.GetValue<string>("player.curr_soft_currency"));
    }

    [Fact]
    public void DoubleProductionDoublesTheFirstWorldButNeverTheSecond()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen).Exp(WorldType.Second, 0).Building(WorldType.First, (2, 0), level: 2, payIn: 0.5f)
            .Building(WorldType.Second, (2, 0), level: 2, payIn: 0.5f));
        // The flags are indexed by world, and writing to the array takes effect without a further
        // call. The second world's flag is set as well, to show that it changes nothing there.
        var doubled = TovalinServices.GetStackableService().EnableGoldProduction;
        doubled[0] = doubled[1] = true;

        // Both buildings are due at 0.5 s and their periods are 5 and 6 s, so each pays once and
        // leaves one label: a coin label marked as doubled and a bucks label.
        game.StepSeconds(1f);

        Assert.Equal(2 * GameView.Payout(WorldType.First, 2), game.Data.GetPlayerSoftCurrency(WorldType.First));
        Assert.Equal(GameView.Payout(WorldType.Second, 2), game.Data.GetPlayerSoftCurrency(WorldType.Second));
        var label = GameView.ActiveEffects("floatingCoinFX").Single().GetComponent<FloatingRewardLabel>()!;
        Assert.True(label.DoubleCoinObj!.activeSelf);
        Assert.False(label.coinObj!.activeSelf);
        Assert.Single(GameView.ActiveEffects("floatingBucksFX"));
    }

    [Fact]
    public void CratesPayNothing()
    {
        using var game = HeadlessGame.Start(new SavedGame().Crate(WorldType.First, (2, 0), level: 3).Crate(WorldType.First, (3, 0), level: 1, "mystery_box_spawn"));

        // Long enough for two first-world periods, so a crate that produced would have paid by
        // now.
        game.StepSeconds(12f);

        Assert.Equal(0, game.Data.GetPlayerSoftCurrency(WorldType.First));
        Assert.Equal(0, GameDataContext.Instance.GetCurrentGoldPerSecond(WorldType.First));
    }

    [Fact]
    public void TheShopsBadgeLightsWhenMoreBuildingsBecomeAffordable()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 0, payIn: 0.2f));
        var production = GameView.World().SoftCurrGenController!;
        // The id goes into the live player's list, not the saved game, so that the shop's offer
        // changes while production is running.
        game.Player.unlockedBuildingIds.Add("residential_1");
        game.StepSeconds(1.5f);
        Assert.False(production.HasNewItemInShop);

        game.Player.unlockedBuildingIds.Add("residential_2");
        // The building pays at about 0.2 s and 5.2 s. This step covers the second payout, which
        // finds residential_2 added since the first.
        game.StepSeconds(5.5f);

        Assert.True(production.HasNewItemInShop);
        Assert.True(GameDataContext.Instance.GetValue<bool>("ui.shop.notification.newitem"));
        // Closing the shop counts as having seen the new items and takes the published flag back.
        production.OnShopClosed();
        Assert.False(GameDataContext.Instance.GetValue<bool>("ui.shop.notification.newitem"));
    }
}
