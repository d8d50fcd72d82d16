using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: registers itself for its view.
public sealed class AchievementPanelController : IUIController
{
    public AchievementPanelController(GameDataContext gameDataContext)
    {
    }
}
