using System.Globalization;
using System.Text;
using Platform;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.UI;

// The building shop of the world on screen: its rows, prices and states, the row offered for a rewarded video,
// and the free gift box row.
public sealed partial class GameDataContext
{
    // A shop row's states, which its view shows.
    public const string Purchasable = "purchasable";
    public const string UnlockedNotPurchasable = "unlockedNotPurchasable";
    public const string Locked = "locked";
    public const string UnlockedRewardedVideo = "unlockedRewardedVideo";

    public void UpdateAllShopDataForBuildingType(BuildingType type)
    {
        UpdateShopBuildingList(type);
        UpdateBuildingCostsForShop(type);
        SetItemsAvailableInShop(type);
    }

    public void UpdateAllShopDataForAllBuildingTypes()
    {
        for (var type = BuildingType.None; type <= BuildingType.Monument; type++)
            UpdateAllShopDataForBuildingType(type);
    }

    /// <summary>
    /// Publishes every catalogue row of the type, field by field, and lists them, leaving out the cheapest rows the
    /// bought crate tier already drops: none up to tier two, then one more per tier.
    /// </summary>
    public void UpdateShopBuildingList(BuildingType type)
    {
        var rows = DataProvider.GetAllPurchasableBuildingsOfType(type);
        if (rows.Count > 0)
            LoadObjectsIntoContext(SHOP_BUILDING_LIST_KEY, [.. rows]);
        int skipped = Math.Max((int)Player.BetterCrateType - 1, 0);
        var list = new StringBuilder();
        for (int i = skipped; i < rows.Count; i++)
        {
            list.Append(RowPath(i));
            if (i != rows.Count - 1)
                list.Append(',');
        }
        SetShopItemList(list.ToString());
    }

    public void SetShopItemList(string list) => SetValue(SHOP_ITEM_LIST_KEY, list);

    /// <summary>Each row's price as an amount text; a row that costs nothing gets no price.</summary>
    public void UpdateBuildingCostsForShop(BuildingType type)
    {
        var data = DataProvider;
        var rows = data.GetAllPurchasableBuildingsOfType(type);
        for (int i = 0; i < rows.Count; i++)
        {
            float cost = data.GetPurchaseCostOfBuildingId(rows[i].id!);
            if (cost > 0)
                SetValue(RowKey(costKeys, i, ".shopCost"), CostText(i, cost));
        }
    }

    // The shop's prices are published every second on a busy board: the keys are made once, and a row's price text
    // only when its price changes.
    private static readonly List<string> costKeys = [];
    private static readonly List<string> stateKeys = [];
    private readonly List<(float Cost, string Text)> costTexts = [];
    private readonly List<(int Index, BuildingVO Row)> availableRows = [];

    private static string RowKey(List<string> keys, int index, string field)
    {
        while (keys.Count <= index)
            keys.Add(RowPath(keys.Count) + field);
        return keys[index];
    }

    private string CostText(int row, float cost)
    {
        while (costTexts.Count <= row)
            costTexts.Add((float.NaN, ""));
        if (costTexts[row].Cost != cost)
            costTexts[row] = (cost, AmountText(cost, false));
        return costTexts[row].Text;
    }

    /// <summary>
    /// Each row's state from the active world's coins: a discovered row whose condition is met can be bought or not
    /// yet afforded, any other is locked. One of the available rows may then be offered for a video. Returns how
    /// many rows are available.
    /// </summary>
    public int SetItemsAvailableInShop(BuildingType type)
    {
        var data = DataProvider;
        var rows = data.GetAllPurchasableBuildingsOfType(type);
        double coins = data.GetPlayerSoftCurrency(World.ActiveWorld);
        var available = availableRows;
        available.Clear();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            float cost = data.GetPurchaseCostOfBuildingId(row.id!);
            string state;
            if (cost > 0 && data.HasMetPurchaseConditionForBuildingId(row.id!) && data.IsBuildingUnlocked(row.id!))
            {
                state = coins >= cost ? Purchasable : UnlockedNotPurchasable;
                available.Add((i, row));
            }
            else
            {
                state = Locked;
            }
            SetValue(RowKey(stateKeys, i, ".state"), state);
        }
        UnlockRewardedVideos(available);
        int count = available.Count;
        available.Clear();
        return count;
    }

    /// <summary>
    /// With three or more available rows and the ladder not cooling down, offers one for a video: the rung counts
    /// back from the last available row (the highest rung offers the last, the lowest the one two before it).
    /// </summary>
    public void UnlockRewardedVideos(List<(int Index, BuildingVO Row)> available)
    {
        if (available.Count < 3)
            return;
        var rung = CheckAndGetPlayerRewardedState();
        if (rung == PlayerRewardedVideoState.CoolDown)
            return;
        int position = Math.Max(available.Count - 1 - (int)rung, 0);
        SetValue(RowKey(stateKeys, available[position].Index, ".state"), UnlockedRewardedVideo);
    }

    /// <summary>The active world's rung on the ladder; once its reset time has passed the ladder starts again at the bottom.</summary>
    public PlayerRewardedVideoState CheckAndGetPlayerRewardedState()
    {
        var world = ActiveWorldData;
        var rung = _rewardedVideoStates[LadderPosition(world)];
        if (TimeSpan.FromTicks(SavedTime.Ticks(world.RewardedVideoTime) - Clock.UtcNow.Ticks).TotalSeconds <= 0)
        {
            world.RewardedState = 0;
            return _rewardedVideoStates[0];
        }
        return rung;
    }

    /// <summary>After a watched video: one rung up unless cooling down, and the ladder resets eight hours from now.</summary>
    public void NextPlayerRewardedState()
    {
        var world = ActiveWorldData;
        int position = LadderPosition(world);
        if (_rewardedVideoStates[position] != PlayerRewardedVideoState.CoolDown)
            world.RewardedState = (PlayerRewardedVideoState)(position + 1);
        world.RewardedVideoTime = Clock.UtcNow.AddHours(RewardedVideoCoolDown).Ticks;
    }

    /// <summary>The active world's position on the ladder, 0 to 4.</summary>
    public int GetPlayerRewardedState() => (int)ActiveWorldData.RewardedState;

    /// <summary>The world's rows that can be bought now: priced, condition met, discovered; in catalogue order.</summary>
    public List<BuildingVO> GetPurchasableBuildingsCount(BuildingType type, WorldType world)
    {
        var data = DataProvider;
        return data.GetAllPurchasableBuildingsOfType(type, world).FindAll(row =>
            data.GetPurchaseCostOfBuildingId(row.id!) > 0 && data.HasMetPurchaseConditionForBuildingId(row.id!) && data.IsBuildingUnlocked(row.id!));
    }

    /// <summary>How many of the world's rows have their condition met and are discovered.</summary>
    public int GetAvailableBuildingsCount(BuildingType type, WorldType world)
    {
        var data = DataProvider;
        return data.GetAllPurchasableBuildingsOfType(type, world).Count(row =>
            data.HasMetPurchaseConditionForBuildingId(row.id!) && data.IsBuildingUnlocked(row.id!));
    }

    /// <summary>Marks the type's tab for the first row that is priced, affordable and discovered; it never clears the mark.</summary>
    public void RefreshShopTabState(BuildingType type)
    {
        var data = DataProvider;
        double coins = data.GetPlayerSoftCurrency(World.ActiveWorld);
        foreach (var row in data.GetAllPurchasableBuildingsOfType(type))
        {
            float cost = data.GetPurchaseCostOfBuildingId(row.id!);
            if (cost > 0 && coins >= cost && data.IsBuildingUnlocked(row.id!))
            {
                SetValue(ShopTabPrefix + type, true);
                return;
            }
        }
    }

    /// <summary>The free gift box row, locked below the active world's level 5.</summary>
    public void UpdateMysteryBoxData()
    {
        var data = DataProvider;
        if (data.GetMysteryBoxDataOfType(DataProvider.GIFT_BOX_SHOP_ID) is { } row)
            LoadObjectIntoContext(MysteryBoxRoot, row);
        SetValue(MysteryBoxLockedKey, data.GetRealPlayerLevel(World.ActiveWorld) < 5 ? "mysteryBoxLocked" : "mysteryBoxUnlocked");
    }

    private Game.Scripts.Data.PlayerNewWorldData ActiveWorldData => Player.NewWorldData[(int)World.ActiveWorld];

    // A saved position outside the ladder counts as its last rung, so a damaged save offers no video until the reset.
    private int LadderPosition(Game.Scripts.Data.PlayerNewWorldData world)
    {
        int position = (int)world.RewardedState;
        return position >= 0 && position < _rewardedVideoStates.Length ? position : _rewardedVideoStates.Length - 1;
    }

    private static string RowPath(int index) => SHOP_BUILDING_LIST_KEY + "." + index.ToString(CultureInfo.InvariantCulture);
}
