/*
 * Runs UI tests without a window: it builds canvases and widgets, feeds pointer events to the
 * headless backend and reads back what was drawn. Pointer helpers queue an event and then step a
 * frame, so the UI has handled it when they return. Draw queries look at the last frame, so step
 * after changing something and before asking. Dispose the host at the end of a test.
 */
using System.Numerics;

namespace Platform.Tests.UI;

/// <summary>A headless host with one overlay canvas of the 1080 × 1920 reference, and a player's pointer.</summary>
public sealed class UiHost : IDisposable
{
    public const float Width = 1080, Height = 1920;

    /// <summary>
    /// Loaded on first use and shared by all hosts, so Dispose leaves it alone. If loading throws,
    /// Lazy keeps the exception and rethrows it on later use.
    /// </summary>
    private static readonly Lazy<Font> SharedFont = new(() => Font.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Fredoka-Regular.ttf")));

    private readonly HeadlessHost host = new(frameSeconds: 1f / 60f, seed: 7);

    /// <summary>
    /// Field initialisers run before this body, so the headless host already exists when the canvas
    /// objects are created.
    /// </summary>
    public UiHost() => Canvas = NewCanvas("Canvas", 0);

    public Host Host => host.Host;
    public HeadlessBackend Backend => host.Backend;
    public Canvas Canvas { get; }

    public static Font Font => SharedFont.Value;

    public void Dispose() => host.Dispose();

    public Canvas NewCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        go.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 1f;
        var canvas = go.GetComponent<Canvas>()!;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle under a parent: anchored at the parent's centre unless anchors are given.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size, params Type[] components)
    {
        var go = new GameObject(name, [typeof(RectTransform), .. components]);
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size) =>
        Rect(name, parent, position, size, typeof(Image)).GetComponent<Image>()!;

    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size) =>
        Rect(name, parent, position, size, typeof(Image), typeof(Button)).GetComponent<Button>()!;

    public static Text Text(string name, Transform parent, Vector2 size, string text, int fontSize = 36)
    {
        var t = Rect(name, parent, Vector2.Zero, size, typeof(Text)).GetComponent<Text>()!;
        t.font = Font;
        t.fontSize = fontSize;
        t.text = text;
        return t;
    }

    /// <summary>A 400 × 200 parent centred on the screen, its lower-left corner at screen (340, 860).</summary>
    public RectTransform CentredParent() => Rect("parent", Canvas.transform, Vector2.Zero, new Vector2(400, 200));

    /// <summary>A point of the canvas measured from its centre (canvas points are screen points).</summary>
    public static Vector2 Screen(float x, float y) => new(Width / 2 + x, Height / 2 + y);

    public void Step(int frames = 1) => host.Step(frames);

    public void Press(Vector2 at)
    {
        Backend.PointerDown(at);
        Step();
    }

    public void Release(Vector2 at)
    {
        Backend.PointerUp(at);
        Step();
    }

    /// <summary>
    /// Takes two frames, one with the pointer down and one with it up.
    /// </summary>
    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>Presses, moves in even steps (a frame each), releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Press(from);
        for (int i = 1; i <= steps; i++)
        {
            Backend.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Release(to);
    }

    /// <summary>A 400 × 600 scroll view with a content of <paramref name="rows"/> rows of 100, stacked by a layout group.</summary>
    public (ScrollRect Scroll, RectTransform Content, Button[] Rows) ScrollList(int rows)
    {
        var view = UiHost.Rect("scroll", Canvas.transform, Vector2.Zero, new Vector2(400, 600), typeof(Image), typeof(ScrollRect));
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
        Step();
        return (scroll, content, buttons);
    }

    public DrawCommand[] Commands(DrawKind kind) => [.. Backend.LastFrame.Where(c => c.Kind == kind)];

    public DrawCommand[] DrawnBy(object source) => [.. Backend.LastFrame.Where(c => c.Source == source)];
}
