using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

/// <summary>
/// "double_gold_production_panel": a rewarded video adds two hours of doubled coin production to the world on
/// screen, up to eight. The popup stays open after the grant; its timer follows the boost-time service.
/// </summary>
public sealed class DoubleGoldProductionPanelController : PanelController<DoubleGoldProductionPanelView>
{
    public const string ViewId = "double_gold_production_panel";
    public const float RewardSeconds = 7200f;

    private readonly ErrorPanelView? errorPanelView;
    private readonly GameDataContext _gameDataContext;
    private readonly RewardedVideoRequest call;

    // The world on screen when the popup opened: its production is the one the popup offers to double.
    private WorldType openedFor;

    /// <summary>Looks up both views, its own and the error popup's, before it registers.</summary>
    public DoubleGoldProductionPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
        : base(navigationController)
    {
        _gameDataContext = gameDataContext;
        call = new RewardedVideoRequest(gameDataContext, OnShowAd, OnGiveReward, ChangeRewardedState);
        LookUpView(ViewId);
        errorPanelView = navigationController.GetRegisteredView<ErrorPanelView>(ErrorPanelController.ViewId);
        Register(ViewId);
        panelView?.BindOnCloseButton(OnPanelClose);
        panelView?.BindOnRewardedButton(OnRewarded);
        // Closing the error popup closes this one too; bound before the error popup's own close.
        errorPanelView?.BindOnCloseButton(OnPanelClose);
    }

    public override void OnViewAppear()
    {
        openedFor = World.ActiveWorld;
        _gameDataContext.SetRewardedButtonState(RewardedVideoRequest.WatchState);
        _gameDataContext.SetValue(GameDataContext.UI_POPUP_DOUBLEGOLD_FILL_STATE, openedFor.ToString());
    }

    public override void OnViewDisappear() => call.End();

    public void OnPanelClose()
    {
        call.CancelFallback();
        navigationController.CloseView(ViewId, false);
    }

    public void OnRewarded()
    {
        Log.Info("pressed rewarded button from doubleProductionRewardedButton");
        call.Ask(GetAdItemByWorld(openedFor));
    }

    public static string GetAdItemByWorld() => GetAdItemByWorld(World.ActiveWorld);

    public static string GetAdItemByWorld(WorldType world) => world == WorldType.First ? "rewarded_double_coins" : "rewarded_fast_box_jelly";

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

    /// <summary>Two hours more for the world the popup was opened in, whichever world is on screen when the video pays.</summary>
    public void OnGiveReward()
    {
        Log.Info("OnGiveReward");
        TovalinServices.GetStackableService().AddStackableTime(RewardSeconds, openedFor);
    }
}
