/*
 * Replays draw commands in list order onto a Skia canvas, so later commands cover earlier ones.
 * Render maps reference coordinates to pixels and passes quads to Quad, which gets its picture
 * from ImageOf, while glyphs get their typeface from Face. Images and typefaces stay cached
 * between calls and belong to this object until Dispose, whereas each returned bitmap belongs to
 * the caller.
 */
using Platform;
using SkiaSharp;

namespace UiGallery;

/// <summary>
/// Paints a draw list into a picture without a window: textured quads, glyphs of the TrueType fonts and clips,
/// letterboxed into the picture the way the window letterboxes the reference screen. A preview for headless runs;
/// the window backend's screenshot is what the references hold.
/// </summary>
public sealed class SkiaPreview : IDisposable
{
    private readonly Dictionary<string, SKImage> files = [];
    /// <summary>
    /// Pictures built from pixels in memory, kept with the texture version they were made from so
    /// that a changed texture is noticed.
    /// </summary>
    private readonly Dictionary<Texture2D, (int Version, SKImage Image)> made = [];
    private readonly Dictionary<Font, SKTypeface> faces = [];

    public void Dispose()
    {
        foreach (var i in files.Values)
            i.Dispose();
        foreach (var (_, i) in made.Values)
            i.Dispose();
        foreach (var f in faces.Values)
            f.Dispose();
    }

    public SKBitmap Render(IReadOnlyList<DrawCommand> commands, Color clear, int width, int height, int referenceWidth = 1080, int referenceHeight = 1920)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        // Black stays visible as the letterbox bars, since everything after it is clipped to the
        // reference area.
        canvas.Clear(SKColors.Black);
        // The smaller ratio fits the whole reference screen and the offsets centre it. For
        // 1080x1080 the scale is min(1, 0.5625), the area is 607.5 wide and ox is 236.25.
        float scale = MathF.Min(width / (float)referenceWidth, height / (float)referenceHeight);
        float ox = (width - referenceWidth * scale) / 2f, oy = (height - referenceHeight * scale) / 2f;
        // Draw-list y runs upwards and Skia's downwards, hence the flip: at 540x960, y 0 lands on
        // 960 and y 1920 on 0.
        SKPoint At(System.Numerics.Vector2 p) => new(ox + p.X * scale, oy + (referenceHeight - p.Y) * scale);
        canvas.ClipRect(new SKRect(ox, oy, ox + referenceWidth * scale, oy + referenceHeight * scale));
        using (var paint = new SKPaint { Color = ToSk(clear) })
            canvas.DrawRect(new SKRect(ox, oy, ox + referenceWidth * scale, oy + referenceHeight * scale), paint);
        foreach (var c in commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    Quad(canvas, c, At);
                    break;
                // A glyph without a font matches no case and is skipped. P0 is used as the left
                // end of the baseline.
                case DrawKind.Glyph when c.Font is not null:
                    using (var font = new SKFont(Face(c.Font), c.Size * scale) { Subpixel = true, Edging = SKFontEdging.Antialias })
                    using (var paint = new SKPaint { Color = ToSk(c.Color), IsAntialias = true })
                        canvas.DrawText(char.ConvertFromUtf32(c.Codepoint), At(c.P0), SKTextAlign.Left, font, paint);
                    break;
                case DrawKind.ClipPush:
                    // The saved state is what the matching pop restores. Nested clips intersect,
                    // so an inner one cannot widen an outer one.
                    canvas.Save();
                    var a = At(c.Clip.min);
                    var b = At(c.Clip.max);
                    // After the flip the minimum corner is the lower one on screen, so b.Y is the
                    // top and a.Y the bottom.
                    canvas.ClipRect(new SKRect(a.X, b.Y, b.X, a.Y));
                    break;
                case DrawKind.ClipPop:
                    canvas.Restore();
                    break;
            }
        }
        return bitmap;
    }

    private void Quad(SKCanvas canvas, in DrawCommand c, Func<System.Numerics.Vector2, SKPoint> at)
    {
        // Two triangles, 0-1-2 and 0-2-3; the texture coordinates below must keep the same order.
        SKPoint[] points = [at(c.P0), at(c.P1), at(c.P2), at(c.P0), at(c.P2), at(c.P3)];
        var color = ToSk(c.Color);
        SKColor[] colors = [color, color, color, color, color, color];
        using var paint = new SKPaint { IsAntialias = true };
        var image = c.Texture is null ? null : ImageOf(c.Texture);
        if (image is null)
        {
            using var flat = SKVertices.CreateCopy(SKVertexMode.Triangles, points, null, colors);
            paint.Color = color;
            canvas.DrawVertices(flat, SKBlendMode.Dst, paint);
            return;
        }
        // Passed on unscaled, so they have to be in image pixels counted from the top left, not
        // fractions from 0 to 1.
        SKPoint[] uvs =
        [
            new(c.Uv0.X, c.Uv0.Y), new(c.Uv1.X, c.Uv1.Y), new(c.Uv2.X, c.Uv2.Y),
            new(c.Uv0.X, c.Uv0.Y), new(c.Uv2.X, c.Uv2.Y), new(c.Uv3.X, c.Uv3.Y),
        ];
        using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        paint.Shader = shader;
        using var vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, points, uvs, colors);
        // Modulate multiplies the texture by the quad's colour, so white leaves it unchanged.
        canvas.DrawVertices(vertices, SKBlendMode.Modulate, paint);
    }

    private SKImage? ImageOf(Texture2D texture)
    {
        // A texture with a source file is drawn from that file, read once per path; its version is
        // not consulted.
        if (texture.SourcePath is { } path)
        {
            if (!files.TryGetValue(path, out var image))
                files[path] = image = SKImage.FromEncodedData(path);
            return image;
        }
        if (made.TryGetValue(texture, out var known) && known.Version == texture.Version)
            return known.Image;
        var pixels = texture.AppliedPixels;
        // Without applied pixels there is no image, and Quad falls back to a flat colour.
        if (pixels.IsEmpty)
            return null;
        using var bitmap = new SKBitmap(texture.width, texture.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (int y = 0; y < texture.height; y++)
        {
            for (int x = 0; x < texture.width; x++)
            {
                var p = pixels[y * texture.width + x];
                // Texture rows start at the bottom and bitmap rows at the top: with a height of 4,
                // row 0 goes to y 3.
                bitmap.SetPixel(x, texture.height - 1 - y, new SKColor(p.r, p.g, p.b, p.a));
            }
        }
        var made1 = SKImage.FromBitmap(bitmap);
        // The outdated image is released before its entry is overwritten, as Dispose only reaches
        // what is still in the dictionary.
        if (made.TryGetValue(texture, out var old))
            old.Image.Dispose();
        made[texture] = (texture.Version, made1);
        return made1;
    }

    private SKTypeface Face(Font font)
    {
        // Each glyph is its own command, so without this cache the font file would be opened for
        // every character.
        if (!faces.TryGetValue(font, out var face))
            faces[font] = face = SKTypeface.FromFile(font.SourcePath);
        return face;
    }

    private static SKColor ToSk(Color c)
    {
        var b = c.ToColor32();
        return new SKColor(b.r, b.g, b.b, b.a);
    }
}
