/// <summary>What the winter event popup shows.</summary>
public enum WinterEventPopupState
{
    Soon = 0,
    Go = 1,
    Prize = 2,
    EventEnd = 3,
    GoldBadge = 4,
}
