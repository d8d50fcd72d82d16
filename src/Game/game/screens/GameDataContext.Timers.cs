using System.Globalization;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// The clocks on screen: the double-production countdown, the crate drop countdown and the faster-crates timers.
public sealed partial class GameDataContext
{
    private const float DoubleProductionFullSeconds = 28800f;
    private const string CrateTimerColour = "#E58228FF";
    private const string FasterCrateTimerColour = "#38B269FF";

    private (float Shown, bool Fast)? crateTimerShown;

    public void ListenUpdateEvent() => TovalinServices.GetStackableService().OnTimeUpdate += OnTimeUpdate;

    public void OnTimeUpdate(int remainingTime, WorldType world) => UpdateRemainingTimeContext(remainingTime, world);

    /// <summary>The world's double-production countdown: on colours while time is left, the time and its fill of eight hours.</summary>
    public void UpdateRemainingTimeContext(int value, WorldType world)
    {
        UpdateDoubleGoldProductionColor(value > 0, world);
        int hours = value / 3600;
        int minutes = value / 60 - 60 * hours;
        SetValue(DOUBLE_GOLD_PRODUCTION_TIME_TEXT,
            string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, minutes, value % 60), world);
        SetValue(DOUBLE_GOLD_PRODUCTION_TIME_FIll, value / DoubleProductionFullSeconds, world);
    }

    /// <summary>
    /// The seconds to the next crate, rounded up; the bought crate speeds show their own numbers (2.5 for a 3 with the
    /// 2x speed, 1.25 for anything above 1 with the 4x speed). Green while faster crates run. Runs every frame.
    /// </summary>
    public void SetSpawnCrateTime(float currTime, bool fasterCratesActive)
    {
        float shown = (int)MathF.Ceiling(currTime);
        if (shown == 3 && DataProvider.HasPurchasedDropIncrease())
            shown = 2.5f;
        if (shown > 1 && DataProvider.HasPurchasedDropIncrease4X())
            shown = 1.25f;
        if (crateTimerShown is { } last && last.Shown.Equals(shown) && last.Fast == fasterCratesActive)
            return;
        crateTimerShown = (shown, fasterCratesActive);
        var colour = fasterCratesActive ? FasterCrateTimerColour : CrateTimerColour;
        SetValue(SpawnCrateTimerKey, ColouredText(colour, shown.ToString(CultureInfo.InvariantCulture)));
    }

    public void SetSpawnCrateTimeNormalised(float currTime, float maxWaitTime) => SetValue(SpawnCrateTimeKey, currTime / maxWaitTime);

    public void SetHasHitMaxCrates(bool maxCrates) => SetValue(MaxCratesKey, maxCrates);

    /// <summary>The third world's rewarded crate-timer button, with its button in the off colours.</summary>
    public void UpdateCrateTimerRewardedActiveWinter(bool value)
    {
        SetValue(WINTER_CRATE_TIMER_REWARDED_BUTTON_ACTIVE, value);
        UpdateWinterCrateTimerColor(false);
        UpdateWinterTopBarPosition(value);
    }

    public void UpdateCrateTimerActive(bool value)
    {
        SetValue(SUNSET_CRATE_TIMER_ACTIVE, value);
        UpdateSunsetCrateTimerColor(value);
    }

    public void UpdateWinterCrateTimerActive(bool value)
    {
        SetValue(WINTER_CRATE_TIMER_ACTIVE, value);
        UpdateWinterCrateTimerColor(value);
    }

    public void UpdateWinterCrateTimerColor(bool value)
    {
        SetValue(WINTER_CRATE_TIMER_BUTTON_COLOR, value ? OnColor : OffColor);
        SetValue(WINTER_CRATE_TIMER_BUTTON_COLOR_DROP, value ? OnDropColor : OffDropColor);
    }

    public void UpdateCrateTimerRemaining(float value) => SetValue(SUNSET_CRATE_TIMER, MinutesText(value));

    public void UpdateWinterCrateTimerRemaining(float value) => SetValue(WINTER_CRATE_TIMER, MinutesText(value));

    /// <summary>The faster-crates popup: the second world's drop wait as bought (slow) and with faster crates (half of it).</summary>
    public void UpdateFasterCratesPopupSlowFastTexts()
    {
        var data = DataProvider;
        float wait = data.GetSingleData<GameConfig?>(DataProvider.SECOND_WORLD_CONFIG_PATH, null)?.crateSpawnTime ?? 0f;
        bool twice = data.HasPurchasedDropIncrease();
        SetValue(SUNSET_FASTERCRATE_2XICON_ACTIVE, twice);
        // The popup counts the 4x speed only on top of the 2x one, which the store sells first: a 4x speed without
        // the 2x shows the plain wait here, though the drop itself is halved by it.
        if (twice)
            wait = data.WithBoughtCrateSpeeds(wait);
        SetValue(SUNSET_FASTERCRATE_SLOW_TIME, wait);
        SetValue(SUNSET_FASTERCRATE_FAST_TIME, wait / 2);
    }

    /// <summary>Whole minutes and the whole seconds left over, "{0:00}:{1:00}".</summary>
    private static string MinutesText(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", (int)(seconds / 60), (int)(seconds % 60));
}
