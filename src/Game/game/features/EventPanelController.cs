using Zorvane.Framework.Services;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;

namespace Game.Scripts.Controllers.UI.Panels;

public delegate void GoWinterLand();

/// <summary>
/// The winter event popup "event_panel". Whoever opens it first says what it shows (soon, go, prize, the end of the
/// event, every chest won); its buttons close it, lead into the winter world or open the chest panel.
/// </summary>
public class EventPanelController : PanelController<EventPanelView>
{
    public const string ViewId = "event_panel";

    private readonly GameDataContext _gameDataContext;
    private readonly DataProvider _dataProvider;

    public EventPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
        : base(navigationController, ViewId)
    {
        _gameDataContext = gameDataContext;
        _dataProvider = ServiceLocator.GetService<DataProvider>();
        panelView?.BindOnCloseButton(OnPanelClose);
        panelView?.BindOnCancelButton(OnPanelCancel);
        panelView?.BindOnPrizeButton(OnPrizeButtonPressed);
        panelView?.BindOnGoButton(OnGoButtonPressed);
    }

    public event GoWinterLand? GoWinterLandEvent;

    private PlayerData? Player => _dataProvider.GetSingleData<PlayerData?>(DataProvider.PLAYER_DATA, null);

    public virtual void OnGoWinterLandEvent() => GoWinterLandEvent?.Invoke();

    public void OnPanelClose() => Close();

    public void OnPanelCancel() => Close();

    /// <summary>The start popup has been answered; the HUD takes the player into the winter world.</summary>
    public void OnGoButtonPressed()
    {
        if (Player?.WinterEventData is { } winterEvent)
            winterEvent.HasSeenStartPopup = true;
        OnGoWinterLandEvent();
        Close();
    }

    /// <summary>Leads on to the chests, unless every chest is won.</summary>
    public void OnPrizeButtonPressed()
    {
        Close();
        if ((Player?.WinterChestData?.State ?? WinterChestState.None) != WinterChestState.Gold)
            navigationController.PushView(WinterChestPanelController.ViewId, false);
    }

    private void Close() => navigationController.CloseView(panelView?.viewId ?? ViewId, false);
}
