using System.Globalization;
using Platform;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// The starter-pack button's picture, the pack popup's texts and its countdown.
public sealed partial class GameDataContext
{
    private const string StarterPackAmountColour = "#545E66FF";

    /// <summary>
    /// Picks the starter-pack button's picture (0 to 17): by how far the player has come (third world, second world,
    /// neither) and whether ads are removed, shifted by 6 or 12 once the offer loops through its other packs.
    /// </summary>
    public void SetStarterpackButtonImageState()
    {
        var player = Player;
        bool noAds = DataProvider.IsRemoveAds();
        int index;
        if (player.GetExperience(WorldType.Third) >= 1)
            index = noAds ? 5 : 4;
        else if (player.GetExperience(WorldType.Second) >= 1)
            index = noAds ? 2 : 0;
        else
            index = noAds ? 3 : 1;
        if (player.StarterPackData is { LoopCount: >= 1 } && AvailablePacks.Count > 0)
        {
            var pack = (PackState)IterateLoopCountFunc();
            IterateLoopCount = (int)pack;
            index += pack switch
            {
                PackState.Mayor => 12,
                PackState.City => 6,
                _ => 0,
            };
        }
        BottomPanelView.UpdateStarterPackButton(index);
    }

    /// <summary>The pack of this loop: the loop count, counted from 1, walks round the packs still on offer.</summary>
    public int IterateLoopCountFunc()
    {
        int n = AvailablePacks.Count;
        // With every pack bought there is nothing to walk round; the last choice stands.
        if (n == 0)
            return IterateLoopCount;
        int loops = Player.StarterPackData?.LoopCount ?? 0;
        return (int)AvailablePacks[(((loops + n - 1) % n) + n) % n];
    }

    public void RemovePack(PackState pack) => AvailablePacks.Remove(pack);

    /// <summary>
    /// The pack popup: its title, its item state (by default whether ads are still to be removed), which currencies
    /// it offers and their amounts, a pack being worth 1.5 hours of each world's production, 2 hours once ads are removed.
    /// </summary>
    public void UpdateStarterpackPopup(string titleText, string? state)
    {
        SetValue(STARTERPACK_POPUP_TITLE_TEXT, titleText);
        bool noAds = DataProvider.IsRemoveAds();
        if (state is not null)
        {
            Log.Info("STATE STATE STATE " + state);
            SetValue(STARTERPACK_POPUP_ITEM_STATE, state);
        }
        else
        {
            SetValue(STARTERPACK_POPUP_ITEM_STATE, noAds ? "disableRemoveAds" : "enableRemoveAds");
        }

        var player = Player;
        int second = player.GetExperience(WorldType.Second);
        int third = player.GetExperience(WorldType.Third);
        SetValue(STARTERPACK_POPUP_ITEM_COINSBUCKS_STATE, third > 0 ? "coinsbucksandazteccoins" : second > 0 ? "coinsandbucks" : "coins");
        double seconds = noAds ? 7200 : 5400;
        string Amount(WorldType world) => ColouredText(StarterPackAmountColour, AmountText(seconds * GetCurrentGoldPerSecond(world), false));
        if (third > 0)
            SetValue(STARTERPACK_POPUP_ITEM_COINSBUCKS_DESCRIPTION_TEXT,
                Amount(WorldType.First) + " COINS\n" + Amount(WorldType.Second) + " DIAMONDS\n" + Amount(WorldType.Third) + "AZTEC COINS");
        else if (second <= 0)
            SetValue(STARTERPACK_POPUP_ITEM_COINS_DESCRIPTION_TEXT, Amount(WorldType.First) + " COINS");
        else
            SetValue(STARTERPACK_POPUP_ITEM_COINSBUCKS_DESCRIPTION_TEXT, Amount(WorldType.First) + " COINS\n" + Amount(WorldType.Second) + " DIAMONDS");
    }

    /// <summary>The offer's time left as hours (all of them, past a day too), minutes and seconds.</summary>
    public void UpdateStarterpackTimerRemaining(TimeSpan timeSpan) =>
        SetValue(STARTERPACK_REMAINING_TIME, string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}",
            (int)timeSpan.TotalHours, timeSpan.Minutes, timeSpan.Seconds));
}
