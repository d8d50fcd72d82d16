namespace Game.Scripts.Data;

// Stand-in until the winter event lands: the saved records the game root reads.
public sealed class WinterEventData
{
    public long StartDate { get; set; }
    public bool HasSeenStartPopup { get; set; }
    public bool HasSeenEndPopup { get; set; }
    public long EventEndTime { get; set; }
    public long EventButtonVanishTime { get; set; }
}

// Stand-in until the winter event lands.
public sealed class WinterChestData
{
    public WinterChestState State { get; set; } = WinterChestState.None;
}

public enum WinterChestState
{
    None = -1,
    Bronze = 0,
    Silver = 1,
    Gold = 2,
    NumOfState = 3,
}

public enum WinterEventPopupState
{
    Soon = 0,
    Go = 1,
    Prize = 2,
    EventEnd = 3,
    GoldBadge = 4,
}
