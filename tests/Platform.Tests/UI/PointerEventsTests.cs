/*
 * Drives pointer input through a headless UI host and checks what is hit, which handler receives a
 * press, when a button clicks and how it is drawn. A typical test builds elements on the host's
 * canvas, sends pointer input, steps frames, then reads recorded events, listener calls or draw
 * commands. Positions are mostly offsets from the screen centre, which UiHost.Screen turns into
 * pixels. xUnit makes a new instance of the class for each test, so every test has its own host,
 * while the event system is reached through the static EventSystem.current.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class PointerEventsTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Keeps the order in which RaycastAll fills the list, so the comparisons check front-to-back
    /// order as well as membership.
    /// </summary>
    private List<string> HitNames(Vector2 at)
    {
        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(at, hits);
        return [.. hits.Select(h => h.gameObject!.name)];
    }

    /// <summary>
    /// Keeps the event objects themselves, so a test can look at position, camera and press targets
    /// after the frame has run; releases are only counted.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public List<PointerEventData> Downs { get; } = [];
        public int Ups { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Downs.Add(eventData);

        public void OnPointerUp(PointerEventData eventData) => Ups++;
    }

    [Fact]
    public void HitsComeFrontFirstAndSkipWhatCannotBeHit()
    {
        var back = UiHost.Image("back", ui.Canvas.transform, Vector2.Zero, new Vector2(400, 400));
        var front = UiHost.Image("front", back.transform, Vector2.Zero, new Vector2(200, 200));
        // Follows front among back's children and covers the same area, so its cleared
        // raycastTarget is what keeps it out of the hits.
        var decor = UiHost.Image("decor", back.transform, Vector2.Zero, new Vector2(200, 200));
        decor.raycastTarget = false;
        var hidden = UiHost.Image("hidden", back.transform, Vector2.Zero, new Vector2(200, 200));
        hidden.gameObject.SetActive(false);
        var passThrough = UiHost.Rect("pass", back.transform, Vector2.Zero, new Vector2(200, 200), typeof(CanvasGroup), typeof(Image));
        passThrough.GetComponent<CanvasGroup>()!.blocksRaycasts = false;
        var overlay = ui.NewCanvas("overlay", 10);
        UiHost.Image("popup", overlay.transform, Vector2.Zero, new Vector2(100, 100));
        var under = ui.NewCanvas("under", -1);
        UiHost.Image("floor", under.transform, Vector2.Zero, new Vector2(1000, 1000));

        // The probes move outward past one half-size at a time: popup reaches 50 from the centre,
        // front 100, back 200 and floor 500. Canvas order decides first, with 10 ahead of the
        // host's canvas and -1 behind it; within a canvas a child comes before its parent.
        Assert.Equal(["popup", "front", "back", "floor"], HitNames(UiHost.Screen(0, 0)));
        Assert.Equal(["front", "back", "floor"], HitNames(UiHost.Screen(80, 80)));
        Assert.Equal(["back", "floor"], HitNames(UiHost.Screen(150, -150)));
        Assert.Equal(["floor"], HitNames(UiHost.Screen(300, 0)));
    }

    [Fact]
    public void AMaskedChildIsHitOnlyInsideTheMask()
    {
        var view = UiHost.Image("view", ui.Canvas.transform, Vector2.Zero, new Vector2(200, 200));
        view.raycastTarget = false;
        view.gameObject.AddComponent<RectMask>();
        UiHost.Image("row", view.transform, new Vector2(0, 100), new Vector2(200, 100));

        // The mask ends at y 100 while the row spans 50 to 150, so 80 is inside both and 120 is on
        // the row but outside the mask. The view itself has raycastTarget off and adds no hit.
        Assert.Equal(["row"], HitNames(UiHost.Screen(0, 80)));
        Assert.Empty(HitNames(UiHost.Screen(0, 120)));
    }

    [Fact]
    public void IsPointerOverGameObjectFollowsThePointer()
    {
        UiHost.Image("bar", ui.Canvas.transform, new Vector2(0, 800), new Vector2(1080, 200));
        // The bar covers y 700 to 900, so the second move leaves it. A frame is stepped after each
        // move before the answer is read.
        ui.Backend.PointerMove(UiHost.Screen(0, 800));
        ui.Step();
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        ui.Backend.PointerMove(UiHost.Screen(0, 0));
        ui.Step();
        Assert.False(EventSystem.current!.IsPointerOverGameObject());
    }

    [Fact]
    public void APressReachesTheNearestDownHandlerWithItsPositionAndNoCameraOnAnOverlay()
    {
        var panel = UiHost.Rect("panel", ui.Canvas.transform, Vector2.Zero, new Vector2(400, 400), typeof(Image), typeof(Recorder));
        var icon = UiHost.Image("icon", panel, Vector2.Zero, new Vector2(100, 100));
        var recorder = panel.GetComponent<Recorder>()!;

        // The icon is hit first but has no down handler, so the press climbs to its parent:
        // rawPointerPress keeps the icon, and pointerPress the panel that handled it.
        ui.Press(UiHost.Screen(10, 20));
        var e = Assert.Single(recorder.Downs);
        Assert.Equal(UiHost.Screen(10, 20), e.pressPosition);
        Assert.Null(e.pressEventCamera);
        Assert.Same(icon.gameObject, e.rawPointerPress);
        Assert.Same(panel.gameObject, e.pointerPress);
        // This point is outside the panel, which reaches 200 from the centre, yet the panel hears
        // the release: it goes to the object that took the press, not to what lies under the
        // pointer.
        ui.Release(UiHost.Screen(300, 300));
        Assert.Equal(1, recorder.Ups);
    }

    [Fact]
    public void AClickNeedsThePressAndReleaseOnTheSameActiveInteractableButton()
    {
        var a = UiHost.Button("a", ui.Canvas.transform, new Vector2(0, 200), new Vector2(300, 120));
        var b = UiHost.Button("b", ui.Canvas.transform, new Vector2(0, -200), new Vector2(300, 120));
        UiHost.Text("label", a.transform, new Vector2(300, 120), "Buy"); // the press lands on the label, the button clicks
        var clicks = new List<string>();
        a.onClick.AddListener(() => clicks.Add("a1"));
        a.onClick.AddListener(() => clicks.Add("a2"));
        b.onClick.AddListener(() => clicks.Add("b"));

        ui.Click(UiHost.Screen(100, 200));
        Assert.Equal(["a1", "a2"], clicks);

        clicks.Clear();
        // Both ends land on interactable buttons, but on different ones, so neither clicks.
        ui.Press(UiHost.Screen(0, 200));
        ui.Release(UiHost.Screen(0, -200));
        Assert.Empty(clicks);

        a.interactable = false;
        ui.Click(UiHost.Screen(0, 200));
        // Blocks b through a group and leaves its own interactable flag alone, whereas a was
        // blocked through its own flag.
        b.gameObject.AddComponent<CanvasGroup>().interactable = false;
        ui.Click(UiHost.Screen(0, -200));
        Assert.Empty(clicks);

        a.interactable = true;
        a.onClick.RemoveAllListeners();
        a.onClick.AddListener(() => clicks.Add("again"));
        ui.Click(UiHost.Screen(0, 200));
        Assert.Equal(["again"], clicks);
    }

    [Fact]
    public void APressAndItsReleaseInOneFrameClickTheButtonOnTheNextStep()
    {
        var button = UiHost.Button("a", ui.Canvas.transform, Vector2.Zero, new Vector2(300, 120));
        var recorder = button.gameObject.AddComponent<Recorder>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // Both events arrive before a frame runs. The first step hands out the down alone and the
        // second the up with the click, so a tap shorter than a frame still spends one frame
        // pressed.
        ui.Backend.PointerDown(UiHost.Screen(0, 0));
        ui.Backend.PointerUp(UiHost.Screen(0, 0));
        ui.Step();
        Assert.Equal((1, 0, 0), (recorder.Downs.Count, recorder.Ups, clicks));
        ui.Step();
        Assert.Equal((1, 1, 1), (recorder.Downs.Count, recorder.Ups, clicks));
    }

    [Fact]
    public void AForwardedClickObeysTheSameTests()
    {
        var button = UiHost.Button("b", ui.Canvas.transform, Vector2.Zero, new Vector2(200, 100));
        var icon = UiHost.Image("icon", button.transform, Vector2.Zero, new Vector2(50, 50));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var e = new PointerEventData { position = UiHost.Screen(0, 0) };

        Assert.True(EventSystem.DeliverClick(icon.gameObject, e));
        // Each obstacle is tried alone: the button is made interactable again before it is
        // deactivated. The count of 1 at the end comes from the first delivery, so neither of
        // these calls reached the listener.
        button.interactable = false;
        EventSystem.DeliverClick(icon.gameObject, e);
        button.interactable = true;
        button.gameObject.SetActive(false);
        EventSystem.DeliverClick(icon.gameObject, e);
        Assert.False(EventSystem.DeliverClick(ui.Canvas.gameObject, e));

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Counts calls per instance, which lets the test tell the copy's component from the
    /// template's.
    /// </summary>
    private sealed class Panel : Behaviour
    {
        public int Clicks { get; private set; }

        public void ButtonClick() => Clicks++;
    }

    [Fact]
    public void AnInstancedTemplatesButtonCallsTheCopyOfTheBehaviourItWasBoundTo()
    {
        GameObject template;
        Panel templatePanel;
        int lambdaCalls = 0;
        using (Scene.BuildingTemplate())
        {
            template = new GameObject("overlay", typeof(RectTransform), typeof(Panel));
            templatePanel = template.GetComponent<Panel>()!;
            var next = UiHost.Button("next", template.transform, Vector2.Zero, new Vector2(200, 100));
            // This delegate's target is a component of the template, so the copied button calls
            // the same method on the copy's own Panel. The lambda below targets a closure, which
            // has no counterpart in the copy, and it is not called.
            next.onClick.AddListener(templatePanel.ButtonClick);
            next.onClick.AddListener(() => lambdaCalls++);
        }
        var copy = GameObject.Instantiate(template, ui.Canvas.transform);

        ui.Click(UiHost.Screen(0, 0));

        Assert.Equal(1, copy.GetComponent<Panel>()!.Clicks);
        Assert.Equal(0, templatePanel.Clicks);
        Assert.Equal(0, lambdaCalls);
    }

    [Fact]
    public void AHeldButtonIsDrawnSmallerAndADisabledOneGrey()
    {
        var button = UiHost.Button("b", ui.Canvas.transform, Vector2.Zero, new Vector2(200, 100));
        var image = button.GetComponent<Image>()!;
        image.color = new Color(0.2f, 0.8f, 0.3f, 1f);
        ui.Step();
        var rest = ui.DrawnBy(image).Single();

        ui.Press(UiHost.Screen(0, 0));
        var held = ui.DrawnBy(image).Single();
        // P0 and P2 are opposite corners, so their distance is the diagonal. It shrinks to 95
        // percent while the midpoint stays put, so the button scales about its centre.
        Assert.Equal(Vector2.Distance(rest.P0, rest.P2) * 0.95f, Vector2.Distance(held.P0, held.P2), 3);
        Assert.Equal((rest.P0 + rest.P2) / 2, (held.P0 + held.P2) / 2);

        ui.Release(UiHost.Screen(0, 0));
        button.interactable = false;
        ui.Step();
        var grey = ui.DrawnBy(image).Single().Color;
        // The image's own channels differ (0.2, 0.8, 0.3), so equal ones show that the disabled
        // look was applied.
        Assert.Equal(grey.r, grey.g, 4);
        Assert.Equal(grey.g, grey.b, 4);
        Assert.Equal(rest.P0, ui.DrawnBy(image).Single().P0);
    }

    [Fact]
    public void AWorldSpaceCanvasIsDrawnAndHitThroughItsCamera()
    {
        var cam = new GameObject("cam", typeof(Camera)).GetComponent<Camera>()!;
        cam.orthographicSize = 5;
        cam.transform.position = new Vector3(1, 0, -10);
        var world = ui.NewCanvas("world", 3);
        world.renderMode = RenderMode.WorldSpace;
        world.worldCamera = cam;
        var label = UiHost.Rect("label", world.transform, Vector2.Zero, new Vector2(2, 1), typeof(Image), typeof(Recorder));
        label.position = new Vector3(1, 0, 0);
        ui.Step();

        var quad = ui.DrawnBy(label.GetComponent<Image>()!).Single();
        // An orthographic size of 5 is half the view height, so 10 world units span 1920 pixels,
        // 192 per unit. The label is 2 by 1 and level with the camera, which puts its corners at
        // (348, 864) and (732, 1056).
        float k = 1920 / 10f;
        Assert.Equal(new Vector2(540 - k, 960 - k / 2), quad.P0);
        Assert.Equal(new Vector2(540 + k, 960 + k / 2), quad.P2);

        // Lies 0.9 units right of the label's centre, within its half-width of 1. The camera
        // carried by the event then turns the pixel back into that local 0.9.
        ui.Press(new Vector2(540 + k * 0.9f, 960));
        var e = Assert.Single(label.GetComponent<Recorder>()!.Downs);
        Assert.Same(cam, e.pressEventCamera);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(label, e.pressPosition, e.pressEventCamera, out var local));
        Assert.Equal(0.9f, local.X, 3);
    }
}
