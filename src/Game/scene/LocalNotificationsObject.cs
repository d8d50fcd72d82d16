using Platform;

namespace Zorvane.Tovalin.Scene;

/// <summary>The game scene's return reminders; the settings screen hands the manager its notification switch.</summary>
public static class LocalNotificationsObject
{
    public const string Title = "Your town misses you!";

    public static NoWrapperNotificationManager Build()
    {
        var manager = new GameObject("NoWrapperNotificationManager").AddComponent<NoWrapperNotificationManager>();
        manager.title = Title;
        return manager;
    }
}
