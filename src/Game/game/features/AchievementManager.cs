using Game.Scripts.Data.ZqAchievement;
using Platform.Ecs;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers.ZqAchievement;

// Stand-in until the achievements land: the one manager, in the system list.
public sealed class AchievementManager : IInitializeSystem
{
    private AchievementManager(World[] worlds) => Worlds = worlds;

    public static AchievementManager? Instance { get; private set; }

    public World[] Worlds { get; }

    public static AchievementManager CreateAchievementManager(World[] worlds) => Instance ??= new AchievementManager(worlds);

    public void Initialize()
    {
    }

    public void Update(AchievementType achievementType, WorldType worldType, double value, string native)
    {
    }

    internal static void ResetStatics() => Instance = null;
}
