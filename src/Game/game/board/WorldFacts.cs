using System.Globalization;
using Platform;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.WorldArea;

/// <summary>
/// The names and numbers the game gives each world, one row per world: where its pictures and data sets are, how its
/// keys, view ids and building ids are marked, its music, camera, effects, analytics names and colours. What a world
/// does differently stays with the code that does it; only the names it does it with are here.
/// </summary>
public sealed record WorldFacts
{
    public static readonly WorldFacts First = new()
    {
        World = WorldType.First,
        Folder = "Box_candy",
        Land = "greenland",
        TownSwitchBonusState = "greenlandBonus",
        KeySuffix = "",
        ViewIdSuffix = "",
        IdPrefix = "",
        ShownKey = GameDataContext.UI_WORLD_MAIN,
        WorldButtonKey = GameDataContext.UI_GREENLAND_WORLD_BUTTON_CHANGE,
        FullBoardKey = GameDataContext.UI_INGAME_NOTIFICATION_GREEENLAND_FULL,
        ConfigPath = DataProvider.GAME_CONFIG_PATH,
        ProgressionPath = DataProvider.PLAYER_PROGRESSION_DATA_PATH,
        MysteryWeightsPath = DataProvider.MYSTERY_WEIGHTS,
        PlainCrateId = DataProvider.CRATE_NORMAL_RESIDENTIAL_ID,
        Music = "backgroundMusic",
        CameraX = 9.48f,
        FieldOpenEvent = "candy_field_open",
        FasterCratesEvent = null,
        CurrencyEffect = "goldFX",
        Backdrop = Color.FromBytes(0xB4, 0xE4, 0x8A),
        ProgressBarTint = Color.FromBytes(0xFF, 0x8F, 0xC8),
    };

    public static readonly WorldFacts Second = new()
    {
        World = WorldType.Second,
        Folder = "Box_cake",
        Land = "sunsetland",
        TownSwitchBonusState = "sunsetlandBonus",
        KeySuffix = ".Second",
        ViewIdSuffix = "_Second",
        IdPrefix = "sunset_",
        ShownKey = GameDataContext.UI_WORLD_SUNSET,
        WorldButtonKey = GameDataContext.UI_SUNSETLAND_WORLD_BUTTON_CHANGE,
        FullBoardKey = GameDataContext.UI_INGAME_NOTIFICATION_SUNSET_FULL,
        ConfigPath = DataProvider.SECOND_WORLD_CONFIG_PATH,
        ProgressionPath = DataProvider.SECOND_PLAYER_PROGRESSION_DATA_PATH,
        MysteryWeightsPath = DataProvider.MYSTERY_WEIGHTS2,
        PlainCrateId = DataProvider.CRATE_NORMAL_RESIDENTIAL_SUNSET_ID,
        Music = "MusicSunsetLand",
        CameraX = 37f,
        FieldOpenEvent = "cakes_field_open",
        FasterCratesEvent = "fast_box_cakes",
        CurrencyEffect = "bucksFX",
        Backdrop = Color.FromBytes(0xEF, 0xC6, 0x93),
        ProgressBarTint = Color.FromBytes(0xE8, 0x4A, 0x4A),
    };

    public static readonly WorldFacts Third = new()
    {
        World = WorldType.Third,
        Folder = "Box_jelly",
        Land = "winterland",
        TownSwitchBonusState = "winterlandBonus",
        KeySuffix = ".Third",
        ViewIdSuffix = "_Third",
        IdPrefix = "winter_",
        ShownKey = GameDataContext.UI_WORLD_WINTER,
        WorldButtonKey = GameDataContext.UI_WINTER_WORLD_BUTTON_CHANGE,
        FullBoardKey = GameDataContext.UI_INGAME_NOTIFICATION_WINTER_FULL,
        ConfigPath = DataProvider.THIRD_WORLD_CONFIG_PATH,
        ProgressionPath = DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH,
        MysteryWeightsPath = DataProvider.MYSTERY_WEIGHTS3,
        PlainCrateId = DataProvider.CRATE_NORMAL_RESIDENTIAL_WINTER_ID,
        Music = "MusicWinterland",
        CameraX = 64.5f,
        FieldOpenEvent = "jelly_field_open",
        FasterCratesEvent = "fast_box_jelly",
        CurrencyEffect = "winterFX",
        Backdrop = Color.FromBytes(0x97, 0xC1, 0xE7),
        ProgressBarTint = Color.FromBytes(0x9B, 0x6B, 0xE8),
    };

    /// <summary>The three worlds in <see cref="WorldType"/> order.</summary>
    public static readonly IReadOnlyList<WorldFacts> All = [First, Second, Third];

    public required WorldType World { get; init; }

    /// <summary>The folder of the world's pictures under "Textures/" and of its views under "Views/"; what "[world]" in an image path stands for.</summary>
    public required string Folder { get; init; }

    /// <summary>The land's name: the area transition's state when the world comes on screen.</summary>
    public required string Land { get; init; }

    /// <summary>The town-switch button's state while the world's bonus is armed.</summary>
    public required string TownSwitchBonusState { get; init; }

    /// <summary>Ends the binding keys of the world's own values ("player.curr_soft_currency.Second").</summary>
    public required string KeySuffix { get; init; }

    /// <summary>Ends the ids of the world's own copy of a panel ("shop_panel_view_Second").</summary>
    public required string ViewIdSuffix { get; init; }

    /// <summary>Starts the ids of the world's buildings ("sunset_residential_3").</summary>
    public required string IdPrefix { get; init; }

    /// <summary>The flag that is true while the world is on screen.</summary>
    public required string ShownKey { get; init; }

    /// <summary>The flag that shows the button into the world.</summary>
    public required string WorldButtonKey { get; init; }

    /// <summary>The flag of the board-full notice on the world's button.</summary>
    public required string FullBoardKey { get; init; }

    public required string ConfigPath { get; init; }

    public required string ProgressionPath { get; init; }

    public required string MysteryWeightsPath { get; init; }

    /// <summary>The world's own id of the plain residential crate; the tier crates are the same in every world.</summary>
    public required string PlainCrateId { get; init; }

    public required string Music { get; init; }

    /// <summary>Where the main camera stands over the world's board.</summary>
    public required float CameraX { get; init; }

    /// <summary>Reported when the world comes on screen.</summary>
    public required string FieldOpenEvent { get; init; }

    /// <summary>Reported when a faster-crates video is asked for in the world; none in the first.</summary>
    public required string? FasterCratesEvent { get; init; }

    /// <summary>The pooled coin that flies to the world's counter with a bonus.</summary>
    public required string CurrencyEffect { get; init; }

    /// <summary>The middle colour of the world's background picture; the camera clears to it.</summary>
    public required Color Backdrop { get; init; }

    /// <summary>The tint of the crate progress bar's frame.</summary>
    public required Color ProgressBarTint { get; init; }

    /// <summary>The row of a world; a value outside the three is a programming error.</summary>
    public static WorldFacts Of(WorldType world) =>
        Find(world) ?? throw new ArgumentOutOfRangeException(nameof(world), world, "There are three worlds.");

    /// <summary>The row of a world, or none for a value outside the three.</summary>
    public static WorldFacts? Find(WorldType world) => (uint)world < (uint)All.Count ? All[(int)world] : null;

    /// <summary>Starts the ids of the world's residential buildings ("sunset_residential_").</summary>
    public string ResidentialPrefix => IdPrefix + "residential_";

    /// <summary>The id of the world's residential building of a level ("sunset_residential_3").</summary>
    public string ResidentialId(int level) => ResidentialPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>A picture of the world: "Textures/" + the folder + "/" + the path within it.</summary>
    public string Texture(string path) => "Textures/" + Folder + "/" + path;
}
