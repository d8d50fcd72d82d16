using Game.Scripts.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

// Stand-in until the player save model lands: the members of the player document the game root reads.
public sealed class PlayerData
{
    public List<PlayerBuilding>? playerBuildings;
    public List<string> unlockedBuildingIds = [];
    public List<PlayerNewWorldData> NewWorldData = [];
    public WinterChestData? WinterChestData;
    public WinterEventData? WinterEventData;

    public bool IsDirty { get; set; } = true;
    public double PlayerHardCurrency { get; set; }
    public int PrestigeTutorial { get; set; }
    public bool PurchasedDropIncreaseBooster { get; set; }
    public bool PurchasedMoreMysteryBooster { get; set; }
    public BetterCrateType BetterCrateType { get; set; }
    public bool MusicEnabled { get; set; } = true;
    public bool AudioEnabled { get; set; } = true;
    public bool LocalNotifications { get; set; } = true;

    public int GetExperience(WorldType world) => NewWorldData[(int)world].Exp;

    public double GetPlayerCurrency(WorldType world) => NewWorldData[(int)world].Currency;
}
