using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

/// <summary>
/// "double_gold_production_panel": a rewarded video adds two hours of doubled coin production to the world on
/// screen, up to eight. The popup stays open after the grant; its timer follows the boost-time service.
/// </summary>
public sealed class DoubleGoldProductionPanelController : IUIController
{
    public const string ViewId = "double_gold_production_panel";
    public const string ErrorViewId = ErrorPanelController.ViewId;
    public const float RewardSeconds = 7200f;

    private readonly UINavigationController navigationController;
    private readonly DoubleGoldProductionPanelView? panelView;
    private readonly ErrorPanelView? errorPanelView;
    private readonly GameDataContext _gameDataContext;
    private readonly RewardedVideoRequest call;

    public DoubleGoldProductionPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
    {
        this.navigationController = navigationController;
        _gameDataContext = gameDataContext;
        call = new RewardedVideoRequest(gameDataContext, OnShowAd, OnGiveReward, ChangeRewardedState);
        panelView = navigationController.GetRegisteredView<DoubleGoldProductionPanelView>(ViewId);
        errorPanelView = navigationController.GetRegisteredView<ErrorPanelView>(ErrorViewId);
        navigationController.RegisterController(this, ViewId);
        panelView?.BindOnCloseButton(OnPanelClose);
        panelView?.BindOnRewardedButton(OnRewarded);
        // Closing the error popup closes this one too; bound before the error popup's own close.
        errorPanelView?.BindOnCloseButton(OnPanelClose);
    }

    public void OnViewAppear()
    {
        _gameDataContext.SetRewardedButtonState(RewardedVideoRequest.WatchState);
        _gameDataContext.SetValue(GameDataContext.UI_POPUP_DOUBLEGOLD_FILL_STATE, World.ActiveWorld.ToString());
    }

    public void OnViewDisappear() => call.End();

    public void OnPanelClose()
    {
        call.CancelFallback();
        navigationController.CloseView(ViewId, false);
    }

    public void OnRewarded()
    {
        Log.Info("pressed rewarded button from doubleProductionRewardedButton");
        call.Ask(GetAdItemByWorld());
    }

    public static string GetAdItemByWorld() => World.ActiveWorld == WorldType.First ? "rewarded_double_coins" : "rewarded_fast_box_jelly";

    public void OnShowAd()
    {
        _gameDataContext.SetRewardedButtonState(RewardedVideoRequest.WatchState);
        call.CancelFallback();
    }

    /// <summary>No video opened in time: the two hours are granted anyway.</summary>
    public void ChangeRewardedState()
    {
        call.End();
        _gameDataContext.SetRewardedButtonState(RewardedVideoRequest.WatchState);
        OnGiveReward();
    }

    public void OnGiveReward()
    {
        Log.Info("OnGiveReward");
        TovalinServices.GetStackableService().AddStackableTime(RewardSeconds, World.ActiveWorld);
    }
}
