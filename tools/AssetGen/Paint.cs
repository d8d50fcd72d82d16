/*
 * Supplies SkiaSharp helpers for colours, paints, paths and layered effects, plus a seeded random
 * generator. Shape builds on the colour and paint helpers: it derives a gradient and an outline
 * from one base colour. Helpers that return a paint or path create a new one, which the caller
 * must dispose. Drawing helpers that change the canvas clip or transform save it first and restore
 * it afterwards. Only Rng keeps state between calls.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>Small drawing helpers shared by every painter: colours, shaded shapes, outlines and soft shadows.</summary>
public static class Paint
{
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Gives a at t = 0 and b at t = 1. Fractions are cut off, so 0 and 255 at 0.5 give 127; t is
    /// not clamped and should stay within 0 to 1.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The target colour borrows c's alpha, so mixing changes the shade but not the opacity.
    /// </summary>
    public static SKColor Darker(SKColor c, float amount) => Mix(c, new SKColor(20, 10, 30, c.Alpha), amount);

    public static SKColor Lighter(SKColor c, float amount) => Mix(c, new SKColor(255, 255, 255, c.Alpha), amount);

    /// <summary>
    /// Replaces the colour's alpha instead of scaling it: 0.35 becomes 89 whatever it was before.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255, 0, 255));

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>A vertical gradient fill from <paramref name="top"/> to <paramref name="bottom"/> over the path's bounds.</summary>
    public static SKPaint Vertical(SKRect bounds, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>A filled shape lit from above, with a darker outline: the house style of every sticker-like part.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor color, float outline = 3f, float light = 0.28f, float shade = 0.12f)
    {
        var b = path.Bounds;
        using (var fill = Vertical(b, Lighter(color, light), Darker(color, shade)))
            c.DrawPath(path, fill);
        // Skia draws a stroke of width 0 as a hairline, so no outline means skipping the call. The
        // stroke is centred on the path, so a width of 3 reaches 1.5 beyond the shape.
        if (outline > 0)
        {
            using var stroke = Stroke(Darker(color, 0.55f), outline);
            c.DrawPath(path, stroke);
        }
    }

    /// <summary>A white gloss band along the top of a shape, clipped to it.</summary>
    public static void Gloss(SKCanvas c, SKPath clip, SKRect band, float alpha = 0.35f)
    {
        // Without the save and restore, the clip would also cut everything drawn later on this
        // canvas.
        c.Save();
        c.ClipPath(clip, antialias: true);
        using var p = Vertical(band, Alpha(SKColors.White, alpha), Alpha(SKColors.White, 0));
        c.DrawOval(band, p);
        c.Restore();
    }

    /// <summary>
    /// The blur spreads past the oval, so leave room around it on the canvas.
    /// </summary>
    public static void SoftShadow(SKCanvas c, SKRect oval, float blur, float alpha)
    {
        using var p = new SKPaint
        {
            Color = Alpha(SKColors.Black, alpha),
            IsAntialias = true,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
        };
        c.DrawOval(oval, p);
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var p = new SKPath();
        p.AddPoly(points, close: true);
        return p;
    }

    /// <summary>A star with <paramref name="points"/> tips, rounded a little.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -90)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Tips and notches alternate, so five points make ten corners, 36 degrees apart. As y
            // grows downwards, a rotation of -90 puts the first tip at the top.
            float r = i % 2 == 0 ? outer : inner;
            double a = (rotation + i * 180.0 / points) * Math.PI / 180;
            var pt = new SKPoint(cx + (float)(r * Math.Cos(a)), cy + (float)(r * Math.Sin(a)));
            if (i == 0)
                p.MoveTo(pt);
            else
                p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>Draws <paramref name="draw"/> into a layer, then puts a solid outline of its silhouette behind it.</summary>
    public static void WithSilhouetteOutline(SKCanvas c, int width, int height, SKColor color, float radius, Action<SKCanvas> draw) =>
        WithSilhouetteOutline(c, width, height, 0, 0, color, radius, draw);

    /// <summary>As above, for a canvas translated by (<paramref name="offsetX"/>, <paramref name="offsetY"/>).</summary>
    public static void WithSilhouetteOutline(SKCanvas c, int width, int height, float offsetX, float offsetY, SKColor color, float radius, Action<SKCanvas> draw)
    {
        // The layer lets draw run just once, with its result used for both outline and picture.
        // Anything drawn outside width by height is lost.
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Translate(offsetX, offsetY);
        draw(surface.Canvas);
        c.Save();
        // The layer already contains the offset, so the caller's translation is undone here;
        // otherwise the picture would shift twice. The offsets must therefore equal that
        // translation.
        c.Translate(-offsetX, -offsetY);
        using var image = surface.Snapshot();
        // Dilating widens the silhouette by radius, and SrcIn swaps its colours for the outline
        // colour while keeping its coverage. The untouched image must be drawn afterwards, to
        // cover the middle.
        using (var outline = new SKPaint
        {
            IsAntialias = true,
            ImageFilter = SKImageFilter.CreateDilate(radius, radius),
            ColorFilter = SKColorFilter.CreateBlendMode(color, SKBlendMode.SrcIn),
        })
        {
            c.DrawImage(image, 0, 0, outline);
        }
        c.DrawImage(image, 0, 0);
        c.Restore();
    }

    /// <summary>A deterministic pseudo-random sequence (the same numbers on every machine and run).</summary>
    public sealed class Rng(uint seed)
    {
        /// <summary>
        /// Zero must be replaced, because the shifts and XORs in Next would turn it into zero for
        /// ever. From any other value they never reach zero.
        /// </summary>
        private uint state = seed == 0 ? 0x9E3779B9u : seed;

        public uint Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state;
        }

        /// <summary>
        /// Uses the low 24 bits, which a float holds exactly, so the result can be 0 but never 1.
        /// </summary>
        public float Float() => (Next() & 0xFFFFFF) / (float)0x1000000;

        public float Range(float a, float b) => a + (b - a) * Float();

        /// <summary>
        /// b is exclusive and must be greater than a: Int(0, 6) gives 0 to 5, while equal bounds
        /// divide by zero.
        /// </summary>
        public int Int(int a, int b) => a + (int)(Next() % (uint)(b - a));
    }
}
