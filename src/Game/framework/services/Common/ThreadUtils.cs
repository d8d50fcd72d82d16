namespace Zorvane.Framework.Threading;

public static class ThreadUtils
{
    /// <summary>Runs the action once on a new thread of normal priority.</summary>
    public static Thread runOnThread(ThreadStart action)
    {
        var thread = new Thread(action) { Priority = ThreadPriority.Normal };
        thread.Start();
        return thread;
    }
}
