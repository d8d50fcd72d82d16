using System.Diagnostics;
using RL = Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// The pictures a start draws in its first seconds, noted in the data folder ("startup-pictures.txt", one path under
/// the asset folder per line): the next start decodes them on worker threads from the moment its window opens, so
/// the first frames of its game find them ready. A start whose data folder has no note yet reads the one shipped in
/// the asset folder, what a new player's first start draws. A line that names no picture of the asset folder is skipped.
/// </summary>
internal sealed class StartupPictures : IDisposable
{
    public const string FileName = "startup-pictures.txt";
    private const double NotingSeconds = 4;
    private const int MostPictures = 256;

    private readonly Dictionary<string, Task<RL.Image>> coming = new(StringComparer.Ordinal);
    private readonly List<string> noted = [];
    private readonly Stopwatch since = Stopwatch.StartNew();
    private readonly string assetRoot;
    private readonly string? notePath;
    private readonly string shippedNotePath;
    private readonly double notingSeconds;
    private bool noting = true;

    public StartupPictures(string assetRoot, string? dataDirectory, Func<string, RL.Image> decode, double notingSeconds = NotingSeconds)
    {
        this.notingSeconds = notingSeconds;
        this.assetRoot = Path.GetFullPath(assetRoot);
        notePath = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        shippedNotePath = Path.Combine(this.assetRoot, FileName);
        foreach (var file in Read())
            coming[file] = Task.Run(() => decode(file));
    }

    /// <summary>The picture of a file decoded ahead, if it was (waiting for it when it is still being decoded).</summary>
    public bool TryTake(string file, out RL.Image image)
    {
        image = default;
        if (coming.Count == 0 || !coming.Remove(Path.GetFullPath(file), out var task))
            return false;
        try
        {
            image = task.Result;
            return true;
        }
        catch (AggregateException)
        {
            return false; // decoded again the usual way, which reports what is wrong
        }
    }

    /// <summary>A picture file was loaded; during the first seconds of the run it is noted for the next start.</summary>
    public void Loaded(string file)
    {
        if (!noting || noted.Count >= MostPictures)
            return;
        var full = Path.GetFullPath(file);
        if (full.StartsWith(assetRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            noted.Add(Path.GetRelativePath(assetRoot, full).Replace(Path.DirectorySeparatorChar, '/'));
    }

    /// <summary>Once the first seconds are over: writes the note and lets go of pictures decoded ahead and not drawn.</summary>
    public void EndFrame()
    {
        if (noting && since.Elapsed.TotalSeconds >= notingSeconds)
            Finish();
    }

    private List<string> Read()
    {
        var files = new List<string>();
        var path = notePath is not null && File.Exists(notePath) ? notePath : shippedNotePath;
        string[] lines;
        try
        {
            if (!File.Exists(path))
                return files;
            lines = File.ReadAllLines(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return files;
        }
        int skipped = 0;
        foreach (var line in lines)
        {
            if (Resolve(line.Trim()) is not { } file)
                skipped++;
            else if (files.Count < MostPictures && !files.Contains(file))
                files.Add(file);
        }
        if (skipped > 0)
            Log.Warning(Log.Invariant($"{path}: {skipped} line(s) name no picture of the game and are skipped; this start writes its own note anew."));
        return files;
    }

    /// <summary>The full path of a PNG file inside the asset folder named by a relative path, or none.</summary>
    private string? Resolve(string relative)
    {
        if (relative.Length == 0 || Path.IsPathRooted(relative) || !relative.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return null;
        var full = Path.GetFullPath(Path.Combine(assetRoot, relative));
        return full.StartsWith(assetRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }

    private void Finish()
    {
        noting = false;
        Release();
        if (notePath is null)
            return;
        try
        {
            var tmp = notePath + ".tmp";
            File.WriteAllLines(tmp, noted.Distinct());
            File.Move(tmp, notePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The pictures of this start could not be noted in {notePath}: {ex.Message}");
        }
    }

    /// <summary>Lets go of every picture decoded ahead that nothing took (once its decoding is done).</summary>
    private void Release()
    {
        foreach (var task in coming.Values)
            task.ContinueWith(static t =>
            {
                if (t.IsCompletedSuccessfully)
                    Free(t.Result);
            }, TaskScheduler.Default);
        coming.Clear();
    }

    private static unsafe void Free(RL.Image image)
    {
        if (image.Data is not null)
            RL.Raylib.UnloadImage(image);
    }

    /// <summary>A run shorter than the first seconds still leaves its note.</summary>
    public void Dispose()
    {
        if (noting)
            Finish();
        Release();
    }
}
