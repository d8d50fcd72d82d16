/*
 * Orders the crate tiers from zero, so TierTwo is 1, not 2.
 */
namespace Zorvane.Tovalin.Data;

/// <summary>The bought crate tier.</summary>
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
