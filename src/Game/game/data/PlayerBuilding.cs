using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Data;

/// <summary>The saved record of one building or crate on a grid: a snapshot, holding no reference to its entity.</summary>
public partial class PlayerBuilding : SavedRecord
{
    private BuildingType _type;
    private int _level;
    private CityIntVector2 _gridPosition;
    private bool _isCrate;
    private float _currGenSpawnTimeRemaining;
    private bool _isMysteryBox;
    private string? _crateId;
    private WorldType _worldType;
    private string? _buildingId;
    private int entityId = -1;
    private MysteryType _mysteryBoxType;
    private bool _havingFun;
    private bool _isMaxLevel;
    private long _freezeBegin;
    private long _freezeEnd;
    private long _freezeCooldown;

    /// <summary>A record with its defaults; used when a document is read.</summary>
    public PlayerBuilding()
    {
    }

    public BuildingType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    public int Level
    {
        get => _level;
        set => Set(ref _level, value);
    }

    public CityIntVector2 GridPosition
    {
        get => _gridPosition;
        set => Set(ref _gridPosition, value);
    }

    public bool IsCrate
    {
        get => _isCrate;
        set => Set(ref _isCrate, value);
    }

    /// <summary>Seconds left until the next pay-out when the record was captured.</summary>
    public float CurrGenSpawnTimeRemaining
    {
        get => _currGenSpawnTimeRemaining;
        set => Set(ref _currGenSpawnTimeRemaining, value);
    }

    public bool IsMysteryBox
    {
        get => _isMysteryBox;
        set => Set(ref _isMysteryBox, value);
    }

    public string? CrateId
    {
        get => _crateId;
        set => Set(ref _crateId, value);
    }

    public WorldType WorldType
    {
        get => _worldType;
        set => Set(ref _worldType, value);
    }

    public string? BuildingId
    {
        get => _buildingId;
        set => Set(ref _buildingId, value);
    }

    public int EntityId
    {
        get => entityId;
        set => Set(ref entityId, value);
    }

    public MysteryType MysteryBoxType
    {
        get => _mysteryBoxType;
        set => Set(ref _mysteryBoxType, value);
    }

    public bool HavingFun
    {
        get => _havingFun;
        set => Set(ref _havingFun, value);
    }

    public bool IsMaxLevel
    {
        get => _isMaxLevel;
        set => Set(ref _isMaxLevel, value);
    }

    public long FreezeBegin
    {
        get => _freezeBegin;
        set => Set(ref _freezeBegin, value);
    }

    public long FreezeEnd
    {
        get => _freezeEnd;
        set => Set(ref _freezeEnd, value);
    }

    public long FreezeCooldown
    {
        get => _freezeCooldown;
        set => Set(ref _freezeCooldown, value);
    }

    /// <summary>
    /// The seconds from the freeze's begin to now over the seconds from its begin to its end, divided in single
    /// precision and not clamped; a record never frozen gives positive infinity.
    /// </summary>
    public float FreezeProcess
    {
        get
        {
            long begin = SavedTime.Ticks(_freezeBegin);
            float sinceBegin = (float)TimeSpan.FromTicks(Clock.Now.Ticks - begin).TotalSeconds;
            float span = (float)TimeSpan.FromTicks(SavedTime.Ticks(_freezeEnd) - begin).TotalSeconds;
            return sinceBegin / span;
        }
    }

    public bool IsFrozen => FreezeProcess >= 1f;
}
