using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Rasterised copies of the engine's fonts. Each font is rasterised once at a large pixel size with every codepoint
/// the game's texts are likely to use, and drawn smaller through mip levels. The first frame that draws a font gets a
/// copy of only the codepoints it shows, made at once; the full copy is made on a worker thread meanwhile and takes its
/// place when ready. A codepoint met that the copies lack (and the font has), or a size larger than theirs, makes the
/// font again before the frame is drawn. Fonts are made of printable characters only: a control or format character
/// a text holds (a line break, a tab, a form feed) is nothing to draw.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>The pixel size fonts are rasterised at unless something is drawn larger.</summary>
    public const int BasePixelSize = 128;

    /// <summary>The blank pixels around each glyph of an atlas, which drawing takes with the glyph.</summary>
    internal const int Padding = 4;

    /// <summary>A font's glyphs rasterised into one atlas on the CPU, mip levels included, not yet uploaded.</summary>
    internal sealed unsafe class Atlas
    {
        public RL.GlyphInfo* glyphs;
        public RL.Rectangle* recs;
        public RL.Image image;
        public int size;
        public int[] codepoints = [];

        /// <summary>Where the glyph of the codepoint at <paramref name="index"/> lies in the image.</summary>
        public RL.Rectangle Rect(int index) => recs[index];

        public void Free()
        {
            if (glyphs is not null)
                RL.Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs is not null)
                RL.Raylib.MemFree(recs);
            if (image.Data is not null)
                RL.Raylib.UnloadImage(image);
            glyphs = null;
            recs = null;
            image = default;
        }
    }

    private sealed class Entry
    {
        public RL.Font native;
        public bool loaded;
        public bool failed;
        public int pixelSize;
        /// <summary>The codepoints the copy on the GPU holds.</summary>
        public readonly HashSet<int> drawn = [];
        /// <summary>The codepoints a full copy holds: the starting ones and every one met since.</summary>
        public readonly HashSet<int> codepoints = [];
        public readonly HashSet<int> missing = [];
        public bool stale;
        public int wantedPixelSize;
        public Task<Atlas?>? coming;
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

    /// <summary>Whether a codepoint is drawn at all: not a control, format or separator character, a surrogate or unassigned.</summary>
    internal static bool IsPrintable(int codepoint) =>
        codepoint is >= 0 and <= 0x10FFFF && CharUnicodeInfo.GetUnicodeCategory(codepoint) is not
            (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned);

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
        Note(commands, scale);
        Load(commands);
    }

    /// <summary>Notes the codepoints and sizes a frame's glyphs need; a font that lacks one gets it made again.</summary>
    internal void Note(ReadOnlySpan<DrawCommand> commands, float scale)
    {
        foreach (ref readonly var c in commands)
        {
            if (c.Kind != DrawKind.Glyph || c.Font is null || !IsPrintable(c.Codepoint))
                continue;
            var e = EntryOf(c.Font);
            if (e.failed)
                continue;
            if (!e.drawn.Contains(c.Codepoint))
            {
                if (e.codepoints.Contains(c.Codepoint))
                {
                    e.stale = true;
                }
                else if (c.Font.HasGlyph(c.Codepoint))
                {
                    e.codepoints.Add(c.Codepoint);
                    e.stale = true;
                }
                else if (e.missing.Add(c.Codepoint))
                {
                    Log.Warning(Log.Invariant($"Font {c.Font.name} has no glyph for U+{c.Codepoint:X4}; it is left out."));
                }
            }
            int wanted = (int)MathF.Ceiling(RasterSize(c.Font, c.Size) * scale);
            if (wanted > e.wantedPixelSize)
            {
                e.wantedPixelSize = wanted;
                if (wanted > e.pixelSize)
                    e.stale = true;
            }
        }
    }

    /// <summary>The codepoints a full copy of the font holds, once a frame has drawn it.</summary>
    internal IReadOnlyCollection<int> CodepointsOf(Platform.Font font) => entries.TryGetValue(font, out var e) ? e.codepoints : [];

    private void Load(ReadOnlySpan<DrawCommand> commands)
    {
        foreach (var (font, e) in entries)
        {
            if (e.failed)
                continue;
            // The full copy is taken once it is ready, or waited for when this frame needs more than the copy in
            // place: it is used when it holds all that is needed, and dropped when not.
            if (e.coming is { } coming && (coming.IsCompleted || e.stale))
            {
                var atlas = coming.Result;
                e.coming = null;
                if (Covers(atlas, e))
                {
                    Install(font, e, atlas);
                    e.stale = false;
                }
                else
                {
                    atlas?.Free();
                    e.stale = true;
                }
            }
            if (!e.stale)
                continue;
            e.stale = false;
            int size = Math.Max(BasePixelSize, e.wantedPixelSize);
            if (!e.loaded && e.coming is null)
                LoadFirst(font, e, commands, size);
            else
                Install(font, e, Rasterise(font.SourcePath, size, [.. e.codepoints.Order()]));
        }
    }

    private Entry EntryOf(Platform.Font font)
    {
        if (entries.TryGetValue(font, out var e))
            return e;
        e = new Entry { stale = true, wantedPixelSize = BasePixelSize };
        foreach (var cp in StartingCodepoints())
        {
            if (IsPrintable(cp) && font.HasGlyph(cp))
                e.codepoints.Add(cp);
        }
        entries[font] = e;
        return e;
    }

    /// <summary>Whether an atlas holds every codepoint the font needs now, at the size it needs.</summary>
    private static bool Covers(Atlas? atlas, Entry e) =>
        atlas is not null && atlas.size >= Math.Max(BasePixelSize, e.wantedPixelSize) && e.codepoints.IsSubsetOf(atlas.codepoints);

    /// <summary>The font's first copy: the codepoints of this frame now, the full set on a worker thread.</summary>
    private void LoadFirst(Platform.Font font, Entry e, ReadOnlySpan<DrawCommand> commands, int size)
    {
        firstCodepoints.Clear();
        foreach (ref readonly var c in commands)
        {
            if (c.Kind == DrawKind.Glyph && ReferenceEquals(c.Font, font) && e.codepoints.Contains(c.Codepoint) && !firstCodepoints.Contains(c.Codepoint))
                firstCodepoints.Add(c.Codepoint);
        }
        firstCodepoints.Sort();
        Install(font, e, Rasterise(font.SourcePath, size, [.. firstCodepoints]));
        if (e.failed)
            return;
        var path = font.SourcePath;
        int[] all = [.. e.codepoints.Order()];
        e.coming = Task.Run(() => Rasterise(path, size, all));
    }

    /// <summary>Uploads an atlas as the font's copy, in place of the one before.</summary>
    private static unsafe void Install(Platform.Font font, Entry e, Atlas? atlas)
    {
        var texture = atlas is null ? default : RL.Raylib.LoadTextureFromImage(atlas.image);
        if (atlas is null || texture.Id == 0)
        {
            atlas?.Free();
            // Not tried again: a copy already in place goes on drawing what it holds.
            e.failed = true;
            Log.Warning(e.loaded
                ? $"Font {font.name} could not be loaded again from {font.SourcePath}; texts keep the glyphs it had."
                : $"Font {font.name} could not be loaded from {font.SourcePath}; its texts are not drawn.");
            return;
        }
        RL.Raylib.UnloadImage(atlas.image);
        atlas.image = default;
        // Bilinear within the nearest mip level, as the sprites are drawn.
        RL.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        if (e.loaded)
            RL.Raylib.UnloadFont(e.native);
        e.native = new RL.Font
        {
            BaseSize = atlas.size,
            GlyphCount = atlas.codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = atlas.recs,
            Glyphs = atlas.glyphs,
        };
        e.pixelSize = atlas.size;
        e.drawn.Clear();
        e.drawn.UnionWith(atlas.codepoints);
        e.loaded = true;
    }

    /// <summary>
    /// Rasterises the codepoints at a pixel size into one atlas with its mip levels, on the CPU (the software renderer
    /// makes mip levels slowly): the window library's own font loading, short of the upload, with an atlas that has
    /// room for every glyph. Safe on any thread.
    /// </summary>
    internal static unsafe Atlas? Rasterise(string path, int size, int[] codepoints)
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
        var atlas = new Atlas { size = size, codepoints = codepoints };
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            atlas.glyphs = RL.Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        if (atlas.glyphs is null || !Pack(atlas))
        {
            atlas.Free();
            return null;
        }
        // The glyphs' own bitmaps are in the atlas now; drawing needs only their metrics.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.Raylib.UnloadImage(atlas.glyphs[i].Image);
            atlas.glyphs[i].Image = default;
        }
        RL.Raylib.ImageMipmaps(ref atlas.image);
        return atlas;
    }

    /// <summary>
    /// Copies the glyphs' bitmaps into one image where each has a place of its own, as the window library lays its
    /// atlas out: white, the glyph's cover in the alpha, blank padding around each glyph. False when there is no room.
    /// </summary>
    private static unsafe bool Pack(Atlas atlas)
    {
        int count = atlas.codepoints.Length;
        var sizes = new (int Width, int Height)[count];
        for (int i = 0; i < count; i++)
        {
            ref var glyph = ref atlas.glyphs[i].Image;
            if (glyph.Data is not null && glyph.Format != PixelFormat.UncompressedGrayscale)
                RL.Raylib.ImageFormat(ref glyph, PixelFormat.UncompressedGrayscale);
            sizes[i] = glyph.Data is null ? (0, 0) : (glyph.Width, glyph.Height);
        }
        if (GlyphPacking.Pack(sizes, atlas.size, Padding) is not { } packed)
            return false;
        var (width, height, places) = packed;
        atlas.recs = (RL.Rectangle*)RL.Raylib.MemAlloc((uint)(count * sizeof(RL.Rectangle)));
        var pixels = (byte*)RL.Raylib.MemAlloc((uint)width * (uint)height * 2);
        if (atlas.recs is null || pixels is null)
        {
            RL.Raylib.MemFree(pixels);
            return false;
        }
        for (long p = 0, end = (long)width * height * 2; p < end; p += 2)
        {
            pixels[p] = 255;
            pixels[p + 1] = 0;
        }
        for (int i = 0; i < count; i++)
        {
            var glyph = atlas.glyphs[i].Image;
            var (x, y) = places[i];
            var (w, h) = sizes[i];
            var cover = (byte*)glyph.Data;
            for (int row = 0; row < h; row++)
            {
                var to = pixels + (((long)(y + row) * width) + x) * 2 + 1;
                for (int column = 0; column < w; column++)
                    to[column * 2] = cover[row * w + column];
            }
            atlas.recs[i] = new RL.Rectangle(x, y, w, h);
        }
        atlas.image = new RL.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        return true;
    }

    /// <summary>The rasterised font to draw a codepoint with; false when the codepoint or the font can't be drawn.</summary>
    public bool TryGet(Platform.Font font, int codepoint, out RL.Font native)
    {
        if (entries.TryGetValue(font, out var e) && e.loaded && e.drawn.Contains(codepoint))
        {
            native = e.native;
            return true;
        }
        native = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            e.coming?.Result?.Free();
            e.coming = null;
            if (e.loaded)
                RL.Raylib.UnloadFont(e.native);
            e.loaded = false;
        }
        entries.Clear();
    }
}
