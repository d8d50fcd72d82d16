using Zorvane.Framework.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: registers itself for its view.
public sealed class BottomPanelController : IUIController
{
    public BottomPanelController(World[] worlds)
    {
    }

    public bool AchievementButtonShown { get; private set; }

    public void UpdateAchievementButton(bool shown) => AchievementButtonShown = shown;
}
