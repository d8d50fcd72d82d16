/*
 * Gathers the settings that vary by world into one record per world, so that code handling a world
 * can take a WorldInfo instead of branching on which world it is. The record stores plain values
 * and derives two more from them, building ids and the grid's left column. Worlds creates the
 * three instances once and lists them in All by Index.
 */
namespace ContentGen;

/// <summary>What differs between the three worlds' content.</summary>
public sealed record WorldInfo(
    int Index,
    string Folder,
    string IdPrefix,
    string Short,
    string ConfigPath,
    string ProgressionPath,
    string MysteryWeightPath,
    string PlainCrateId,
    double CameraX,
    double ProductionPerSecond,
    double Period,
    double PriceOfLevelOne,
    int MaxCrates,
    string Currency,
    string[] Names)
{
    /// <summary>
    /// IdPrefix must bring its own trailing underscore, since none is added here: level 3 of the
    /// second world gives "sunset_residential_3". The level isn't range-checked.
    /// </summary>
    public string BuildingId(int level) => $"{IdPrefix}residential_{level}";

    /// <summary>
    /// The x of column 0, found by stepping back from the centre column, where the camera stands,
    /// by half the grid's span. Seven columns give 3 spacings; dividing by 2.0 rather than 2 keeps
    /// the half step that an even count needs, such as 2.5 for six.
    /// </summary>
    public double GridStartX => CameraX - (Balance.GridColumns - 1) / 2.0 * Balance.CellSpacing;
}

/// <summary>
/// Arguments are positional and neighbours often share a type, so swapping two of them still
/// compiles. Each world lists forty names.
/// </summary>
public static class Worlds
{
    /// <summary>
    /// After the camera x and the production of 2.0, the bare 5, 1500, 5 are Period,
    /// PriceOfLevelOne and MaxCrates.
    /// </summary>
    public static readonly WorldInfo First = new(
        0, "Box_candy", "", "candy", "Data/gameConfig", "Data/player_progression_data", "Data/mystery_weight_data",
        "crate_normal_residential", 9.48, 2.0, 5, 1500, 5, "coins",
        [
            "Sugar Cube Hut", "Gumdrop Cottage", "Lollipop Cabin", "Toffee Bungalow", "Jellybean House",
            "Candy Cane Villa", "Marshmallow Manor", "Caramel Townhouse", "Licorice Lodge", "Bonbon Chalet",
            "Peppermint Mansion", "Fudge Farmhouse", "Nougat Terrace", "Praline Duplex", "Butterscotch Loft",
            "Rock Candy Tower", "Taffy Apartments", "Sherbet Residence", "Cotton Candy Hall", "Marzipan Estate",
            "Brittle Block", "Gummy Highrise", "Chocolate Chateau", "Meringue Tower", "Truffle Plaza",
            "Sprinkle Skyline", "Candy Floss Spire", "Honeycomb Heights", "Sugarplum Citadel", "Lemon Drop Keep",
            "Jawbreaker Fortress", "Bubblegum Palace", "Syrup Skytower", "Rainbow Drop Castle", "Caramel Cathedral",
            "Crystal Sugar Dome", "Royal Candy Palace", "Grand Sweet Arcology", "Sugar Crown Capital", "Candy Metropolis",
        ]);

    /// <summary>
    /// The "sunset" in the crate id is spelled out separately from IdPrefix, so changing one
    /// doesn't change the other.
    /// </summary>
    public static readonly WorldInfo Second = new(
        1, "Box_cake", "sunset_", "cake", "Data/second_world_data", "Data/second_player_progression_data", "Data/mystery_weight_data2",
        "crate_normal_residential_sunset", 37, 3.0, 6, 3000, 6, "bucks",
        [
            "Crumb Shack", "Cupcake Cottage", "Muffin Cabin", "Donut House", "Scone Bungalow",
            "Brownie Villa", "Pie Crust Manor", "Cheesecake Townhouse", "Sponge Lodge", "Eclair Chalet",
            "Cream Puff Mansion", "Tart Terrace", "Pancake Duplex", "Strudel Loft", "Macaron Tower",
            "Waffle Apartments", "Layer Cake Residence", "Croissant Hall", "Custard Estate", "Shortcake Block",
            "Frosting Highrise", "Tiramisu Chateau", "Pudding Tower", "Biscuit Plaza", "Cinnamon Roll Skyline",
            "Souffle Spire", "Swiss Roll Heights", "Fondant Citadel", "Gateau Keep", "Bundt Fortress",
            "Wedding Cake Palace", "Icing Skytower", "Candlelight Castle", "Sunset Cathedral", "Golden Crust Dome",
            "Royal Bakery Palace", "Grand Dessert Arcology", "Sugar Glaze Capital", "Twilight Cake Crown", "Sunset Cake Metropolis",
        ]);

    /// <summary>
    /// Figures don't all climb with Index: PriceOfLevelOne is 2550 here against 3000 in the second
    /// world, though production is higher.
    /// </summary>
    public static readonly WorldInfo Third = new(
        2, "Box_jelly", "winter_", "jelly", "Data/third_world_data", "Data/third_player_progression_data", "Data/mystery_weight_data3",
        "crate_normal_residential_winter", 64.5, 4.0, 8, 2550, 6, "winter coins",
        [
            "Jelly Drop Igloo", "Wobble Hut", "Gelatin Cottage", "Jelly Bean Cabin", "Frosty Jelly House",
            "Jam Jar Bungalow", "Aspic Villa", "Gummy Bear Manor", "Snow Jelly Townhouse", "Quiver Lodge",
            "Jelly Roll Chalet", "Icicle Jelly Mansion", "Glacier Gum Terrace", "Frost Berry Duplex", "Wobbly Loft",
            "Jelly Tower", "Crystal Jelly Apartments", "Snowflake Residence", "Marmalade Hall", "Polar Jelly Estate",
            "Frozen Fruit Block", "Jiggle Highrise", "Aurora Jelly Chateau", "Blizzard Tower", "Jelly Cube Plaza",
            "Ice Jelly Skyline", "Frostfire Spire", "Glacier Heights", "Jelly Citadel", "Winterberry Keep",
            "Snowcap Fortress", "Icebound Palace", "Ice Jelly Skytower", "Northern Light Castle", "Frost Cathedral",
            "Diamond Ice Dome", "Royal Jelly Palace", "Grand Glacier Arcology", "Winter Crown Capital", "Jelly Metropolis",
        ]);

    /// <summary>
    /// Must stay below the three fields: static initialisers run in textual order, so placed above
    /// them the array would capture nulls. Each world's position equals its Index, which keeps
    /// All[world.Index] valid.
    /// </summary>
    public static readonly WorldInfo[] All = [First, Second, Third];
}
