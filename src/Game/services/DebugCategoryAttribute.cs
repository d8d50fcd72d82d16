/// <summary>The heading a testers' panel lists a cheat under.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property, Inherited = false)]
public sealed class DebugCategoryAttribute(string name) : Attribute
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, so each heading is a const that
    /// DebugOptions can pass to the constructor.
    /// </summary>
    public const string GameCheats = "Game Cheats";
    public const string UnlockAllTheBuildings = "Unlock all the Buildings!";
    public const string UnlockAllAndCash = "Unlock All And Cash";
    public const string GameData = "Game Data";
    /// <summary>
    /// In DebugOptions greenland, sunsetland and winterland head the cheats for WorldType.First,
    /// Second and Third.
    /// </summary>
    public const string LandTierGreenland = "Unlock next land tier greenland";
    public const string LandTierSunsetland = "Unlock next land tier sunsetland";
    public const string LandTierWinterland = "Unlock next land tier winterland";
    public const string GameConfig = "Game Config";
    public const string AdTests = "Ad Tests";

    /// <summary>
    /// Set once from the constructor argument, which may be any string, not just a constant above.
    /// </summary>
    public string Name { get; } = name;
}
