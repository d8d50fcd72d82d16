using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// Where each glyph of a font atlas goes: left to right in rows as tall as the pixel size or the tallest glyph, with
/// padding around every glyph, in the smallest power-of-two square that holds them all, cut down to the smallest
/// power-of-two height the rows fill. Every glyph gets a place of its own, however few or wide they are (the window
/// library's own atlas guesses its size from the glyphs' area and can leave the last ones of a short set out).
/// </summary>
internal static class GlyphPacking
{
    /// <summary>The largest side an atlas is made with.</summary>
    public const int MaxSide = 16384;

    private const int MinSide = 64;

    /// <summary>The atlas's size and each glyph's top-left corner in it; none when they need more than the largest atlas.</summary>
    public static (int Width, int Height, (int X, int Y)[] Places)? Pack(ReadOnlySpan<(int Width, int Height)> glyphs, int pixelSize, int padding)
    {
        int rowHeight = pixelSize;
        foreach (var g in glyphs)
            rowHeight = Math.Max(rowHeight, g.Height);
        var places = new (int X, int Y)[glyphs.Length];
        for (int side = MinSide; side <= MaxSide; side *= 2)
        {
            if (TryRows(glyphs, rowHeight, padding, side, places) is { } used)
                return (side, Math.Min(side, (int)BitOperations.RoundUpToPowerOf2((uint)used)), places);
        }
        return null;
    }

    /// <summary>Places the glyphs in rows across the side; the height the rows take, or none when they don't fit.</summary>
    private static int? TryRows(ReadOnlySpan<(int Width, int Height)> glyphs, int rowHeight, int padding, int side, (int X, int Y)[] places)
    {
        int x = padding, y = padding;
        for (int i = 0; i < glyphs.Length; i++)
        {
            int width = glyphs[i].Width;
            if (x > padding && x + width + padding > side)
            {
                x = padding;
                y += rowHeight + 2 * padding;
            }
            if (x + width + padding > side || y + rowHeight + padding > side)
                return null;
            places[i] = (x, y);
            x += width + 2 * padding;
        }
        return y + rowHeight + padding;
    }
}
