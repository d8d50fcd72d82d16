using Platform;
using Zorvane.Framework.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI.Views;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

/// <summary>
/// The welcome-back popup: the coins of the absence are already paid when it opens; closing it keeps them, and a
/// rewarded video pays them once more and confirms it in "doubled_panel".
/// </summary>
public sealed class AccumulatedCurrencyPanelController : PanelController<AccumulatedCurrencyPanelView>
{
    public const string ViewId = "accumulated_currency_panel";

    // The experience above which, and the hours after which, the uncalled second offer would double again.
    private const int ExtraDoubleExperience = 424;
    private const double ExtraDoubleHours = 12;

    private readonly World[] _worlds;
    private readonly GameDataContext _gameDataContext;
    private readonly RewardedVideoRequest call;

    public AccumulatedCurrencyPanelController(UINavigationController navigationController, World[] worlds, GameDataContext gameDataContext)
        : base(navigationController, ViewId)
    {
        _worlds = worlds;
        _gameDataContext = gameDataContext;
        call = new RewardedVideoRequest(gameDataContext, OnShowAd, OnGiveReward, ChangeRewardedState);
        panelView?.BindOnCloseButton(OnPanelClose);
        panelView?.BindOnExtraCloseButton(OnExtraPanelClose);
        panelView?.BindOnRewardedButton(OnRewardedDoubleOffline);
        panelView?.BindOnExtraRewardedButton(OnGiveReward);
    }

    /// <summary>The offline-earnings controller whose amount the popup shows; set by it before it opens the popup.</summary>
    public BackgroundSpawnController? OfferedBy { get; set; }

    /// <summary>The offline-earnings controller the popup was opened for, else that of the world on screen.</summary>
    public BackgroundSpawnController? BackgroundSpawnController => OfferedBy ?? _worlds[(int)World.ActiveWorld].BackgroundSpawnController;

    public override void OnViewAppear() => _gameDataContext.SetRewardedButtonState(RewardedVideoRequest.WatchState);

    public override void OnViewDisappear() => call.End();

    /// <summary>The coins paid before the popup opened stay paid.</summary>
    public void OnPanelClose()
    {
        call.CancelFallback();
        navigationController.CloseView(ViewId, false);
    }

    public void OnRewardedDoubleOffline()
    {
        Log.Info("pressed rewarded button from doubleOfflineGainRewardedButton");
        call.Ask(BackgroundSpawnController.RewardedPlacement);
    }

    public void OnShowAd()
    {
        _gameDataContext.SetRewardedButtonState(RewardedVideoRequest.WatchState);
        call.CancelFallback();
    }

    public void OnGiveReward()
    {
        Log.Info("pressed rewarded button from doubleOfflineGainRewardedButton");
        OnGiveRewardExtraDoubleOffline();
    }

    /// <summary>No video opened in time: the double is granted anyway.</summary>
    public void ChangeRewardedState()
    {
        _gameDataContext.SetRewardedButtonState(RewardedVideoRequest.WatchState);
        call.End();
        OnGiveRewardExtraDoubleOffline();
    }

    /// <summary>The double goes to the world whose amount the popup showed, whichever world is on screen now.</summary>
    public void OnGiveRewardExtraDoubleOffline()
    {
        var source = BackgroundSpawnController;
        navigationController.CloseView(ViewId, false);
        var world = source?.WorldType ?? World.ActiveWorld;
        Player?.SetExtraDoubleGoldTime(world, Clock.Now.Ticks);
        source?.GiveExtraDoubleOfflineGainRewarded();
        navigationController.PushView(DoubledPanelController.ViewId, false);
        Log.Info(" &&&&&onGiveReward");
    }

    /// <summary>The second offer's close: the amount it showed goes to the confirmation, no coins are given.</summary>
    public void OnExtraPanelClose()
    {
        var amount = string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=#FF8700FF>{0}</color><color=#FF8700FF>{1}</color>",
            StoredSettings.GetString("newValhack", ""), StoredSettings.GetString("formatCharhack", ""));
        _gameDataContext.SetValue(GameDataContext.ACCUMULATED_CURRENCY_POPUP_DESCRIPTION_DOUBLE_AMOUNT_KEY, amount);
        navigationController.CloseView(ViewId, false);
        navigationController.PushView(DoubledPanelController.ViewId, false);
    }

    /// <summary>A second offer after the first double; no button leads here.</summary>
    public void OnGiveRewardDoubleOffline()
    {
        navigationController.CloseView(ViewId, true);
        var active = World.ActiveWorld;
        var player = Player;
        bool extra = player is not null
            && player.GetExperience(WorldType.First) > ExtraDoubleExperience
            && Clock.Now - new DateTime(player.GetExtraDoubleGoldTime(active)) >= TimeSpan.FromHours(ExtraDoubleHours);
        BackgroundSpawnController?.GiveDoubleOfflineGainRewarded(extra);
        if (!extra)
            navigationController.PushView(DoubledPanelController.ViewId, false);
    }

    private static PlayerData? Player =>
        ServiceLocator.HasService<DataProvider>() ? ServiceLocator.GetService<DataProvider>().GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null) : null;
}
