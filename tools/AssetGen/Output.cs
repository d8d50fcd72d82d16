/*
 * Renders sprites to PNG files and describes their placement in small JSON sidecars.
 * SpriteWriter.Write runs a drawing callback on a clear bitmap, encodes it, then writes a sidecar
 * or deletes it according to SpriteMeta. Each finished bitmap stays in memory in Written, in call
 * order.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace AssetGen;

/// <summary>How a sprite is placed: its pivot (0..1 from the lower left), nine-slice border in pixels and pixels per unit.</summary>
public sealed record SpriteMeta(float PivotX = 0.5f, float PivotY = 0.5f, int[]? Border = null, float PixelsPerUnit = 100)
{
    public static readonly SpriteMeta Centre = new();

    public static SpriteMeta Bottom(float ppu = 100) => new(0.5f, 0f, null, ppu);

    /// <summary>
    /// The order left, bottom, right, top goes unchanged into the sidecar's border array.
    /// </summary>
    public static SpriteMeta Sliced(int left, int bottom, int right, int top) => new(0.5f, 0.5f, [left, bottom, right, top]);

    public bool IsDefault => PivotX == 0.5f && PivotY == 0.5f && Border is null && PixelsPerUnit == 100;
}

/// <summary>Writes sprites as PNG files (resource path + ".png") with their sidecar, and remembers them for the contact sheet.</summary>
public sealed class SpriteWriter(string assetRoot)
{
    public sealed record Entry(string Path, string Group, SKBitmap Bitmap);

    public List<Entry> Written { get; } = [];

    public void Write(string group, string resourcePath, int width, int height, Action<SKCanvas> draw, SpriteMeta? meta = null)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is disposed before encoding, while the bitmap stays undisposed because its
        // Entry hands it on.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        var file = Path.Combine(assetRoot, resourcePath + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using (var data = bitmap.Encode(SKEncodedImageFormat.Png, 100))
            File.WriteAllBytes(file, data.ToArray());
        var sidecar = Path.Combine(assetRoot, resourcePath + ".sprite.json");
        meta ??= SpriteMeta.Centre;
        // A missing sidecar means default placement, so one left by an earlier run must go.
        // File.Delete accepts a missing file but not a missing folder, which was created above.
        if (meta.IsDefault)
            File.Delete(sidecar);
        else
            File.WriteAllText(sidecar, Sidecar(meta), new UTF8Encoding(false));
        Written.Add(new Entry(resourcePath, group, bitmap));
    }

    private static string Sidecar(SpriteMeta m)
    {
        // The invariant culture keeps a decimal point on every machine; a decimal comma would
        // break the JSON arrays. Values keep at most three decimals.
        static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        var border = m.Border is { } b ? $",\"border\":[{string.Join(",", b)}]" : "";
        // Bottom() gives {"pivot":[0.5,0],"pixelsPerUnit":100}; the border key appears only when a
        // border is set.
        return $"{{\"pivot\":[{N(m.PivotX)},{N(m.PivotY)}]{border},\"pixelsPerUnit\":{N(m.PixelsPerUnit)}}}\n";
    }
}
