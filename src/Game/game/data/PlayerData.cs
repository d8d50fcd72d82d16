using System.ComponentModel;
using Game.Scripts.Controllers.ZqAchievement;
using Game.Scripts.Data;
using Game.Scripts.Data.ZqAchievement;
using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

public delegate void CurrencyChanged(WorldType worldType, double currency);

/// <summary>
/// The player document: currencies, per-world progress, discoveries, purchases, settings and the feature records.
/// Its JSON is the record's public fields in declaration order, then its public properties in declaration order,
/// so the order of the members below is the stored format. Any change marks it dirty; only the gated save clears it.
/// </summary>
public partial class PlayerData
{
    /// <summary>A double counts as changed when it moves by more than this.</summary>
    public const double Tolerance = 1e-9;

    internal static readonly PropertyChangedEventArgs AnyPropertyChanged = new(null);

    /// <summary>The first world's buildings as older versions kept them; still written with every document.</summary>
    public List<PlayerBuilding>? playerBuildings;
    public List<string> unlockedBuildingIds = [];
    public Dictionary<string, int> buildingPurchaseCount = [];
    public List<PlayerNewWorldData> NewWorldData = [];
    public WinterChestData? WinterChestData;
    public WinterEventData? WinterEventData;
    public StarterPackData? StarterPackData;
    public WinterBadgeData? WinterBadgeData;
    public bool audioEnabled = true;
    public List<PlayerAchievementData> Achievements = [];
    public bool IsLastWinterData;

    private double _playerSoftCurrency;
    private bool _isDirty = true;
    private double _playerHardCurrency;
    private int _experience;
    private long _mysteryBoxTime;
    private int _prestigeTutorial;
    private bool _purchasedDropIncreaseBooster;
    private bool _purchasedDropIncrease4XBooster;
    private bool _purchasedMoreMysteryBooster;
    private bool _purchasedMoreMysteryBooster75;
    private bool _purchasedStarterpack;
    private bool _purchasedCityPack;
    private bool _purchasedMayorOffer;
    private BetterCrateType _betterCrateType;
    private bool _purchasedBetterCratesBooster;
    private long _rewardedVideoTime;
    private bool _hasGiftBefore;
    private bool musicEnabled = true;
    private bool localNotifications = true;
    private bool isAskForLocalNotification;
    private bool isShowStarterpack;
    private bool isShowLastChanceStarterpack;
    private bool canShowLastChancePack;
    private bool isStarterpackActive;
    private PlayerRewardedVideoState rewardedState;
    private double _totalThirdWorldCurrency;

    // Not saved: when each world's offline earnings were last doubled a second time, in local ticks.
    private readonly long[] extraDoubleGoldTime = new long[3];

    public event CurrencyChanged? CurrencyChangedEvent;

    /// <summary>The first world's soft currency as older versions kept it; only the migration reads it.</summary>
    public double PlayerSoftCurrency
    {
        get => _playerSoftCurrency;
        set => SetDouble(ref _playerSoftCurrency, value);
    }

    public bool IsDirty
    {
        get => _isDirty;
        set => _isDirty = value;
    }

    public double PlayerHardCurrency
    {
        get => _playerHardCurrency;
        set => SetDouble(ref _playerHardCurrency, value);
    }

    /// <summary>The first world's experience as older versions kept it; only the migration reads it.</summary>
    public int Experience
    {
        get => _experience;
        set => Set(ref _experience, value);
    }

    public long MysteryBoxTime
    {
        get => _mysteryBoxTime;
        set => Set(ref _mysteryBoxTime, value);
    }

    /// <summary>Step of the prestige tutorial, stored as at most 3.</summary>
    public int PrestigeTutorial
    {
        get => _prestigeTutorial;
        set
        {
            if (value != _prestigeTutorial)
                _isDirty = true;
            _prestigeTutorial = Math.Min(value, 3);
        }
    }

    public bool PurchasedDropIncreaseBooster
    {
        get => _purchasedDropIncreaseBooster;
        set => Set(ref _purchasedDropIncreaseBooster, value);
    }

    public bool PurchasedDropIncrease4XBooster
    {
        get => _purchasedDropIncrease4XBooster;
        set => Set(ref _purchasedDropIncrease4XBooster, value);
    }

    public bool PurchasedMoreMysteryBooster
    {
        get => _purchasedMoreMysteryBooster;
        set => Set(ref _purchasedMoreMysteryBooster, value);
    }

    public bool PurchasedMoreMysteryBooster75
    {
        get => _purchasedMoreMysteryBooster75;
        set => Set(ref _purchasedMoreMysteryBooster75, value);
    }

    public bool PurchasedStarterpack
    {
        get => _purchasedStarterpack;
        set => Set(ref _purchasedStarterpack, value);
    }

    public bool PurchasedCityPack
    {
        get => _purchasedCityPack;
        set => Set(ref _purchasedCityPack, value);
    }

    public bool PurchasedMayorOffer
    {
        get => _purchasedMayorOffer;
        set => Set(ref _purchasedMayorOffer, value);
    }

    public BetterCrateType BetterCrateType
    {
        get => _betterCrateType;
        set => Set(ref _betterCrateType, value);
    }

    /// <summary>The crate tier as older versions kept it; always false after the migration.</summary>
    public bool PurchasedBetterCratesBooster
    {
        get => _purchasedBetterCratesBooster;
        set => Set(ref _purchasedBetterCratesBooster, value);
    }

    public long RewardedVideoTime
    {
        get => _rewardedVideoTime;
        set => Set(ref _rewardedVideoTime, value);
    }

    public bool HasGiftBefore
    {
        get => _hasGiftBefore;
        set => Set(ref _hasGiftBefore, value);
    }

    /// <summary>End of the second world's party, in local ticks.</summary>
    public long PartyEndTime { get; set; }

    public bool MusicEnabled
    {
        get => musicEnabled;
        set => Set(ref musicEnabled, value);
    }

    /// <summary>Sound effects on; the same storage as <see cref="audioEnabled"/>.</summary>
    public bool AudioEnabled
    {
        get => audioEnabled;
        set => Set(ref audioEnabled, value);
    }

    public bool LocalNotifications
    {
        get => localNotifications;
        set => Set(ref localNotifications, value);
    }

    public bool IsAskForLocalNotification
    {
        get => isAskForLocalNotification;
        set => Set(ref isAskForLocalNotification, value);
    }

    public bool IsShowStarterpack
    {
        get => isShowStarterpack;
        set => Set(ref isShowStarterpack, value);
    }

    public bool IsShowLastChanceStarterpack
    {
        get => isShowLastChanceStarterpack;
        set => Set(ref isShowLastChanceStarterpack, value);
    }

    public bool CanShowLastChancePack
    {
        get => canShowLastChancePack;
        set => Set(ref canShowLastChancePack, value);
    }

    public bool IsStarterpackActive
    {
        get => isStarterpackActive;
        set => Set(ref isStarterpackActive, value);
    }

    /// <summary>The first world's rewarded-video tier as older versions kept it.</summary>
    public PlayerRewardedVideoState RewardedState
    {
        get => rewardedState;
        set => Set(ref rewardedState, value);
    }

    /// <summary>Soft currency ever earned in the third world.</summary>
    public double TotalThirdWorldCurrency
    {
        get => _totalThirdWorldCurrency;
        set
        {
            if (Math.Abs(_totalThirdWorldCurrency - value) > 1e-7)
                _isDirty = true;
            _totalThirdWorldCurrency = value;
        }
    }

    public double GetPlayerCurrency(WorldType world) => NewWorldData[(int)world].Currency;

    public void SetPlayerCurrency(double value, WorldType world)
    {
        if (world == WorldType.First)
            PlayerSoftCurrency = value;
        NewWorldData[(int)world].Currency = value;
    }

    /// <summary>Adds to a world's soft currency; spending passes a negative value.</summary>
    public void IncreasePlayerCurrency(double value, WorldType world)
    {
        if (world == WorldType.First)
            PlayerSoftCurrency += value;
        if (world == WorldType.Third && value > 0)
            _totalThirdWorldCurrency += value;
        var record = NewWorldData[(int)world];
        record.Currency += value;
        OnCurrencyChangedEvent(world, record.Currency);
    }

    public int GetExperience(WorldType world) => NewWorldData[(int)world].Exp;

    public void SetExperience(int value, WorldType world)
    {
        if (world == WorldType.First)
            Experience = value;
        NewWorldData[(int)world].Exp = value;
    }

    public void IncreaseExperience(int value, WorldType world, bool isForced)
    {
        if (world == WorldType.First)
            Experience += value;
        NewWorldData[(int)world].Exp += value;
        if (!isForced)
            AchievementManager.Instance?.Update(AchievementType.Experience, world, value, "native");
    }

    /// <summary>Whether the second world has a saved building at the top of its chain.</summary>
    public bool HasMaxLevelBuilding(WorldType world)
    {
        if (world != WorldType.Second)
            return false;
        var buildings = NewWorldData[(int)world].Buildings;
        return buildings is not null && buildings.Exists(b => b.BuildingId is not null && b.IsMaxLevel);
    }

    public void SetExtraDoubleGoldTime(WorldType world, long time)
    {
        extraDoubleGoldTime[(int)world] = time;
        _isDirty = true;
    }

    public long GetExtraDoubleGoldTime(WorldType world) => extraDoubleGoldTime[(int)world];

    public void AddWinterEvent()
    {
        Log.Info("----)))) Winter event is added");
        WinterEventData = new WinterEventData();
        WinterEventData.PropertyChanged += ProperyChanged;
    }

    /// <summary>The change handler of every nested record: a change anywhere marks the document dirty.</summary>
    public void ProperyChanged(object? sender, PropertyChangedEventArgs e) => _isDirty = true;

    protected virtual void OnCurrencyChangedEvent(WorldType world, double currency) => CurrencyChangedEvent?.Invoke(world, currency);

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
            _isDirty = true;
        field = value;
    }

    private void SetDouble(ref double field, double value)
    {
        if (Math.Abs(field - value) > Tolerance)
            _isDirty = true;
        field = value;
    }
}
