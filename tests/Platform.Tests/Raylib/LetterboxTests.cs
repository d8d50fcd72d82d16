/*
 * Checks how a fixed 1080 × 1920 picture is placed in a window of another shape, and how points
 * and clip rectangles are carried between the two. Letterbox.Fit gives the scale and offsets, and
 * the other conversions are asked of the box it returns. Window y runs down from the top and
 * reference y up from the bottom, so the conversions also flip. The last test checks the key map,
 * which shares no state with the rest.
 */
using System.Numerics;
using Platform.Raylib;

namespace Platform.Tests.Raylib;

public sealed class LetterboxTests
{
    /// <summary>
    /// The smaller ratio decides the scale. At 1280 × 800 that is 800 / 1920, so the picture is 450
    /// wide and (1280 - 450) / 2 = 415 is left at each side. At 600 × 1600 the bars are 266.67 high
    /// and the offset is the whole number 266. A window without size gives a scale of 0.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        // window width and height, scale, offset x and y of the 1080 × 1920 picture
        { 540, 960, 0.5f, 0f, 0f },
        { 1080, 1920, 1f, 0f, 0f },
        { 1280, 800, 800f / 1920f, 415f, 0f },
        { 600, 1600, 600f / 1080f, 0f, 266f },
        { 0, 0, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void ThePictureFitsTheWindowUniformlyAndCentred(int width, int height, float scale, float x, float y)
    {
        var box = Letterbox.Fit(width, height, 1080, 1920);
        Assert.Equal(scale, box.Scale, 0.0001f);
        Assert.Equal(x, box.OffsetX);
        Assert.Equal(y, box.OffsetY);
        var (dx, dy, dw, dh) = box.Destination;
        Assert.True(dx + dw <= width + 0.001f && dy + dh <= height + 0.001f);
        Assert.Equal((dx, dy), (x, y));
    }

    [Fact]
    public void WindowPointsMapToReferencePointsFromTheLowerLeft()
    {
        var box = Letterbox.Fit(1280, 800, 1080, 1920);
        var (x, y, w, h) = box.Destination;
        AssertNear(new Vector2(0, 1920), box.WindowToReference(new Vector2(x, y)));
        AssertNear(new Vector2(1080, 0), box.WindowToReference(new Vector2(x + w, y + h)));
        AssertNear(new Vector2(540, 960), box.WindowToReference(new Vector2(640, 400)));
        // Points over the bars are not clamped to the picture, so a caller can tell that they lie
        // outside.
        Assert.True(box.WindowToReference(new Vector2(10, 400)).X < 0); // over the left bar

        var point = new Vector2(123.5f, 1500.25f);
        AssertNear(point, box.WindowToReference(box.ReferenceToWindow(point)));
    }

    /// <summary>
    /// Traced for the first row: the scale is 0.5, the clip's top is 1920 - 600 = 1320 from the top
    /// of the picture, hence y = 660. For the clip (1, 1, 3, 3) the edges are x 0.5 to 2 and y 958
    /// to 959.5: a centre on the left edge counts and one on the bottom edge does not, which leaves
    /// 2 × 1 pixels. In the last row the bottom, 1332.67, takes in the centre 1332.5, so the height
    /// is 1067.
    /// </summary>
    public static TheoryData<int, int, Rect, int, int, int, int> Clips => new()
    {
        // window, a clip in reference points, the window pixels it covers (x, y from the top, width, height)
        { 540, 960, new Rect(100, 200, 300, 400), 50, 660, 150, 200 },
        { 1080, 1920, new Rect(100, 200, 300, 400), 100, 1320, 300, 400 },
        // a clip reaching past the picture stops at the picture, not at the window's edge
        { 1280, 800, new Rect(-100, -100, 1300, 2200), 415, 0, 450, 800 },
        { 1280, 800, new Rect(0, 960, 540, 960), 415, 0, 225, 400 },
        // edges between pixels take the pixels whose centres lie inside
        { 540, 960, new Rect(1, 1, 3, 3), 0, 958, 2, 1 },
        { 540, 960, new Rect(0, 0, 0.8f, 0.8f), 0, 960, 0, 0 },
        { 600, 1600, new Rect(0, 0, 1080, 1920), 0, 266, 600, 1067 },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void ClipsCoverTheWindowPixelsOfTheirReferenceRectangle(int width, int height, Rect clip, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(width, height, 1080, 1920);
        Assert.Equal((x, y, w, h), box.ReferenceToWindowPixels(clip));
    }

    [Fact]
    public void EveryEngineKeyIsReadFromItsOwnWindowKey()
    {
        var keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
        // Comparing both sides in sorted order catches a key code that is missing from the map as
        // well as one listed twice.
        Assert.Equal(keys.Order(), KeyMap.Pairs.Select(p => p.Code).Order());
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Key).Distinct().Count());
        Assert.Equal(KeyCode.Escape, KeyMap.ToKeyCode(Raylib_cs.KeyboardKey.Escape));
        Assert.Equal(KeyCode.Alpha7, KeyMap.ToKeyCode(Raylib_cs.KeyboardKey.Seven));
        // A window key outside the map gives None, not an exception.
        Assert.Equal(KeyCode.None, KeyMap.ToKeyCode(Raylib_cs.KeyboardKey.CapsLock));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }
}
