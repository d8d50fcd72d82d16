using System.Globalization;
using Platform;

namespace Zorvane.Tovalin.Controllers;

// The pause: the moment is stored and the return reminders are offered.
public sealed partial class BackgroundSpawnController
{
    public const string BoardFullText = "Your board is full. So many candy boxes to open!";
    public const string DayOneText = "Its been a while. Those candies won’t merge themselves!";
    public const string LusterText = "Your candies are losing their luster. Come back and tend to them!";
    public const string DoubleCoinExpiredText = "Your Double Coin Production Boost has expired! Activate it again for more coins!";
    public const string GiftBoxText = "Free Gift Box is now available!";

    /// <summary>Stores the moment of the pause (local time, in its 64-bit form) and offers the return reminders.</summary>
    public void SaveCurrentTime()
    {
        database.SetString(QUIT_TIME_KEY, NowText(), false);
        database.PersistData();
        if (dataProvider.GetLocalNotificationsEnabled())
            ScheduleNotifications();
    }

    private static string NowText() => Clock.Now.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>The six return reminders of this world; the notification manager applies its own spacing and hours.</summary>
    public void ScheduleNotifications()
    {
        if (NoWrapperNotificationManager.Instance is not { } manager)
            return;
        var now = Clock.Now;
        // The reminder counts whole seconds: the wait is cut to whole seconds and each bought speed halves it with
        // the remainder dropped (5 s with both speeds is 1 s, where a drop waits 1.25 s). Cutting only shortens the
        // wait, so the reminder is never later than the full board.
        int wait = (int)gameConfig.crateSpawnTime;
        if (dataProvider.HasPurchasedDropIncrease())
            wait /= 2;
        if (dataProvider.HasPurchasedDropIncrease4X())
            wait /= 2;
        int empty = 0;
        foreach (var world in _worlds)
            empty += world.GridController.GetNumEmptyCells();
        manager.Schedule(BoardFullText, now.AddSeconds((double)wait * empty));
        manager.Schedule(DayOneText, now.AddDays(1));
        manager.Schedule(LusterText, now.AddDays(7));
        manager.Schedule(LusterText, now.AddHours(6));
        float boost = TovalinServices.GetStackableService().RemainingTime[(int)WorldType];
        if (boost > 0)
            manager.Schedule(DoubleCoinExpiredText, now.AddSeconds((int)boost));
        if (PlayerDocument.HasGiftBefore && IsReadyForGiftNotificatin() && _world.GiftBoxReplenishController is { } giftBox)
            manager.Schedule(GiftBoxText, AddMilliseconds(now, giftBox.TimerMilliseconds));
    }

    // A claim time never set lies two thousand years back: the reminder time stops at the earliest date there is.
    private static DateTime AddMilliseconds(DateTime time, long milliseconds)
    {
        long ticks = time.Ticks + Math.Clamp(milliseconds, -time.Ticks / TimeSpan.TicksPerMillisecond, (DateTime.MaxValue.Ticks - time.Ticks) / TimeSpan.TicksPerMillisecond) * TimeSpan.TicksPerMillisecond;
        return new DateTime(ticks, time.Kind);
    }

    public void CancelNotifications()
    {
    }

    private bool IsReadyForGiftNotificatin()
    {
        foreach (var world in _worlds)
        {
            if (world.GiftBoxReplenishController is not { ReadyForClaim: true })
                return false;
        }
        return true;
    }
}
