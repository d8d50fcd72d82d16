/*
 * Checks the scale a canvas takes from its reference resolution, and the sizes that follow from
 * it.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class CanvasScalerTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The width and height ratios are blended as logarithms. In the last row they are 0.5 and 2,
    /// and halfway between them gives 1, where a plain average would give 1.25.
    /// </summary>
    [Theory]
    // screen, reference, match -> scale
    [InlineData(1080, 1920, 1080, 1920, 1f, 1f)]
    [InlineData(1080, 1920, 540, 960, 1f, 2f)]
    [InlineData(1080, 1920, 1080, 960, 1f, 2f)]
    [InlineData(1080, 1920, 1080, 960, 0f, 1f)]
    [InlineData(1080, 1920, 2160, 960, 0.5f, 1f)]
    public void TheScalerMatchesWidthOrHeightOnALogScale(int screenW, int screenH, float refW, float refH, float match, float scale)
    {
        var scaler = ui.Canvas.GetComponent<CanvasScaler>()!;
        scaler.referenceResolution = new Vector2(refW, refH);
        scaler.matchWidthOrHeight = match;

        Assert.Equal(scale, scaler.ScaleFor(screenW, screenH), 4);
        Assert.Equal(scale, ui.Canvas.scaleFactor, 4);
        var size = ui.Canvas.rectTransform.rect.size;
        // The canvas measures itself in scaled units, while its world rectangle below still spans
        // the screen in pixels.
        Assert.Equal(new Vector2(screenW / scale, screenH / scale), size);
        Assert.Equal(new Rect(0, 0, screenW, screenH), ui.Canvas.rectTransform.WorldRect);
    }
}
