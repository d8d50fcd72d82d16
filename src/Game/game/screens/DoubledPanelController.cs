using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

/// <summary>"doubled_panel": confirms the doubled welcome-back coins.</summary>
public sealed class DoubledPanelController : IUIController
{
    public const string ViewId = "doubled_panel";

    private readonly UINavigationController navigationController;
    private readonly DoubledPanelView? panelView;

    public DoubledPanelController(UINavigationController navigationController)
    {
        this.navigationController = navigationController;
        panelView = navigationController.GetRegisteredView<DoubledPanelView>(ViewId);
        navigationController.RegisterController(this, ViewId);
        panelView?.BindOnCloseButton(OnPanelClose);
    }

    public void OnPanelClose()
    {
        navigationController.CloseView(ViewId, false);
        // The total of the absence, doubled with the coins; only the bonus label would read it.
        GameDataContext.Instance._totalEarned *= 2;
    }
}
