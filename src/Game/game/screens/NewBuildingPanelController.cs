using Zorvane.Framework.UI;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

/// <summary>The discovery popup "new_building_panel", shown by the board after a building is had for the first time.</summary>
public sealed class NewBuildingPanelController : IUIController
{
    public const string ViewId = "new_building_panel";
    private const string _discoveryEventId = "discoveryBuilding";
    private readonly UINavigationController navigationController;
    private readonly NewBuildingPanelView? panelView;

    public NewBuildingPanelController(UINavigationController navigationController)
    {
        this.navigationController = navigationController;
        panelView = navigationController.GetRegisteredView<NewBuildingPanelView>(ViewId);
        navigationController.RegisterController(this, ViewId);
        panelView?.BindOnCloseButton(OnPanelClose);
    }

    /// <summary>True while the popup is shown; the tutorial waits on it.</summary>
    public bool HasDiscover { get; private set; }

    public void OnViewAppear()
    {
        AudioController.Inst.PlayEffect(_discoveryEventId, false, 1f, 1f);
        HasDiscover = true;
    }

    public void OnViewDisappear()
    {
        AudioController.Inst.StopEffect(_discoveryEventId);
        HasDiscover = false;
    }

    public void OnPanelClose()
    {
        GameController.ShowAdOnMerge();
        navigationController.CloseView(ViewId, false);
    }
}
