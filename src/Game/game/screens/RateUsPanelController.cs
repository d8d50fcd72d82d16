using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: registers itself for its view.
public sealed class RateUsPanelController : IUIController
{
    public RateUsPanelController(UINavigationController navigationController)
    {
        navigationController.RegisterController(this, "rate_us");
    }
}
