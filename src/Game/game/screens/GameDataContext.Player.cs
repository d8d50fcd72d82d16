using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

public sealed partial class GameDataContext
{
    public void SetCurrPlayerSoftCurrency(double amount, WorldType world)
    {
    }

    public void SetCurrPlayerExperience(int experience, WorldType world)
    {
    }

    public void SetCurrPlayerHardCurrency(double amount)
    {
    }

    public void UpdateStarterpackButtonActive()
    {
    }

    public void UpdateCrateTimerRewardedActive(bool value)
    {
    }

    public void UpdateDoubleGoldProductionActive(bool value, WorldType world)
    {
    }
}
