/*
 * Covers the winter chest panel and the rule that awards the chests. Panel tests set the saved
 * chest state and the third world's currency, open the view and compare its bar, glows, buttons
 * and bound texts with the prize table, either the shipped one or one put in through DataProvider.
 * Rule tests skip the view and feed currency and world change events to the controller held by the
 * Hud. Bound texts live in a context shared by all openings within a game, so an earlier value
 * remains until something writes it again.
 */
using Game.Scripts.Controllers.UI.Panels;
using Game.Scripts.Data;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Features;

/// <summary>The winter chest panel over the shipped prize table, and the rule that moves the chest on.</summary>
public class WinterChestPanelControllerTests
{
    /// <summary>
    /// The Bronze target of the shipped table, shown as "500M". The rows and the rule test derive
    /// their amounts from it, so it must follow the table.
    /// </summary>
    private const double BronzeLimit = 5e8;

    private static WinterChestPanel OpenChests(HeadlessGame game, WinterChestState state, double earned)
    {
        // State and currency are set before the button press, because the panel is filled from
        // them when it opens.
        game.Player.WinterChestData!.State = state;
        game.Player.TotalThirdWorldCurrency = earned;
        game.Hud.OnWinterChestButtonPressed();
        game.Settle();
        Assert.True(game.IsOpen(WinterChestPanelController.ViewId));
        return game.View<WinterChestPanel>(WinterChestPanelController.ViewId);
    }

    /// <summary>
    /// Always in the order bronze, silver, gold. It reads each object's own active flag, so an
    /// inactive parent goes unnoticed.
    /// </summary>
    private static (bool, bool, bool) Shown(Component? bronze, Component? silver, Component? gold) =>
        (bronze!.gameObject.activeSelf, silver!.gameObject.activeSelf, gold!.gameObject.activeSelf);

    /// <summary>
    /// Turns the 0 to 1 alpha into 0 to 255 and rounds it, so a dimmed chest compares as exactly
    /// 100 in spite of float error.
    /// </summary>
    private static (int, int, int) Alphas(WinterChestPanel view) =>
        ((int)MathF.Round(view.BronzeChestImage!.color.a * 255), (int)MathF.Round(view.SilverChestImage!.color.a * 255), (int)MathF.Round(view.GoldChestImage!.color.a * 255));

    /// <summary>
    /// The Bronze mark sits at 0.37 of the bar: half the Bronze limit fills 0.185, the full limit
    /// 0.37, and a saved Gold chest fills the bar even with 0 earned. Won chests lose their button
    /// and fade to alpha 100.
    /// </summary>
    [Theory]
    [InlineData(WinterChestState.None, BronzeLimit / 2, 0.185f, "Bronze", true, true, true, 255, 255, "Winterland Bronze", "320")]
    [InlineData(WinterChestState.Bronze, BronzeLimit, 0.37f, "Silver", false, true, true, 100, 255, "Winterland Silver", "960")]
    [InlineData(WinterChestState.Gold, 0, 1f, "None", false, false, false, 100, 100, "None", "None")]
    public void TheChestPanelShowsTheSavedChestOverTheEarnedCurrency(WinterChestState state, double earned, float fill, string next,
        bool bronzeButton, bool silverButton, bool goldButton, int bronzeAlpha, int silverAlpha, string badge, string bucks)
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var view = OpenChests(game, state, earned);

        Assert.Equal(fill, view.BarImage!.fillAmount, 4);
        Assert.Equal((bronzeButton, silverButton, goldButton), Shown(view.BronzeButton, view.SilverButton, view.GoldButton));
        // The glow marks the chest to reach next; with every chest won there is none.
        Assert.Equal((next == "Bronze", next == "Silver", false), Shown(view.BronzeGlow, view.SilverGlow, view.GoldGlow));
        Assert.Equal((bronzeAlpha, silverAlpha, state == WinterChestState.Gold ? 100 : 255), Alphas(view));
        Assert.Equal(next, GameView.Text(GameDataContext.WINTER_CHEST_POPUP_BIG_IMAGE));
        Assert.Equal(badge, GameView.Text(GameDataContext.UI_POPUP_BADGE_TEXT));
        // The ribbon pays seconds of production: none yet in the first world, the least rate in the second.
        Assert.Equal(state == WinterChestState.Gold ? "None" : "0", GameView.Text(GameDataContext.UI_POPUP_COIN_TEXT));
        Assert.Equal(bucks, GameView.Text(GameDataContext.UI_POPUP_BUCKS_TEXT));
        Assert.Equal(("500M", "1000B", "1000000B"),
            (GameView.Text("ui.popup.winter_chest.bronze_target"), GameView.Text("ui.popup.winter_chest.silver_target"), GameView.Text("ui.popup.winter_chest.gold_target")));
        var texts = game.Backend.Texts().ToList();
        Assert.Contains("500M", texts);
        Assert.Contains(badge, texts);
        // The large picture has one child per chest; with nothing left to win, the child named
        // "all_won" is shown instead.
        Assert.True(view.transform.Find("big_chest/" + (next == "None" ? "all_won" : next))!.gameObject.activeSelf);

        game.TapOn(view.CloseButton!);
        game.Settle();
        Assert.False(game.IsOpen(WinterChestPanelController.ViewId));
    }

    [Fact]
    public void PrizeRowsBeyondTheThreeChestsOrMissingOnesNeitherBreakThePanelNorShowStaleTargets()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var data = ServiceLocator.GetService<DataProvider>();
        WinterPrizeData Row(double limit) => new() { Limit = limit, Range = limit, CoinPrizeSec = 60, BucksPrizeSec = 30 };
        // The table is replaced before the panel opens. With limits of 1000 to 4000, an earned 500
        // is half of the Bronze limit and fills 0.185 again.
        data.OverrideData(DataProvider.WINTER_PRIZE_DATA_PATH, new WinterPrizeDataList { WinterPrizeData = [Row(1000), Row(2000), Row(3000), Row(4000)] });
        var view = OpenChests(game, WinterChestState.None, 500);
        // A fourth row has no chest: its target goes under the empty key.
        Assert.Equal(("1.00K", "2.00K", "3.00K", "4.00K"),
            (GameView.Text("ui.popup.winter_chest.bronze_target"), GameView.Text("ui.popup.winter_chest.silver_target"), GameView.Text("ui.popup.winter_chest.gold_target"), GameView.Text("")));
        Assert.Equal(0.185f, view.BarImage!.fillAmount, 4);
        game.TapOn(view.CloseButton!);
        game.Settle();

        // With the Bronze row alone, a saved Bronze chest features Silver, which has no prizes to show.
        data.OverrideData(DataProvider.WINTER_PRIZE_DATA_PATH, new WinterPrizeDataList { WinterPrizeData = [Row(1000)] });
        view = OpenChests(game, WinterChestState.Bronze, 1500);
        // Bar and badge read the same as after the first opening, while the large picture has
        // moved on to Silver.
        Assert.Equal(0.185f, view.BarImage!.fillAmount, 4);
        Assert.Equal("Winterland Bronze", GameView.Text(GameDataContext.UI_POPUP_BADGE_TEXT));
        Assert.Equal("Silver", GameView.Text(GameDataContext.WINTER_CHEST_POPUP_BIG_IMAGE));
        Assert.Equal((false, true, true), Shown(view.BronzeButton, view.SilverButton, view.GoldButton));
    }

    [Fact]
    public void PressingAChestShowsItsPrizesAndLeavesTheBarAlone()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        // In the third world the bottom bar's chest button opens the panel.
        game.Player.TotalThirdWorldCurrency = BronzeLimit / 2;
        // Makes the button to the winter world available; the two frames after it let the change
        // reach the screen before the tap.
        GameView.Context.SetValue("ui.button.world.change.winter", true);
        game.Step(2);
        game.TapOn(game.Hud.changeWinterWorldButton!);
        // The journey to the third world takes time, and the chest button is tapped only once it
        // is over.
        game.StepSeconds(1.3f);
        game.TapOn(game.Hud.winterChestButton!);
        game.Settle();
        Assert.True(game.IsOpen(WinterChestPanelController.ViewId));
        var view = game.View<WinterChestPanel>(WinterChestPanelController.ViewId);
        // Counted after the panel has opened and before any chest is pressed, as the baseline for
        // the check that a press adds no click sound.
        var sounds = AudioController.Inst.Sources.Count(s => s.isPlaying && s.clip?.name == "sfx_button_click");

        game.TapOn(view.SilverButton!);
        Assert.Equal((false, true, false), Shown(view.BronzeGlow, view.SilverGlow, view.GoldGlow));
        Assert.True(view.SilverBadgeImage!.gameObject.activeSelf);
        Assert.False(view.BronzeBadgeImage!.gameObject.activeSelf);
        Assert.Equal(("Winterland Silver", "960", "Silver"),
            (GameView.Text(GameDataContext.UI_POPUP_BADGE_TEXT), GameView.Text(GameDataContext.UI_POPUP_BUCKS_TEXT), GameView.Text(GameDataContext.WINTER_CHEST_POPUP_BOTTOM_BADGE)));
        // Pressing Silver only previews its prizes: all three chests can still be chosen and the
        // bar stays at 0.185.
        Assert.Equal((true, true, true), Shown(view.BronzeButton, view.SilverButton, view.GoldButton));
        Assert.Equal(0.185f, view.BarImage!.fillAmount, 4);
        Assert.True(view.transform.Find("prizes/ribbon/Silver")!.gameObject.activeSelf);
        // The click sound belongs to the binding at start-up, not to the press.
        Assert.Equal(sounds, AudioController.Inst.Sources.Count(s => s.isPlaying && s.clip?.name == "sfx_button_click"));

        game.TapOn(view.GoldButton!);
        Assert.Equal((false, false, true), Shown(view.BronzeGlow, view.SilverGlow, view.GoldGlow));
        Assert.Equal("Winterland Gold", GameView.Text(GameDataContext.UI_POPUP_BADGE_TEXT));
    }

    [Fact]
    public void TheClickSoundPlaysOncePerButtonWhenThePanelsAreBuilt()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        static int Clicks() => AudioController.Inst.Sources.Count(s => s.isPlaying && s.clip?.name == "sfx_button_click");
        // Clicks from the game's own start may still be playing, so only the difference is
        // compared.
        int before = Clicks();
        // The instances are discarded because only their construction matters: each button bound
        // there plays one click, eight for both panels together. No frame runs before the count,
        // so none of them has ended yet.
        _ = new WinterChestPanelController(game.Hud, GameView.Context);
        _ = new EventPanelController(game.Hud, GameView.Context);
        Assert.Equal(8, Clicks() - before);
    }

    [Fact]
    public void TheChestRuleReachesBronzeOnceTheThirdWorldPassesItsLimitAndAnnouncesItThere()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var rule = (WinterChestPanelController)game.Hud.GetController(WinterChestPanelController.ViewId)!;
        var chests = game.Player.WinterChestData!;

        // Twice the limit in the first world must not count, and 499,999,999 in the third is one
        // short, so the state stays None. The next call hits the limit exactly, which is enough.
        rule.OnCurrencyChanged(WorldType.First, 2 * BronzeLimit);
        rule.OnCurrencyChanged(WorldType.Third, BronzeLimit - 1);
        Assert.Equal(WinterChestState.None, chests.State);

        rule.OnCurrencyChanged(WorldType.Third, BronzeLimit);
        Assert.Equal(WinterChestState.Bronze, chests.State);
        // Reaching Bronze also readies all three of its claims, in the first entry of HasClaimed.
        Assert.Equal([ClaimState.Ready, ClaimState.Ready, ClaimState.Ready], chests.HasClaimed![0].Claim);
        Assert.Equal("bronzeChestBonus", GameView.Text(GameDataContext.UI_WINTER_CHEST_BONUS_STATE));
        // Reached from another world: the popup waits for the way into the third.
        Assert.True(rule.OpenNewWinterChestInfoPanel);
        Assert.False(game.IsOpen(NewWinterChestController.ViewId));
        // The third world is not active yet, so this change must leave the announcement waiting.
        rule.OnWorldChangeEventHandler(WorldType.Second);
        Assert.True(rule.OpenNewWinterChestInfoPanel);

        // Must be set before the event: the popup opens although the call passes First, so the
        // active world decides. Opening it also clears the waiting flag.
        World.ActiveWorld = WorldType.Third;
        rule.OnWorldChangeEventHandler(WorldType.First);
        Assert.False(rule.OpenNewWinterChestInfoPanel);
        Assert.True(game.IsOpen(NewWinterChestController.ViewId));
    }
}
