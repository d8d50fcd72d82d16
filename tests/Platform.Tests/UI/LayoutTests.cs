/*
 * Checks that a vertical layout group places its rows again, and resizes the content holding them,
 * when padding, spacing or the set of active children changes and a frame is stepped.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ALayoutGroupStacksActiveChildrenAndFollowsChanges()
    {
        var (_, content, rows) = ui.ScrollList(3);
        var group = content.GetComponent<VerticalLayoutGroup>()!;
        Assert.Equal(new Rect(340, 1160, 400, 100), rows[0].rectTransform.WorldRect);
        Assert.Equal(new Rect(340, 960, 400, 100), rows[2].rectTransform.WorldRect);
        Assert.Equal(300, content.rect.height);

        group.padding = new RectOffset(10, 10, 20, 0);
        group.spacing = 16;
        rows[1].gameObject.SetActive(false);
        UiHost.Button("late", content, Vector2.Zero, new Vector2(0, 50));
        ui.Step();

        // The content's top is at 1260, so row 0 hangs from 1240 under the padding. Row 2 starts
        // 16 below it, at 1124, because the inactive row takes neither height nor spacing.
        Assert.Equal(new Rect(350, 1140, 380, 100), rows[0].rectTransform.WorldRect);
        Assert.Equal(new Rect(350, 1024, 380, 100), rows[2].rectTransform.WorldRect);
        Assert.Equal(20 + 100 + 16 + 100 + 16 + 50, content.rect.height);
    }
}
