/*
 * Moves the player between the three worlds. Each route sets World.ActiveWorld, swaps the
 * background, covers the change with the transition panel for a second, restores the town-switch
 * button and may then ask for an interstitial. The winter world can also be reached through
 * GoWinterLand, which puts the event's start popup and a connection probe in front of
 * GoStraigtToWinter. OnWorldChanged refreshes the crates and the HUD for the world that is active
 * by then.
 */
using Game.Scripts.Controllers;
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Framework.SceneAttach;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// The one place that changes the world on screen: the world buttons, the transition, the backgrounds, the winter event's popups.
public sealed partial class LudraneNavigationController
{
    public const string TransitionsPanel = "transitions_panel";

    /// <summary>The spinner shown while the way into the winter world probes the connection.</summary>
    public const string LoadingPanel = "loading_panel";

    /// <summary>Set by the start-up; the way into the winter world asks for a new probe each time, so each try has its own ten seconds.</summary>
    public ConnectionController? ConnectionController { get; set; }

    public void OnChangeMainWorldButtonPressed() => GoGreenLand(true);

    /// <summary>
    /// Returns early in the winter world, so this button never reaches the event popup that
    /// GoStraigtToWinter shows there. The arrow and the animation are cleared once the player has
    /// used the button.
    /// </summary>
    public void OnChangeWinterWorldButtonPressed()
    {
        if (World.ActiveWorld == WorldType.Third)
            return;
        GoStraigtToWinter();
        Store.SetBool("showWinterButtonArrow", false, false);
        Context.UpdateWinterButtonAnimation(false);
    }

    /// <summary>
    /// Pass false to return without any chance of an interstitial. Nothing happens when the first
    /// world is already on screen.
    /// </summary>
    public void GoGreenLand(bool showInterstitial)
    {
        if (World.ActiveWorld == WorldType.First)
            return;
        // Set before the bonus and interstitial calls, because arming a bonus writes it to
        // whichever world is active.
        World.ActiveWorld = WorldType.First;
        ShowTransition(WorldFacts.First.Land);
        ChangeBackground(WorldType.First);
        ShowTownSwitchBonus(WorldType.First);
        // Interstitials start at first-world level 8; level 7 is still spared.
        if (showInterstitial && Data.GetRealPlayerLevel(WorldType.First) > 7)
            ShowInterstitialWhenWorlChange();
    }

    public void OnChangeSunsetWorldButtonPressed()
    {
        if (World.ActiveWorld == WorldType.Second)
            return;
        // Runs on the first press while the arrow is stored as showing. It trades the arrow for
        // the faster-crates notification in the shop, then clears the arrow so later presses skip
        // the block.
        if (Store.GetBool("showSunsetButtonArrow", false))
        {
            Store.SetBool(CurrencyShopPanelController.UnlockFasterCratesNotification, true, false);
            Context.UpdateShopButton();
            Context.UpdateSunsetButtonAnimation(false);
            Store.SetBool("showSunsetButtonArrow", false, false);
            Store.SetBool("dontShowFasterCratesIAP", false, false);
        }
        ShowTransition(WorldFacts.Second.Land);
        World.ActiveWorld = WorldType.Second;
        ChangeBackground(WorldType.Second);
        ShowTownSwitchBonus(WorldType.Second);
        // The first visit just stores the flag; later visits may show an interstitial, with no
        // level check on this route.
        if (Store.GetBool("sunsetFirstEnter", false))
            ShowInterstitialWhenWorlChange();
        else
            Store.SetBool("sunsetFirstEnter", true, false);
    }

    /// <summary>
    /// Enters the winter world without a probe. When the player is already there, it opens the
    /// event popup instead, which GoWinterLand relies on.
    /// </summary>
    public void GoStraigtToWinter()
    {
        if (World.ActiveWorld == WorldType.Third)
        {
            var chest = Player.WinterChestData?.State ?? WinterChestState.None;
            // Gold gets the badge popup; every other state, including missing chest data, gets the
            // prize popup.
            Context.SetEventPopupState(chest == WinterChestState.Gold ? WinterEventPopupState.GoldBadge : WinterEventPopupState.Prize, (WinterChestState)(-1));
            PushView(EventPanelController.ViewId, false);
        }
        else
        {
            // Also removes the loading panel left by GoWinterLand. It must come before the
            // transition panel is pushed, or it would close that too.
            CloseAllViews();
            // Scheduled ahead of the push, but it runs a second later, when the panel is open.
            Tweens.DelayedCall(1f, CloseTransitionsPanel);
            World.ActiveWorld = WorldType.Third;
            ChangeBackground(WorldType.Third);
            Context.SetAreaTransitionsPopup(WorldFacts.Third.Land);
            PushView(TransitionsPanel, false);
            ShowTownSwitchBonus(WorldType.Third);
            // The first visit goes without an interstitial, and later ones also need a first-world
            // level above 7.
            if (!Store.GetBool("winterFirstEnter", false))
                Store.SetBool("winterFirstEnter", true, false);
            else if (Data.GetRealPlayerLevel(WorldType.First) > 7)
                ShowInterstitialWhenWorlChange();
        }
        Context.UpdateGreenlandWorldButtons(true);
    }

    /// <summary>
    /// The guarded way into the winter world. An unseen start popup is shown first and ends the
    /// call, so the player has to come again to travel; missing event data skips that step.
    /// </summary>
    public void GoWinterLand()
    {
        if (Player.WinterEventData is { HasSeenStartPopup: false })
        {
            Context.SetEventPopupState(WinterEventPopupState.Go, (WinterChestState)(-1));
            PushView(EventPanelController.ViewId, false);
            Data.PersistPlayerData();
            return;
        }
        if (World.ActiveWorld == WorldType.Third)
        {
            GoStraigtToWinter();
            return;
        }
        PushView(LoadingPanel, false);
        // On success GoStraigtToWinter closes the loading panel along with all other views; on
        // failure it has to be closed here before the error panel opens.
        SceneAttachment.AttachRoutine(ConnectionController.Instance.Connect(ConnectionController.ProbeAddress, GoStraigtToWinter, () =>
        {
            CloseView(LoadingPanel, false);
            PushView(EventErrorPanelController.ViewId, false);
        }, null));
    }

    /// <summary>
    /// Redraws what depends on the world. The old world isn't consulted: everything follows
    /// World.ActiveWorld, which must already hold the new one.
    /// </summary>
    public void OnWorldChanged(WorldType oldtype)
    {
        foreach (var crate in GameObject.FindGameObjectsWithTag("Crate"))
            crate.GetComponent<CrateSpriteController>()?.UpdateImage();
        CheckProgressButtonIndicatorState();
        // A world beyond the end of the colour list gets white instead of an index error: with two
        // colours, that is a world numbered 2.
        var colour = (int)World.ActiveWorld < progressBarColors.Length ? progressBarColors[(int)World.ActiveWorld] : Color.white;
        foreach (var image in progressBarBackgrounds)
        {
            if (image.Exists())
                image.color = colour;
        }
        UpdateRewardedBoostersButton();
        ShowWinterChestBonusButtons();
        Context.UpdateStarterpackButtonActive();
    }

    /// <summary>
    /// Turns exactly one background on for a known world, leaving the active world itself
    /// untouched.
    /// </summary>
    public void ChangeBackground(WorldType world)
    {
        backgroundMain?.SetActive(world == WorldType.First);
        backgroundSunset?.SetActive(world == WorldType.Second);
        BackgroundWinter?.SetActive(world == WorldType.Third);
    }

    public void CloseTransitionsPanel() => CloseView(TransitionsPanel, false);

    public void ShowWinterEventSoonPopup()
    {
        Context.SetEventPopupState(WinterEventPopupState.Soon, (WinterChestState)(-1));
        PushView(EventPanelController.ViewId, false);
    }

    public void ShowWinterEventEndPopup()
    {
        // The end of the event is announced just to players who have gained experience in the
        // winter world.
        if (Player.NewWorldData[(int)WorldType.Third].Exp <= 0)
            return;
        Context.SetEventPopupState(WinterEventPopupState.EventEnd, Player.WinterChestData?.State ?? WinterChestState.None);
        PushView(EventPanelController.ViewId, false);
    }

    /// <summary>
    /// The area text is set before the push, so the panel opens with the right picture, and the
    /// panel closes itself after one second.
    /// </summary>
    private void ShowTransition(string area)
    {
        Context.SetAreaTransitionsPopup(area);
        PushView(TransitionsPanel, false);
        Tweens.DelayedCall(1f, CloseTransitionsPanel);
    }
}
