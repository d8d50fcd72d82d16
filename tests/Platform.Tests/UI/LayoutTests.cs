using System.Numerics;

namespace Platform.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A 400 × 600 scroll view with a content of <paramref name="rows"/> rows of 100, stacked by a layout group.</summary>
    private (ScrollRect Scroll, RectTransform Content, Button[] Rows) List(int rows)
    {
        var view = UiHost.Rect("scroll", ui.Canvas.transform, Vector2.Zero, new Vector2(400, 600), typeof(Image), typeof(ScrollRect));
        var content = UiHost.Rect("content", view, Vector2.Zero, Vector2.Zero, typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        content.GetComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.GetComponent<ScrollRect>()!;
        scroll.content = content;
        scroll.inertia = false;
        var buttons = new Button[rows];
        for (int i = 0; i < rows; i++)
            buttons[i] = UiHost.Button($"row{i}", content, Vector2.Zero, new Vector2(0, 100));
        ui.Step();
        return (scroll, content, buttons);
    }

    [Fact]
    public void ALayoutGroupStacksActiveChildrenAndFollowsChanges()
    {
        var (_, content, rows) = List(3);
        var group = content.GetComponent<VerticalLayoutGroup>()!;
        Assert.Equal(new Rect(340, 1160, 400, 100), rows[0].rectTransform.WorldRect);
        Assert.Equal(new Rect(340, 960, 400, 100), rows[2].rectTransform.WorldRect);
        Assert.Equal(300, content.rect.height);

        group.padding = new RectOffset(10, 10, 20, 0);
        group.spacing = 16;
        rows[1].gameObject.SetActive(false);
        UiHost.Button("late", content, Vector2.Zero, new Vector2(0, 50));
        ui.Step();

        Assert.Equal(new Rect(350, 1140, 380, 100), rows[0].rectTransform.WorldRect);
        Assert.Equal(new Rect(350, 1024, 380, 100), rows[2].rectTransform.WorldRect);
        Assert.Equal(20 + 100 + 16 + 100 + 16 + 50, content.rect.height);
    }
}
