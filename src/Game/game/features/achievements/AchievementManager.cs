using Game.Scripts.Data.ZqAchievement;
using Zorvane.Tovalin.WorldArea;

namespace Game.Scripts.Controllers.ZqAchievement;

/// <summary>The achievement system's entry point for progress; the chains themselves are not connected yet.</summary>
public class AchievementManager
{
    public static AchievementManager? Instance { get; protected set; }

    public virtual void Update(AchievementType achievementType, WorldType worldType, double value, string native)
    {
    }
}
