/*
 * Takes the popup from the button press to the granted reward. OnRewarded asks the
 * RewardedVideoRequest for a video, and that request holds the three callbacks handed over in the
 * constructor. ChangeRewardedState, the fallback, calls OnGiveReward itself, so both paths end by
 * writing RemainingTime on the FasterCratesController and closing the view.
 */
using Game.Scripts.Controllers;
using Platform;
using Zorvane.Framework;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

/// <summary>
/// The faster-crates popup: a rewarded video restarts the shared faster-crates countdown at the configured time.
/// When no video opens within five seconds the reward is granted anyway.
/// </summary>
public sealed class FasterCratesPanelController : PanelController<FasterCratesPanelView>
{
    public const string ViewId = "faster_crates_popup";
    public const string RewardedPlacement = "rewarded_fast_box_cakes";

    private readonly FasterCratesController _fasterCratesController;
    private readonly GameConfig? _gameConfig;
    private readonly GameDataContext _gameDataContext;
    private readonly RewardedVideoRequest call;

    public FasterCratesPanelController(UINavigationController navigationController, FasterCratesController fasterCratesController, GameConfig? gameConfig, GameDataContext gameDataContext)
        : base(navigationController, ViewId)
    {
        _fasterCratesController = fasterCratesController;
        _gameConfig = gameConfig;
        _gameDataContext = gameDataContext;
        // Created before the buttons are bound, because both handlers use it.
        call = new RewardedVideoRequest(gameDataContext, OnShowAd, OnGiveReward, ChangeRewardedState);
        panelView?.BindOnCloseButton(OnPanelClose);
        panelView?.BindOnRewardedButton(OnRewarded);
    }

    public override void OnViewAppear()
    {
        _gameDataContext.SetRewardedButtonState(RewardedVideoRequest.WatchState);
        _gameDataContext.UpdateFasterCratesPopupSlowFastTexts();
    }

    public override void OnViewDisappear() => call.End();

    public void OnPanelClose()
    {
        // Dropped before the view closes, so that a waiting fallback does not grant the reward of
        // a popup the player has dismissed.
        call.CancelFallback();
        navigationController.CloseView(ViewId, false);
    }

    public void OnRewarded()
    {
        // A world without an event of its own, or a missing AnalyticEvents instance, skips only
        // the report; the video is still requested.
        if (WorldFacts.Of(World.ActiveWorld).FasterCratesEvent is { } report)
            Singleton<AnalyticEvents>.Inst?.ReportEvent(report);
        call.Ask(RewardedPlacement);
    }

    internal bool IsRewardedRequestPending => call.IsListening;

    public void OnShowAd()
    {
        // Once a video is open the fallback must go, or it could pay the reward while the video
        // plays.
        call.CancelFallback();
        _gameDataContext.SetRewardedButtonState(RewardedVideoRequest.WatchState);
    }

    /// <summary>No video opened in time: the reward comes anyway.</summary>
    public void ChangeRewardedState()
    {
        _gameDataContext.SetRewardedButtonState(RewardedVideoRequest.WatchState);
        // The request is ended first, since the grant below is made directly and not by the
        // video's callback.
        call.End();
        OnGiveReward();
    }

    /// <summary>The countdown starts again at the full time; what was left is not kept.</summary>
    public void OnGiveReward()
    {
        // Without a config the time is 0, so the countdown is then set to zero, not left as it
        // was.
        float time = _gameConfig?.fasterCratesTime ?? 0f;
        _fasterCratesController.RemainingTime = time;
        navigationController.CloseView(ViewId, false);
        Log.Info("watch faster crates rewarded : " + time.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
