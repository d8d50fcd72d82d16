/*
 * Replays a dumped frame through bare Raylib calls to give a baseline frame time. Run parses the
 * whole dump into lists before the window opens, so no parsing falls inside a frame. Textures and
 * fonts load only after InitWindow, because they need its graphics context. The local Frame
 * function then draws the lists once for the first-frame message, again for the warm-up and again
 * for the measured stretch, whose figures go out through WindowBenchmark.Tell.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Benchmarks.Window;

/// <summary>
/// The yardstick: a plain Raylib program that opens a window of the same size and draws, every frame, the quads and
/// glyphs of the game's dumped frame in the same order, with the same pictures and at the same places, straight
/// into the window (pictures loaded as they are, fonts rasterised once at the largest size drawn).
/// </summary>
internal static class BareLoopRun
{
    /// <summary>
    /// Texture is an index into the loaded textures, or -1 for a flat rectangle.
    /// </summary>
    private readonly record struct Quad(int Texture, Rectangle Destination, Rectangle Source, Color Color);

    private readonly record struct Glyph(int Font, int Codepoint, Vector2 Top, float Size, Color Color);

    public static int Run(WindowRunOptions o)
    {
        var lines = File.ReadAllLines(Path.Combine(o.DumpFolder!, DrawDump.FileName));
        var texturePaths = new List<string>();
        var fontPaths = new List<string>();
        var fontCodepoints = new List<HashSet<int>>();
        var fontSizes = new List<float>();
        var quads = new List<Quad>();
        var glyphs = new List<Glyph>();
        // Quads and glyphs sit in separate lists, so this keeps their interleaving: quad, glyph,
        // quad becomes (false, 0), (true, 0), (false, 1). Drawing in any other order would change
        // what covers what.
        var order = new List<(bool IsGlyph, int Index)>();
        var clear = Color.Black;
        foreach (var line in lines)
        {
            var f = line.Split('\t');
            switch (f[0])
            {
                case "clear":
                    clear = ColorAt(f, 1);
                    break;
                case "quad":
                    // Fields 2 to 5 are the destination, 6 to 9 the source and 10 to 13 the
                    // colour, matching the order DrawDump writes.
                    int t = f[1] == "-" ? -1 : IndexOf(texturePaths, f[1]);
                    quads.Add(new Quad(t, new Rectangle(F(f[2]), F(f[3]), F(f[4]), F(f[5])), new Rectangle(F(f[6]), F(f[7]), F(f[8]), F(f[9])), ColorAt(f, 10)));
                    order.Add((false, quads.Count - 1));
                    break;
                case "glyph":
                    int font = IndexOf(fontPaths, f[1]);
                    // True only when IndexOf has just appended the path: the first font gets index
                    // 0 while this list is still empty. Adding to both lists here keeps them
                    // parallel to fontPaths.
                    if (font == fontCodepoints.Count)
                    {
                        fontCodepoints.Add([]);
                        fontSizes.Add(0);
                    }
                    int cp = int.Parse(f[3], CultureInfo.InvariantCulture);
                    float size = F(f[2]);
                    fontCodepoints[font].Add(cp);
                    // The largest size seen decides the rasterised size; with 24 and 31.5 the font
                    // is loaded at 32, and both are scaled from that.
                    fontSizes[font] = Math.Max(fontSizes[font], size);
                    glyphs.Add(new Glyph(font, cp, new Vector2(F(f[4]), F(f[5])), size, ColorAt(f, 6)));
                    order.Add((true, glyphs.Count - 1));
                    break;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(o.Width, o.Height, "bare loop");
        Raylib.SetTargetFPS(o.Fps);
        var textures = texturePaths.Select(p =>
        {
            var texture = Raylib.LoadTexture(p);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }).ToArray();
        var fonts = fontPaths.Select((p, i) =>
        {
            // Only the codepoints the dump uses are rasterised; the set has already dropped
            // repeats.
            var codepoints = fontCodepoints[i].Order().ToArray();
            var font = Raylib.LoadFontEx(p, (int)MathF.Ceiling(fontSizes[i]), codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }).ToArray();

        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(clear);
            foreach (var (isGlyph, i) in order)
            {
                if (isGlyph)
                {
                    var g = glyphs[i];
                    Raylib.DrawTextCodepoint(fonts[g.Font], g.Codepoint, g.Top, g.Size, g.Color);
                }
                else
                {
                    var q = quads[i];
                    if (q.Texture < 0)
                        Raylib.DrawRectangleRec(q.Destination, q.Color);
                    else
                        Raylib.DrawTexturePro(textures[q.Texture], q.Source, q.Destination, Vector2.Zero, 0f, q.Color);
                }
            }
            Raylib.EndDrawing();
        }

        // Drawn before the message, so the parent hears of it once EndDrawing has returned.
        Frame();
        WindowBenchmark.Tell("first-frame");
        for (int i = 0; i < o.Warmup; i++)
            Frame();
        // Started straight after the last warm-up frame, so the first interval covers one whole
        // frame, including any wait for the target rate.
        var sample = new FrameSample();
        sample.Start();
        for (int i = 0; i < o.Frames; i++)
        {
            Frame();
            sample.FrameEnded();
        }
        sample.Stop();
        WindowBenchmark.Tell(string.Create(CultureInfo.InvariantCulture, $"result {sample.Report()} quads={quads.Count} glyphs={glyphs.Count} textures={textures.Length}"));
        // Textures and fonts are released while the window's graphics context still exists, hence
        // before CloseWindow.
        foreach (var t in textures)
            Raylib.UnloadTexture(t);
        foreach (var font in fonts)
            Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Returns the value's position, appending it when new. Entries are never removed or moved, so
    /// indexes stored in earlier quads and glyphs stay valid.
    /// </summary>
    private static int IndexOf(List<string> list, string value)
    {
        int i = list.IndexOf(value);
        if (i >= 0)
            return i;
        list.Add(value);
        return list.Count - 1;
    }

    /// <summary>
    /// Invariant culture matches how the dump is written; a comma-decimal locale would otherwise
    /// misread "0.5".
    /// </summary>
    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static Color ColorAt(string[] f, int at) =>
        new(byte.Parse(f[at], CultureInfo.InvariantCulture), byte.Parse(f[at + 1], CultureInfo.InvariantCulture),
            byte.Parse(f[at + 2], CultureInfo.InvariantCulture), byte.Parse(f[at + 3], CultureInfo.InvariantCulture));
}
