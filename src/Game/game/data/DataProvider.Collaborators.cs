using Game.Scripts.Controllers;
using Game.Scripts.Controllers.ZqAchievement;
using Game.Scripts.Data.ZqAchievement;
using Zorvane.Framework;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

// The services of the other subsystems that the data service reports to or asks.
public partial class DataProvider
{
    /// <summary>The game's navigation controller; it sets itself here when it starts. Nothing reads it.</summary>
    public LudraneNavigationController? NavigationController { get; set; }

    private static WorldType ActiveWorld => World.ActiveWorld;

    private static GameDataContext? FindDataContext() => ContextManager.Inst[GameDataContext.DataContextId] as GameDataContext;

    private static void ReportAnalyticsEvent(string name) => Singleton<AnalyticEvents>.Inst?.ReportEvent(name, "");

    /// <summary>Without the rating popup (the game is shutting down) it counts as rated, so nothing is offered.</summary>
    private static bool IsAppRated() => Singleton<AppReview>.Inst?.IsRated() ?? true;

    private static void ShowRatingPopup() => Singleton<AppReview>.Inst?.Show(true);

    private static void DestroyAds() => AdsController.Instance?.DestroyAd();

    private static void StartStarterPack() => StarterPackController.Instance?.Start();

    private static void ReportAchievement(AchievementType type, WorldType world, double value) =>
        AchievementManager.Instance?.Update(type, world, value, "native");

    private static void AddDefaultPref(string name, string value) => GameProgressManager.AddDefaultPrefs(name, value, DefaultPrefsType.String);
}
