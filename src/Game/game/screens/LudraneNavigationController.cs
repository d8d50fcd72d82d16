using Zorvane.Framework.UI;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// Stand-in until the game's navigation controller lands: the members the game root sets and connects.
public sealed class LudraneNavigationController : UINavigationController
{
    public GameDataContext? gameDataContext;
    public DataProvider? dataProvider;
    public Platform.GameObject? prestigeButton;

    public int WorldChanges { get; private set; }

    public int ChestBonusRefreshes { get; private set; }

    public void OnWorldChanged(WorldType oldWorld) => WorldChanges++;

    public void ShowWinterChestBonusButtons() => ChestBonusRefreshes++;

    public void GoWinterLand()
    {
    }

    public void RestartCoolDown()
    {
    }

    public void CheckProgressButtonIndicatorState()
    {
    }
}
