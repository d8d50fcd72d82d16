namespace Zorvane.Tovalin.Notifications;

/// <summary>The ids of the game's reminders in the framework's notification registry.</summary>
public static class NotificationIdList
{
    public static readonly int Day1Retention = 1;
    public static readonly int Day7Retention = 2;
    public static readonly int LandFull = 3;
    public static readonly int MaxGoldAway = 4;
    public static readonly int DoubleCoinExpired = 5;
    public static readonly int GiftBox = 6;
    public static readonly int TestPush = 7;
}
