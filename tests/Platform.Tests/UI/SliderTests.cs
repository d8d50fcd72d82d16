/*
 * Checks that a slider's value, fill rectangle and change event agree, whether code or the pointer
 * sets the value.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ASliderFillsToItsValueAndFollowsThePlayersPress()
    {
        var root = UiHost.Rect("slider", ui.Canvas.transform, Vector2.Zero, new Vector2(400, 40), typeof(Image), typeof(Slider));
        var slider = root.GetComponent<Slider>()!;
        var area = UiHost.Rect("area", root, Vector2.Zero, Vector2.Zero);
        area.Stretch();
        var fill = UiHost.Image("fill", area, Vector2.Zero, Vector2.Zero).rectTransform;
        fill.sizeDelta = Vector2.Zero;
        slider.fillRect = fill;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        slider.value = 0.25f;
        // The slider spans x 340 to 740, so a quarter of its 400 fills 100 from the left edge.
        Assert.Equal(new Rect(340, 940, 100, 40), fill.WorldRect);
        // The value is clamped to 1 and not announced, which is why 1 is missing from the values
        // heard at the end.
        slider.SetValueWithoutNotify(2f);
        Assert.Equal(1f, slider.value);

        ui.Press(UiHost.Screen(100, 0));
        // The place along the width gives the value: (100 + 200) / 400 = 0.75. The moves to -200
        // and -100 then give 0 and 0.25, and the release at -100 adds no event.
        Assert.Equal(0.75f, slider.value, 4);
        ui.Backend.PointerMove(UiHost.Screen(-200, 0));
        ui.Step();
        ui.Backend.PointerMove(UiHost.Screen(-100, 0));
        ui.Step();
        ui.Release(UiHost.Screen(-100, 0));
        Assert.Equal(0.25f, slider.value, 4);
        Assert.Equal([0.25f, 0.75f, 0f, 0.25f], heard.Select(v => MathF.Round(v, 4)));
    }
}
