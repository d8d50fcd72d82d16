using System.Globalization;
using Platform;
using Platform.Ecs;
using Zorvane.Framework.SceneAttach;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Components;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

/// <summary>
/// Pays one world for the time the player was away. On a pause it stores the moment and offers the return
/// reminders; at start-up and on every resume the first and third worlds get a tenth of their buildings' coins for
/// the time away (after more than two minutes) and the crates that would have dropped, the double production loses
/// the time away, and the welcome-back popup is offered. The moment is stored again once every world has paid it,
/// so one absence is never paid twice.
/// </summary>
public sealed class BackgroundSpawnController : IInitializeSystem
{
    public const string QUIT_TIME_KEY = "quit_time";
    public const string FIRST_INSTALL_KEY = "first_install";
    public const string SEND_ENDGAME_KEY = "sendEndgame";
    public const string RewardedPlacement = "rewarded_start_double_coins";
    public const string AccumulatedCurrencyViewId = "accumulated_currency_panel";

    public const string BoardFullText = "Your board is full. So many candy boxes to open!";
    public const string DayOneText = "Its been a while. Those candies won’t merge themselves!";
    public const string LusterText = "Your candies are losing their luster. Come back and tend to them!";
    public const string DoubleCoinExpiredText = "Your Double Coin Production Boost has expired! Activate it again for more coins!";
    public const string GiftBoxText = "Free Gift Box is now available!";

    /// <summary>Seconds away before any coins are paid; shorter absences only drop crates.</summary>
    public const float MinPaidSeconds = 120f;

    // The single-precision tenth, widened: the share of the production an absence pays.
    private const double OfflineShare = 0.1f;
    private const int OfferWaitSeconds = 120;

    private readonly World[] _worlds;
    private readonly CrateSpawnController crateSpawnController;
    private readonly GameDataContext gameDataContext;
    private readonly Action<bool> pauseHandler;
    private DataProvider dataProvider = null!;
    private IDataStore database = null!;
    private GameConfig gameConfig = null!;
    private double newVal;
    private double newVal2x;
    private string newValSuffix = "";
    private string newVal2xSuffix = "";
    private double doubleCoinAmount;
    private double shownAmount;
    private double totalEarnedAccumulated = -1.0;
    private int offerVersion;

    public BackgroundSpawnController(World[] worlds, WorldType worldType, CrateSpawnController crateSpawnController, GameDataContext gameDataContext)
    {
        _worlds = worlds;
        WorldType = worldType;
        this.crateSpawnController = crateSpawnController;
        this.gameDataContext = gameDataContext;
        pauseHandler = OnPause;
    }

    public WorldType WorldType { get; }

    /// <summary>The mystery popup of the start-up's active world; handed over by the start-up, not used here.</summary>
    public MysteryBoxPanelController? MysteryBoxPanelController { get; set; }

    /// <summary>The third world's last offline coin amount.</summary>
    public double ThirdWorldTotalWin { get; private set; }

    /// <summary>The stored "quit_time" text this world has paid last; once every world has paid it, it is renewed.</summary>
    internal string? PaidQuitTime { get; private set; }

    private World _world => _worlds[(int)WorldType];

    private UINavigationController? uiNavigationController => _world.NavigationController;

    public void Initialize()
    {
        dataProvider = ServiceLocator.GetService<DataProvider>();
        database = ServiceLocator.GetService<IDataStore>();
        gameConfig = _world.WorldConfig;
        SceneAttachment.AddPauseListener(pauseHandler);
        if (!database.HasKey(FIRST_INSTALL_KEY))
            database.SetBool(FIRST_INSTALL_KEY, true, false);
    }

    // ----- pause -----

    private void OnPause(bool paused)
    {
        TovalinServices.GetStackableService().SaveRemainingTime();
        if (paused)
        {
            SaveCurrentTime();
            if (WorldType == WorldType.First)
                database.SetBool(SEND_ENDGAME_KEY, true, false);
        }
        else
        {
            GiveAccumulatedResources();
        }
    }

    /// <summary>Stores the moment of the pause (local time, in its 64-bit form) and offers the return reminders.</summary>
    public void SaveCurrentTime()
    {
        database.SetString(QUIT_TIME_KEY, NowText(), false);
        database.PersistData();
        if (dataProvider.GetLocalNotificationsEnabled())
            ScheduleNotifications();
    }

    private static string NowText() => Clock.Now.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>The six return reminders of this world; the notification manager applies its own spacing and hours.</summary>
    public void ScheduleNotifications()
    {
        if (NoWrapperNotificationManager.Instance is not { } manager)
            return;
        var now = Clock.Now;
        // The reminder counts whole seconds: the wait is cut to whole seconds and each bought speed halves it with
        // the remainder dropped (5 s with both speeds is 1 s, where a drop waits 1.25 s). Cutting only shortens the
        // wait, so the reminder is never later than the full board.
        int wait = (int)gameConfig.crateSpawnTime;
        if (dataProvider.HasPurchasedDropIncrease())
            wait /= 2;
        if (dataProvider.HasPurchasedDropIncrease4X())
            wait /= 2;
        int empty = 0;
        foreach (var world in _worlds)
            empty += world.GridController.GetNumEmptyCells();
        manager.Schedule(BoardFullText, now.AddSeconds((double)wait * empty));
        manager.Schedule(DayOneText, now.AddDays(1));
        manager.Schedule(LusterText, now.AddDays(7));
        manager.Schedule(LusterText, now.AddHours(6));
        float boost = TovalinServices.GetStackableService().RemainingTime[(int)WorldType];
        if (boost > 0)
            manager.Schedule(DoubleCoinExpiredText, now.AddSeconds((int)boost));
        if (PlayerDocument.HasGiftBefore && IsReadyForGiftNotificatin() && _world.GiftBoxReplenishController is { } giftBox)
            manager.Schedule(GiftBoxText, AddMilliseconds(now, giftBox.TimerMilliseconds));
    }

    // A claim time never set lies two thousand years back: the reminder time stops at the earliest date there is.
    private static DateTime AddMilliseconds(DateTime time, long milliseconds)
    {
        long ticks = time.Ticks + Math.Clamp(milliseconds, -time.Ticks / TimeSpan.TicksPerMillisecond, (DateTime.MaxValue.Ticks - time.Ticks) / TimeSpan.TicksPerMillisecond) * TimeSpan.TicksPerMillisecond;
        return new DateTime(ticks, time.Kind);
    }

    public void CancelNotifications()
    {
    }

    private bool IsReadyForGiftNotificatin()
    {
        foreach (var world in _worlds)
        {
            if (world.GiftBoxReplenishController is not { ReadyForClaim: true })
                return false;
        }
        return true;
    }

    // ----- the return payment -----

    /// <summary>
    /// Pays the time since the stored quit time: coins and crates in the first and third worlds, a shorter double
    /// production in every world. A quit time that cannot be read, or that lies ahead of the clock (the clock was
    /// set back), pays nothing; either way it is renewed once every world has been here.
    /// </summary>
    public void GiveAccumulatedResources()
    {
        if (!database.HasKey(QUIT_TIME_KEY) || ShopPanelController.IsWatchingRewardingVideo)
            return;
        var stamp = database.GetString(QUIT_TIME_KEY, "");
        float away = 0f;
        if (!TryReadQuitTime(stamp, out var quit))
        {
            if (!AnotherWorldPaid(stamp))
                Log.Warning("Unreadable quit time \"" + stamp + "\": the time away is not paid.");
        }
        else if (quit.ToUniversalTime() > Clock.UtcNow)
        {
            if (!AnotherWorldPaid(stamp))
                Log.Warning("The quit time lies ahead of the clock: the time away is not paid.");
        }
        else
        {
            if (WorldType == WorldType.Third)
                _world.FrozenHouseController?.FreezeOfflineBuilding(quit);
            away = Math.Clamp((float)(Clock.UtcNow - quit.ToUniversalTime()).TotalSeconds, 0f, Math.Max(0f, gameConfig.maxOfflineTime));
            if (WorldType is WorldType.First or WorldType.Third)
            {
                GiveAccumulatedSoftCurrency(away, quit);
                GiveAccumulatedCrates(away);
            }
        }
        TovalinServices.GetStackableService().DecreaseOfflineRemainingTime(away, WorldType);
        PaidQuitTime = stamp;
        RenewQuitTimeOnceAllPaid(stamp);
    }

    private static bool TryReadQuitTime(string text, out DateTime quit)
    {
        if (!SavedTime.TryFromBinaryText(text, out quit))
            return false;
        quit = quit.ToLocalTime();
        return true;
    }

    // Every world reads the same stamp; what is wrong with it is said once, by the first world.
    private bool AnotherWorldPaid(string stamp) => _worlds.Any(w => w.BackgroundSpawnController != this && w.BackgroundSpawnController?.PaidQuitTime == stamp);

    // Every world reads the same quit time, so it is renewed only after the last of them has paid it. The new value
    // rides along with the next flush of the store (the coins' or the board's save, or the next pause).
    private void RenewQuitTimeOnceAllPaid(string stamp)
    {
        foreach (var world in _worlds)
        {
            if (world.BackgroundSpawnController?.PaidQuitTime != stamp)
                return;
        }
        database.SetString(QUIT_TIME_KEY, NowText(), false);
    }

    private void GiveAccumulatedSoftCurrency(float away, DateTime quit)
    {
        double total = 0;
        if (away > MinPaidSeconds)
        {
            var factory = SoftCurrencyGenFactory.Instance;
            // The share of the double production is taken before the return payment shortens it.
            float boostLeft = TovalinServices.GetStackableService().RemainingTime[(int)WorldType.First];
            foreach (var building in _world.GetAllBuildingEntities())
            {
                if (!building.hasSoftCurrencyGenerator)
                    continue;
                float period = building.softCurrencyGenerator.softCurrencyGenPeriod;
                if (!(period > 0))
                    continue;
                int periods = (int)(away / period);
                // The payout without the party's and the frost's factors; the prestige bonus stays.
                double raw = factory.GetsoftCurrencyGen(building, WorldType);
                if (building.hasPartyHouse && building.partyHouse.HavingFun)
                    raw /= 2;
                bool frozen = building.hasFrozenHouse && building.frozenHouse.State == FrozenHouseState.Frozen;
                if (frozen)
                    raw *= 2;
                double earn = raw * periods;
                if (WorldType == WorldType.First && boostLeft > 0)
                    earn += raw * (Math.Min(away, boostLeft) / period);
                if (frozen)
                    earn = GiveFroozenBuildingCurrency(building, raw, quit);
                total += earn;
            }
        }
        total *= OfflineShare;
        double whole = Math.Truncate(total);
        // Nothing earned adds nothing: a payment of 0 would still save the purse and publish it again.
        if (whole > 0)
            dataProvider.AddSoftCurrency(whole, WorldType);
        doubleCoinAmount = total;
        if (WorldType == WorldType.Third)
            ThirdWorldTotalWin = total;
        if (total > 1 && TutorialScriptLibrary.CanShowPopup())
            OfferWelcomeBack(total);
    }

    /// <summary>
    /// A building frozen now pays over the whole absence, unclamped: fully until it froze, half after that; one
    /// already frozen when the player left pays for all of it.
    /// </summary>
    private double GiveFroozenBuildingCurrency(Entity building, double rawBuildingEarning, DateTime quit)
    {
        float period = building.softCurrencyGenerator.softCurrencyGenPeriod;
        long end = building.frozenHouse.EndTime;
        long quitTicks = quit.Ticks;
        long now = Clock.Now.Ticks;
        if (end > quitTicks)
        {
            double earn = rawBuildingEarning * WholePeriods(end - quitTicks, period);
            if (now > end)
                earn += rawBuildingEarning * 0.5 * WholePeriods(now - end, period);
            return earn;
        }
        return end < quitTicks ? rawBuildingEarning * WholePeriods(now - quitTicks, period) : 0;
    }

    private static double WholePeriods(long ticks, float period) => Math.Truncate(TimeSpan.FromTicks(ticks).TotalSeconds / period);

    /// <summary>One try per whole drop wait of the absence, each on a free cell below the world's own crate cap.</summary>
    private int GiveAccumulatedCrates(float away)
    {
        if (!TutorialScriptLibrary.CanShowPopup())
            return 0;
        // The timed drop's own wait, without what only runs while the game does (the boost box, the faster crates).
        float wait = dataProvider.WithBoughtCrateSpeeds(gameConfig.crateSpawnTime);
        if (!(wait > 0))
            return 0;
        int tries = (int)(away / wait);
        int placed = 0;
        for (int i = 0; i < tries; i++)
        {
            // Nothing opens a crate meanwhile: once the cap or the last free cell is reached, the rest fail too.
            if (_world.GetCrateCount(WorldType) >= gameConfig.maxCrates || !crateSpawnController.SpawnWeightedCrate())
                break;
            placed++;
        }
        return placed;
    }

    // ----- the welcome-back offer -----

    private void OfferWelcomeBack(double total)
    {
        if (World.ActiveWorld == WorldType)
        {
            _ = WaitInitialize(OfferWaitSeconds, ready =>
            {
                if (ready)
                    ShowOffer(total);
            });
            return;
        }
        // A later resume replaces the amount that waits; it does not add to it.
        totalEarnedAccumulated = total;
        World.WorldChangeEventHandler -= OnWorldChange;
        World.WorldChangeEventHandler += OnWorldChange;
    }

    /// <summary>Polls once a second, up to about two minutes, for the video that doubles the amount; a newer offer ends the wait.</summary>
    private async Task WaitInitialize(int timeout, Action<bool> callback)
    {
        int version = ++offerVersion;
        try
        {
            while (timeout >= 0)
            {
                await MainThread.Delay(1000);
                // A newer offer has its own wait; two waits must not both open the popup.
                if (version != offerVersion)
                    return;
                timeout--;
                if (AdsController.Instance is { } ads && ads.IsRewardedLoaded(RewardedPlacement))
                {
                    callback(true);
                    break;
                }
            }
            callback(false);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Welcome-back offer");
        }
    }

    private void OnWorldChange(WorldType oldtype)
    {
        if (totalEarnedAccumulated <= 0 || World.ActiveWorld != WorldType)
            return;
        ShowOffer(totalEarnedAccumulated);
    }

    private void ShowOffer(double total)
    {
        newValSuffix = Utils.GetFormattedValue(total, out newVal);
        newVal2xSuffix = Utils.GetFormattedValue(total * 2, out newVal2x);
        gameDataContext.SetAccumulatedCurrencyPopup("WELCOME BACK",
            Format("You earned : <color=#753AD3>{0}{1}</color>", Amount(newVal), newValSuffix),
            "Watch an ad to double it to",
            Format("{0}{1}", Amount(newVal2x), newVal2xSuffix),
            "doubleOffline");
        gameDataContext.totalEarned = total;
        // The popup's video pays what it shows, whatever later resumes compute meanwhile.
        shownAmount = total;
        TellPopup();
        uiNavigationController?.PushView(AccumulatedCurrencyViewId, false);
        totalEarnedAccumulated = -1.0;
        World.WorldChangeEventHandler -= OnWorldChange;
    }

    /// <summary>The welcome-back video paid: the offline amount its popup showed, once more.</summary>
    public void GiveExtraDoubleOfflineGainRewarded() => AddWholeAmount(shownAmount);

    /// <summary>The popup learns whose amount it shows, so its reward goes to this world.</summary>
    private void TellPopup()
    {
        if (uiNavigationController?.GetController(AccumulatedCurrencyViewId) is AccumulatedCurrencyPanelController popup)
            popup.OfferedBy = this;
    }

    /// <summary>Pays the amount once more and, when asked and this world is on screen, offers to double it again.</summary>
    public void GiveDoubleOfflineGainRewarded(bool canShowExtraDouble)
    {
        AddWholeAmount(doubleCoinAmount);
        if (!canShowExtraDouble || doubleCoinAmount <= 0 || World.ActiveWorld != WorldType)
            return;
        var twiceSuffix = Utils.GetFormattedValue(doubleCoinAmount * 2, out double twice);
        var fourSuffix = Utils.GetFormattedValue(doubleCoinAmount * 4, out double four);
        gameDataContext.SetAccumulatedCurrencyPopup("DOUBLE IT AGAIN?",
            Format("You earned : <color=#FF8700FF>{0}{1}</color>", Amount(twice), twiceSuffix),
            "Watch an ad to double it to",
            Format("<color=#A266FBFF>{0}</color><color=#A266FBFF>{1}</color>", Amount(four), fourSuffix),
            "extraDoubleOffline");
        StoredSettings.SetString("newValhack", Amount(twice));
        StoredSettings.SetString("formatCharhack", twiceSuffix);
        shownAmount = doubleCoinAmount;
        TellPopup();
        uiNavigationController?.PushView(AccumulatedCurrencyViewId, false);
    }

    private void AddWholeAmount(double amount)
    {
        double whole = Math.Truncate(amount);
        if (whole > 0)
            dataProvider.AddSoftCurrency(whole, WorldType);
    }

    private static string Amount(double value) => value.ToString("#.##", CultureInfo.InvariantCulture);

    private static string Format(string format, string a, string b) => string.Format(CultureInfo.InvariantCulture, format, a, b);

    private PlayerData PlayerDocument => dataProvider.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!);
}
