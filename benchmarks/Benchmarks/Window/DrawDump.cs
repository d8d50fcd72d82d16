using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Platform;
using Platform.Raylib;
using SkiaSharp;

namespace Benchmarks.Window;

/// <summary>
/// A frame's draw list as the bare loop draws it again: every quad and glyph the window shows, in window pixels
/// and in the frame's order, with the pictures behind them (textures made in code are written out as PNGs).
/// Lines of tab-separated fields: "clear r g b a", "quad TEXTURE x y w h sx sy sw sh r g b a" ("-" for a flat
/// quad), "glyph FONT size codepoint x y r g b a" (x, y of the glyph's line top, size in window pixels as the rasteriser takes it).
/// </summary>
internal static class DrawDump
{
    public const string FileName = "frame.txt";

    public static (int Quads, int Glyphs, int Textures) Write(DrawList frame, Letterbox box, string folder)
    {
        Directory.CreateDirectory(folder);
        var made = new Dictionary<Texture2D, string>(ReferenceEqualityComparer.Instance);
        var textures = new HashSet<string>();
        int quads = 0, glyphs = 0;
        using var w = new StreamWriter(Path.Combine(folder, FileName));
        var clear = frame.ClearColor.ToColor32();
        w.WriteLine(Invariant($"clear\t{clear.r}\t{clear.g}\t{clear.b}\t{clear.a}"));
        foreach (ref readonly var c in frame.Commands)
        {
            var color = c.Color.ToColor32();
            if (color.a == 0)
                continue;
            if (c.Kind == DrawKind.Quad)
            {
                string texture = c.Texture is null ? "-" : c.Texture.SourcePath ?? Export(c.Texture, folder, made);
                if (texture.Length == 0)
                    continue;
                textures.Add(texture);
                var a = box.ReferenceToWindow(c.P0);
                var b = box.ReferenceToWindow(c.P1);
                var d = box.ReferenceToWindow(c.P2);
                var e = box.ReferenceToWindow(c.P3);
                var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(d, e));
                var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(d, e));
                // Upper-left corner of the source is the fourth corner's, lower-right the second's.
                var s0 = c.Uv3;
                var s1 = c.Uv1;
                w.WriteLine(Invariant($"quad\t{texture}\t{min.X}\t{min.Y}\t{max.X - min.X}\t{max.Y - min.Y}\t{s0.X}\t{s0.Y}\t{s1.X - s0.X}\t{s1.Y - s0.Y}\t{color.r}\t{color.g}\t{color.b}\t{color.a}"));
                quads++;
            }
            else if (c.Kind == DrawKind.Glyph && c.Font is { } font && c.Size > 0 && c.Codepoint is not (' ' or '\t' or '\n' or '\r'))
            {
                var top = box.ReferenceToWindow(new Vector2(c.P0.X, c.P0.Y + font.AscentAt(c.Size)));
                float size = c.Size * (font.Ascender - font.Descender) / font.UnitsPerEm * box.Scale;
                w.WriteLine(Invariant($"glyph\t{font.SourcePath}\t{size}\t{c.Codepoint}\t{top.X}\t{top.Y}\t{color.r}\t{color.g}\t{color.b}\t{color.a}"));
                glyphs++;
            }
        }
        return (quads, glyphs, textures.Count);
    }

    /// <summary>A texture made in code as a PNG in the folder (its rows top first); empty when it holds no pixels.</summary>
    private static string Export(Texture2D texture, string folder, Dictionary<Texture2D, string> made)
    {
        if (made.TryGetValue(texture, out var known))
            return known;
        var pixels = MemoryMarshal.AsBytes(texture.AppliedPixels);
        if (pixels.IsEmpty)
            return made[texture] = "";
        int rowBytes = texture.width * 4;
        var flipped = new byte[pixels.Length];
        for (int row = 0; row < texture.height; row++)
            pixels.Slice(row * rowBytes, rowBytes).CopyTo(flipped.AsSpan((texture.height - 1 - row) * rowBytes));
        using var bitmap = new SKBitmap(texture.width, texture.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        Marshal.Copy(flipped, 0, bitmap.GetPixels(), flipped.Length);
        var path = Path.Combine(folder, Invariant($"made-{made.Count}.png"));
        using (var file = File.Create(path))
            bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
        return made[texture] = path;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
