using System.Globalization;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.Tutorial;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// The player's values on the HUD: currencies, the experience bar, and the buttons and boosters that follow them.
public sealed partial class GameDataContext
{

    private static readonly Color32 OnColor = new(3, 202, 46, 255);
    private static readonly Color32 OnDropColor = new(0, 83, 17, 255);
    private static readonly Color32 OffColor = new(144, 29, 68, 255);
    private static readonly Color32 OffDropColor = new(65, 8, 29, 255);
    private const string GoldRateColour = "#ffffff";
    private const string GoldRateDoubledColour = "#03ca2e";

    private readonly (double Rate, bool Doubled)?[] goldRateShown = new (double, bool)?[3];
    private DataProvider? _dataProvider;

    private DataProvider DataProvider => _dataProvider ??= ServiceLocator.GetService<DataProvider>();

    /// <summary>The world's coins; an amount above 500 also moves the older step tutorial on from its step 2.</summary>
    public void SetCurrPlayerSoftCurrency(double currency, WorldType world)
    {
        SetValue(PLAYER_SOFT_CURR_KEY, AmountText(currency, true), world);
        if (currency > 500 && StoredSettings.GetInt(GameProgressManager.CurrentTutorialStepKey, 0) == 2)
            AdvanceStepTutorial();
    }

    public void SetCurrPlayerHardCurrency(double amount) => SetValue(PLAYER_HARD_CURR_KEY, AmountText(amount, true));

    /// <summary>Shows the world's stored coins plus the amount, without storing anything.</summary>
    public void AddSoftCurrency(double amount, WorldType world) =>
        SetValue(PLAYER_SOFT_CURR_KEY, AmountText(DataProvider.GetPlayerSoftCurrency(world) + amount, true), world);

    /// <summary>
    /// Keeps the world's rate and shows it with its "/sec" tag, green while the world's doubled production is on.
    /// Runs every frame for each world, so the texts are only rebuilt when the rate or the colour changed.
    /// </summary>
    public void SetGoldPerSec(double goldpersec, WorldType world)
    {
        int i = (int)world;
        currGoldPerSecond[i] = goldpersec;
        bool doubled = TovalinServices.GetStackableService().EnableGoldProduction[i];
        if (goldRateShown[i] is { } shown && shown.Rate.Equals(goldpersec) && shown.Doubled == doubled)
            return;
        goldRateShown[i] = (goldpersec, doubled);
        var colour = doubled ? GoldRateDoubledColour : GoldRateColour;
        SetValue(GOLD_PER_SEC, ColouredText(colour, AmountText(goldpersec, false)), world);
        SetValue(GOLD_PER_SEC_TAG, string.Format(CultureInfo.InvariantCulture, "<color={0}>/sec</color>", colour), world);
    }

    public double GetCurrentGoldPerSecond(WorldType world) => currGoldPerSecond[(int)world];

    /// <summary>The published rate while the world has doubled time left, else half of it; bonuses are paid from it.</summary>
    public double GetNoGoldPerSecond(WorldType world)
    {
        double rate = currGoldPerSecond[(int)world];
        return TovalinServices.GetStackableService().RemainingTime[(int)world] > 0 ? rate : rate / 2;
    }

    /// <summary>The experience bar of the world, its one-based level and its text; at the top level the bar is full.</summary>
    public void SetCurrPlayerExperience(int exp, WorldType world)
    {
        var data = DataProvider;
        int level = data.GetPlayerLevel(world);
        if (data.HasReachedMaxLevel(world))
        {
            SetValue(PLAYER_EXP_UI_KEY, 1, world);
            SetValue(PLAYER_LEVEL_UI_KEY, level + 1, world);
            SetValue(PLAYER_EXP_TEXT_UI_KEY, "max", world);
            return;
        }
        int from = data.GetExperienceRequired(level, world);
        int to = data.GetExperienceRequired(level + 1, world);
        SetValue(PLAYER_EXP_UI_KEY, (float)(exp - from) / (to - from), world);
        SetValue(PLAYER_LEVEL_UI_KEY, level + 1, world);
        UpdateShopButton();
        UpdateRemoveAdsButton();
        SetValue(PLAYER_EXP_TEXT_UI_KEY, string.Format(CultureInfo.InvariantCulture, "{0:F0}/{1:F0}", exp - from, to - from), world);
    }

    /// <summary>Shows the premium store button while it has something left to sell; true when the shown state changed.</summary>
    public bool UpdateShopButton()
    {
        var data = DataProvider;
        int level = data.GetRealPlayerLevel(WorldType.First);
        var tier = data.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA, null!).BetterCrateType;
        bool shown = level >= 5 && (tier != BetterCrateType.TierSeven
            || (level >= 7 && !data.HasPurchasedMoreMystery75())
            || (level >= 8 && !data.HasPurchasedDropIncrease4X()));
        bool old = GetValue<bool>(UI_INGAME_SHOPBUTTON_ACTIVE);
        SetValue(UI_INGAME_SHOPBUTTON_ACTIVE, shown);
        return old != shown;
    }

    /// <summary>The remove-ads button: early levels only, once the shop tutorial is done and while ads are on.</summary>
    public void UpdateRemoveAdsButton()
    {
        var data = DataProvider;
        bool shown = data.GetRealPlayerLevel(WorldType.First) <= 4 && !data.IsRemoveAds()
            && ServiceLocator.GetService<IDataStore>().GetBool(TutorialScriptLibrary.ShopKey, false);
        SetValue(UI_INGAME_REMOVEADS_ACTIVE, shown);
    }

    public void UpdateStarterpackButtonActive() => Log.Warning("Starter pack disabled!");

    /// <summary>The second world's rewarded crate-timer button, with its button in the off colours.</summary>
    public void UpdateCrateTimerRewardedActive(bool value)
    {
        SetValue(SUNSET_CRATE_TIMER_REWARDED_BUTTON_ACTIVE, value);
        UpdateSunsetCrateTimerColor(false);
        UpdateSunsetTopBarPosition(value);
    }

    public void UpdateSunsetCrateTimerColor(bool value)
    {
        SetValue(SUNSET_CRATE_TIMER_BUTTON_COLOR, value ? OnColor : OffColor);
        SetValue(SUNSET_CRATE_TIMER_BUTTON_COLOR_DROP, value ? OnDropColor : OffDropColor);
    }

    /// <summary>The world's double-production offer, in the off colours; the first and third worlds move their top bar.</summary>
    public void UpdateDoubleGoldProductionActive(bool value, WorldType world)
    {
        SetValue(DOUBLE_GOLD_PRODUCTION_ACTIVE, value, world);
        UpdateDoubleGoldProductionColor(false, world);
        if (world == WorldType.Third)
            UpdateWinterTopBarPosition(value);
        else if (world == WorldType.First)
            UpdateTopBarPosition(value);
    }

    public void UpdateDoubleGoldProductionColor(bool value, WorldType world)
    {
        SetValue(DOUBLE_GOLD_PRODUCTION_COLOR, value ? OnColor : OffColor, world);
        SetValue(DOUBLE_GOLD_PRODUCTION_COLOR_DROP, value ? OnDropColor : OffDropColor, world);
    }

    public void UpdateTopBarPosition(bool value) => SetValue(TOPBAR_POSITION, value);

    public void UpdateSunsetTopBarPosition(bool value) => SetValue(SUNSET_TOPBAR_POSITION, value);

    public void UpdateWinterTopBarPosition(bool value) => SetValue(WINTER_TOPBAR_POSITION, value);

    /// <summary>
    /// An amount as the HUD shows it: scaled by thousands with its suffix, the number with at most two decimals
    /// ("#.##", so 0.5 reads ".5" and a number that rounds to 0 reads empty); with the zero rule an exact 0 reads "0".
    /// </summary>
    internal static string AmountText(double amount, bool zeroAsDigit)
    {
        var suffix = Utils.GetFormattedValue(amount, out double scaled);
        if (zeroAsDigit && scaled == 0)
            return "0";
        return scaled.ToString("#.##", CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>A text in a rich-text colour tag.</summary>
    internal static string ColouredText(string colour, string text) =>
        string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", colour, text);

    private static void AdvanceStepTutorial() => GameProgressManager.Instance?.NextTutorial(true);
}
