using System.ComponentModel;
using Game.Scripts.Controllers;

namespace Game.Scripts.Data;

/// <summary>The saved state of the starter pack offer.</summary>
public class StarterPackData : INotifyPropertyChanged
{
    private bool _isShowStarterPack;
    private StarterPackState _state = StarterPackState.None;
    private long _endTime;
    private int _loopCount;

    // Not saved: the offer only times its last-chance popup within one run.
    private long _lastChanceShowTime;

    public virtual event PropertyChangedEventHandler? PropertyChanged;

    public bool IsShowStarterPack
    {
        get => _isShowStarterPack;
        set
        {
            if (_isShowStarterPack != value)
                OnPropertyChanged(null);
            _isShowStarterPack = value;
        }
    }

    public StarterPackState State
    {
        get => _state;
        set
        {
            if (_state != value)
                OnPropertyChanged(null);
            _state = value;
        }
    }

    /// <summary>End of the running offer period, in local ticks; 0 when not set.</summary>
    public long EndTime
    {
        get => _endTime;
        set
        {
            if (_endTime != value)
                OnPropertyChanged(null);
            _endTime = value;
        }
    }

    public int LoopCount
    {
        get => _loopCount;
        set
        {
            if (_loopCount != value)
                OnPropertyChanged(null);
            _loopCount = value;
        }
    }

    /// <summary>Back to a fresh offer, without notifying (the prestige reset saves right after).</summary>
    public void Restart()
    {
        _isShowStarterPack = false;
        _lastChanceShowTime = 0;
        _state = StarterPackState.None;
        _endTime = 0;
        _loopCount = 0;
    }

    internal long LastChanceShowTime => _lastChanceShowTime;

    protected virtual void OnPropertyChanged(string? propertyName) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));
}
