using SkiaSharp;

namespace UiGallery;

/// <summary>
/// Compares a picture with a reference: the mean over pixels of one minus their per-channel difference (red,
/// green, blue, alpha, each 0 to 255). Pictures of different sizes are not alike at all.
/// </summary>
public static class ImageCompare
{
    public static double Similarity(SKBitmap actual, SKBitmap reference, SKBitmap? diff = null)
    {
        if (actual.Width != reference.Width || actual.Height != reference.Height)
            return 0;
        double sum = 0;
        for (int y = 0; y < actual.Height; y++)
        {
            for (int x = 0; x < actual.Width; x++)
            {
                var a = actual.GetPixel(x, y);
                var r = reference.GetPixel(x, y);
                int d = Math.Abs(a.Red - r.Red) + Math.Abs(a.Green - r.Green) + Math.Abs(a.Blue - r.Blue) + Math.Abs(a.Alpha - r.Alpha);
                sum += 1.0 - d / (4.0 * 255.0);
                // Differences show bright on a dimmed copy of the reference.
                diff?.SetPixel(x, y, d == 0
                    ? new SKColor((byte)(r.Red / 4), (byte)(r.Green / 4), (byte)(r.Blue / 4))
                    : new SKColor(255, (byte)Math.Max(0, 255 - d), 0));
            }
        }
        return sum / (actual.Width * (double)actual.Height);
    }

    /// <summary>
    /// Compares the picture at <paramref name="actualPath"/> with the reference; below the threshold it writes the
    /// picture and a diff beside the reference ("NAME.actual.png", "NAME.diff.png").
    /// </summary>
    public static (bool Passed, double Similarity, string? Note) Check(string actualPath, string referencePath, double threshold)
    {
        using var actual = SKBitmap.Decode(actualPath) ?? throw new InvalidDataException($"Not a picture: {actualPath}");
        using var reference = SKBitmap.Decode(referencePath) ?? throw new InvalidDataException($"Not a picture: {referencePath}");
        using var diff = new SKBitmap(reference.Width, reference.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        double similarity = Similarity(actual, reference, diff);
        if (similarity >= threshold)
            return (true, similarity, null);
        var stem = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(referencePath))!, Path.GetFileNameWithoutExtension(referencePath));
        File.Copy(actualPath, stem + ".actual.png", overwrite: true);
        Save(diff, stem + ".diff.png");
        string size = actual.Width == reference.Width && actual.Height == reference.Height
            ? ""
            : $" (the picture is {actual.Width}x{actual.Height}, the reference {reference.Width}x{reference.Height})";
        return (false, similarity, $"wrote {stem}.actual.png and {stem}.diff.png{size}");
    }

    /// <summary>Whether the picture at <paramref name="path"/> is a PNG of the given size that shows more than one colour.</summary>
    public static (bool Passed, string Note) Inspect(string path, int width, int height)
    {
        if (!File.Exists(path))
            return (false, $"no picture at {path}");
        using var bitmap = SKBitmap.Decode(path);
        if (bitmap is null)
            return (false, $"{path} is not a picture");
        if (bitmap.Width != width || bitmap.Height != height)
            return (false, $"{path} is {bitmap.Width}x{bitmap.Height}, not {width}x{height}");
        var first = bitmap.GetPixel(0, 0);
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                if (c.Red != first.Red || c.Green != first.Green || c.Blue != first.Blue)
                    return (true, $"{path} is {width}x{height} and shows more than one colour");
            }
        }
        return (false, $"{path} shows a single colour");
    }

    public static void Save(SKBitmap bitmap, string path)
    {
        using var file = File.Create(path);
        bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
    }
}
