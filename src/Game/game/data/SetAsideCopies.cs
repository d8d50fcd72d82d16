using System.Globalization;
using System.Text;
using Platform;

namespace Zorvane.Tovalin.Data;

/// <summary>
/// Copies of a saved game kept aside in the data folder when the game could not use all of it: named
/// "set-aside-save-" + the local date and time + ".json", beside "settings.json", so a person finds them by date.
/// A text is copied once per run; the copy is never written again.
/// </summary>
public static class SetAsideCopies
{
    public const string FilePrefix = "set-aside-save-";
    public const string FileExtension = ".json";

    private static readonly Dictionary<string, string> kept = new(StringComparer.Ordinal);

    /// <summary>The copy made last in this run, or none.</summary>
    public static string? LastPath { get; private set; }

    /// <summary>The stored saved game as this run read it (the backup's when the stored one was unreadable).</summary>
    public static string? DocumentAsRead { get; set; }

    /// <summary>Copies the saved game as it was read, once; none when there was none or it could not be written.</summary>
    public static string? KeepDocumentAsRead() => DocumentAsRead is null ? null : Keep(DocumentAsRead);

    /// <summary>
    /// Copies the text aside unless this run already did, logging where (<paramref name="what"/> says what it is);
    /// the copy's path, or none when it could not be written.
    /// </summary>
    public static string? Keep(string text, string what = "The saved game as it was read")
    {
        if (kept.TryGetValue(text, out var existing))
            return existing;
        try
        {
            var folder = Application.persistentDataPath;
            var stamp = Clock.Now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, FilePrefix + stamp + FileExtension);
            for (int n = 2; File.Exists(path); n++)
                path = Path.Combine(folder, FilePrefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + FileExtension);
            // A new file only: a copy made earlier is never replaced.
            using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
                writer.Write(text);
            kept[text] = path;
            LastPath = path;
            Log.Warning(what + " is kept in " + path + ".");
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning("The saved game could not be copied aside: " + ex.Message);
            return null;
        }
    }

    internal static void ResetStatics()
    {
        kept.Clear();
        LastPath = null;
        DocumentAsRead = null;
    }
}
