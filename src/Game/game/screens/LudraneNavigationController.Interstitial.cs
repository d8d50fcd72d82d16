/*
 * Decides on a world change whether to show an interstitial and arm the town-switch bonus. The
 * stored "FirstChangedWorld" flag spares the player's first change; after that, lastAdShowTime and
 * firstWorldChange, which lets the session's first check skip the wait, decide when one is due.
 * Callers must set World.ActiveWorld first.
 */
using System.Globalization;
using Platform;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Data;

namespace Zorvane.Tovalin.UI;

// The world-change interstitial under its cool-down, which also arms the town-switch bonus.
public sealed partial class LudraneNavigationController
{
    private const string InterstitialPlacement = "interstitial_fields";

    private bool firstWorldChange = true;
    private float coolDownTime;
    private float lastAdShowTime;

    public float CoolDownTime => coolDownTime;

    /// <summary>The world-change interstitial, at most once per cool-down, never on a player's very first change.</summary>
    public void ShowInterstitialWhenWorlChange()
    {
        // True once an earlier call has stored the flag, so false marks the very first change.
        bool first = Store.GetBool("FirstChangedWorld", false);
        float now = Time.time;
        // With a cool-down of 120 and the last ad at 300, a change at 400 is too early and one at
        // 420 is due.
        bool due = now >= lastAdShowTime + Data.GetCoolDownTime() || firstWorldChange;
        if (first && due)
        {
            var ads = AdsController.Instance;
            if (ads is not null && ads.IsInterstitialLoaded(InterstitialPlacement))
            {
                Log.Info("Restart cool down : " + now.ToString(CultureInfo.InvariantCulture) + "-" + lastAdShowTime.ToString(CultureInfo.InvariantCulture));
                lastAdShowTime = now;
                if (!Data.IsRemoveAds())
                    ads.ShowInterstitial(InterstitialPlacement);
                ArmTownSwitchBonus();
            }
            else
            {
                ads?.RequestInterstitial(InterstitialPlacement);
            }
            firstWorldChange = false;
        }
        if (!first)
            Store.SetBool("FirstChangedWorld", true, false);
        // Without ads the bonus needs no loaded interstitial. If the block above has just armed
        // it, lastAdShowTime equals now and a positive cool-down prevents a second arming.
        if (Data.IsRemoveAds() && first && (Time.time >= lastAdShowTime + Data.GetCoolDownTime() || firstWorldChange))
        {
            ArmTownSwitchBonus();
            lastAdShowTime = Time.time;
        }
    }

    public void RestartCoolDown() => coolDownTime = ServiceLocator.GetService<DataProvider>().GetCoolDownTime();
}
