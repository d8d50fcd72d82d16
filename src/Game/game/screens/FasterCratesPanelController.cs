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
public sealed class FasterCratesPanelController : IUIController
{
    public const string ViewId = "faster_crates_popup";
    public const string RewardedPlacement = "rewarded_fast_box_cakes";
    private const float FallbackDelay = 5f;

    private readonly UINavigationController navigationController;
    private readonly FasterCratesPanelView? panelView;
    private readonly FasterCratesController _fasterCratesController;
    private readonly GameConfig? _gameConfig;
    private readonly GameDataContext _gameDataContext;
    private Tween? call;
    private bool subscribed;

    public FasterCratesPanelController(UINavigationController navigationController, FasterCratesController fasterCratesController, GameConfig? gameConfig, GameDataContext gameDataContext)
    {
        this.navigationController = navigationController;
        _fasterCratesController = fasterCratesController;
        _gameConfig = gameConfig;
        _gameDataContext = gameDataContext;
        panelView = navigationController.GetRegisteredView<FasterCratesPanelView>(ViewId);
        navigationController.RegisterController(this, ViewId);
        panelView?.BindOnCloseButton(OnPanelClose);
        panelView?.BindOnRewardedButton(OnRewarded);
    }

    public void OnViewAppear()
    {
        _gameDataContext.SetRewardedButtonState("watchRewarded");
        _gameDataContext.UpdateFasterCratesPopupSlowFastTexts();
    }

    public void OnViewDisappear()
    {
        CancelFallback();
        Unsubscribe();
    }

    public void OnPanelClose()
    {
        CancelFallback();
        navigationController.CloseView(ViewId, false);
    }

    public void OnRewarded()
    {
        var report = World.ActiveWorld switch
        {
            WorldType.Second => "fast_box_cakes",
            WorldType.Third => "fast_box_jelly",
            _ => null,
        };
        if (report is not null)
            Singleton<AnalyticEvents>.Inst?.ReportEvent(report);
        _gameDataContext.SetRewardedButtonState("loadingVideo");
        CancelFallback();
        call = Tweens.DelayedCall(FallbackDelay, ChangeRewardedState);
        if (!subscribed)
        {
            AdsController.OnRewarded += OnGiveReward;
            AdsController.OnShow += OnShowAd;
            subscribed = true;
        }
        AdsController.Instance?.ShowRewardedVideo(RewardedPlacement);
    }

    internal bool IsRewardedRequestPending => subscribed;

    private void OnShowAd()
    {
        // Another screen's video is not this request's.
        if (AdsController.ShownPlacement != RewardedPlacement)
            return;
        CancelFallback();
        _gameDataContext.SetRewardedButtonState("watchRewarded");
    }

    /// <summary>No video opened in time: the reward comes anyway.</summary>
    private void ChangeRewardedState()
    {
        call = null;
        _gameDataContext.SetRewardedButtonState("watchRewarded");
        Unsubscribe();
        Grant();
    }

    private void OnGiveReward()
    {
        if (AdsController.ShownPlacement != RewardedPlacement)
            return;
        Unsubscribe();
        Grant();
    }

    /// <summary>The countdown starts again at the full time; what was left is not kept.</summary>
    private void Grant()
    {
        float time = _gameConfig?.fasterCratesTime ?? 0f;
        _fasterCratesController.RemainingTime = time;
        navigationController.CloseView(ViewId, false);
        Log.Info("watch faster crates rewarded : " + time.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void CancelFallback()
    {
        call?.Kill();
        call = null;
    }

    private void Unsubscribe()
    {
        AdsController.OnRewarded -= OnGiveReward;
        AdsController.OnShow -= OnShowAd;
        subscribed = false;
    }
}
