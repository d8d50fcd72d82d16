using System.ComponentModel;
using Zorvane.Tovalin.Data;

namespace Game.Scripts.Data;

/// <summary>The saved progress of one world.</summary>
public class PlayerNewWorldData : INotifyPropertyChanged
{
    private double _currency;
    private double _prestigeBonus = 1.0;
    private double _oldPrestigeBonus = 1.0;
    private int _exp;
    private string? _progressionPath;
    private long _mysteryBoxTime;
    private PlayerRewardedVideoState _rewardedState;
    private long _rewardedVideoTime;
    private bool _hasRated;
    private bool _hasTownSwitchBonus;
    private int _prestigeState;

    public virtual event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>The world's soft currency.</summary>
    public double Currency
    {
        get => _currency;
        set
        {
            if (Math.Abs(_currency - value) > PlayerData.Tolerance)
                Notify();
            _currency = value;
        }
    }

    /// <summary>Production multiplier raised by prestige; a change keeps the former value in <see cref="OldPrestigeBonus"/>.</summary>
    public double PrestigeBonus
    {
        get => _prestigeBonus;
        set
        {
            if (Math.Abs(_prestigeBonus - value) > PlayerData.Tolerance)
            {
                _oldPrestigeBonus = _prestigeBonus;
                Notify();
            }
            _prestigeBonus = value;
        }
    }

    public double OldPrestigeBonus
    {
        get => _oldPrestigeBonus;
        set => _oldPrestigeBonus = value;
    }

    public int Exp
    {
        get => _exp;
        set
        {
            if (_exp != value)
                Notify();
            _exp = value;
        }
    }

    /// <summary>The buildings and crates on the world's grid.</summary>
    public List<PlayerBuilding>? Buildings { get; set; }

    /// <summary>Data-set path of the world's progression table.</summary>
    public string? ProgressionPath
    {
        get => _progressionPath;
        set
        {
            if (!string.Equals(_progressionPath, value, StringComparison.Ordinal))
                Notify();
            _progressionPath = value;
        }
    }

    public long MysteryBoxTime
    {
        get => _mysteryBoxTime;
        set
        {
            if (_mysteryBoxTime != value)
                Notify();
            _mysteryBoxTime = value;
        }
    }

    public PlayerRewardedVideoState RewardedState
    {
        get => _rewardedState;
        set
        {
            if (_rewardedState != value)
                Notify();
            _rewardedState = value;
        }
    }

    public long RewardedVideoTime
    {
        get => _rewardedVideoTime;
        set
        {
            if (_rewardedVideoTime != value)
                Notify();
            _rewardedVideoTime = value;
        }
    }

    public bool HasRated
    {
        get => _hasRated;
        set
        {
            if (_hasRated != value)
                Notify();
            _hasRated = value;
        }
    }

    public bool HasTownSwitchBonus
    {
        get => _hasTownSwitchBonus;
        set
        {
            if (_hasTownSwitchBonus != value)
                Notify();
            _hasTownSwitchBonus = value;
        }
    }

    /// <summary>Number of prestige resets done.</summary>
    public int PrestigeState
    {
        get => _prestigeState;
        set
        {
            if (_prestigeState != value)
                Notify();
            _prestigeState = value;
        }
    }

    private void Notify() => PropertyChanged?.Invoke(this, PlayerData.AnyPropertyChanged);
}
