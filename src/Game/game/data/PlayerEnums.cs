namespace Zorvane.Tovalin.Data;

/// <summary>The bought crate tier; a tier replaces the one before.</summary>
public enum BetterCrateType
{
    Normal = 0,
    TierTwo = 1,
    TierThree = 2,
    TierFour = 3,
    TierFive = 4,
    TierSix = 5,
    TierSeven = 6,
}

/// <summary>
/// The rung of the building shop's rewarded-video ladder. A saved field of this type holds the position on the ladder
/// (0 to 4, an index into the shop's list of rungs; -1 is the cool-down), not only a rung's own number.
/// </summary>
[SavedRange(-1, 4)]
public enum PlayerRewardedVideoState
{
    CoolDown = -1,
    Highest = 0,
    Mid = 1,
    Lowest = 2,
}

/// <summary>Where a saved mystery crate came from; only older documents carry <see cref="Shop"/>.</summary>
public enum MysteryType
{
    Spawn = 0,
    Shop = 1,
}
