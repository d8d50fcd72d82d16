using System.Text;

namespace Platform;

/// <summary>
/// An append-only text file kept to about <see cref="Cap"/> bytes, as the log keeps its runs: an append that would
/// take the file past the cap first moves it aside as ".1" (replacing the one before), so the newest lines and the
/// file before them are kept, and nothing more. Each append is one write of whole lines.
/// </summary>
public static class CappedFile
{
    public const long Cap = 1024 * 1024;

    private static readonly object gate = new();
    private static readonly UTF8Encoding utf8 = new(false);

    public static string PreviousPath(string path) => path + ".1";

    /// <summary>Appends the text (whole lines, each ending in a line feed) in one write.</summary>
    public static void Append(string path, string text, long cap = Cap)
    {
        var bytes = utf8.GetBytes(text);
        lock (gate)
        {
            using (var stream = Open(path))
            {
                if (stream.Length == 0 || stream.Length + bytes.Length <= cap)
                {
                    stream.Write(bytes);
                    return;
                }
            }
            File.Move(path, PreviousPath(path), overwrite: true);
            using var fresh = Open(path);
            fresh.Write(bytes);
        }
    }

    /// <summary>The lines of the file set aside and then of the file itself, oldest first; none for missing files.</summary>
    public static List<string> ReadLines(string path)
    {
        var lines = new List<string>();
        lock (gate)
        {
            foreach (var p in new[] { PreviousPath(path), path })
            {
                if (File.Exists(p))
                    lines.AddRange(File.ReadLines(p));
            }
        }
        return lines;
    }

    private static FileStream Open(string path) => new(path, FileMode.Append, FileAccess.Write, FileShare.Read);
}
