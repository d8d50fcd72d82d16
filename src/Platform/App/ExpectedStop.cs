namespace Platform;

/// <summary>
/// A stop the program expects and can explain in one line (no display to open a window on, a bad option): the
/// program says the message, without a stack trace, and exits with <see cref="ExitCode"/>. Anything else that ends a
/// run is unexpected, and is logged with its trace.
/// </summary>
public sealed class ExpectedStopException(string message, int exitCode) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}

/// <summary>How a program on this engine ends; each expected stop has its own code.</summary>
public static class ExitCodes
{
    public const int Success = 0;
    public const int UnexpectedError = 1;
    public const int Usage = 2;
    public const int NoDisplay = 3;

    /// <summary>The run stopped because its saved state could not be loaded; nothing was written over it.</summary>
    public const int SaveNotLoaded = 4;

    /// <summary>The data folder can't be used: it can't be made, it is a file, or nothing can be written in it.</summary>
    public const int DataFolderUnusable = 5;
}
