namespace Zorvane.Framework.DataBinding.Utils;

/// <summary>
/// Where the binding framework sends its diagnostics. Every message is dropped: a binding without a context or a
/// failed conversion is a normal state of a screen, not something to fill the log with.
/// </summary>
public static class DBLogger
{
    public static void LogFormat(string message, params object?[] args)
    {
    }

    public static void LogWarningFormat(string message, params object?[] args)
    {
    }

    public static void LogWarning(string message)
    {
    }
}
