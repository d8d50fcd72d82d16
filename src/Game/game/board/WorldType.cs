namespace Zorvane.Tovalin.WorldArea;

/// <summary>The three boards; the binding context files a value of the second and third under the world's name.</summary>
public enum WorldType
{
    First = 0,
    Second = 1,
    Third = 2,
    NumOfWorlds = 3,
}
