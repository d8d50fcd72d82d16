/*
 * Drives toggles, sliders, layout groups and scroll views through simulated pointer input and
 * checks their values, rectangles, events and draw commands. UiHost supplies a canvas on a 1080 ×
 * 1920 screen, and its Screen helper counts from the centre, so Screen(0, 0) is the point (540,
 * 960). Input takes effect as the host steps, whereas many property changes are checked straight
 * away. The scroll tests share List, which builds a scroll view 400 wide and 600 high with its
 * content laid out and ready.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The listener is added after the group is set, so a change caused by joining the group would
    /// not reach the log.
    /// </summary>
    private Toggle NewToggle(string name, ToggleGroup? group, List<string> log, float y)
    {
        var t = UiHost.Rect(name, ui.Canvas.transform, new Vector2(0, y), new Vector2(200, 100), typeof(Image), typeof(Toggle)).GetComponent<Toggle>()!;
        t.group = group;
        t.onValueChanged.AddListener(on => log.Add($"{name}:{(on ? "on" : "off")}"));
        return t;
    }

    /// <summary>
    /// Two of the four changes are logged: the first assignment and the click. The repeated
    /// assignment changes nothing and the quiet one tells nobody.
    /// </summary>
    [Fact]
    public void ToggleListenersHearOnlyChanges()
    {
        var log = new List<string>();
        var t = NewToggle("t", null, log, 0);
        var check = UiHost.Image("check", t.transform, Vector2.Zero, new Vector2(50, 50));
        t.graphic = check;

        t.isOn = true;
        t.isOn = true;
        t.SetIsOnWithoutNotify(false);
        ui.Step();
        // The check graphic is drawn only while the toggle is on, even when it was switched off
        // without notice.
        Assert.Empty(ui.DrawnBy(check));
        ui.Click(UiHost.Screen(0, 0));
        Assert.True(t.isOn);
        Assert.Single(ui.DrawnBy(check));
        Assert.Equal(["t:on", "t:on"], log);
    }

    [Fact]
    public void InAGroupTheToggleSwitchedOffReportsBeforeTheOneSwitchedOn()
    {
        var group = new GameObject("tabs", typeof(ToggleGroup)).GetComponent<ToggleGroup>()!;
        var log = new List<string>();
        // The toggles are 100 high and 300 apart, so a click at the centre hits b alone.
        var a = NewToggle("a", group, log, 300);
        var b = NewToggle("b", group, log, 0);
        var c = NewToggle("c", group, log, -300);
        a.isOn = true;
        log.Clear();

        ui.Click(UiHost.Screen(0, 0));
        Assert.Equal(["a:off", "b:on"], log);

        log.Clear();
        // Neither a click nor code may switch off the last active toggle while the group forbids
        // it, and the refused attempts must not be reported.
        ui.Click(UiHost.Screen(0, 0));
        b.isOn = false;
        Assert.Empty(log);
        Assert.True(b.isOn);

        c.isOn = true;
        Assert.Equal(["b:off", "c:on"], log);
        Assert.Same(c, group.GetFirstActiveToggle());

        log.Clear();
        // With this set the active toggle can go off without another taking its place.
        group.allowSwitchOff = true;
        c.isOn = false;
        Assert.Equal(["c:off"], log);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void ASliderFillsToItsValueAndFollowsThePlayersPress()
    {
        var root = UiHost.Rect("slider", ui.Canvas.transform, Vector2.Zero, new Vector2(400, 40), typeof(Image), typeof(Slider));
        var slider = root.GetComponent<Slider>()!;
        var area = UiHost.Rect("area", root, Vector2.Zero, Vector2.Zero);
        area.Stretch();
        var fill = UiHost.Image("fill", area, Vector2.Zero, Vector2.Zero).rectTransform;
        // With no size of its own the fill is exactly as large as its anchors make it, and those
        // are what the slider moves.
        fill.sizeDelta = Vector2.Zero;
        slider.fillRect = fill;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        slider.value = 0.25f;
        // A quarter of the 400 wide slider, measured from its left edge at 340.
        Assert.Equal(new Rect(340, 940, 100, 40), fill.WorldRect);
        // The value is clamped to 1 without an event, so no 1 appears in the list of heard values
        // at the end.
        slider.SetValueWithoutNotify(2f);
        Assert.Equal(1f, slider.value);

        // The press lands at x = 640, which is 300 of the 400 units from the left edge, hence
        // 0.75. The later moves to 340 and 440 give 0 and 0.25 in the same way.
        ui.Press(UiHost.Screen(100, 0));
        Assert.Equal(0.75f, slider.value, 4);
        ui.Backend.PointerMove(UiHost.Screen(-200, 0));
        ui.Step();
        ui.Backend.PointerMove(UiHost.Screen(-100, 0));
        ui.Step();
        ui.Release(UiHost.Screen(-100, 0));
        Assert.Equal(0.25f, slider.value, 4);
        Assert.Equal([0.25f, 0.75f, 0f, 0.25f], heard.Select(v => MathF.Round(v, 4)));
    }

    /// <summary>A 400 × 600 scroll view with a content of <paramref name="rows"/> rows of 100, stacked by a layout group.</summary>
    private (ScrollRect Scroll, RectTransform Content, Button[] Rows) List(int rows)
    {
        var view = UiHost.Rect("scroll", ui.Canvas.transform, Vector2.Zero, new Vector2(400, 600), typeof(Image), typeof(ScrollRect));
        var content = UiHost.Rect("content", view, Vector2.Zero, Vector2.Zero, typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        // Anchored to the view's top edge and with its pivot there, the content takes the view's
        // width and grows downwards, so a positive anchored y is the distance scrolled.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        content.GetComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.GetComponent<ScrollRect>()!;
        scroll.content = content;
        // Without inertia the content moves only as far as it is dragged or set, which lets the
        // tests compare exact positions.
        scroll.inertia = false;
        var buttons = new Button[rows];
        for (int i = 0; i < rows; i++)
            buttons[i] = UiHost.Button($"row{i}", content, Vector2.Zero, new Vector2(0, 100));
        // Runs the layout once, so that the rows have their rectangles before a test uses them.
        ui.Step();
        return (scroll, content, buttons);
    }

    [Fact]
    public void ALayoutGroupStacksActiveChildrenAndFollowsChanges()
    {
        var (_, content, rows) = List(3);
        var group = content.GetComponent<VerticalLayoutGroup>()!;
        // The view spans y from 660 to 1260, so the first row takes the top hundred units and the
        // third starts 300 below the top.
        Assert.Equal(new Rect(340, 1160, 400, 100), rows[0].rectTransform.WorldRect);
        Assert.Equal(new Rect(340, 960, 400, 100), rows[2].rectTransform.WorldRect);
        Assert.Equal(300, content.rect.height);

        group.padding = new RectOffset(10, 10, 20, 0);
        group.spacing = 16;
        rows[1].gameObject.SetActive(false);
        UiHost.Button("late", content, Vector2.Zero, new Vector2(0, 50));
        ui.Step();

        // The padding takes 10 from either side and 20 from the top. The inactive row uses neither
        // room nor spacing, so the third row follows the first at 1140 − 16 − 100 = 1024.
        Assert.Equal(new Rect(350, 1140, 380, 100), rows[0].rectTransform.WorldRect);
        Assert.Equal(new Rect(350, 1024, 380, 100), rows[2].rectTransform.WorldRect);
        Assert.Equal(20 + 100 + 16 + 100 + 16 + 50, content.rect.height);
    }

    [Fact]
    public void TheScrollViewClipsItsViewport()
    {
        var (_, _, rows) = List(10);
        var kinds = ui.Backend.LastFrame.Select(c => c.Kind).ToArray();
        // The first command is the view's own image, which is drawn before the clip starts.
        Assert.Equal(DrawKind.ClipPush, kinds[1]);
        Assert.Equal(DrawKind.ClipPop, kinds[^1]);
        Assert.Equal(new Rect(340, 660, 400, 600), ui.Commands(DrawKind.ClipPush).Single().Clip);
        // Row 5 fills y from 660 to 760, just inside the view; row 6 only touches the lower edge
        // and is left out.
        Assert.Single(ui.DrawnBy(rows[5].GetComponent<Image>()!));
        Assert.Empty(ui.DrawnBy(rows[6].GetComponent<Image>()!));
    }

    /// <summary>
    /// Ten rows make 1000 units in a view of 600, so the content can scroll from 0 to 400. The
    /// drags of 250, 550 and −1250 therefore end at 250, 400 and 0. The normalized position runs
    /// the other way: 1 at the top, 0 at the bottom.
    /// </summary>
    [Fact]
    public void DraggingScrollsTheContentWithinItsBoundsAndDoesNotClick()
    {
        var (scroll, content, rows) = List(10);
        int clicks = 0;
        rows[1].onClick.AddListener(() => clicks++);

        ui.Drag(UiHost.Screen(0, 100), UiHost.Screen(0, 350));
        Assert.Equal(new Vector2(0, 250), content.anchoredPosition);
        Assert.Equal(0, clicks);

        ui.Drag(UiHost.Screen(0, -250), UiHost.Screen(0, 300));
        Assert.Equal(new Vector2(0, 400), content.anchoredPosition);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);

        ui.Drag(UiHost.Screen(0, 250), UiHost.Screen(0, -1000));
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);

        // Back at the top, this point (y = 1110) lies in row 1, showing that its listener works
        // and that it was the drag which held back the click.
        ui.Click(UiHost.Screen(0, 150));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CodeAndTheWheelMoveTheContentToo()
    {
        var (scroll, content, _) = List(10);
        content.anchoredPosition = new Vector2(0, 3 * 100);
        ui.Step();
        Assert.Equal(new Vector2(0, 300), content.anchoredPosition);

        scroll.verticalNormalizedPosition = 0.5f;
        // Setting the normalized position moves the content at once: half of the 400 that can be
        // scrolled.
        Assert.Equal(200, content.anchoredPosition.Y, 3);

        ui.Backend.PointerMove(UiHost.Screen(0, 0));
        // One notch down moves the content by 60, from 200 to 260.
        ui.Backend.Scroll(-1);
        ui.Step();
        Assert.Equal(260, content.anchoredPosition.Y, 3);

        // Code may set a position out of range; the next frame brings it back to the limit of 400.
        content.anchoredPosition = new Vector2(0, 5000);
        ui.Step();
        Assert.Equal(400, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void AFlickGlidesOnAndSlowsDown()
    {
        // Thirty rows leave 2400 units to scroll, so the glide is not cut short by the lower
        // bound.
        var (scroll, content, _) = List(30);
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
        // The speed has to reach exactly zero, not merely become small, so the content comes to
        // rest.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.True(content.anchoredPosition.Y > later);
    }
}
