using System.Buffers;
using System.Globalization;
using System.Text;

namespace Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the log, kept in memory so tests can read what was said.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The engine log: every line to a log file in the data folder, warnings and errors also to the console (a desktop
/// program's console stays quiet unless something needs a look). The last lines stay in memory for tests.
/// One call is one line: control characters in the text (a server's answer, a key, a file's content, a stack trace)
/// are written as escapes, so no text can forge a line of its own.
/// </summary>
public static class Log
{
    private const int KeptLines = 2000;
    private static readonly object gate = new();
    private static readonly Queue<LogLine> recent = new();
    private static StreamWriter? file;

    // C0 and C1 controls, DEL, and the Unicode line and paragraph separators.
    private static readonly SearchValues<char> Controls = SearchValues.Create(
        string.Concat(Enumerable.Range(0, 0x20).Concat(Enumerable.Range(0x7F, 0x21)).Append(0x2028).Append(0x2029).Select(c => (char)c)));

    /// <summary>Whether lines go to standard output (off in tests unless asked for).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>The lowest level written to the console; the file gets every level.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    public static event Action<LogLine>? LineWritten;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception ex, string? context = null) =>
        Write(LogLevel.Error, (context is null ? "" : context + ": ") + ex);

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, OneLine(text ?? ""));
        lock (gate)
        {
            recent.Enqueue(line);
            while (recent.Count > KeptLines)
                recent.Dequeue();
            if (file is not null)
            {
                try
                {
                    file.WriteLine(Format(line));
                }
                catch (IOException)
                {
                    file = null;
                }
            }
        }
        if (ToConsole && level >= ConsoleLevel)
        {
            var writer = level == LogLevel.Error ? Console.Error : Console.Out;
            writer.WriteLine(Format(line));
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>The lines kept in memory, oldest first.</summary>
    public static IReadOnlyList<LogLine> Recent()
    {
        lock (gate)
            return recent.ToArray();
    }

    public static void ClearRecent()
    {
        lock (gate)
            recent.Clear();
    }

    /// <summary>Starts writing to a log file (replacing the previous run's file, which is kept as ".1").</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (File.Exists(path))
                    File.Copy(path, path + ".1", overwrite: true);
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine("Log file unavailable: " + ex.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
            CloseFileLocked();
    }

    private static void CloseFileLocked()
    {
        file?.Dispose();
        file = null;
    }

    /// <summary>The text with its control characters escapes ("\n", "\r", "\t", "\u001b"); the same text when it has none.</summary>
    private static string OneLine(string text)
    {
        int first = text.AsSpan().IndexOfAny(Controls);
        if (first < 0)
            return text;
        var escaped = new StringBuilder(text.Length + 16).Append(text, 0, first);
        foreach (char c in text.AsSpan(first))
        {
            if (!Controls.Contains(c))
            {
                escaped.Append(c);
                continue;
            }
            escaped.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return escaped.ToString();
    }

    private static string Format(LogLine line) => line.Level switch
    {
        LogLevel.Warning => "[warn] " + line.Text,
        LogLevel.Error => "[error] " + line.Text,
        _ => line.Text,
    };

    internal static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
