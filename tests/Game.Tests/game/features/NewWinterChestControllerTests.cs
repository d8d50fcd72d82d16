/*
 * Plays the winter chest reward through a headless game, from the popup that announces a reached
 * chest to the HUD button that pays its bonus. Both tests write chest state, claims and badges
 * straight onto the player, act through the real views, and then read the results from the game
 * data context, the wallet or the saved document. The first shows that closing the popup adds a
 * badge and offers the bonus. The second taps the bonus button until no chest of the world is
 * ready.
 */
using Game.Scripts.Controllers.UI.Panels;
using Game.Scripts.Controllers.ZqAchievement;
using Game.Scripts.Data;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Features;

/// <summary>The chest-reached popup and the chest bonus it leads to.</summary>
public class NewWinterChestControllerTests
{
    /// <summary>
    /// Bronze is already claimed and Silver is ready, so the popup has to pick Silver from the
    /// chest state, and closing it has to leave the Silver bonus waiting rather than pay it.
    /// </summary>
    [Fact]
    public void TheChestReachedPopupShowsTheChestAndItsBadgeIsCollectedOnClose()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var chests = game.Player.WinterChestData!;
        chests.State = WinterChestState.Silver;
        chests.SetClaim(WinterChestState.Bronze, WorldType.First, ClaimState.Claimed);
        chests.SetClaim(WinterChestState.Silver, WorldType.First, ClaimState.Ready);
        game.Player.WinterBadgeData!.SetWinterBadge(WinterChestState.Bronze);
        // Nothing in the game builds this popup's controller; the chest rule alone would open it.
        var controller = new NewWinterChestController(game.Hud, GameView.Context);
        // The starting point for the later checks: the first world shows its claimed Bronze chest,
        // the second has no claim and shows None, and the single SetWinterBadge call gives a count
        // of one.
        Assert.Equal("Bronze", GameView.Text("ui.topbar.winter.badge.state.First"));
        Assert.Equal("None", GameView.Text("ui.topbar.winter.badge.state.Second"));
        Assert.Equal(1, GameView.Context.GetValue<int>("ui.topbar.winter.badge.count.Bronze"));

        game.Hud.PushView(NewWinterChestController.ViewId, false);
        game.Settle();
        var view = game.View<NewWinterChestPanel>(NewWinterChestController.ViewId);
        Assert.Equal("SILVER PRIZE\nREACHED!", GameView.Text(GameDataContext.UI_NEW_WINTER_CHEST_POPUP_TITLE));
        Assert.Equal(("Winterland Silver", "Silver", "Silver"),
            (GameView.Text(GameDataContext.UI_NEW_WINTER_CHEST_POPUP_BADGE_TEXT), GameView.Text(GameDataContext.UI_NEW_WINTER_CHEST_POPUP_BADGE_STATE), GameView.Text(GameDataContext.DISCOVERED_WINTER_CHEST_IMG)));
        Assert.Equal(("", "960"), (GameView.Text(GameDataContext.UI_NEW_WINTER_CHEST_POPUP_COIN_TEXT), GameView.Text(GameDataContext.UI_NEW_WINTER_CHEST_POPUP_BUCKS_TEXT)));
        Assert.Equal(Color.FromBytes(158, 158, 158), view.Ribbon!.color);
        Assert.Contains("sfx_prize_achieved", AudioController.Inst.Sources.Where(s => s.isPlaying).Select(s => s.clip?.name));
        Assert.True(view.transform.Find("chest/Silver")!.gameObject.activeSelf);
        Assert.Contains("Winterland Silver", game.Backend.Texts());

        game.TapOn(view.CloseButton!);
        game.Settle();
        Assert.False(game.IsOpen(NewWinterChestController.ViewId));
        // The counts run Bronze, Silver, Gold. Bronze keeps the one set up above and closing the
        // popup added the Silver one, giving 1, 1, 0.
        Assert.Equal([1, 1, 0], game.Player.WinterBadgeData.WinterBadges);
        Assert.Equal("silverChestBonus", GameView.Text(GameDataContext.UI_WINTER_CHEST_BONUS_STATE));
        Assert.True(GameView.Context.GetValue<bool>(GameDataContext.UI_WINTER_CHEST_BONUS_ACTIVE));
        _ = controller;
    }

    /// <summary>
    /// Two claims are ready while the state is Silver. The amount follows the highest chest reached
    /// and not the chest being claimed, so Bronze and Silver each pay the Silver seconds: 200 in
    /// the first world, 20 in the second.
    /// </summary>
    [Theory]
    [InlineData(WorldType.First, 200)]
    [InlineData(WorldType.Second, 20)]
    public void AChestBonusPaysThePrizeSecondsOfTheChestReachedAndMarksTheBadgeOfTheChestTaken(WorldType world, int prizeSeconds)
    {
        // The experience opens the second world, and one building in each world gives both a
        // currency rate above zero, without which the payout checks would compare nothing.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen).Building(WorldType.First, (2, 0), level: 4).Building(WorldType.Second, (2, 0), level: 3));
        game.Step();
        // The first world pays coin seconds, the others bucks seconds, of the highest chest reached (here Silver).
        ServiceLocator.GetService<DataProvider>().OverrideData("Data/Buildings/winterPrizeData", new WinterPrizeDataList
        {
            WinterPrizeData =
            [
                new WinterPrizeData { Id = WinterChestState.Bronze, CoinPrizeSec = 100, BucksPrizeSec = 10 },
                new WinterPrizeData { Id = WinterChestState.Silver, CoinPrizeSec = 200, BucksPrizeSec = 20 },
                new WinterPrizeData { Id = WinterChestState.Gold, CoinPrizeSec = 300, BucksPrizeSec = 30 },
            ],
        });
        var chests = game.Player.WinterChestData!;
        chests.State = WinterChestState.Silver;
        chests.SetClaim(WinterChestState.Bronze, world, ClaimState.Ready);
        chests.SetClaim(WinterChestState.Silver, world, ClaimState.Ready);
        game.Player.WinterBadgeData!.SetWinterBadge(WinterChestState.Bronze);
        game.Player.WinterBadgeData.SetWinterBadge(WinterChestState.Bronze);
        var hud = game.Hud;
        // The two worlds bring up the button differently. Changing to the second world shows it
        // once the change has had 1.3 seconds to play; the first world is already on screen, so
        // the button has to be asked for.
        if (world == WorldType.Second)
        {
            game.TapOn(hud.changeSunsetWorldButton!);
            game.StepSeconds(1.3f);
        }
        else
        {
            hud.ShowWinterChestBonusButtons();
            game.Step(2);
        }
        var button = hud.winterChestBonusButton!;
        Assert.True(button.gameObject.activeInHierarchy);
        Assert.Equal("bronzeChestBonus", GameView.Text(GameDataContext.UI_WINTER_CHEST_BONUS_STATE));

        var data = ServiceLocator.GetService<DataProvider>();
        // The rate and the balance are read before the tap, because the expected payout is this
        // rate times the prize seconds added to the old balance.
        double rate = AchievementManager.Instance!.GetRawCurrencyPerSecond(world);
        Assert.True(rate > 0);
        double before = data.GetPlayerSoftCurrency(world);
        game.TapOn(button);
        Assert.Equal(before + rate * prizeSeconds, data.GetPlayerSoftCurrency(world), 6);
        Assert.Equal("Bronze", GameView.Text("ui.topbar.winter.badge.state." + world));
        // The count stays at the two badges set up above: claiming a bonus changes the badge state
        // of the world but adds no badge.
        Assert.Equal(2, GameView.Context.GetValue<int>("ui.topbar.winter.badge.count.Bronze"));
        // The next ready chest of the world takes the button.
        Assert.Equal("silverChestBonus", GameView.Text(GameDataContext.UI_WINTER_CHEST_BONUS_STATE));
        Assert.True(button.gameObject.activeInHierarchy);
        var saved = game.StoredDocument().WinterChestData!;
        // In the saved document the chest state names the next chest to claim, here Silver, while
        // the last claimed state names the one just paid, Bronze.
        Assert.Equal((WinterChestState.Silver, WinterChestState.Bronze), (saved.GetChestState(world), saved.GetLastClaimedChestState(world)));

        game.TapOn(button);
        // Measured from the balance before the first tap, so it covers both equal payouts: in the
        // first world 2 x 200 = 400 seconds of the rate.
        Assert.Equal(before + 2 * rate * prizeSeconds, data.GetPlayerSoftCurrency(world), 6);
        Assert.Equal("Silver", GameView.Text("ui.topbar.winter.badge.state." + world));
        // The Silver badge state shows although no Silver badge was ever collected, so state and
        // count are separate values.
        Assert.Equal(0, GameView.Context.GetValue<int>("ui.topbar.winter.badge.count.Silver"));
        Assert.False(GameView.Context.GetValue<bool>(GameDataContext.UI_WINTER_CHEST_BONUS_ACTIVE));
        Assert.False(button.gameObject.activeInHierarchy);
        Assert.Equal(WinterChestState.None, game.StoredDocument().WinterChestData!.GetChestState(world));
    }
}
