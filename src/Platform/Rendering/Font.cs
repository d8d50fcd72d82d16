/*
 * Reads a font file's metrics and character map so that text can be measured without drawing it.
 * Load reads the whole file, Parse finds the tables and takes the metrics from them, ReadCmap
 * builds the codepoint-to-glyph map, and the private constructor stores the results. The file's
 * bytes are not kept, and nothing here changes an instance afterwards. Stored metrics are in font
 * units; the measuring methods turn them into pixels by multiplying by size / UnitsPerEm.
 */
using System.Buffers.Binary;

namespace Platform;

/// <summary>
/// A TrueType font. The engine lays text out from the font's own metrics (read here, the same for every backend);
/// a window backend rasterises the glyphs.
/// </summary>
public sealed class Font
{
    private readonly Dictionary<int, ushort> glyphOf;
    /// <summary>
    /// Advance widths in font units, indexed by glyph number. Parse gives it at least one entry,
    /// which the clamp in Advance relies on.
    /// </summary>
    private readonly ushort[] advances;

    private Font(string path, int unitsPerEm, short ascender, short descender, short lineGap, Dictionary<int, ushort> glyphOf, ushort[] advances)
    {
        SourcePath = path;
        name = Path.GetFileNameWithoutExtension(path);
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.glyphOf = glyphOf;
        this.advances = advances;
    }

    public string name { get; }
    public string SourcePath { get; }
    public int UnitsPerEm { get; }
    public short Ascender { get; }
    public short Descender { get; }
    public short LineGap { get; }

    /// <summary>Every codepoint the font has a glyph for.</summary>
    public IEnumerable<int> Codepoints => glyphOf.Keys;

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>Horizontal advance of a codepoint at a pixel size (a missing glyph advances like the font's fallback glyph).</summary>
    public float Advance(int codepoint, float size)
    {
        // A codepoint not in the map leaves glyph at 0, the font's fallback glyph.
        glyphOf.TryGetValue(codepoint, out var glyph);
        // Glyphs past the end of the table share its last width: with 3 entries, glyph 10 uses
        // advances[2]. A width of 1024 at size 32 with 2048 units per em then gives 16 pixels.
        var adv = advances[Math.Min(glyph, (ushort)(advances.Length - 1))];
        return adv * size / UnitsPerEm;
    }

    public float AscentAt(float size) => Ascender * size / UnitsPerEm;

    /// <summary>
    /// Descender is normally negative (below the baseline), so the negation gives a positive
    /// distance: -400 at size 20 with 2000 units per em gives 4.
    /// </summary>
    public float DescentAt(float size) => -Descender * size / UnitsPerEm;

    public float LineHeight(float size) => (Ascender - Descender + LineGap) * size / UnitsPerEm;

    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            // A surrogate pair is one character; ++i consumes its second half so that it is not
            // measured again. A high surrogate at the very end is measured as it stands.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
                cp = char.ConvertToUtf32(text[i], text[++i]);
            w += Advance(cp, size);
        }
        return w;
    }

    public static Font Load(string path)
    {
        var data = File.ReadAllBytes(path);
        try
        {
            // Slicing or reading past the end of a truncated file throws a range exception, which
            // becomes the same InvalidDataException that a missing table gives. Errors from
            // reading the file itself pass through unchanged.
            return Parse(path, data);
        }
        catch (Exception ex) when (ex is IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"Unreadable font file: {path}", ex);
        }
    }

    private static Font Parse(string path, byte[] data)
    {
        var span = data.AsSpan();
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (int i = 0; i < numTables; i++)
        {
            var rec = span.Slice(12 + i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(rec[..4]);
            tables[tag] = ((int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]));
        }
        (int, int) Need(string tag) => tables.TryGetValue(tag, out var t) ? t : throw new InvalidDataException($"Font {path} has no '{tag}' table.");

        var head = span[Need("head").Item1..];
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        var hhea = span[Need("hhea").Item1..];
        short ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        short descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        short lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        int numberOfHMetrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        var hmtx = span[Need("hmtx").Item1..];
        // At least one entry even when the font declares no metrics; that entry stays 0, so every
        // advance is then 0.
        var advances = new ushort[Math.Max(1, numberOfHMetrics)];
        for (int i = 0; i < numberOfHMetrics; i++)
            advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);

        var glyphOf = ReadCmap(span, Need("cmap").Item1);
        return new Font(path, unitsPerEm, ascender, descender, lineGap, glyphOf, advances);
    }

    private static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> span, int cmapOffset)
    {
        var cmap = span[cmapOffset..];
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            var rec = cmap.Slice(4 + i * 8, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12))
                continue;
            // The strict comparison makes format 12 win over format 4, and the first of several
            // equal subtables win.
            if (format > bestFormat)
            {
                best = offset;
                bestFormat = format;
            }
        }
        var map = new Dictionary<int, ushort>();
        // With no usable subtable the font still loads, but has no codepoints and measures
        // everything with glyph 0.
        if (best < 0)
            return map;
        var sub = cmap[best..];
        if (bestFormat == 12)
        {
            int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
            for (int g = 0; g < groups; g++)
            {
                var grp = sub.Slice(16 + g * 12, 12);
                int start = (int)BinaryPrimitives.ReadUInt32BigEndian(grp);
                int end = (int)BinaryPrimitives.ReadUInt32BigEndian(grp[4..]);
                int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(grp[8..]);
                // Glyphs run in step with codepoints: a group starting at 65 with glyph 36 maps 67
                // to 38. The upper limit also bounds the loop when a group's end is huge.
                for (int cp = start; cp <= end && cp < 0x30000; cp++)
                    map[cp] = (ushort)(glyph + cp - start);
            }
            return map;
        }
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]);
        int segs = segX2 / 2;
        // Four parallel arrays of segX2 bytes each, with two bytes of padding after the first. For
        // segX2 = 8 they start at 14, 24, 32 and 40.
        int endsAt = 14, startsAt = 16 + segX2, deltasAt = 16 + segX2 * 2, rangesAt = 16 + segX2 * 3;
        for (int s = 0; s < segs; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(endsAt + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(startsAt + s * 2)..]);
            short delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltasAt + s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(rangesAt + s * 2)..]);
            // Stopping at 0xFFFF skips the closing segment's end marker, which is not a character.
            for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: 65 with delta -29 gives 36, with delta -100 gives
                    // 65501.
                    glyph = (cp + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from the position of its own entry, not from the
                    // subtable's start: rangesAt 40, s 1, rangeOffset 6 and the third codepoint
                    // give 40 + 2 + 6 + 4 = 52.
                    int at = rangesAt + s * 2 + rangeOffset + (cp - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                    // Zero means no glyph, so delta must not turn it into a real one; the check
                    // below then keeps it out of the map and HasGlyph answers false.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    map[cp] = (ushort)glyph;
            }
        }
        return map;
    }

    public override string ToString() => name;
}
