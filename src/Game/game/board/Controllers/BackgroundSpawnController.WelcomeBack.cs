using System.Globalization;
using Platform;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Controllers;

// The welcome-back offer: the popup with what the absence earned, and the video that pays it again.
public sealed partial class BackgroundSpawnController
{
    public const string RewardedPlacement = "rewarded_start_double_coins";

    private const int OfferWaitSeconds = 120;

    private double newVal;
    private double newVal2x;
    private string newValSuffix = "";
    private string newVal2xSuffix = "";
    private double doubleCoinAmount;
    private double shownAmount;
    private double totalEarnedAccumulated = -1.0;
    private int offerVersion;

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
        uiNavigationController?.PushView(AccumulatedCurrencyPanelController.ViewId, false);
        totalEarnedAccumulated = -1.0;
        World.WorldChangeEventHandler -= OnWorldChange;
    }

    /// <summary>The welcome-back video paid: the offline amount its popup showed, once more.</summary>
    public void GiveExtraDoubleOfflineGainRewarded() => AddWholeAmount(shownAmount);

    /// <summary>The popup learns whose amount it shows, so its reward goes to this world.</summary>
    private void TellPopup()
    {
        if (uiNavigationController?.GetController(AccumulatedCurrencyPanelController.ViewId) is AccumulatedCurrencyPanelController popup)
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
        uiNavigationController?.PushView(AccumulatedCurrencyPanelController.ViewId, false);
    }

    private void AddWholeAmount(double amount)
    {
        double whole = Math.Truncate(amount);
        if (whole > 0)
            dataProvider.AddSoftCurrency(whole, WorldType);
    }

    private static string Amount(double value) => value.ToString("#.##", CultureInfo.InvariantCulture);

    private static string Format(string format, string a, string b) => string.Format(CultureInfo.InvariantCulture, format, a, b);
}
