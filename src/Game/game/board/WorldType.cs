namespace Zorvane.Tovalin.WorldArea;

/// <summary>The three worlds; everything that exists per world is indexed by it.</summary>
public enum WorldType
{
    First = 0,
    Second = 1,
    Third = 2,
    NumOfWorlds = 3,
}
