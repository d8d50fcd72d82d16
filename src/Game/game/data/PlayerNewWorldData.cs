/*
 * Holds one world's saved values and announces changes so that the player document can mark itself
 * dirty. Apart from the two prestige bonuses and Buildings, the setters pass through the inherited
 * Set or SetDouble, which raise PropertyChanged before a differing value is stored. PrestigeBonus
 * does this by hand because it must also keep its former value. OldPrestigeBonus and Buildings
 * store silently, so a change to them alone raises nothing.
 */
using Zorvane.Tovalin.Data;

namespace Game.Scripts.Data;

/// <summary>The saved progress of one world.</summary>
public class PlayerNewWorldData : SavedRecord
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

    /// <summary>The world's soft currency.</summary>
    public double Currency
    {
        get => _currency;
        set => SetDouble(ref _currency, value);
    }

    /// <summary>Production multiplier raised by prestige; a change keeps the former value in <see cref="OldPrestigeBonus"/>.</summary>
    public double PrestigeBonus
    {
        get => _prestigeBonus;
        set
        {
            // Going from 1.0 to 1.5 and then to 2.0 leaves 1.5 as the old bonus. A value within
            // the tolerance is still stored but leaves the old bonus alone, so assigning the same
            // bonus twice does not lose it.
            if (Math.Abs(_prestigeBonus - value) > PlayerData.Tolerance)
            {
                _oldPrestigeBonus = _prestigeBonus;
                OnPropertyChanged(null);
            }
            _prestigeBonus = value;
        }
    }

    /// <summary>
    /// Assigning PrestigeBonus can overwrite this value, so code that sets both must set this one
    /// last.
    /// </summary>
    public double OldPrestigeBonus
    {
        get => _oldPrestigeBonus;
        set => _oldPrestigeBonus = value;
    }

    public int Exp
    {
        get => _exp;
        set => Set(ref _exp, value);
    }

    /// <summary>The buildings and crates on the world's grid.</summary>
    public List<PlayerBuilding>? Buildings { get; set; }

    /// <summary>Data-set path of the world's progression table.</summary>
    public string? ProgressionPath
    {
        get => _progressionPath;
        set => Set(ref _progressionPath, value);
    }

    public long MysteryBoxTime
    {
        get => _mysteryBoxTime;
        set => Set(ref _mysteryBoxTime, value);
    }

    public PlayerRewardedVideoState RewardedState
    {
        get => _rewardedState;
        set => Set(ref _rewardedState, value);
    }

    public long RewardedVideoTime
    {
        get => _rewardedVideoTime;
        set => Set(ref _rewardedVideoTime, value);
    }

    public bool HasRated
    {
        get => _hasRated;
        set => Set(ref _hasRated, value);
    }

    public bool HasTownSwitchBonus
    {
        get => _hasTownSwitchBonus;
        set => Set(ref _hasTownSwitchBonus, value);
    }

    /// <summary>Number of prestige resets done.</summary>
    public int PrestigeState
    {
        get => _prestigeState;
        set => Set(ref _prestigeState, value);
    }
}
