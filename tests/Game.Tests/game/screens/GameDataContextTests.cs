/*
 * Calls the context setters on a booted headless game and compares what they leave under their
 * string keys, using Value for raw objects and Text for strings. Player fields, stored flags and
 * the active world are inputs the setters read, so they are prepared before the call. Keys built
 * from a WorldType end in .Second or .Third, while those of the first world have no suffix. The
 * two bonus tests also step the game's clock to follow the flying effects until they land.
 */
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;
using static Game.Driver.GameView;

namespace Game.Tests.Game.Screens;

/// <summary>The keys each setter writes and the texts it writes there, on a booted game.</summary>
public class GameDataContextTests
{
    /// <summary>
    /// On and Off each pair with a Drop colour written under a second key. The double production
    /// countdown and both crate timers are checked against the same four values.
    /// </summary>
    private static readonly Color32 On = new(3, 202, 46, 255);
    private static readonly Color32 OnDrop = new(0, 83, 17, 255);
    private static readonly Color32 Off = new(144, 29, 68, 255);
    private static readonly Color32 OffDrop = new(65, 8, 29, 255);

    [Fact]
    public void TheAmountSettersWriteTheHudsAmountTextsUnderTheirKeys()
    {
        using var game = HeadlessGame.Start();
        // The rows come from the player tests' table: an amount, its text as a balance and its
        // text as a rate. Sharing them holds the setters here to the same number format.
        foreach (var (amount, purse, rate) in GameDataContextPlayerTests.Table)
        {
            // Different worlds are used for the balance and the rate, so a setter that ignored its
            // world argument would leave the expected key unwritten. The hard currency has one key
            // for the whole game.
            Context.SetCurrPlayerSoftCurrency(amount, WorldType.Third);
            Context.SetCurrPlayerHardCurrency(amount);
            Context.SetGoldPerSec(amount, WorldType.Second);

            Assert.Equal(purse, Text("player.curr_soft_currency.Third"));
            Assert.Equal(purse, Text("player.curr_hard_currency"));
            Assert.Equal("<color=#ffffff>" + rate + "</color>", Text("ui.goldpersecond.Second"));
            Assert.Equal("<color=#ffffff>/sec</color>", Text("ui.goldpersecond.tag.Second"));
            Assert.Equal(amount, Context.GetCurrentGoldPerSecond(WorldType.Second));
        }
    }

    [Fact]
    public void TheRateTurnsGreenWhileTheWorldsProductionIsDoubledAndHalvesWithoutDoubledTime()
    {
        using var game = HeadlessGame.Start();
        var boost = TovalinServices.GetStackableService();
        // Without doubled time the rate counts as the doubled one, so the undoubled value is 40 /
        // 2 = 20. With the boost running below, the same call returns the full 40.
        Context.SetGoldPerSec(40, WorldType.First);
        Assert.Equal(20, Context.GetNoGoldPerSecond(WorldType.First));

        // Both arrays are indexed by world, and the flag and the remaining time are set together.
        // The rate has to be set again afterwards, because that call writes the coloured text.
        boost.EnableGoldProduction[(int)WorldType.First] = true;
        boost.RemainingTime[(int)WorldType.First] = 60;
        Context.SetGoldPerSec(40, WorldType.First);
        // The hex colour is the same green as On: 03, ca and 2e are 3, 202 and 46.
        Assert.Equal("<color=#03ca2e>40</color>", Text("ui.goldpersecond"));
        Assert.Equal("<color=#03ca2e>/sec</color>", Text("ui.goldpersecond.tag"));
        Assert.Equal(40, Context.GetNoGoldPerSecond(WorldType.First));
        Assert.Equal(0, Context.GetCurrentGoldPerSecond(WorldType.Third));
    }

    [Fact]
    public void TheExperienceBarFillsWithinItsLevelAndReadsMaxAtTheTopWithoutTouchingTheButtons()
    {
        using var game = HeadlessGame.Start();
        // Level 2 runs from 49 to 128 experience.
        game.Player.SetExperience(100, WorldType.Second);
        Context.SetCurrPlayerExperience(100, WorldType.Second);
        // The bar counts from the start of the level: 100 - 49 = 51 earned out of 128 - 49 = 79.
        // The expected value is the same float division, so exact equality holds.
        Assert.Equal(51f / 79f, Value("player.curr_experience.Second"));
        Assert.Equal(2, Value("player.curr_level.Second"));
        Assert.Equal("51/79", Text("player.curr_exp.text.Second"));

        // The first world at level 5 would show the store button, but the top level re-evaluates nothing.
        game.SetLevel(WorldType.First, 5);
        // Setting the level on the player does not refresh the button, so it still reads false
        // although level 5 would show it.
        Assert.Equal(false, Value(GameDataContext.UI_INGAME_SHOPBUTTON_ACTIVE));
        game.Player.SetExperience(Progression.Top(WorldType.Second), WorldType.Second);
        Context.SetCurrPlayerExperience(Progression.Top(WorldType.Second), WorldType.Second);
        Assert.Equal(1, Value("player.curr_experience.Second"));
        Assert.Equal(55, Value("player.curr_level.Second"));
        Assert.Equal("max", Text("player.curr_exp.text.Second"));
        Assert.Equal(false, Value(GameDataContext.UI_INGAME_SHOPBUTTON_ACTIVE));

        // Reporting an experience below the top does re-evaluate the button, and the first world's
        // level 5 now turns it on. SetLevel placed the player at the very start of that level,
        // hence 0 of 389.
        Context.SetCurrPlayerExperience(game.Player.GetExperience(WorldType.First), WorldType.First);
        Assert.Equal(true, Value(GameDataContext.UI_INGAME_SHOPBUTTON_ACTIVE));
        Assert.Equal("0/389", Text("player.curr_exp.text"));
    }

    /// <summary>
    /// The fill is the time divided by 28800 seconds, which is eight hours: 7200 gives 0.25. It is
    /// not capped, so 360000 gives 12.5, and the hours run past 99 instead of wrapping. Only the
    /// row with zero seconds expects the off colours.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00", 0f, false)]
    [InlineData(59, "00:00:59", 59f / 28800f, true)]
    [InlineData(3661, "01:01:01", 3661f / 28800f, true)]
    [InlineData(7200, "02:00:00", 0.25f, true)]
    [InlineData(28800, "08:00:00", 1f, true)]
    [InlineData(360000, "100:00:00", 12.5f, true)]
    public void TheDoubleProductionCountdownShowsItsTimeFillAndColours(int seconds, string text, float fill, bool on)
    {
        using var game = HeadlessGame.Start();
        Context.OnTimeUpdate(seconds, WorldType.Third);
        Assert.Equal(text, Text("ui.popup.doublegoldproduction.time.text.Third"));
        Assert.Equal(fill, Value("ui.popup.doublegoldproduction.time.fill.Third"));
        Assert.Equal(on ? On : Off, Value("ui.main.doublegoldproduction.color.Third"));
        Assert.Equal(on ? OnDrop : OffDrop, Value("ui.main.doublegoldproduction.color.drop.Third"));
    }

    [Fact]
    public void TheBoostTimerReachesTheContextOnceListening()
    {
        using var game = HeadlessGame.Start();
        // The time is added to the service and OnTimeUpdate is not called by the test, so the text
        // proves that the context hears the service's timer. About 88 seconds remain after the
        // step, and the pattern accepts 80 to 99 to leave room for frame timing.
        TovalinServices.GetStackableService().AddStackableTime(90, WorldType.First);
        game.StepSeconds(1.5f);
        Assert.Matches("^00:01:[23][0-9]$", Text("ui.popup.doublegoldproduction.time.text"));
        Assert.Equal(On, Value("ui.main.doublegoldproduction.color"));
    }

    /// <summary>
    /// Without purchases the seconds are rounded up: 6.2 reads 7. The faster flag changes only the
    /// colour, as 2.1 reads 3 with and without it. With 2x bought, 2.1 reads 2.5 but 4.5 still
    /// reads 5. With both speeds 2.1 and 9 read 1.25, while 0.4 rounds up to 1 and zero stays 0.
    /// </summary>
    [Theory]
    [InlineData(6.2f, false, false, false, "<color=#E58228FF>7</color>")]
    [InlineData(2.1f, false, false, false, "<color=#E58228FF>3</color>")]
    [InlineData(2.1f, true, false, false, "<color=#38B269FF>3</color>")]
    [InlineData(2.1f, false, true, false, "<color=#E58228FF>2.5</color>")]
    [InlineData(4.5f, false, true, false, "<color=#E58228FF>5</color>")]
    [InlineData(2.1f, false, true, true, "<color=#E58228FF>1.25</color>")]
    [InlineData(9f, true, true, true, "<color=#38B269FF>1.25</color>")]
    [InlineData(0.4f, false, true, true, "<color=#E58228FF>1</color>")]
    [InlineData(0f, false, true, true, "<color=#E58228FF>0</color>")]
    public void TheCrateCountdownShowsTheBoughtSpeeds(float seconds, bool faster, bool twice, bool fourTimes, string text)
    {
        using var game = HeadlessGame.Start();
        game.Player.PurchasedDropIncreaseBooster = twice;
        game.Player.PurchasedDropIncrease4XBooster = fourTimes;
        Context.SetSpawnCrateTime(seconds, faster);
        Assert.Equal(text, Text("spawn.crateTimer"));
    }

    [Fact]
    public void TheCrateBarAndCrateTimersWriteTheirOwnKeys()
    {
        using var game = HeadlessGame.Start();
        // The bar is the elapsed part of the whole wait, here 1.5 / 6 = 0.25.
        Context.SetSpawnCrateTimeNormalised(1.5f, 6f);
        Context.SetHasHitMaxCrates(true);
        // The timer text drops the fraction, so 75.5 reads 01:15. It has no hours part, so the
        // winter timer's 3600 seconds read 60:00.
        Context.UpdateCrateTimerRemaining(75.5f);
        Context.UpdateWinterCrateTimerRemaining(3600f);
        // The two timers get opposite states, so a value written under the other one's key would
        // show up.
        Context.UpdateCrateTimerActive(true);
        Context.UpdateWinterCrateTimerActive(false);

        Assert.Equal(0.25f, Value("spawn.cratetime"));
        Assert.True(Context.GetValue<bool>("maxCrates"));
        Assert.Equal("01:15", Text("ui.sunset.cratetimer.timer"));
        Assert.Equal("60:00", Text("ui.winter.cratetimer.timer"));
        Assert.Equal(true, Value("ui.sunset.cratetimer.timer.active"));
        Assert.Equal(On, Value("ui.sunset.cratetimer.button.color"));
        Assert.Equal(OnDrop, Value("ui.sunset.cratetimer.button.color.drop"));
        Assert.Equal(false, Value("ui.winter.cratetimer.timer.active"));
        Assert.Equal(Off, Value("ui.winter.cratetimer.button.color"));
        Assert.Equal(OffDrop, Value("ui.winter.cratetimer.button.color.drop"));

        // The rewarded switch also moves the winter top bar, so one call writes two keys.
        Context.UpdateCrateTimerRewardedActiveWinter(true);
        Assert.Equal(true, Value("ui.winter.cratetimerrewarded.button.active"));
        Assert.Equal(true, Value("topbar.winter.position"));
    }

    /// <summary>
    /// The slow wait starts at 5 and is halved for each speed, and the fast one is half of that: 2x
    /// gives 2.5 and 1.25, both give 1.25 and 0.625. The last row shows that 4x without 2x changes
    /// nothing, and the icon follows 2x alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 5f, 2.5f)]
    [InlineData(true, false, true, 2.5f, 1.25f)]
    [InlineData(true, true, true, 1.25f, 0.625f)]
    [InlineData(false, true, false, 5f, 2.5f)]
    public void TheFasterCratesPopupHalvesTheSecondWorldsWaitPerBoughtSpeed(bool twice, bool fourTimes, bool icon, float slow, float fast)
    {
        using var game = HeadlessGame.Start();
        game.Player.PurchasedDropIncreaseBooster = twice;
        game.Player.PurchasedDropIncrease4XBooster = fourTimes;
        Context.UpdateFasterCratesPopupSlowFastTexts();
        Assert.Equal(icon, Value("ui.fastercrates.2xicon.active"));
        Assert.Equal(slow, Value("ui.fastercrates.slow"));
        Assert.Equal(fast, Value("ui.fastercrates.fast"));
    }

    [Theory]
    [InlineData(WorldType.First, false, true, true)]
    [InlineData(WorldType.Second, true, false, true)]
    [InlineData(WorldType.Third, true, true, false)]
    public void AFullBoardIsNoticedOnlyWhileAnotherWorldIsOnScreen(WorldType onScreen, bool first, bool second, bool third)
    {
        using var game = HeadlessGame.Start();
        // The active world is static and not tied to one game instance, so each row sets it
        // explicitly. It must be set before the updates, which compare it with their own world.
        Zorvane.Tovalin.WorldArea.World.ActiveWorld = onScreen;
        Context.UpdateGreenlandIsFull(true);
        Context.UpdateSunsetIsFull(true);
        Context.UpdateWinterIsFull(true);
        Assert.Equal(first, Value("ui.ingame.notification.greenland.full"));
        Assert.Equal(second, Value("ui.ingame.notification.sunset.full"));
        Assert.Equal(third, Value("ui.ingame.notification.winter.full"));
        Assert.Equal(onScreen == WorldType.Second, Value("ui.world.sunset"));
        Assert.Equal(onScreen == WorldType.Second, Value("ui.shop.button.sunset"));

        // Once a board is no longer full its notice goes off, whichever world is on screen.
        Context.UpdateGreenlandIsFull(false);
        Context.UpdateSunsetIsFull(false);
        Context.UpdateWinterIsFull(false);
        Assert.Equal(false, Value("ui.ingame.notification.greenland.full"));
        Assert.Equal(false, Value("ui.ingame.notification.sunset.full"));
        Assert.Equal(false, Value("ui.ingame.notification.winter.full"));
    }

    [Fact]
    public void TheEventPopupNamesTheChestOnlyAtTheEventsEnd()
    {
        using var game = HeadlessGame.Start();
        // The state is written in lower case, EventEnd as eventend, while the chest name keeps its
        // capital.
        Context.SetEventPopupState(WinterEventPopupState.EventEnd, WinterChestState.Gold);
        Assert.Equal("eventend", Text("ui.eventpopup.state"));
        Assert.Equal("Gold", Text("ui.eventpopup.yougot.state"));

        // Bronze is passed on purpose: outside the event's end the chest argument is ignored, so
        // Gold from the first call must remain.
        Context.SetEventPopupState(WinterEventPopupState.GoldBadge, WinterChestState.Bronze);
        Assert.Equal("goldbadge", Text("ui.eventpopup.state"));
        Assert.Equal("Gold", Text("ui.eventpopup.yougot.state"));

        Context.SetNewWinterChestImage(WinterChestState.None);
        Assert.Equal("None", Text("ui.popup.winter_chest.state"));
    }

    [Fact]
    public void AllRewardedButtonsShareOneState()
    {
        using var game = HeadlessGame.Start();
        Context.SetRewardedButtonState("loadingVideo");
        // One call has to reach four separate keys, so a rewarded button with a key of its own
        // needs adding both to the setter and to this list.
        foreach (var key in new[] { "ui.doubleOfflineRewardedButton.state", "ui.doubleGoldProductionRewardedButton.state", "ui.mysteryBoxRewardedButton.state", "ui.fasterCratesRewardedButton.state" })
            Assert.Equal("loadingVideo", Text(key));
    }

    [Theory]
    [InlineData(true, false, "SOUND ON", "MUSIC 0FF")]
    [InlineData(false, true, "SOUND 0FF", "MUSIC ON")]
    public void TheSettingsButtonsFollowTheSavedSwitches(bool sound, bool music, string soundText, string musicText)
    {
        using var game = HeadlessGame.Start();
        // The switches are set on the player first, because the update takes no arguments and
        // reads them from there. Each row sets them to opposite values, so swapped buttons would
        // be noticed.
        game.Player.AudioEnabled = sound;
        game.Player.MusicEnabled = music;
        Context.UpdateSettingsMusicSoundButtons();
        // These colours belong to the settings buttons and differ from the On and Off fields
        // above.
        var on = new Color32(1, 177, 102, 255);
        var off = new Color32(0, 120, 113, 255);
        Assert.Equal(sound ? on : off, Value("ui.settings.sound"));
        Assert.Equal(music ? on : off, Value("ui.settings.music"));
        Assert.Equal(soundText, Text("ui.settings.soundtext"));
        Assert.Equal(musicText, Text("ui.settings.musictext"));
    }

    [Fact]
    public void TheFirstPrestigeStartsTheBadgeArrowOnce()
    {
        using var game = HeadlessGame.Start();
        Assert.Equal(false, Value("ui.topbar.prestige.badge.state"));
        // Null means the key has not been written yet, which is different from the false it holds
        // after the animation is stopped below.
        Assert.Null(Value("ui.prestige_badge.button.animation"));

        Context.UpdatePrestigeBadges(2);
        Assert.Equal(true, Value("ui.topbar.prestige.badge.state"));
        Assert.Equal(2, Value("ui.topbar.prestige.badgeId"));
        // The first badge update raises PrestigeTutorial to 1, which marks the arrow as shown. The
        // check on the stored text below makes sure the mark is saved and not just held in memory.
        Assert.Equal(1, game.Player.PrestigeTutorial);
        Assert.Equal(true, Value("ui.prestige_badge.button.animation"));
        Assert.Contains("\"PrestigeTutorial\":1", game.Store.GetString("Data/defaultPlayerData", ""));

        // The animation is stopped by hand so that a restart would be visible. The second badge
        // update must leave it at false because the tutorial mark is already set.
        Context.UpdatePrestigeBadgeButtonAnimation(false);
        Context.UpdatePrestigeBadges(3);
        Assert.Equal(false, Value("ui.prestige_badge.button.animation"));
    }

    /// <summary>
    /// UpdateShopButton returns whether the state flipped, not whether the button is on. Each True
    /// below is therefore one flip, and the button goes on, off, on, off and on again.
    /// </summary>
    [Fact]
    public void TheStoreButtonReportsOnlyAChangeOfItsState()
    {
        using var game = HeadlessGame.Start();
        Assert.Equal(false, Value(GameDataContext.UI_INGAME_SHOPBUTTON_ACTIVE));
        Assert.False(Context.UpdateShopButton());

        game.SetLevel(WorldType.First, 5);
        Assert.True(Context.UpdateShopButton());
        Assert.False(Context.UpdateShopButton());

        // With the last crate tier bought the store stays only for boosters still to sell.
        game.Player.BetterCrateType = Zorvane.Tovalin.Data.BetterCrateType.TierSeven;
        Assert.True(Context.UpdateShopButton());
        Assert.Equal(false, Value(GameDataContext.UI_INGAME_SHOPBUTTON_ACTIVE));
        // Level 7 brings the mystery booster into reach, so the button returns although no crate
        // tier is left. Buying its last step removes it again, and level 8 brings it back with the
        // crate speed.
        game.SetLevel(WorldType.First, 7);
        Assert.True(Context.UpdateShopButton());
        game.Player.PurchasedMoreMysteryBooster75 = true;
        Assert.True(Context.UpdateShopButton());
        game.SetLevel(WorldType.First, 8);
        Assert.True(Context.UpdateShopButton());
        Assert.Equal(true, Value(GameDataContext.UI_INGAME_SHOPBUTTON_ACTIVE));
    }

    /// <summary>
    /// The first row meets every condition, and each of the others breaks one: the level has
    /// reached 5, the ads are removed, or the shop tutorial is not done.
    /// </summary>
    [Theory]
    [InlineData(4, false, true, true)]
    [InlineData(5, false, true, false)]
    [InlineData(1, true, true, false)]
    [InlineData(1, false, false, false)]
    public void TheRemoveAdsButtonShowsForEarlyLevelsWithAdsAfterTheShopTutorial(int level, bool adsRemoved, bool shopTutorialDone, bool shown)
    {
        using var game = HeadlessGame.Start();
        game.SetLevel(WorldType.First, level);
        game.Store.SetBool("RemoveAds", adsRemoved);
        game.Store.SetBool("Shop", shopTutorialDone);
        Context.UpdateRemoveAdsButton();
        Assert.Equal(shown, Value("ui.ingame.removeads.active"));
    }

    [Fact]
    public void TheBonusFlyInShowsTheOfflineTotalAndPulsesTheCurrencyIconOnArrival()
    {
        using var game = HeadlessGame.Start();
        // PlayBonusAnimation finds its starting point by tag, so a bare object carrying the tag is
        // enough here.
        var origin = new GameObject("bonus_button") { tag = "bonus" };
        origin.transform.position = new System.Numerics.Vector3(-2, 3, 0);
        // The HUD's coin icon of the world on screen is the one the bonus flies to.
        var icon = GameObject.FindWithTag("CurrencyIcon")!;
        // The label takes its amount from this field and not from an argument, so it must be set
        // before the call. 1500 is shown as 1.5k.
        Context.totalEarned = 1500;

        Context.PlayBonusAnimation("bonus");

        var label = GameObject.FindObjectsOfType<FloatingRewardLabel>().Single(l => l.gameObject.activeSelf && l.name.StartsWith("floatingBonusFX", StringComparison.Ordinal));
        Assert.Equal("1.5k", label.text!.text);
        Assert.Single(GoldEffects());
        // After 1.1 seconds the coin has arrived and the icon is swollen. Half a second later it
        // must be back at its normal size, to three decimals, with no coin left active.
        game.StepSeconds(1.1f);
        Assert.True(icon.transform.localScale.X > 1f);
        game.StepSeconds(0.5f);
        Assert.Equal(1f, icon.transform.localScale.X, 3);
        Assert.Empty(GoldEffects());

        static IEnumerable<GameObject> GoldEffects() => GameObject.FindObjectsOfType<SpriteRenderer>()
            .Select(r => r.gameObject).Where(o => o.activeSelf && o.name.StartsWith("goldFX", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBonusFlyInIsSeenFromTheTaggedHudElementIntoTheCoinCounter()
    {
        // The saved bonus flag brings up the real button on the HUD, so this run covers the tagged
        // element itself. The short wait lets the button reach its place before its position is
        // taken.
        using var game = HeadlessGame.Start(new SavedGame().World(WorldType.First, w => w["HasTownSwitchBonus"] = true));
        game.StepSeconds(0.3f);
        var from = PointOf(game.Hud.townSwitchBonusButton!);
        var counter = GameObject.FindWithTag("CurrencyIcon")!.transform;

        Context.PlayBonusAnimation("bonus");
        game.Step();

        var label = Assert.Single(ActiveEffects("floatingBonusFX"));
        var burst = Assert.Single(ActiveEffects("mergeFX"));
        Assert.True(System.Numerics.Vector2.Distance(EffectFlight.OnScreen(game, burst, "the burst"), from) < 8, "the burst is on the element");
        // The flight check has to come before the pulse check, because the counter pulses as the
        // coin lands.
        EffectFlight.AssertFlies(game, Assert.Single(ActiveEffects("goldFX")), from, counter, 1f, "the flying coin", label, burst);
        EffectFlight.AssertPulses(game, counter, "the coin counter");
    }

    [Fact]
    public void AListOfObjectsIsLoadedRowByRowAndNamedByItsPaths()
    {
        using var game = HeadlessGame.Start();
        Assert.Equal("", Context.LoadObjectListIntoContext([], "test.rows"));
        // An empty list leaves the node without children.
        Assert.Empty(Context.GetDataNode("test.rows").Children);

        var list = Context.LoadObjectListIntoContext([new Row { name = "a" }, new Row { name = "b" }, new Row { name = "c" }], "test.rows");
        // The returned string joins the path of each row, numbered from zero in list order, in the
        // same form the store uses for currShop.items.
        Assert.Equal("test.rows.0,test.rows.1,test.rows.2", list);
        Assert.Equal("c", Text("test.rows.2.name"));
    }

    private sealed class Row
    {
        /// <summary>
        /// The field's name becomes the last part of the key, as in test.rows.2.name, so renaming
        /// it breaks the lookup.
        /// </summary>
        public string? name;
    }
}
