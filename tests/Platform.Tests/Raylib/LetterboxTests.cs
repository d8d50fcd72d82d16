using System.Numerics;
using Platform.Raylib;

namespace Platform.Tests.Raylib;

public sealed class LetterboxTests
{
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
        Assert.True(box.WindowToReference(new Vector2(10, 400)).X < 0); // over the left bar

        var point = new Vector2(123.5f, 1500.25f);
        AssertNear(point, box.WindowToReference(box.ReferenceToWindow(point)));
    }

    [Fact]
    public void EveryEngineKeyIsReadFromItsOwnWindowKey()
    {
        var keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
        Assert.Equal(keys.Order(), KeyMap.Pairs.Select(p => p.Code).Order());
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Key).Distinct().Count());
        Assert.Equal(KeyCode.Escape, KeyMap.ToKeyCode(Raylib_cs.KeyboardKey.Escape));
        Assert.Equal(KeyCode.Alpha7, KeyMap.ToKeyCode(Raylib_cs.KeyboardKey.Seven));
        Assert.Equal(KeyCode.None, KeyMap.ToKeyCode(Raylib_cs.KeyboardKey.CapsLock));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }
}
