using System.Globalization;
using Platform;
using Platform.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>Coming back after time away: coins in the first and third worlds, crates, a shorter double production, the welcome-back offer.</summary>
public class BackgroundSpawnControllerTests
{
    private const string OfferView = AccumulatedCurrencyPanelController.ViewId;

    /// <summary>The stored quit time as the moment it names.</summary>
    private static DateTime StoredQuitTime(HeadlessGame game) => Moment(game.Store.GetString(BackgroundSpawnController.QUIT_TIME_KEY));

    private static DateTime Moment(string text) => DateTime.FromBinary(long.Parse(text, CultureInfo.InvariantCulture)).ToUniversalTime();

    /// <summary>Freezes the third world's building: fully frozen <paramref name="after"/> seconds from now (negative: already).</summary>
    private static void FreezeAt(Entity building, int after)
    {
        var end = Clock.Now.AddSeconds(after);
        building.frozenHouse.EndTime = end.Ticks;
        building.frozenHouse.BeginTime = end.AddSeconds(-60).Ticks;
        building.frozenHouse.CoolDownTime = end.AddSeconds(-120).Ticks;
    }

    // Each world has a level-2 building (first 50 per 5 s, second 91 per 6 s, third 162 per 8 s) and the first
    // and third worlds 600 s of double production. Coins: a tenth of the whole periods away (only past 120 s),
    // at most six hours, plus the first world's boost share; crates: one try per 5 s, up to the world's cap.
    /// <summary>One level-2 building on the middle cell of every world: 50 every 5 s, 91 every 6 s, 162 every 8 s.</summary>
    private static SavedGame OneBuildingEach() => new SavedGame().Building(WorldType.First, (3, 1), level: 2).Building(WorldType.Second, (3, 1), level: 2)
        .Building(WorldType.Third, (3, 1), level: 2);

    [Theory]
    [InlineData(WorldType.First, 10, null, 0, 2, 590f)]
    [InlineData(WorldType.First, 60, null, 0, 5, 540f)]
    [InlineData(WorldType.First, 121, null, 241, 5, 479f)]
    [InlineData(WorldType.First, 3600, null, 4200, 5, 0f)]
    [InlineData(WorldType.First, 604800, null, 22200, 5, 0f)]
    [InlineData(WorldType.Third, 60, null, 0, 6, 540f)]
    [InlineData(WorldType.Third, 121, null, 243, 6, 479f)]
    // The frost catches up first: the building cools down from the quit time and is frozen 360 s after it, so it
    // pays over the whole absence, unclamped, at half the payout once frozen.
    [InlineData(WorldType.Third, 3600, null, 4009, 6, 0f)]
    [InlineData(WorldType.Third, 604800, null, 612724, 6, 0f)]
    [InlineData(WorldType.Third, 604800, -10, 1224720, 6, 0f)]
    [InlineData(WorldType.Third, 3600, 800, 4455, 6, 0f)]
    [InlineData(WorldType.Second, 3600, null, 0, 0, 0f)]
    public void AnAbsencePaysCoinsAndCratesAndShortensTheBoost(WorldType world, int seconds, int? frozenAfter, double coins, int crates, float boostLeft)
    {
        using var game = HeadlessGame.Start(OneBuildingEach());
        GameView.Boost.RemainingTime[0] = GameView.Boost.RemainingTime[2] = 600f;
        if (frozenAfter is { } after)
            FreezeAt(GameView.At(3, 1, WorldType.Third)!, after);
        var (coinsBefore, cratesBefore) = (game.Coins(world), GameView.Crates(world));

        game.Away(TimeSpan.FromSeconds(seconds));

        Assert.Equal(coins, game.Coins(world) - coinsBefore);
        Assert.Equal(crates, GameView.Crates(world) - cratesBefore);
        Assert.Equal(boostLeft, GameView.Boost.RemainingTime[(int)world]);
        Assert.Equal(boostLeft, game.Store.GetFloat(world == WorldType.Third ? StackableService.ThirdKey : StackableService.FirstKey, -1f), 0.01f);
    }

    [Fact]
    public void AFirstWorldBuildingOfPeriodTenPayingFiveEarnsSixFor121SecondsAndTheVideoPaysThemAgain()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (3, 1), level: 2));
        GameView.At(3, 1)!.softCurrencyGenerator.softCurrencyGenPeriod = 10f;
        SoftCurrencyGenFactory.Instance.softCurrencyGen[2] = 5;
        game.WaitForAd(BackgroundSpawnController.RewardedPlacement);
        double before = game.Coins(WorldType.First);

        game.Away(TimeSpan.FromSeconds(121));

        Assert.Equal(6, game.Coins(WorldType.First) - before);
        Assert.False(game.IsOpen(OfferView), "the offer waits a second for the video");
        game.StepSeconds(1.1f);
        Assert.True(game.IsOpen(OfferView));
        Assert.Equal("WELCOME BACK", GameView.Text(GameDataContext.ACCUMULATED_CURRENCY_POPUP_TITLE_KEY));
        Assert.Equal("You earned : <color=#753AD3>6</color>", GameView.Text(GameDataContext.ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_KEY));
        Assert.Equal("Watch an ad to double it to", GameView.Text(GameDataContext.ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_DOUBLE_KEY));
        Assert.Equal("12", GameView.Text(GameDataContext.ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_DOUBLE_AMOUNT_KEY));
        Assert.Equal("doubleOffline", GameView.Text(GameDataContext.UI_REWARDED_DOUBLE_OFFLINE_GAIN_REWARDED_BUTTON_STATE));
        Assert.Equal(60 * 0.10000000149011612, GameDataContext.Instance.totalEarned);

        GameView.World().BackgroundSpawnController!.GiveExtraDoubleOfflineGainRewarded();
        Assert.Equal(12, game.Coins(WorldType.First) - before);
    }

    [Fact]
    public void WithoutALoadedVideoTheOfferIsNeverShownButTheCoinsArePaid()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (3, 1), level: 2));
        AdNetwork.Settings.FailLoad = true;

        game.Away(TimeSpan.FromHours(1));
        game.StepSeconds(125f);

        Assert.Equal(3600, game.Coins(WorldType.First));
        Assert.False(game.IsOpen(OfferView));
    }

    [Fact]
    public void TheOfferOfAWorldNotOnScreenWaitsUntilThePlayerGoesThere()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (3, 1), level: 2));
        game.WaitForAd(BackgroundSpawnController.RewardedPlacement);
        World.ActiveWorld = WorldType.Third;

        game.Away(TimeSpan.FromHours(1));
        game.StepSeconds(3f);
        Assert.False(game.IsOpen(OfferView));
        Assert.Equal(3600, game.Coins(WorldType.First));

        World.ActiveWorld = WorldType.First;
        Assert.True(game.IsOpen(OfferView));
        Assert.Equal("You earned : <color=#753AD3>3.6k</color>", GameView.Text(GameDataContext.ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_KEY));
        Assert.Equal("7.2k", GameView.Text(GameDataContext.ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_DOUBLE_AMOUNT_KEY));
    }

    public static TheoryData<string> BadQuitTimes => ["clock set back", "not a number", "not a date"];

    [Theory]
    [MemberData(nameof(BadQuitTimes))]
    public void AQuitTimeThatCannotBeTrustedPaysNothingAndIsReplacedByNow(string fault)
    {
        using var game = HeadlessGame.Start(OneBuildingEach());
        GameView.Boost.RemainingTime[0] = 600f;
        game.Pause();
        switch (fault)
        {
            case "clock set back":
                game.AdvanceClock(TimeSpan.FromHours(-3));
                break;
            case "not a number":
                game.Store.SetString(BackgroundSpawnController.QUIT_TIME_KEY, "yesterday");
                break;
            default:
                game.Store.SetString(BackgroundSpawnController.QUIT_TIME_KEY, long.MaxValue.ToString(CultureInfo.InvariantCulture));
                break;
        }
        game.Resume();

        Assert.Equal(0, game.Coins(WorldType.First) + game.Coins(WorldType.Third));
        Assert.Equal(0, GameView.Crates(WorldType.First) + GameView.Crates(WorldType.Third));
        Assert.Equal(600f, GameView.Boost.RemainingTime[0]);
        Assert.Equal(Clock.UtcNow, StoredQuitTime(game), TimeSpan.FromSeconds(1));

        // The next absence is paid as usual.
        game.Away(TimeSpan.FromHours(1));
        Assert.Equal(4200, game.Coins(WorldType.First));
        Assert.Equal(4009, game.Coins(WorldType.Third));
    }

    [Fact]
    public void EachResumePaysOnlyTheTimeSinceTheLastPayment()
    {
        using var game = HeadlessGame.Start(OneBuildingEach());
        game.Away(TimeSpan.FromHours(1));
        Assert.Equal((3600, 4009), (game.Coins(WorldType.First), game.Coins(WorldType.Third)));
        // Every world read the same quit time before it was renewed.
        Assert.Equal(Clock.UtcNow, StoredQuitTime(game), TimeSpan.FromSeconds(1));

        // A second resume with no pause between it and the first.
        game.StepSeconds(2f);
        foreach (var world in Main.Worlds)
            world.BackgroundSpawnController!.GiveAccumulatedResources();
        Assert.Equal((3600, 4009), (game.Coins(WorldType.First), game.Coins(WorldType.Third)));

        // Frozen since the last quit, the third world's building pays the next hour at its full rate.
        game.Away(TimeSpan.FromHours(1));
        Assert.Equal((7200, 4009 + 7290), (game.Coins(WorldType.First), game.Coins(WorldType.Third)));
    }

    [Fact]
    public void QuittingAndComingBackAnHourLaterPaysTheFirstAndThirdWorldsOnce()
    {
        using var first = HeadlessGame.Start(OneBuildingEach());
        using var next = first.Restart(TimeSpan.FromHours(1));

        Assert.Equal((3600, 0, 4009), (next.Coins(WorldType.First), next.Coins(WorldType.Second), next.Coins(WorldType.Third)));
        Assert.Equal((5, 0, 6), (GameView.Crates(WorldType.First), GameView.Crates(WorldType.Second), GameView.Crates(WorldType.Third)));

        using var again = next.Restart();
        Assert.Equal((3600, 0, 4009), (again.Coins(WorldType.First), again.Coins(WorldType.Second), again.Coins(WorldType.Third)));
    }

    [Fact]
    public void TheOfflineCratesCountTheWorldsOwnCratesNotTheSharedTally()
    {
        using var game = HeadlessGame.Start(new SavedGame().Crate(WorldType.First, (2, 0), level: 0).Crate(WorldType.First, (3, 0), level: 0)
            .Crate(WorldType.First, (4, 0), level: 0).Crate(WorldType.Third, (2, 0), level: 0));
        game.Data.OverrideData(Zorvane.Tovalin.Data.DataProvider.CRATE_COUNT, 99);

        game.Away(TimeSpan.FromMinutes(1));

        Assert.Equal(5, GameView.Crates(WorldType.First));
        Assert.Equal(6, GameView.Crates(WorldType.Third));
    }

    // A crate every 5 s; the away time's crates take the drop's wait, halved by each bought speed on its own (a
    // wait of 2.5 s gives two tries in 7 s, where whole seconds would give three).
    [Theory]
    [InlineData(false, false, 7, 1)]
    [InlineData(true, false, 7, 2)]
    [InlineData(false, true, 7, 2)]
    [InlineData(true, true, 4, 3)]
    public void TheCratesOfATimeAwayComeOncePerDropWaitOfTheBoughtSpeeds(bool twice, bool fourTimes, int seconds, int crates)
    {
        using var game = HeadlessGame.Start(new SavedGame());
        game.Player.PurchasedDropIncreaseBooster = twice;
        game.Player.PurchasedDropIncrease4XBooster = fourTimes;
        int before = GameView.Crates(WorldType.First);

        game.Away(TimeSpan.FromSeconds(seconds));

        Assert.Equal(crates, GameView.Crates(WorldType.First) - before);
    }

    // The board-full reminder counts the wait in whole seconds, each bought speed halving it with the remainder
    // dropped, times the empty cells of the three boards.
    [Theory]
    [InlineData(false, false, 5)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 1)]
    public void TheBoardFullReminderCountsTheDropWaitInWholeSeconds(bool twice, bool fourTimes, int wait)
    {
        using var game = HeadlessGame.Start(new SavedGame());
        game.Player.PurchasedDropIncreaseBooster = twice;
        game.Player.PurchasedDropIncrease4XBooster = fourTimes;
        int empty = Main.Worlds.Sum(w => w.GridController.GetNumEmptyCells());
        var now = Clock.Now;

        game.Pause();

        var due = LocalNotifications.Pending.Single(p => p.Notification.Text == BackgroundSpawnController.BoardFullText).Notification.FireTime;
        Assert.Equal(now.AddSeconds(wait * empty), due);
    }

    [Fact]
    public void APauseStoresTheMomentAndOffersTheReturnReminders()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (3, 1), level: 2));
        GameView.Boost.RemainingTime[0] = 600.7f;
        var now = Clock.Now;

        game.Pause();

        Assert.Equal(Clock.UtcNow, Moment(game.ReadSettingsFile().GetString(BackgroundSpawnController.QUIT_TIME_KEY)));
        Assert.True(game.Store.GetBool(BackgroundSpawnController.SEND_ENDGAME_KEY));
        Assert.Equal(
            [BackgroundSpawnController.BoardFullText, BackgroundSpawnController.DayOneText, BackgroundSpawnController.LusterText, BackgroundSpawnController.DoubleCoinExpiredText],
            NoWrapperNotificationManager.Instance!.data!.timeouts.Select(t => t.body));
        // 5 s a crate for the 8 + 9 + 9 empty unlocked cells of the three boards; the boost's whole seconds.
        var due = LocalNotifications.Pending.ToDictionary(p => p.Notification.Text!, p => p.Notification.FireTime);
        Assert.Equal(now.AddSeconds(130), due[BackgroundSpawnController.BoardFullText]);
        Assert.Equal(now.AddDays(1), due[BackgroundSpawnController.DayOneText]);
        Assert.Equal(now.AddDays(7), due[BackgroundSpawnController.LusterText]);
        Assert.Equal(now.AddSeconds(600), due[BackgroundSpawnController.DoubleCoinExpiredText]);
    }

    [Fact]
    public void TheGiftBoxReminderComesOnlyOnceEveryWorldsBoxIsReadyAgainAfterAClaim()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        var boxes = Main.Worlds.Select(w => w.GiftBoxReplenishController!).ToArray();
        boxes[0].ClaimMisteryBox();
        game.Data.SetPlayerRewardedVideoFlag();
        game.Pause();
        Assert.DoesNotContain(BackgroundSpawnController.GiftBoxText, NoWrapperNotificationManager.Instance!.data!.timeouts.Select(t => t.body));
        game.Resume();

        game.AdvanceClock(TimeSpan.FromHours(2));
        game.StepSeconds(1.1f);
        Assert.All(boxes, b => Assert.True(b.ReadyForClaim));
        game.Pause();

        Assert.Contains(BackgroundSpawnController.GiftBoxText, NoWrapperNotificationManager.Instance!.data!.timeouts.Select(t => t.body));
    }
}
