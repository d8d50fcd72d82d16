using Zorvane.Framework.UI;
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

/// <summary>The discovery popup "new_building_panel", shown by the board after a building is had for the first time.</summary>
public sealed class NewBuildingPanelController : PanelController<NewBuildingPanelView>
{
    public const string ViewId = "new_building_panel";
    private const string _discoveryEventId = "discoveryBuilding";

    public NewBuildingPanelController(UINavigationController navigationController)
        : base(navigationController, ViewId) => panelView?.BindOnCloseButton(OnPanelClose);

    /// <summary>True while the popup is shown; the tutorial waits on it.</summary>
    public bool HasDiscover { get; private set; }

    public override void OnViewAppear()
    {
        AudioController.Inst.PlayEffect(_discoveryEventId, false, 1f, 1f);
        HasDiscover = true;
    }

    public override void OnViewDisappear()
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
