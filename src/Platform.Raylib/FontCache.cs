using Raylib_cs;
using RL = Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Rasterised copies of the engine's fonts. Each font is rasterised once at a large pixel size with every codepoint
/// the game's texts are likely to use, and drawn smaller through mip levels. The first frame that draws a font gets a
/// copy of only the codepoints it shows, made at once; the full copy is made on a worker thread meanwhile and takes its
/// place when ready. A codepoint met that the copies lack (and the font has), or a size larger than theirs, makes the
/// font again before the frame is drawn.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>The pixel size fonts are rasterised at unless something is drawn larger.</summary>
    public const int BasePixelSize = 128;

    private const int Padding = 4;

    /// <summary>A font's glyphs rasterised into one atlas on the CPU, mip levels included, not yet uploaded.</summary>
    private sealed unsafe class Atlas
    {
        public RL.GlyphInfo* Glyphs;
        public RL.Rectangle* Recs;
        public RL.Image Image;
        public int Size;
        public int[] Codepoints = [];

        public void Free()
        {
            if (Glyphs is not null)
                RL.Raylib.UnloadFontData(Glyphs, Codepoints.Length);
            if (Recs is not null)
                RL.Raylib.MemFree(Recs);
            if (Image.Data is not null)
                RL.Raylib.UnloadImage(Image);
            Glyphs = null;
            Recs = null;
            Image = default;
        }
    }

    private sealed class Entry
    {
        public RL.Font Native;
        public bool Loaded;
        public bool Failed;
        public int PixelSize;
        /// <summary>The codepoints the copy on the GPU holds.</summary>
        public readonly HashSet<int> Drawn = [];
        /// <summary>The codepoints a full copy holds: the starting ones and every one met since.</summary>
        public readonly HashSet<int> Codepoints = [];
        public readonly HashSet<int> Missing = [];
        public bool Stale;
        public int WantedPixelSize;
        public Task<Atlas?>? Coming;
    }

    private readonly Dictionary<Platform.Font, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> firstCodepoints = [];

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
            if (!e.Drawn.Contains(c.Codepoint))
            {
                if (e.Codepoints.Contains(c.Codepoint))
                {
                    e.Stale = true;
                }
                else if (c.Font.HasGlyph(c.Codepoint))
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
            if (e.Failed)
                continue;
            // The full copy is taken once it is ready, or waited for when this frame needs more than the copy in
            // place: it is used when it holds all that is needed, and dropped when not.
            if (e.Coming is { } coming && (coming.IsCompleted || e.Stale))
            {
                var atlas = coming.Result;
                e.Coming = null;
                if (Covers(atlas, e))
                {
                    Install(font, e, atlas);
                    e.Stale = false;
                }
                else
                {
                    atlas?.Free();
                    e.Stale = true;
                }
            }
            if (!e.Stale)
                continue;
            e.Stale = false;
            int size = Math.Max(BasePixelSize, e.WantedPixelSize);
            if (!e.Loaded && e.Coming is null)
                LoadFirst(font, e, commands, size);
            else
                Install(font, e, Rasterise(font.SourcePath, size, [.. e.Codepoints.Order()]));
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

    /// <summary>Whether an atlas holds every codepoint the font needs now, at the size it needs.</summary>
    private static bool Covers(Atlas? atlas, Entry e) =>
        atlas is not null && atlas.Size >= Math.Max(BasePixelSize, e.WantedPixelSize) && e.Codepoints.IsSubsetOf(atlas.Codepoints);

    /// <summary>The font's first copy: the codepoints of this frame now, the full set on a worker thread.</summary>
    private void LoadFirst(Platform.Font font, Entry e, ReadOnlySpan<DrawCommand> commands, int size)
    {
        firstCodepoints.Clear();
        foreach (ref readonly var c in commands)
        {
            if (c.Kind == DrawKind.Glyph && ReferenceEquals(c.Font, font) && e.Codepoints.Contains(c.Codepoint) && !firstCodepoints.Contains(c.Codepoint))
                firstCodepoints.Add(c.Codepoint);
        }
        firstCodepoints.Sort();
        Install(font, e, Rasterise(font.SourcePath, size, [.. firstCodepoints]));
        if (e.Failed)
            return;
        var path = font.SourcePath;
        int[] all = [.. e.Codepoints.Order()];
        e.Coming = Task.Run(() => Rasterise(path, size, all));
    }

    /// <summary>Uploads an atlas as the font's copy, in place of the one before.</summary>
    private static unsafe void Install(Platform.Font font, Entry e, Atlas? atlas)
    {
        var texture = atlas is null ? default : RL.Raylib.LoadTextureFromImage(atlas.Image);
        if (atlas is null || texture.Id == 0)
        {
            atlas?.Free();
            // Not tried again: a copy already in place goes on drawing what it holds.
            e.Failed = true;
            Log.Warning(e.Loaded
                ? $"Font {font.name} could not be loaded again from {font.SourcePath}; texts keep the glyphs it had."
                : $"Font {font.name} could not be loaded from {font.SourcePath}; its texts are not drawn.");
            return;
        }
        RL.Raylib.UnloadImage(atlas.Image);
        atlas.Image = default;
        // Bilinear within the nearest mip level, as the sprites are drawn.
        RL.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        if (e.Loaded)
            RL.Raylib.UnloadFont(e.Native);
        e.Native = new RL.Font
        {
            BaseSize = atlas.Size,
            GlyphCount = atlas.Codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
        e.PixelSize = atlas.Size;
        e.Drawn.Clear();
        e.Drawn.UnionWith(atlas.Codepoints);
        e.Loaded = true;
    }

    /// <summary>
    /// Rasterises the codepoints at a pixel size into one atlas with its mip levels, on the CPU (the software renderer
    /// makes mip levels slowly): the window library's own font loading, short of the upload. Safe on any thread.
    /// </summary>
    private static unsafe Atlas? Rasterise(string path, int size, int[] codepoints)
    {
        if (codepoints.Length == 0)
            codepoints = [' '];
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var atlas = new Atlas { Size = size, Codepoints = codepoints };
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            atlas.Glyphs = RL.Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        if (atlas.Glyphs is null)
            return null;
        RL.Rectangle* recs = null;
        atlas.Image = RL.Raylib.GenImageFontAtlas(atlas.Glyphs, &recs, codepoints.Length, size, Padding, 0);
        atlas.Recs = recs;
        if (atlas.Image.Data is null)
        {
            atlas.Free();
            return null;
        }
        // The glyphs' own bitmaps are in the atlas now; drawing needs only their metrics.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.Raylib.UnloadImage(atlas.Glyphs[i].Image);
            atlas.Glyphs[i].Image = default;
        }
        RL.Raylib.ImageMipmaps(ref atlas.Image);
        return atlas;
    }

    /// <summary>The rasterised font to draw a codepoint with; false when the codepoint or the font can't be drawn.</summary>
    public bool TryGet(Platform.Font font, int codepoint, out RL.Font native)
    {
        if (entries.TryGetValue(font, out var e) && e.Loaded && e.Drawn.Contains(codepoint))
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
            e.Coming?.Result?.Free();
            e.Coming = null;
            if (e.Loaded)
                RL.Raylib.UnloadFont(e.Native);
            e.Loaded = false;
        }
        entries.Clear();
    }
}
