using Platform;
using Zorvane.Tovalin.Components;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

// The return payment: coins, crates and the shorter double production for the time away, paid once per absence.
public sealed partial class BackgroundSpawnController
{
    /// <summary>Seconds away before any coins are paid; shorter absences only drop crates.</summary>
    public const float MinPaidSeconds = 120f;

    // The single-precision tenth, widened: the share of the production an absence pays.
    private const double OfflineShare = 0.1f;

    /// <summary>The third world's last offline coin amount.</summary>
    public double ThirdWorldTotalWin { get; private set; }

    /// <summary>The stored "quit_time" text this world has paid last; once every world has paid it, it is renewed.</summary>
    internal string? PaidQuitTime { get; private set; }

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
}
