using System.Numerics;

namespace Platform.Tests.UI;

public sealed class RectTransformUtilityTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A 400 × 200 parent centred on the screen, its lower-left corner at screen (340, 860).</summary>
    private RectTransform Parent() => UiHost.Rect("parent", ui.Canvas.transform, Vector2.Zero, new Vector2(400, 200));

    [Fact]
    public void ScreenPointsBecomeLocalPointsOfARectangleOrFailWhenTheyCannot()
    {
        var rt = UiHost.Rect("r", Parent(), new Vector2(100, 0), new Vector2(50, 50));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(650, 970), null, out var local));
        Assert.Equal(new Vector2(10, 10), local);

        rt.localScale = Vector3.Zero;
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(650, 970), null, out _));

        var world = ui.NewCanvas("world", 0);
        world.renderMode = RenderMode.WorldSpace;
        var inWorld = UiHost.Rect("w", world.transform, Vector2.Zero, new Vector2(1, 1));
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(inWorld, new Vector2(540, 960), null, out _));
    }
}
