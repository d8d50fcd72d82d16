namespace Zorvane.Tovalin.Data;

/// <summary>
/// The numbers the game itself saves in fields of this enumeration, where they reach beyond its names. The saved
/// game's reader keeps every one of them; a number outside both the names and this range it still forgets.
/// </summary>
[AttributeUsage(AttributeTargets.Enum)]
public sealed class SavedRangeAttribute(int lowest, int highest) : Attribute
{
    public int Lowest { get; } = lowest;

    public int Highest { get; } = highest;

    public bool Holds(long value) => value >= Lowest && value <= Highest;
}
