using Zorvane.Framework.UI;
using Zorvane.Tovalin.UI;

namespace Game.Scripts.Controllers.UI.Panels;

// Stand-in until the features land: registers itself for its view.
public sealed class EventPanelController : IUIController
{
    public EventPanelController(UINavigationController navigationController, GameDataContext gameDataContext)
    {
        navigationController.RegisterController(this, "event_panel");
    }

    public event Action? GoWinterLandEvent;

    public void RaiseGoWinterLand() => GoWinterLandEvent?.Invoke();
}
