/*
 * Numbers the component slots of the pool "Game" and pairs each number with a name and a type.
 * Pools passes the total and both arrays to CreatePool, and GameMatcher builds its matchers from
 * the same numbers.
 */
using Zorvane.Tovalin.Components;

/// <summary>The component slots of the pool "Game".</summary>
public static class GameComponentIds
{
    public const int Animator = 0;
    public const int Building = 1;
    public const int Crate = 2;
    public const int Experience = 3;
    public const int FrozenHouse = 4;
    public const int Grid = 5;
    public const int MysteryBox = 6;
    public const int PartyHouse = 7;
    public const int Shake = 8;
    public const int SoftCurrencyGenerator = 9;
    public const int View = 10;
    public const int World = 11;

    /// <summary>
    /// One above the highest slot, because numbering starts at 0; a new component has to raise it.
    /// </summary>
    public const int TotalComponents = 12;

    public static readonly string[] componentNames = ["Animator", "Building", "Crate", "Experience", "FrozenHouse", "Grid", "MysteryBox", "PartyHouse", "Shake", "SoftCurrencyGenerator", "View", "World"];

    /// <summary>
    /// Ordered by slot like the names: View is 10, so "View" and ViewComponent both sit at index
    /// 10.
    /// </summary>
    public static readonly Type[] componentTypes =
    [
        typeof(AnimatorComponent),
        typeof(BuildingComponent),
        typeof(CrateComponent),
        typeof(ExperienceComponent),
        typeof(FrozenHouseComponent),
        typeof(GridComponent),
        typeof(MysteryBoxComponent),
        typeof(PartyHouseComponent),
        typeof(ShakeComponent),
        typeof(SoftCurrencyGenerator),
        typeof(ViewComponent),
        typeof(WorldComponent),
    ];
}
