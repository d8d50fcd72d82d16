/*
 * Drives the winter event's screens through a headless game and checks what the player sees and
 * what is saved. Each test boots its own game, writes chest, badge or event state into the live
 * player data, then opens a popup by a HUD call or a tap and lets it settle. Results are read from
 * three places: the view's objects, the shared GameDataContext values the views are bound to, and
 * the stored document. Two tests also run a loopback server that answers the connection probe on
 * the way into the winter world. State has to be written before a popup opens, since opening is
 * what brings it to the screen.
 */
using Game.Scripts.Controllers.UI.Panels;
using Game.Scripts.Controllers.ZqAchievement;
using Game.Scripts.Data;
using Platform;
using TestSupport;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Winter;

/// <summary>The winter chest panel, the event popup and the chest-reached popup, over the shipped prize table.</summary>
[Collection("Game")]
public class WinterPopupTests
{
    /// <summary>
    /// Has to agree with the Bronze row of the shipped prize table, which the panel prints as
    /// "500M"; the bar fractions and the chest rule test depend on it.
    /// </summary>
    private const double BronzeLimit = 5e8;

    /// <summary>
    /// Looked up on each use and not kept in a field, because every test boots a new game with its
    /// own player data.
    /// </summary>
    private static PlayerData Player => ServiceLocator.GetService<DataProvider>().GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null)!;

    private static GameDataContext Context => GameView.Context;

    private static string? Value(string key) => Context.GetValue<string>(key);

    /// <summary>
    /// Saves the chest state and the third world's earnings first and presses the HUD button after,
    /// so the panel opens on these values. The player data must already hold a WinterChestData. The
    /// panel is confirmed open before its view is handed back.
    /// </summary>
    private static WinterChestPanel OpenChests(HeadlessGame game, WinterChestState state, double earned)
    {
        Player.WinterChestData!.State = state;
        Player.TotalThirdWorldCurrency = earned;
        game.Hud.OnWinterChestButtonPressed();
        game.Settle();
        Assert.True(game.IsOpen(WinterChestPanelController.ViewId));
        return game.View<WinterChestPanel>(WinterChestPanelController.ViewId);
    }

    /// <summary>
    /// Reads each object's own active flag, which stays true under an inactive parent, so this
    /// tells which of the three is switched on and not whether the panel itself is visible.
    /// </summary>
    private static (bool, bool, bool) Shown(Component? bronze, Component? silver, Component? gold) =>
        (bronze!.gameObject.activeSelf, silver!.gameObject.activeSelf, gold!.gameObject.activeSelf);

    /// <summary>
    /// Turns the colour's 0 to 1 alpha into a 0 to 255 byte. Rounding matters: 100 / 255 is stored
    /// as an inexact float, and a plain cast could give 99.
    /// </summary>
    private static (int, int, int) Alphas(WinterChestPanel view) =>
        ((int)MathF.Round(view.BronzeChestImage!.color.a * 255), (int)MathF.Round(view.SilverChestImage!.color.a * 255), (int)MathF.Round(view.GoldChestImage!.color.a * 255));

    /// <summary>
    /// Each row is a saved chest with its earnings. Half the Bronze limit fills the bar to 0.185,
    /// half of the 0.37 reached at the full limit. Gold fills it completely even with nothing
    /// earned, so there the saved state decides and not the currency.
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
        // A chest already won loses its button: Bronze hides one, Gold hides all three.
        Assert.Equal((bronzeButton, silverButton, goldButton), Shown(view.BronzeButton, view.SilverButton, view.GoldButton));
        // The glow marks the chest to reach next; with every chest won there is none.
        Assert.Equal((next == "Bronze", next == "Silver", false), Shown(view.BronzeGlow, view.SilverGlow, view.GoldGlow));
        // Won chests are dimmed to alpha 100 and the others stay at 255. Gold's value is worked
        // out here, since it is dimmed only in the row where Gold itself is saved.
        Assert.Equal((bronzeAlpha, silverAlpha, state == WinterChestState.Gold ? 100 : 255), Alphas(view));
        Assert.Equal(next, Value(GameDataContext.WINTER_CHEST_POPUP_BIG_IMAGE));
        Assert.Equal(badge, Value(GameDataContext.UI_POPUP_BADGE_TEXT));
        // The ribbon pays seconds of production: none yet in the first world, the least rate in the second.
        Assert.Equal(state == WinterChestState.Gold ? "None" : "0", Value(GameDataContext.UI_POPUP_COIN_TEXT));
        Assert.Equal(bucks, Value(GameDataContext.UI_POPUP_BUCKS_TEXT));
        Assert.Equal(("500M", "1000B", "1000000B"),
            (Value("ui.popup.winter_chest.bronze_target"), Value("ui.popup.winter_chest.silver_target"), Value("ui.popup.winter_chest.gold_target")));
        // The checks above read context values only; these look at the text the backend was given
        // to draw, which proves the bindings delivered it.
        var texts = game.Backend.Texts().ToList();
        Assert.Contains("500M", texts);
        Assert.Contains(badge, texts);
        // The large picture has one child per chest name, plus "all_won" for when no chest is left
        // to reach.
        Assert.True(view.transform.Find("big_chest/" + (next == "None" ? "all_won" : next))!.gameObject.activeSelf);

        game.TapOn(view.CloseButton!);
        game.Settle();
        Assert.False(game.IsOpen(WinterChestPanelController.ViewId));
    }

    /// <summary>
    /// Replaces the prize table after boot, first with one row too many and then with two too few.
    /// The panel picks up the new rows when it is next opened, so each override must come before
    /// OpenChests.
    /// </summary>
    [Fact]
    public void PrizeRowsBeyondTheThreeChestsOrMissingOnesNeitherBreakThePanelNorShowStaleTargets()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var data = ServiceLocator.GetService<DataProvider>();
        WinterPrizeData Row(double limit) => new() { Limit = limit, Range = limit, CoinPrizeSec = 60, BucksPrizeSec = 30 };
        data.OverrideData(WinterChestPanelController.PrizeDataPath, new WinterPrizeDataList { WinterPrizeData = [Row(1000), Row(2000), Row(3000), Row(4000)] });
        var view = OpenChests(game, WinterChestState.None, 500);
        // A fourth row has no chest: its target goes under the empty key.
        Assert.Equal(("1.00K", "2.00K", "3.00K", "4.00K"),
            (Value("ui.popup.winter_chest.bronze_target"), Value("ui.popup.winter_chest.silver_target"), Value("ui.popup.winter_chest.gold_target"), Value("")));
        // 500 earned of the new 1000 limit is again halfway to Bronze, hence the same 0.185 as
        // with the shipped table.
        Assert.Equal(0.185f, view.BarImage!.fillAmount, 4);
        game.TapOn(view.CloseButton!);
        game.Settle();

        // With the Bronze row alone, a saved Bronze chest features Silver, which has no prizes to show.
        data.OverrideData(WinterChestPanelController.PrizeDataPath, new WinterPrizeDataList { WinterPrizeData = [Row(1000)] });
        view = OpenChests(game, WinterChestState.Bronze, 1500);
        // The bar and the badge text equal those of the first opening: 1500 earned is past the
        // only limit, yet the bar does not move, because there is no Silver row to measure
        // against. The picture and the buttons do follow the saved Bronze chest.
        Assert.Equal(0.185f, view.BarImage!.fillAmount, 4);
        Assert.Equal("Winterland Bronze", Value(GameDataContext.UI_POPUP_BADGE_TEXT));
        Assert.Equal("Silver", Value(GameDataContext.WINTER_CHEST_POPUP_BIG_IMAGE));
        Assert.Equal((false, true, true), Shown(view.BronzeButton, view.SilverButton, view.GoldButton));
    }

    /// <summary>
    /// Browsing the chests changes the glow, badge and prize texts, while the bar and the set of
    /// buttons keep reflecting real progress.
    /// </summary>
    [Fact]
    public void PressingAChestShowsItsPrizesAndLeavesTheBarAlone()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        // In the third world the bottom bar's chest button opens the panel.
        Player.TotalThirdWorldCurrency = BronzeLimit / 2;
        // The button into the third world depends on this context value, and the frames after it
        // let the HUD take up the change before the tap.
        Context.SetValue("ui.button.world.change.winter", true);
        game.Step(2);
        game.TapOn(game.Hud.changeWinterWorldButton!);
        // Gives the world change time to finish; the chest button belongs to the third world's
        // bottom bar.
        game.StepSeconds(1.3f);
        game.TapOn(game.Hud.winterChestButton!);
        game.Settle();
        Assert.True(game.IsOpen(WinterChestPanelController.ViewId));
        var view = game.View<WinterChestPanel>(WinterChestPanelController.ViewId);
        // Taken just before the first press as a baseline, so clicks still sounding from start-up
        // do not count against it.
        var sounds = AudioController.Inst.Sources.Count(s => s.isPlaying && s.clip?.name == "sfx_button_click");

        game.TapOn(view.SilverButton!);
        // The saved state is still None, so Bronze is the next chest to reach; the glow has moved
        // to Silver purely because it was pressed.
        Assert.Equal((false, true, false), Shown(view.BronzeGlow, view.SilverGlow, view.GoldGlow));
        Assert.True(view.SilverBadgeImage!.gameObject.activeSelf);
        Assert.False(view.BronzeBadgeImage!.gameObject.activeSelf);
        Assert.Equal(("Winterland Silver", "960", "Silver"),
            (Value(GameDataContext.UI_POPUP_BADGE_TEXT), Value(GameDataContext.UI_POPUP_BUCKS_TEXT), Value(GameDataContext.WINTER_CHEST_POPUP_BOTTOM_BADGE)));
        Assert.Equal((true, true, true), Shown(view.BronzeButton, view.SilverButton, view.GoldButton));
        Assert.Equal(0.185f, view.BarImage!.fillAmount, 4);
        Assert.True(view.transform.Find("prizes/ribbon/Silver")!.gameObject.activeSelf);
        // The click sound belongs to the binding at start-up, not to the press.
        Assert.Equal(sounds, AudioController.Inst.Sources.Count(s => s.isPlaying && s.clip?.name == "sfx_button_click"));

        game.TapOn(view.GoldButton!);
        Assert.Equal((false, false, true), Shown(view.BronzeGlow, view.SilverGlow, view.GoldGlow));
        Assert.Equal("Winterland Gold", Value(GameDataContext.UI_POPUP_BADGE_TEXT));
    }

    /// <summary>
    /// Builds both controllers a second time on the running HUD and counts the click sounds this
    /// adds. No frame is stepped between the two counts, so no earlier clip can end and distort the
    /// difference.
    /// </summary>
    [Fact]
    public void TheClickSoundPlaysOncePerButtonWhenThePanelsAreBuilt()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        static int Clicks() => AudioController.Inst.Sources.Count(s => s.isPlaying && s.clip?.name == "sfx_button_click");
        int before = Clicks();
        _ = new WinterChestPanelController(game.Hud, Context);
        _ = new EventPanelController(game.Hud, Context);
        // Four buttons on the chest panel (Bronze, Silver, Gold, Close) and four on the event
        // popup (Go, Cancel, Prize, Close) make eight.
        Assert.Equal(8, Clicks() - before);
    }

    [Fact]
    public void TheStartPopupIsAnsweredWithGoAndLeadsIntoTheWinterWorld()
    {
        // Declared before the game so that it is disposed after it and can answer for as long as
        // the game runs.
        using var server = new LoopbackServer();
        var document = SavedGame.Bare("\"WinterEventData\":{\"HasSeenStartPopup\":false,\"EventEndTime\":0}");
        // Created without booting, because network.json must be in the data folder before the boot
        // for the probe to go to the local server.
        using var game = HeadlessGame.Create(save: SavedGame.Text(document));
        File.WriteAllText(Path.Combine(game.DataDirectory, "network.json"), "{\"probeUrl\":\"" + server.Url + "\"}");
        game.BootToGame();
        // One view instance serves both openings below, so it is fetched once.
        var view = game.View<EventPanelView>(EventPanelController.ViewId);

        // Later closes the popup and leaves the question open.
        game.Hud.GoWinterLand();
        game.Settle();
        Assert.Equal("go", Value(GameDataContext.UI_EVENTPOPUP_STATE));
        Assert.False(view.CloseButton!.gameObject.activeSelf);
        Assert.False(view.PrizeButton!.gameObject.activeSelf);
        game.TapOn(view.CancelButton!);
        game.Settle();
        Assert.False(game.IsOpen(EventPanelController.ViewId));
        Assert.False(Player.WinterEventData!.HasSeenStartPopup);

        // Since Later did not mark the popup as seen, the same call asks the question again.
        game.Hud.GoWinterLand();
        game.Settle();
        game.TapOn(view.GoButton!);
        Assert.True(Player.WinterEventData.HasSeenStartPopup);
        Assert.False(game.IsOpen(EventPanelController.ViewId));
        // The request travels in real time, not in stepped frames, so the test waits on the wall
        // clock for it to arrive before it steps the game on.
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count > 0, TimeSpan.FromSeconds(5)), "the probe was not sent");
        // Stops as soon as the third world is active; 300 frames is only the upper bound, about
        // five seconds at 60 frames a second.
        for (int i = 0; i < 300 && World.ActiveWorld != WorldType.Third; i++)
            game.Step();
        Assert.Equal(WorldType.Third, World.ActiveWorld);
        Assert.False(game.IsOpen("loading_panel"));
    }

    /// <summary>
    /// The server answers every probe with 503. With the start popup already marked as seen,
    /// GoWinterLand skips the question and goes straight to the loading panel.
    /// </summary>
    [Fact]
    public void WithoutAConnectionTheWayIntoTheWinterWorldEndsOnTheErrorPopup()
    {
        using var server = new LoopbackServer(503, "busy");
        var document = SavedGame.Bare("\"WinterEventData\":{\"HasSeenStartPopup\":true,\"EventEndTime\":0}");
        using var game = HeadlessGame.Create(save: SavedGame.Text(document));
        File.WriteAllText(Path.Combine(game.DataDirectory, "network.json"), "{\"probeUrl\":\"" + server.Url + "\"}");
        game.BootToGame();

        game.Hud.GoWinterLand();
        game.Step();
        Assert.True(game.IsOpen("loading_panel"));
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count > 0, TimeSpan.FromSeconds(5)), "the probe was not sent");

        // It asks again a second after each failure, for ten seconds in all.
        for (int i = 0; i < 60 * 9; i++)
            game.Step();
        // 540 frames are nine seconds, still inside the ten-second limit. The next loop allows up
        // to two more, so the error popup must appear by about second eleven.
        Assert.True(game.IsOpen("loading_panel"));
        Assert.False(game.IsOpen(EventErrorPanelController.ViewId));
        for (int i = 0; i < 60 * 2 && !game.IsOpen(EventErrorPanelController.ViewId); i++)
            game.Step();
        game.Settle();

        Assert.True(game.IsOpen(EventErrorPanelController.ViewId));
        Assert.False(game.IsOpen("loading_panel"));
        Assert.Equal(WorldType.First, World.ActiveWorld);
        // More than one request shows that the probe was repeated and did not give up at the first
        // failure.
        Assert.True(server.Requests.Count > 1);
        Assert.Contains("\"failed_load\"", File.ReadAllText(Path.Combine(game.DataDirectory, EngineAnalytics.FileName)), StringComparison.Ordinal);
        game.Close(game.View<Zorvane.Tovalin.UI.Views.EventErrorPanelView>(EventErrorPanelController.ViewId).closeButton);
        // Closing the error popup must leave no view behind, or the player would return to a
        // covered board.
        Assert.Null(game.Hud.CurrentView);
    }

    /// <summary>
    /// The popup is put into its prize state by hand and pushed directly, so no event timing is
    /// involved. The saved chest alone decides what follows the press: with Gold won there is
    /// nothing left to reach, and the popup closes without opening the chest panel.
    /// </summary>
    [Theory]
    [InlineData(WinterChestState.None, true)]
    [InlineData(WinterChestState.Silver, true)]
    [InlineData(WinterChestState.Gold, false)]
    public void ThePrizeButtonLeadsToTheChestsUnlessEveryChestIsWon(WinterChestState state, bool chestsOpen)
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        Player.WinterChestData!.State = state;
        Context.SetEventPopupState(WinterEventPopupState.Prize, WinterChestState.None);
        game.Hud.PushView(EventPanelController.ViewId, false);
        game.Settle();
        var view = game.View<EventPanelView>(EventPanelController.ViewId);
        Assert.False(view.GoButton!.gameObject.activeSelf);
        Assert.Contains("Earn coins in Winterland to reach the next prize chest.", game.Backend.Texts());

        game.TapOn(view.PrizeButton!);
        game.Settle();
        Assert.False(game.IsOpen(EventPanelController.ViewId));
        Assert.Equal(chestsOpen, game.IsOpen(WinterChestPanelController.ViewId));
    }

    /// <summary>
    /// The chest shown is the one passed with the EventEnd state, not one read from the saved chest
    /// data, which this test leaves untouched.
    /// </summary>
    [Fact]
    public void TheEndOfTheEventShowsTheChestWonAndCloses()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        Context.SetEventPopupState(WinterEventPopupState.EventEnd, WinterChestState.Silver);
        game.Hud.PushView(EventPanelController.ViewId, false);
        game.Settle();
        var view = game.View<EventPanelView>(EventPanelController.ViewId);
        Assert.True(view.transform.Find("content/you_got/Silver")!.gameObject.activeSelf);
        Assert.False(view.transform.Find("content/you_got/Gold")!.gameObject.activeSelf);
        Assert.False(view.PrizeButton!.gameObject.activeSelf);

        game.TapOn(view.CloseButton!);
        game.Settle();
        Assert.False(game.IsOpen(EventPanelController.ViewId));
    }

    /// <summary>
    /// Bronze is already claimed and Silver is ready, with one Bronze badge held. Closing the popup
    /// must add the Silver badge, but the bonus itself remains to be claimed.
    /// </summary>
    [Fact]
    public void TheChestReachedPopupShowsTheChestAndItsBadgeIsCollectedOnClose()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var chests = Player.WinterChestData!;
        chests.State = WinterChestState.Silver;
        chests.SetClaim(WinterChestState.Bronze, WorldType.First, ClaimState.Claimed);
        chests.SetClaim(WinterChestState.Silver, WorldType.First, ClaimState.Ready);
        Player.WinterBadgeData!.SetWinterBadge(WinterChestState.Bronze);
        // Nothing in the game builds this popup's controller; the chest rule alone would open it.
        var controller = new NewWinterChestController(game.Hud, Context);
        // The first world shows Bronze because that is its claimed chest; the second has claimed
        // nothing. The count of one comes from the single SetWinterBadge call above.
        Assert.Equal("Bronze", Value("ui.topbar.winter.badge.state.First"));
        Assert.Equal("None", Value("ui.topbar.winter.badge.state.Second"));
        Assert.Equal(1, Context.GetValue<int>("ui.topbar.winter.badge.count.Bronze"));

        game.Hud.PushView(NewWinterChestController.ViewId, false);
        game.Settle();
        var view = game.View<NewWinterChestPanel>(NewWinterChestController.ViewId);
        Assert.Equal("SILVER PRIZE\nREACHED!", Value(GameDataContext.UI_NEW_WINTER_CHEST_POPUP_TITLE));
        Assert.Equal(("Winterland Silver", "Silver", "Silver"),
            (Value(GameDataContext.UI_NEW_WINTER_CHEST_POPUP_BADGE_TEXT), Value(GameDataContext.UI_NEW_WINTER_CHEST_POPUP_BADGE_STATE), Value(GameDataContext.DISCOVERED_WINTER_CHEST_IMG)));
        Assert.Equal(("", "960"), (Value(GameDataContext.UI_NEW_WINTER_CHEST_POPUP_COIN_TEXT), Value(GameDataContext.UI_NEW_WINTER_CHEST_POPUP_BUCKS_TEXT)));
        Assert.Equal(Color.FromBytes(158, 158, 158), view.Ribbon!.color);
        Assert.Contains("sfx_prize_achieved", AudioController.Inst.Sources.Where(s => s.isPlaying).Select(s => s.clip?.name));
        Assert.True(view.transform.Find("chest/Silver")!.gameObject.activeSelf);
        Assert.Contains("Winterland Silver", game.Backend.Texts());

        game.TapOn(view.CloseButton!);
        game.Settle();
        Assert.False(game.IsOpen(NewWinterChestController.ViewId));
        // Counts run Bronze, Silver, Gold: the Bronze badge from the setup, the Silver one added
        // by closing, and no Gold.
        Assert.Equal([1, 1, 0], Player.WinterBadgeData.WinterBadges);
        // With Bronze claimed, Silver is the ready chest, so the bonus button now offers it.
        Assert.Equal("silverChestBonus", Value(GameDataContext.UI_WINTER_CHEST_BONUS_STATE));
        Assert.True(Context.GetValue<bool>(GameDataContext.UI_WINTER_CHEST_BONUS_ACTIVE));
        _ = controller;
    }

    /// <summary>
    /// The expected seconds are both from the Silver row, 200 of coins for the first world and 20
    /// of bucks for the second. Every figure in the table differs, so paying from the wrong row or
    /// column gives a wrong sum.
    /// </summary>
    [Theory]
    [InlineData(WorldType.First, 200)]
    [InlineData(WorldType.Second, 20)]
    public void AChestBonusPaysThePrizeSecondsOfTheChestReachedAndMarksTheBadgeOfTheChestTaken(WorldType world, int prizeSeconds)
    {
        // A building in each of the two worlds gives both a production rate to multiply.
        using var game = HeadlessGame.Start(new SavedGame().Exp(0, 2960).Building(0, 4, 2, 0).Building(1, 3, 2, 0));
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
        var chests = Player.WinterChestData!;
        chests.State = WinterChestState.Silver;
        chests.SetClaim(WinterChestState.Bronze, world, ClaimState.Ready);
        chests.SetClaim(WinterChestState.Silver, world, ClaimState.Ready);
        // Two Bronze badges and no Silver one: claiming a bonus must leave these counts as they
        // are, which is checked after each tap.
        Player.WinterBadgeData!.SetWinterBadge(WinterChestState.Bronze);
        Player.WinterBadgeData.SetWinterBadge(WinterChestState.Bronze);
        var hud = game.Hud;
        // Travelling to the second world brings up its bonus button. The first world is already
        // active, so there the button has to be asked for after the chest data was changed.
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
        // Both chests are ready, and the lower one is offered first.
        Assert.Equal("bronzeChestBonus", Value(GameDataContext.UI_WINTER_CHEST_BONUS_STATE));

        var data = ServiceLocator.GetService<DataProvider>();
        double rate = AchievementManager.Instance!.GetRawCurrencyPerSecond(world);
        // Guards the payment check: at a rate of zero the expected sum would equal the starting
        // balance and prove nothing.
        Assert.True(rate > 0);
        double before = data.GetPlayerSoftCurrency(world);
        game.TapOn(button);
        Assert.Equal(before + rate * prizeSeconds, data.GetPlayerSoftCurrency(world), 6);
        // The payment used Silver's seconds, but the badge marks Bronze, the chest whose bonus was
        // taken.
        Assert.Equal("Bronze", Value("ui.topbar.winter.badge.state." + world));
        Assert.Equal(2, Context.GetValue<int>("ui.topbar.winter.badge.count.Bronze"));
        // The next ready chest of the world takes the button.
        Assert.Equal("silverChestBonus", Value(GameDataContext.UI_WINTER_CHEST_BONUS_STATE));
        Assert.True(button.gameObject.activeInHierarchy);
        // Read back from the store to show that the claim was saved right after the tap: Silver is
        // still open, Bronze is the last one claimed.
        var saved = game.StoredDocument().WinterChestData!;
        Assert.Equal((WinterChestState.Silver, WinterChestState.Bronze), (saved.GetChestState(world), saved.GetLastClaimedChestState(world)));

        // Silver pays the same amount again, 400 seconds of production in total for the first
        // world or 40 for the second. With nothing left to claim the button disappears and the
        // world's open chest becomes None.
        game.TapOn(button);
        Assert.Equal(before + 2 * rate * prizeSeconds, data.GetPlayerSoftCurrency(world), 6);
        Assert.Equal("Silver", Value("ui.topbar.winter.badge.state." + world));
        Assert.Equal(0, Context.GetValue<int>("ui.topbar.winter.badge.count.Silver"));
        Assert.False(Context.GetValue<bool>(GameDataContext.UI_WINTER_CHEST_BONUS_ACTIVE));
        Assert.False(button.gameObject.activeInHierarchy);
        Assert.Equal(WinterChestState.None, game.StoredDocument().WinterChestData!.GetChestState(world));
    }

    /// <summary>
    /// Calls the event handlers of the HUD's own controller directly, so the limit can be tested to
    /// the exact unit without earning anything.
    /// </summary>
    [Fact]
    public void TheChestRuleReachesBronzeOnceTheThirdWorldPassesItsLimitAndAnnouncesItThere()
    {
        using var game = HeadlessGame.Start(SavedGame.FirstWorld());
        var rule = (WinterChestPanelController)game.Hud.GetController(WinterChestPanelController.ViewId)!;
        var chests = Player.WinterChestData!;

        // Twice the limit in the first world counts for nothing, and one unit short in the third
        // is not enough. Reaching the limit exactly is.
        rule.OnCurrencyChanged(WorldType.First, 2 * BronzeLimit);
        rule.OnCurrencyChanged(WorldType.Third, BronzeLimit - 1);
        Assert.Equal(WinterChestState.None, chests.State);

        rule.OnCurrencyChanged(WorldType.Third, BronzeLimit);
        Assert.Equal(WinterChestState.Bronze, chests.State);
        // Entry 0 is Bronze's, with one claim per world; all three become ready together, so each
        // world can pay its own bonus.
        Assert.Equal([ClaimState.Ready, ClaimState.Ready, ClaimState.Ready], chests.HasClaimed![0].Claim);
        Assert.Equal("bronzeChestBonus", Value(GameDataContext.UI_WINTER_CHEST_BONUS_STATE));
        // Reached from another world: the popup waits for the way into the third.
        Assert.True(rule.OpenNewWinterChestInfoPanel);
        Assert.False(game.IsOpen(NewWinterChestController.ViewId));
        rule.OnWorldChangeEventHandler(WorldType.Second);
        Assert.True(rule.OpenNewWinterChestInfoPanel);

        // Must be set before the handler runs, because the active world decides whether the popup
        // opens: the handler is passed First here and still opens it. Opening clears the pending
        // flag.
        World.ActiveWorld = WorldType.Third;
        rule.OnWorldChangeEventHandler(WorldType.First);
        Assert.False(rule.OpenNewWinterChestInfoPanel);
        Assert.True(game.IsOpen(NewWinterChestController.ViewId));
    }
}
