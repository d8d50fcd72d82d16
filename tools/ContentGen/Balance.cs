namespace ContentGen;

/// <summary>
/// Every tunable number of the content in one place. A balance change is one edit here and one run of the tool.
/// </summary>
public static class Balance
{
    /// <summary>The game's version, from the build.</summary>
    public static readonly string AppVersion = typeof(Balance).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
        .Cast<System.Reflection.AssemblyMetadataAttribute>().Single(a => a.Key == "AppVersion").Value!;

    // Board: a 7 x 8 grid at a pitch of 1.25 units; the camera pans to the centre column of each world.
    public const int GridColumns = 7;
    public const int GridRows = 8;
    public const double CellSpacing = 1.25;
    public const double CellSize = 1.2;

    // Building chain: 40 levels in every world (the merge highlight at 38 and the top at 39 are fixed in code).
    public const int Levels = 40;

    /// <summary>Production per second grows by this factor per level; above 2 so that a merge raises income.</summary>
    public const double ProductionGrowth = 2.25;

    /// <summary>Shop price growth per level; above the production growth, so buying grows dearer. The main pacing knob.</summary>
    public const double PriceGrowth = 2.56;

    /// <summary>Compounding price increase per purchase of the same building, in percent.</summary>
    public const double PriceIncreasePerPurchase = 10;

    /// <summary>The first purchase of the first world's level-1 building; the second one is priced by the game itself (1730).</summary>
    public const double FirstWorldLevelOnePrice = 500;

    /// <summary>The top sold level; the last two levels are reached only by merging.</summary>
    public const int TopSoldLevel = 37;

    /// <summary>Experience of a merge result: 2 x growth^(level - 1); level 0 gives 1. Keep growth below ~1.6 for 32-bit totals.</summary>
    public const double ExperienceBase = 2;
    public const double ExperienceGrowth = 1.5;

    /// <summary>From this level on, the shop and mystery boxes lag this many levels behind the best discovery.</summary>
    public const int FreeUnlockUpToLevel = 2;
    public const int UnlockLag = 2;

    // Third world: seconds from a freeze being chosen to the building being fully frozen (the game needs > 120).
    public const int FreezeTimeBase = 300;
    public const int FreezeTimePerLevel = 30;

    // Timers, in seconds.
    public const double CrateSpawnTime = 5.0; // the HUD countdown display assumes 5
    public const double FasterCratesTime = 300;
    public const double MaxOfflineTime = 6 * 3600;
    public const double CrateShakeWaitTime = 4.0;
    public const double CameraZoomOutTime = 0.8;
    public const double ExperienceTrailTime = 1.0;
    public const double ExpFxTime = 0.6;
    public const double InterstitialCoolDown = 90;
    public const double InterstitialCoolDown2 = 60;
    public const int ShowDropIncreaseLevel = 8;

    /// <summary>What a plain timed crate holds: (weight, level), all residential.</summary>
    public static readonly (double Weight, int Level)[] CrateDrops = [(70, 0), (25, 1), (5, 2)];

    // Mystery boxes: drop chance in percent (plain, with the first booster, with the second) from this zero-based level.
    public const int MysteryUnlockLevel = 2;
    public const int MysteryChance = 10;
    public const int MysteryChance2 = 40;
    public const int MysteryChance3 = 75;
    public const int MysteryRespinCost = 5;

    /// <summary>Mystery results run over levels 0..this; each level's weight is 100 x ratio^level (falling, so boxes stay a bonus).</summary>
    public const int MysteryTopResultLevel = 37;
    public const double MysteryRatioSpawn = 0.72;
    public const double MysteryRatioSpawn2 = 0.76;
    public const double MysteryRatioSpawn75 = 0.80;
    public const double MysteryRatioGift = 0.92;

    /// <summary>
    /// Experience thresholds by zero-based level (55 levels; prestige saturates at real level 55). Fitted in a play
    /// simulation: real level 8 after ~25 minutes, 15 after ~3 hours, 20 after ~8 hours of active play.
    /// </summary>
    public static readonly int[] LevelThresholds =
    [
        0, 49, 128, 335, 565, 954, 1680, 2960, 4810, 7820,
        12700, 20600, 33600, 54600, 88700, 146000, 239000, 393000, 645000, 1060000,
        1360000, 1760000, 2260000, 2910000, 3750000, 4720000, 5930000, 7460000, 9380000, 11800000,
        14000000, 16600000, 19700000, 23400000, 27800000, 31900000, 36700000, 42100000, 48300000, 55500000,
        61700000, 68700000, 76400000, 85000000, 94500000, 107000000, 120000000, 136000000, 153000000, 173000000,
        190000000, 208000000, 228000000, 250000000, 274000000,
    ];

    /// <summary>Levels 1..this open two cells each; later levels one each, until the grid is full.</summary>
    public const int TwoCellLevels = 17;

    // Camera framing, on the 1080 x 1920 layout the game is drawn in (other windows are letterboxed to it). The HUD's
    // strips cover the top and bottom 256 units; the side buttons stand in columns whose inner edge (the timer badges
    // under the right-hand buttons) is 352 from the centre. Open cells keep clear of both by a margin; every cell is
    // either wholly in view or wholly out of it, by at least a few units.
    public const double LayoutWidth = 1080;
    public const double LayoutHeight = 1920;
    public const double HudStripHeight = 256;
    public const double SideButtonsInnerEdge = 352;
    public const double OpenCellMargin = 8;
    public const double CellEdgeMargin = 3;
    public const double CameraMinSize = 4.5;

    /// <summary>How far the tallest building reaches above the top of its cell, in units (its picture stands up out of the cell).</summary>
    public const double BuildingReach = 0.42;

    // Achievements: three steps per chain with these rewards (seconds of production).
    public static readonly int[] AchievementRewards = [60, 300, 900];

    // Winter chests: third-world currency earned in total at which each is reached, and its prize in seconds.
    public static readonly (double Limit, int PrizeSeconds)[] WinterPrizes = [(5e8, 600), (1e12, 1800), (1e15, 3600)];
}
