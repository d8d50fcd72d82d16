using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: registers itself for its view.
public sealed class EventErrorPanelController : IUIController
{
    public EventErrorPanelController(UINavigationController navigationController)
    {
        navigationController.RegisterController(this, "event_error_panel");
    }
}
