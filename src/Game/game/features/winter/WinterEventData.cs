using Zorvane.Tovalin.Data;

namespace Game.Scripts.Data;

/// <summary>When the winter event ends and which of its popups the player has seen.</summary>
public class WinterEventData : SavedRecord
{
    private long _startDate;
    private bool _hasSeenStartPopup;
    private bool _hasSeenEndPopup;
    private long _eventEndTime;
    private long _eventButtonVanishTime;

    public long StartDate
    {
        get => _startDate;
        set => Set(ref _startDate, value);
    }

    public bool HasSeenStartPopup
    {
        get => _hasSeenStartPopup;
        set => Set(ref _hasSeenStartPopup, value);
    }

    public bool HasSeenEndPopup
    {
        get => _hasSeenEndPopup;
        set => Set(ref _hasSeenEndPopup, value);
    }

    /// <summary>End of the event, in seconds after 1970-01-01 UTC.</summary>
    public long EventEndTime
    {
        get => _eventEndTime;
        set => Set(ref _eventEndTime, value);
    }

    public long EventButtonVanishTime
    {
        get => _eventButtonVanishTime;
        set => Set(ref _eventButtonVanishTime, value);
    }
}
