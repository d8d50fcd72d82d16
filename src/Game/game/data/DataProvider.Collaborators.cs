using Game.Scripts.Controllers.ZqAchievement;
using Game.Scripts.Data.ZqAchievement;
using Platform;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

// The services of the other subsystems that the data service reports to or asks.
public partial class DataProvider
{
    internal static WorldType ActiveWorld => WorldType.First;

    private static GameDataContext? FindDataContext() => null;

    private static void ReportAnalyticsEvent(string name) => Log.Info("Report event: " + name);

    private static bool IsAppRated() => true;

    private static void ShowRatingPopup()
    {
    }

    private static void DestroyAds()
    {
    }

    private static void StartStarterPack()
    {
    }

    private static void ReportAchievement(AchievementType type, WorldType world, double value) =>
        AchievementManager.Instance?.Update(type, world, value, "native");

    private static void AddDefaultPref(string name, string value)
    {
    }
}
