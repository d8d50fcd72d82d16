using SkiaSharp;

namespace AssetGen;

/// <summary>One picture of every sprite, grouped, on a neutral checker, for looking the art over (not shipped).</summary>
public static class ContactSheet
{
    public static void Write(string file, IReadOnlyList<SpriteWriter.Entry> sprites, int cell = 96, int columns = 20)
    {
        var groups = sprites.GroupBy(s => s.Group).ToList();
        int rows = groups.Sum(g => (g.Count() + columns - 1) / columns);
        int width = columns * cell, height = rows * cell + groups.Count * 22;
        using var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(200, 204, 210));
        using var light = new SKPaint { Color = new SKColor(214, 218, 224) };
        for (int y = 0; y < height; y += 12)
        {
            for (int x = (y / 12 % 2) * 12; x < width; x += 24)
                canvas.DrawRect(x, y, 12, 12, light);
        }
        using var font = new SKFont(SKTypeface.Default, 15);
        using var ink = new SKPaint { Color = new SKColor(30, 30, 50), IsAntialias = true };
        using var sampling = new SKPaint { IsAntialias = true };
        float top = 0;
        foreach (var g in groups)
        {
            canvas.DrawText(g.Key, 6, top + 16, font, ink);
            top += 22;
            int i = 0;
            foreach (var s in g)
            {
                float x = i % columns * cell, y = top + i / columns * cell;
                float scale = Math.Min((cell - 6f) / s.Bitmap.Width, (cell - 6f) / s.Bitmap.Height);
                float w = s.Bitmap.Width * scale, h = s.Bitmap.Height * scale;
                using var image = SKImage.FromBitmap(s.Bitmap);
                canvas.DrawImage(image, new SKRect(x + (cell - w) / 2, y + (cell - h) / 2, x + (cell + w) / 2, y + (cell + h) / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
                i++;
            }
            top += (g.Count() + columns - 1) / columns * cell;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}
