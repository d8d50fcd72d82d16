/*
 * Checks the layout of glyph rectangles in an atlas: rows as tall as their tallest glyph, padding
 * on every side, and no result when the glyphs cannot fit.
 */
using Platform.Raylib;

namespace Platform.Tests.Raylib;

public sealed class GlyphPackingTests
{
    [Fact]
    public void AGlyphTallerThanThePixelSizeMakesItsRowTallEnough()
    {
        // An accented capital reaches above the size asked for; the row below must start under it.
        (int, int)[] glyphs = [(60, 150), .. Enumerable.Repeat((60, 100), 20)];

        var (width, height, places) = GlyphPacking.Pack(glyphs, pixelSize: 128, padding: 4)!.Value;

        // First throws if all 21 glyphs lie in one row, so the test also relies on the row
        // wrapping.
        var secondRow = places.First(p => p.Y > places[0].Y);
        // The tall glyph needs 150 pixels and a padding of 4 above and below, so the next row
        // starts at least 158 further down.
        Assert.True(secondRow.Y >= places[0].Y + 150 + 2 * 4, $"the second row starts at {secondRow.Y}");
        Assert.All(places, p => Assert.True(p.Y + 150 + 4 <= height && p.X + 60 + 4 <= width));
    }

    [Fact]
    public void GlyphsThatNeedMoreThanTheLargestAtlasGetNone() =>
        Assert.Null(GlyphPacking.Pack([(GlyphPacking.MaxSide, 10)], pixelSize: 128, padding: 4));
}
