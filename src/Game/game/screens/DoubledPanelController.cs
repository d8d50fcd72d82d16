using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI.Views;

namespace Zorvane.Tovalin.UI;

/// <summary>"doubled_panel": confirms the doubled welcome-back coins.</summary>
public sealed class DoubledPanelController : PanelController<DoubledPanelView>
{
    public const string ViewId = "doubled_panel";

    public DoubledPanelController(UINavigationController navigationController)
        : base(navigationController, ViewId) => panelView?.BindOnCloseButton(OnPanelClose);

    public void OnPanelClose()
    {
        navigationController.CloseView(ViewId, false);
        // The total of the absence, doubled with the coins; only the bonus label would read it.
        GameDataContext.Instance._totalEarned *= 2;
    }
}
