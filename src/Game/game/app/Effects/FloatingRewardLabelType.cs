/*
 * Numbers the reward icons; FloatingRewardLabel.SetImageType matches each value to an array index.
 */
namespace Game.Scripts.Utils;

public enum FloatingRewardLabelType
{
    Coin = 0,
    Bucks = 1,
    PartyNote = 2,
    NumOfFloatingRewardLabelType = 3,
}
