using Game.Scripts.Controllers;
using Zorvane.Tovalin.Data;

namespace Game.Scripts.Data;

/// <summary>The saved state of the starter pack offer.</summary>
public class StarterPackData : SavedRecord
{
    private bool _isShowStarterPack;
    private StarterPackState _state = StarterPackState.None;
    private long _endTime;
    private int _loopCount;

    // Not saved: the offer only times its last-chance popup within one run.
    private long _lastChanceShowTime;

    public bool IsShowStarterPack
    {
        get => _isShowStarterPack;
        set => Set(ref _isShowStarterPack, value);
    }

    public StarterPackState State
    {
        get => _state;
        set => Set(ref _state, value);
    }

    /// <summary>End of the running offer period, in local ticks; 0 when not set.</summary>
    public long EndTime
    {
        get => _endTime;
        set => Set(ref _endTime, value);
    }

    public int LoopCount
    {
        get => _loopCount;
        set => Set(ref _loopCount, value);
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
}
