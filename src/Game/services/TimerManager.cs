/*
 * Keeps one lazily created, shared record of the server's time and a flag that starts out dirty.
 * Setting the times or raising the event leaves the flag alone, so callers must mark it clear
 * themselves.
 */
namespace Game.Scripts.Controllers;

/// <summary>Holds a time reported by a remote server and its offset from local time.</summary>
public class TimerManager
{
    private static TimerManager? instance;
    private bool remoteTimerDityFlag = true;

    public static TimerManager Instance => instance ??= new TimerManager();

    public double RemoteLastUpdatedTime { get; set; }

    public DateTime RemoteLastUpdatedLocalTime { get; set; }

    public double RemoteLocalTimeDelta { get; set; }

    public event Action<bool>? TimeUpdatedResponse;

    public bool IsRemoteTimeDirty() => remoteTimerDityFlag;

    public void MarkRemoteTimeDirty() => remoteTimerDityFlag = true;

    public void MarkRemoteTimeClear() => remoteTimerDityFlag = false;

    public virtual void OnTimeUpdatedResponse(bool success) => TimeUpdatedResponse?.Invoke(success);

    /// <summary>
    /// The next use of Instance builds a new object, dirty again and without subscribers.
    /// </summary>
    internal static void ResetStatics() => instance = null;
}
