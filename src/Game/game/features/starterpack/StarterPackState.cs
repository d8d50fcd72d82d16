namespace Game.Scripts.Controllers;

/// <summary>The state of the starter pack offer, saved as its number.</summary>
public enum StarterPackState
{
    None = -1,
    StarterPack = 0,
    CoolDown = 1,
    LastChance = 2,
    LastChanceCooldown = 3,
}
