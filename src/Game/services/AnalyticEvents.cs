using Platform;
using Zorvane.Framework;

// Stand-in until the analytics reporter lands: logs the event.
public sealed class AnalyticEvents : Singleton<AnalyticEvents>
{
    public void ReportEvent(string eventName) => Log.Info("Report event: " + eventName);

    public void ReportEvent(string eventName, string text) => ReportEvent(eventName);
}
