/*
 * Classifies achievement progress and its claim stages.
 */
namespace Game.Scripts.Data.ZqAchievement;

/// <summary>The kind of progress an achievement counts.</summary>
public enum AchievementType
{
    Discover = 0,
    Experience = 1,
    Buy = 2,
    Merge = 3,
    Tap = 4,
    UnboxCrate = 5,
    Having = 6,
    Move = 7,
    UnboxMystery = 8,
    NumOfAchievementTypes = 9,
}

/// <summary>
/// NextState advances by increment, so the numbers must keep the order Active, Claim, Done.
/// </summary>
public enum AchievementState
{
    Active = 0,
    Claim = 1,
    Done = 2,
}
