/*
 * Checks that AlphaBleed spreads the colour of visible pixels into transparent ones in place,
 * leaving alpha alone. Pixels builds an RGBA image that is clear but for the pixels listed, Apply
 * changes that same array, and At reads single pixels back.
 */
using Platform.Raylib;

namespace Platform.Tests.Raylib;

public sealed class AlphaBleedTests
{
    private static byte[] Pixels(int width, int height, params (int X, int Y, byte R, byte G, byte B)[] opaque)
    {
        var rgba = new byte[width * height * 4];
        foreach (var (x, y, r, g, b) in opaque)
        {
            // Rows follow each other from y = 0, four bytes to a pixel: in an image 6 wide, pixel
            // (5, 0) starts at byte 20.
            int p = (y * width + x) * 4;
            (rgba[p], rgba[p + 1], rgba[p + 2], rgba[p + 3]) = (r, g, b, 255);
        }
        return rgba;
    }

    private static (byte R, byte G, byte B, byte A) At(byte[] rgba, int width, int x, int y)
    {
        int p = (y * width + x) * 4;
        return (rgba[p], rgba[p + 1], rgba[p + 2], rgba[p + 3]);
    }

    [Fact]
    public void TransparentPixelsTakeTheColourOfTheNearestVisibleOnesAndStayTransparent()
    {
        var rgba = Pixels(6, 1, (0, 0, 200, 0, 0), (5, 0, 0, 0, 100));
        AlphaBleed.Apply(rgba, 6, 1);
        Assert.Equal((200, 0, 0, 255), At(rgba, 6, 0, 0));
        // Pixel 2 is two steps from the red end and three from the blue, so it turns red; pixel 3
        // is the other way round. Each keeps alpha 0.
        Assert.Equal((200, 0, 0, 0), At(rgba, 6, 1, 0));
        Assert.Equal((200, 0, 0, 0), At(rgba, 6, 2, 0));
        Assert.Equal((0, 0, 100, 0), At(rgba, 6, 3, 0));
        Assert.Equal((0, 0, 100, 0), At(rgba, 6, 4, 0));
    }

    [Fact]
    public void NeighboursMeetHalfWayAndFarPixelsBeyondTheRingsAreLeft()
    {
        var rgba = Pixels(3, 3, (0, 0, 100, 0, 0), (2, 0, 0, 100, 0));
        AlphaBleed.Apply(rgba, 3, 3, rings: 1);
        Assert.Equal((50, 50, 0, 0), At(rgba, 3, 1, 0)); // between the two: their average
        Assert.Equal((0, 0, 0, 0), At(rgba, 3, 1, 2)); // two rings out: untouched

        // With no visible pixel there is no colour to spread, and the image stays all zero.
        var none = new byte[4 * 4 * 4];
        AlphaBleed.Apply(none, 4, 4);
        Assert.All(none, b => Assert.Equal(0, b));
    }
}
