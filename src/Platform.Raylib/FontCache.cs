using Raylib_cs;
using RL = Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Rasterised copies of the engine's fonts. Each font is loaded once at a large pixel size with every codepoint the
/// game's texts are likely to use, and drawn smaller through mip levels. A codepoint met in a frame that the copy
/// lacks (and the font has), or a size larger than the copy's, loads the font again before the frame is drawn.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>The pixel size fonts are rasterised at unless something is drawn larger.</summary>
    public const int BasePixelSize = 128;

    private sealed class Entry
    {
        public RL.Font Native;
        public bool Loaded;
        public bool Failed;
        public int PixelSize;
        public readonly HashSet<int> Codepoints = [];
        public readonly HashSet<int> Missing = [];
        public bool Stale;
        public int WantedPixelSize;
    }

    private readonly Dictionary<Platform.Font, Entry> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The codepoints every font starts with (those the font has): printable ASCII, Latin-1, general punctuation,
    /// currency signs, letter-like symbols, arrows and a few shapes.
    /// </summary>
    internal static IEnumerable<int> StartingCodepoints()
    {
        for (int c = 0x20; c <= 0x7E; c++)
            yield return c;
        for (int c = 0xA0; c <= 0xFF; c++)
            yield return c;
        for (int c = 0x2010; c <= 0x203A; c++)
            yield return c;
        for (int c = 0x20A0; c <= 0x20BF; c++)
            yield return c;
        foreach (var c in new[] { 0x2116, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2194, 0x21BA, 0x21BB, 0x2212, 0x221E, 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2716, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2665 })
            yield return c;
    }

    /// <summary>The size to ask the rasteriser for so a glyph comes out at <paramref name="emSize"/> pixels per em.</summary>
    /// <remarks>The rasteriser scales a font so that its ascent minus descent fills the size; the engine sizes by the em.</remarks>
    internal static float RasterSize(Platform.Font font, float emSize) =>
        emSize * (font.Ascender - font.Descender) / font.UnitsPerEm;

    /// <summary>
    /// Looks at a frame's glyphs first, so every load happens before drawing starts; <paramref name="scale"/> is the
    /// window pixels per reference pixel the glyphs are drawn at.
    /// </summary>
    public void Prepare(ReadOnlySpan<DrawCommand> commands, float scale)
    {
        foreach (ref readonly var c in commands)
        {
            if (c.Kind != DrawKind.Glyph || c.Font is null)
                continue;
            var e = EntryOf(c.Font);
            if (e.Failed)
                continue;
            if (!e.Codepoints.Contains(c.Codepoint))
            {
                if (c.Font.HasGlyph(c.Codepoint))
                {
                    e.Codepoints.Add(c.Codepoint);
                    e.Stale = true;
                }
                else if (e.Missing.Add(c.Codepoint))
                {
                    Log.Warning(Log.Invariant($"Font {c.Font.name} has no glyph for U+{c.Codepoint:X4}; it is left out."));
                }
            }
            int wanted = (int)MathF.Ceiling(RasterSize(c.Font, c.Size) * scale);
            if (wanted > e.WantedPixelSize)
            {
                e.WantedPixelSize = wanted;
                if (wanted > e.PixelSize)
                    e.Stale = true;
            }
        }
        foreach (var (font, e) in entries)
        {
            if (e.Stale && !e.Failed)
                Load(font, e);
        }
    }

    private Entry EntryOf(Platform.Font font)
    {
        if (entries.TryGetValue(font, out var e))
            return e;
        e = new Entry { Stale = true, WantedPixelSize = BasePixelSize };
        foreach (var cp in StartingCodepoints())
        {
            if (font.HasGlyph(cp))
                e.Codepoints.Add(cp);
        }
        entries[font] = e;
        return e;
    }

    private static void Load(Platform.Font font, Entry e)
    {
        e.Stale = false;
        if (e.Loaded)
            RL.Raylib.UnloadFont(e.Native);
        e.Loaded = false;
        int size = Math.Max(BasePixelSize, e.WantedPixelSize);
        var codepoints = e.Codepoints.Order().ToArray();
        if (!TryRasterise(font.SourcePath, size, codepoints, out var native))
        {
            e.Failed = true;
            Log.Warning($"Font {font.name} could not be loaded from {font.SourcePath}; its texts are not drawn.");
            return;
        }
        // Bilinear within the nearest mip level, as the sprites are drawn.
        RL.Raylib.SetTextureFilter(native.Texture, TextureFilter.Bilinear);
        e.Native = native;
        e.PixelSize = size;
        e.Loaded = true;
    }

    /// <summary>
    /// Rasterises the codepoints at a pixel size into one atlas, with its mip levels made on the CPU (the software
    /// renderer makes them slowly), and uploads it: the window library's own font loading, with the levels added.
    /// </summary>
    private static unsafe bool TryRasterise(string path, int size, int[] codepoints, out RL.Font font)
    {
        const int Padding = 4;
        font = default;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        RL.GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = RL.Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return false;
        RL.Rectangle* recs = null;
        var atlas = RL.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data is null)
        {
            RL.Raylib.UnloadFontData(glyphs, codepoints.Length);
            RL.Raylib.MemFree(recs);
            return false;
        }
        // The glyphs' own bitmaps are in the atlas now; drawing needs only their metrics.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        RL.Raylib.ImageMipmaps(ref atlas);
        var texture = RL.Raylib.LoadTextureFromImage(atlas);
        RL.Raylib.UnloadImage(atlas);
        font = new RL.Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        if (texture.Id != 0)
            return true;
        RL.Raylib.UnloadFont(font);
        font = default;
        return false;
    }

    /// <summary>The rasterised font to draw a codepoint with; false when the codepoint or the font can't be drawn.</summary>
    public bool TryGet(Platform.Font font, int codepoint, out RL.Font native)
    {
        if (entries.TryGetValue(font, out var e) && e.Loaded && e.Codepoints.Contains(codepoint))
        {
            native = e.Native;
            return true;
        }
        native = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            if (e.Loaded)
                RL.Raylib.UnloadFont(e.Native);
            e.Loaded = false;
        }
        entries.Clear();
    }
}
