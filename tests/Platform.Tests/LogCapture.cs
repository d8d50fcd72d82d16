namespace Platform.Tests;

/// <summary>What the engine's log is told while something runs.</summary>
internal static class LogCapture
{
    /// <summary>The lines logged on this thread while the action runs (other threads' lines are left out).</summary>
    public static List<LogLine> Said(Action action)
    {
        int thread = Environment.CurrentManagedThreadId;
        var lines = new List<LogLine>();
        void Hear(LogLine line)
        {
            if (Environment.CurrentManagedThreadId == thread)
                lines.Add(line);
        }
        Log.LineWritten += Hear;
        try
        {
            action();
        }
        finally
        {
            Log.LineWritten -= Hear;
        }
        return lines;
    }
}
