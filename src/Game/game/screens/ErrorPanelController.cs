using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: registers itself for its view.
public sealed class ErrorPanelController : IUIController
{
    public ErrorPanelController(UINavigationController navigationController)
    {
        navigationController.RegisterController(this, "error_panel");
    }
}
