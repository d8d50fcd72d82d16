/*
 * Drives a scroll view of 100-high rows in a 600-high viewport and checks clipping, dragging,
 * moves by code, the wheel and inertia. The range is content height less viewport height, so ten
 * rows leave 400. The content's anchored y runs from 0 at the top to that range at the bottom,
 * while verticalNormalizedPosition runs from 1 down to 0.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void TheScrollViewClipsItsViewport()
    {
        var (_, _, rows) = ui.ScrollList(10);
        var kinds = ui.Backend.LastFrame.Select(c => c.Kind).ToArray();
        Assert.Equal(DrawKind.ClipPush, kinds[1]);
        Assert.Equal(DrawKind.ClipPop, kinds[^1]);
        Assert.Equal(new Rect(340, 660, 400, 600), ui.Commands(DrawKind.ClipPush).Single().Clip);
        // Row 5 fills y 660 to 760, the lowest 100 of the viewport. Row 6 only touches the clip
        // edge at 660, so no command is issued for it.
        Assert.Single(ui.DrawnBy(rows[5].GetComponent<Image>()!));
        Assert.Empty(ui.DrawnBy(rows[6].GetComponent<Image>()!));
    }

    [Fact]
    public void DraggingScrollsTheContentWithinItsBoundsAndDoesNotClick()
    {
        var (scroll, content, rows) = ui.ScrollList(10);
        int clicks = 0;
        rows[1].onClick.AddListener(() => clicks++);

        ui.Drag(UiHost.Screen(0, 100), UiHost.Screen(0, 350));
        Assert.Equal(new Vector2(0, 250), content.anchoredPosition);
        Assert.Equal(0, clicks);

        // Asks for 550 on top of 250 and stops at the end of the range, 400. The drag back by 1250
        // stops at 0 in the same way.
        ui.Drag(UiHost.Screen(0, -250), UiHost.Screen(0, 300));
        Assert.Equal(new Vector2(0, 400), content.anchoredPosition);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);

        ui.Drag(UiHost.Screen(0, 250), UiHost.Screen(0, -1000));
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);

        ui.Click(UiHost.Screen(0, 150));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CodeAndTheWheelMoveTheContentToo()
    {
        var (scroll, content, _) = ui.ScrollList(10);
        content.anchoredPosition = new Vector2(0, 3 * 100);
        ui.Step();
        Assert.Equal(new Vector2(0, 300), content.anchoredPosition);

        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(200, content.anchoredPosition.Y, 3);

        // The pointer is put over the view before the wheel turns. A scroll of -1 moves the
        // content 60 further, from 200 to 260.
        ui.Backend.PointerMove(UiHost.Screen(0, 0));
        ui.Backend.Scroll(-1);
        ui.Step();
        Assert.Equal(260, content.anchoredPosition.Y, 3);

        content.anchoredPosition = new Vector2(0, 5000);
        ui.Step();
        Assert.Equal(400, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void AFlickGlidesOnAndSlowsDown()
    {
        var (scroll, content, _) = ui.ScrollList(30);
        scroll.inertia = true;
        ui.Press(UiHost.Screen(0, -200));
        for (int i = 1; i <= 4; i++)
        {
            ui.Backend.PointerMove(UiHost.Screen(0, -200 + i * 40));
            ui.Step();
        }
        ui.Release(UiHost.Screen(0, -40));
        float released = content.anchoredPosition.Y;
        ui.Step(10);
        float later = content.anchoredPosition.Y;
        ui.Step(600);

        Assert.True(later > released);
        // The velocity must reach exactly zero, not just become small, within the 610 frames after
        // the release.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.True(content.anchoredPosition.Y > later);
    }
}
