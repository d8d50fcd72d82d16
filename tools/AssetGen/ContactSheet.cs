/*
 * Arranges finished sprite bitmaps into two PNG pictures for checking by eye. ContactSheet sizes
 * its canvas from the group counts, then walks the same groups with a running top offset, so the
 * sum and the loop must agree. BoardPreview looks sprites up by path and stacks one band per
 * world, placing cells, buildings and crates through its Draw helper. The entries keep ownership
 * of their bitmaps; only the objects created here are disposed.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>One picture of every sprite, grouped, on a neutral checker, for looking the art over (not shipped).</summary>
public static class ContactSheet
{
    public static void Write(string file, IReadOnlyList<SpriteWriter.Entry> sprites, int cell = 96, int columns = 20)
    {
        var groups = sprites.GroupBy(s => s.Group).ToList();
        // Rounds up within each group, because a group starts on a fresh row: 25 sprites in 20
        // columns take (25 + 19) / 20 = 2 rows.
        int rows = groups.Sum(g => (g.Count() + columns - 1) / columns);
        // The 22 is the heading strip above a group and must match the step added to top below, or
        // the last rows would run off the canvas.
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
                // Taking the smaller ratio keeps the proportions and leaves at least 3 pixels free
                // on each side. Small sprites are enlarged too; a 224 pixel square in the default
                // cell shrinks by 90 / 224, about 0.4.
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

/// <summary>A patch of board per world at game scale (pitch 1.25 units, 200 px per unit): cells, buildings and crates on their pivots.</summary>
public static class BoardPreview
{
    public static void Write(string file, IReadOnlyList<SpriteWriter.Entry> sprites)
    {
        const float ppu = 200, pitch = 1.25f * ppu;
        const int cols = 7, rows = 3;
        // Throws if two entries share a path, and the lookups below throw if a sprite is absent,
        // so the preview needs a complete set.
        var byPath = sprites.ToDictionary(s => s.Path);
        // Three rows of 250 plus 200 of headroom for tall sprites in the back row make each band
        // 950 high and 1750 wide.
        int width = (int)(cols * pitch), rowHeight = (int)(rows * pitch + 200);
        using var bitmap = new SKBitmap(width, rowHeight * 3);
        using var canvas = new SKCanvas(bitmap);
        using var sampling = new SKPaint { IsAntialias = true };
        var options = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        for (int w = 0; w < 3; w++)
        {
            float top = w * rowHeight;
            using (var ground = SKImage.FromBitmap(byPath[$"Textures/{WorldStyle.All[w].Folder}/Background/board_background"].Bitmap))
                canvas.DrawImage(ground, new SKRect(0, top, width, top + rowHeight), options, sampling);
            int[] levels = [0, 3, 6, 9, 13, 17, 20, 24, 27, 30, 34, 36, 38, 39];
            // Counts buildings across the rows of one world. There are 17 of them (21 cells less
            // the locked one and three crates) for 14 levels, so the index wraps and the front row
            // shows 39, 0, 3, 6.
            int k = 0;
            // Rows are drawn from the back (top) to the front, as the game sorts them.
            for (int r = rows - 1; r >= 0; r--)
            {
                for (int col = 0; col < cols; col++)
                {
                    float cx = (col + 0.5f) * pitch, cy = top + 200 + (rows - 1 - r + 0.5f) * pitch;
                    bool locked = r == 2 && col == 6;
                    Draw(canvas, byPath[$"Textures/{WorldStyle.All[w].Folder}/Cells/{(locked ? "cell_locked" : "cell_unlocked")}"], cx, cy, 0.5f, 0.5f, options, sampling);
                }
            }
            // A second pass, so that a cell of a nearer row can't paint over the foot of a
            // building behind it.
            for (int r = rows - 1; r >= 0; r--)
            {
                for (int col = 0; col < cols; col++)
                {
                    if (r == 2 && col == 6)
                        continue;
                    float cx = (col + 0.5f) * pitch, cy = top + 200 + (rows - 1 - r + 0.5f) * pitch;
                    string path = r == 0 && col >= 4
                        ? $"Textures/{WorldStyle.All[w].Folder}/Crates/{(col == 4 ? "crate_tier1" : col == 5 ? "crate_tier5" : "crate_mystery")}"
                        : $"Textures/{WorldStyle.All[w].Folder}/Buildings/{WorldStyle.All[w].IdPrefix}residential_{levels[k++ % levels.Length]}";
                    Draw(canvas, byPath[path], cx, cy, 0.5f, 0.1f, options, sampling);
                }
            }
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    /// <summary>
    /// Places the bitmap at its own size with its pivot on (cx, cy). The pivot is a fraction of the
    /// size, with py measured from the bottom edge: py = 0.1 on a 200 pixel sprite puts 180 pixels
    /// above cy and 20 below.
    /// </summary>
    private static void Draw(SKCanvas canvas, SpriteWriter.Entry e, float cx, float cy, float px, float py, SKSamplingOptions options, SKPaint paint)
    {
        using var image = SKImage.FromBitmap(e.Bitmap);
        float w = e.Bitmap.Width, h = e.Bitmap.Height;
        canvas.DrawImage(image, new SKRect(cx - px * w, cy - (1 - py) * h, cx + (1 - px) * w, cy + py * h), options, paint);
    }
}
