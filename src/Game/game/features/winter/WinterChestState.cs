namespace Game.Scripts.Controllers.UI.Panels;

/// <summary>The winter prize chests; a chest's index in every list is its value.</summary>
public enum WinterChestState
{
    None = -1,
    Bronze = 0,
    Silver = 1,
    Gold = 2,
    NumOfState = 3,
}
