/*
 * Covers how a binding finds its key and its context, and when it starts and stops following that
 * key. A test builds its objects in the scene callback, runs frames so that Start has run, then
 * stores values in the context and looks at what the binding showed. The key is joined from the
 * root paths above the binding and its own path, while the context comes from another binding on
 * the same object or from the nearest ContextComponent above.
 */
using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Framework.Binding.Components;

public sealed class ComponentBindingTests : IDisposable
{
    private readonly Context context = new("ctx");
    /// <summary>
    /// Made by the tests, since each needs other objects; it is null until then, so Dispose copes
    /// with a test that failed earlier.
    /// </summary>
    private HeadlessScene? host;

    public void Dispose() => host?.Dispose();

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// Sets the path after adding the component, which is early enough only because callers run
    /// inside the scene callback, where objects wake after the build is done.
    /// </summary>
    private static T Bind<T>(GameObject go, string path) where T : ComponentBinding
    {
        var binding = go.AddComponent<T>();
        binding.path = path;
        return binding;
    }

    private static RootPathComponent Root(GameObject go, string rootPath)
    {
        var root = go.AddComponent<RootPathComponent>();
        root.rootPath = rootPath;
        return root;
    }

    /// <summary>A canvas root carrying the context component, with the context registered before the scene wakes.</summary>
    private GameObject Canvas()
    {
        ContextManager.Inst.RegisterContext(context);
        var ui = new GameObject("ui");
        ui.AddComponent<ContextComponent>().targetContextId = "ctx";
        return ui;
    }

    /// <summary>
    /// Advances the scene so that Start has run before the test goes on. Tests that look at the
    /// state between Awake and Start make the host themselves.
    /// </summary>
    private void Run(Action build)
    {
        host = new HeadlessScene(build, new() { FrameSeconds = 1f / 60f });
        host.Frames();
    }

    private void Set(string path, object value) => context.SetValue(path, value, WorldType.First);

    [Fact]
    public void TheKeyIsTheRootPathsOutermostFirstThenTheOwnPath()
    {
        RecordingBinding title = null!, row = null!, doubled = null!;
        Run(() =>
        {
            var list = Child(Canvas(), "list");
            Root(list, "shop.building_item");
            var item = Child(list, "item");
            Root(item, "0");
            // A second root path on the same object does not count: the key goes on with 0 and
            // "ignored" appears nowhere.
            Root(item, "ignored");
            title = Bind<RecordingBinding>(Child(item, "title"), "title");
            // An empty own path adds no trailing dot, so the key is the joined root paths alone.
            row = Bind<RecordingBinding>(item, "");
            doubled = Bind<RecordingBinding>(Child(item, "price"), "price");
        });

        Assert.Equal("shop.building_item.0.title", title.ContextPath);
        Assert.Equal("shop.building_item.0", row.ContextPath);
        Assert.Equal("shop.building_item.0.price", doubled.ContextPath);
        Set("shop.building_item.0.title", "Cottage");
        Assert.Equal("Cottage", title.Last);
    }

    [Fact]
    public void ChangingARootPathAndRefreshingMovesTheBindingAndShowsTheNewKeysValue()
    {
        RootPathComponent inner = null!;
        RecordingBinding title = null!;
        Run(() =>
        {
            var item = Child(Canvas(), "item");
            inner = Root(item, "r.0");
            title = Bind<RecordingBinding>(Child(item, "title"), "title");
        });
        Set("r.0.title", "old");
        Set("r.1.title", "new");

        inner.rootPath = "r.1";
        // Moves the child bindings to the new key and shows the value already stored there. The
        // store to r.0.title that follows proves that the old key is no longer heard.
        inner.RefreshChildPaths();
        Set("r.0.title", "stale");

        Assert.Equal("r.1.title", title.ContextPath);
        Assert.Equal("new", title.Last);
        Assert.DoesNotContain("stale", title.Shown);
    }

    [Fact]
    public void ABindingAtTheTopOfTheSceneNeverBinds()
    {
        RecordingBinding top = null!;
        Run(() =>
        {
            Canvas();
            // This object has no parent and so no provider above it; the canvas beside it does not
            // help.
            top = Bind<RecordingBinding>(new GameObject("top"), "k");
        });
        Set("k", "v");
        host!.Frames(3);

        Assert.False(top.IsInited);
        Assert.Empty(top.Shown);
    }

    /// <summary>A scene root that registers the context only when it wakes, after the canvas woke.</summary>
    private sealed class LateRegistrar : Behaviour
    {
        public Context? contextToRegister;
        /// <summary>
        /// Taken during Awake, to show that refreshing the providers does not yet bind the label.
        /// </summary>
        public bool boundAtAwake;
        public RecordingBinding? watched;

        protected override void Awake()
        {
            ContextManager.Inst.RegisterContext(contextToRegister!);
            // The canvas woke before the id was registered, so its provider has to look the
            // context up again.
            ContextManager.Inst.RefreshContextComponents();
            boundAtAwake = watched!.IsInited && watched.ComponentContext is not null;
        }
    }

    [Fact]
    public void AContextRegisteredAfterTheCanvasWokeReachesItsBindingsAtTheirStart()
    {
        ContextComponent provider = null!;
        RecordingBinding label = null!;
        LateRegistrar registrar = null!;
        // Built without Run, so the first asserts see the scene after Awake and before Start.
        host = new HeadlessScene(() =>
        {
            var ui = new GameObject("ui");
            provider = ui.AddComponent<ContextComponent>();
            provider.targetContextId = "ctx";
            label = Bind<RecordingBinding>(Child(ui, "label"), "k");
            // Created after the ui object, so it also wakes after it; the case depends on this
            // order.
            registrar = new GameObject("main").AddComponent<LateRegistrar>();
            registrar.contextToRegister = context;
            registrar.watched = label;
        }, new() { FrameSeconds = 1f / 60f });
        Assert.Same(context, provider.Context);
        Assert.False(registrar.boundAtAwake);
        // Stored before the label is bound, so it can show this value only by reading the key when
        // it starts.
        Set("k", "before start");

        host.Frames();

        Assert.Same(context, label.ComponentContext);
        Assert.Equal("before start", label.Last);
        Set("k", "later");
        Assert.Equal("later", label.Last);
    }

    [Fact]
    public void TheFirstBindingOfTheObjectLendsItsContextAndOtherwiseTheNearestProviderGives()
    {
        var other = new Context("other");
        RecordingBinding lender = null!, borrower = null!, nested = null!;
        Run(() =>
        {
            var ui = Canvas();
            // The pool has no provider, so the borrower can get a context only from the lender,
            // the first binding on the same object.
            var row = Child(new GameObject("pool"), "row");
            lender = Bind<RecordingBinding>(row, "k");
            lender.ComponentContext = other;
            borrower = Bind<RecordingBinding>(row, "k");
            // Has to happen within the build, before the inner provider wakes and looks up its id.
            ContextManager.Inst.RegisterContext(other);
            var inner = Child(ui, "inner");
            inner.AddComponent<ContextComponent>().targetContextId = "other";
            nested = Bind<RecordingBinding>(Child(inner, "label"), "k");
        });

        Assert.Same(lender, borrower.ParentComponent);
        Assert.Same(other, borrower.ComponentContext);
        // The inner provider is nearer than the canvas, so "other" wins over "ctx".
        Assert.Same(other, nested.ComponentContext);
        other.SetValue("k", "o", WorldType.First);
        Assert.Equal("o", borrower.Last);
        Assert.Equal("o", nested.Last);
    }

    [Fact]
    public void ABindingInAHiddenPanelWakesOnFirstShowWithTheValueWrittenJustBefore()
    {
        GameObject panel = null!;
        RecordingBinding label = null!;
        Run(() =>
        {
            panel = Child(Canvas(), "panel");
            label = Bind<RecordingBinding>(Child(panel, "label"), "popup.title");
            // Hidden before the scene wakes, so the label's own Awake waits until the panel is
            // first shown.
            panel.SetActive(false);
        });
        Assert.False(label.IsInited);

        Set("popup.title", "WELCOME BACK");
        panel.SetActive(true);

        // No frame has run since the panel was shown, so binding and first display happen within
        // SetActive.
        Assert.Equal("WELCOME BACK", label.Last);
    }

    [Fact]
    public void AHiddenBindingStopsFollowingItsKeyAndCatchesUpWhenShown()
    {
        RecordingBinding label = null!;
        Run(() => label = Bind<RecordingBinding>(Child(Canvas(), "label"), "k"));
        Set("k", "one");

        label.gameObject.SetActive(false);
        Set("k", "two");
        Assert.Equal("one", label.Last);
        // Showing the object reads the key again at once, which makes up for the store missed
        // while hidden.
        label.gameObject.SetActive(true);

        Assert.Equal("two", label.Last);
        label.enabled = false;
        Set("k", "three");
        Assert.Equal("two", label.Last);
        label.enabled = true;
        host!.Frames();
        Assert.Equal("three", label.Last);
    }

    [Fact]
    public void AnIndexFormatShowsTheKeyTheValueNames()
    {
        RecordingBinding label = null!;
        Run(() =>
        {
            label = Bind<RecordingBinding>(Child(Canvas(), "label"), "selected");
            // The value fills {0} and the result is the key to show: 3 leads to item.3.name.
            label.indexPath = "item.{0}.name";
        });
        Set("item.3.name", "third");
        Set("", "empty key");

        Set("selected", 3);
        Assert.Equal("third", label.Last);
        // 2.5 is no usable index, so the lookup falls back to the empty key and shows what is
        // stored there.
        Set("selected", 2.5f);
        Assert.Equal("empty key", label.Last);
    }

    [Fact]
    public void ALinkOnABindingWithoutALoaderStoresItsTypesDefault()
    {
        SceneObjectToggleBinding toggle = null!;
        GameObject badge = null!;
        Run(() =>
        {
            var ui = Canvas();
            badge = Child(ui, "badge");
            toggle = Bind<SceneObjectToggleBinding>(Child(ui, "toggle"), "flag");
            toggle.sceneObject = badge;
        });
        Set("flag", true);
        Assert.True(badge.activeSelf);

        // The leading @ marks a link. This binding type cannot load one, so the key itself is
        // overwritten with the default of the value type, false, and the badge is hidden.
        Set("flag", "@Textures/none");

        Assert.Equal(false, context.GetValue("flag"));
        Assert.False(badge.activeSelf);
    }

    [Fact]
    public void ADestroyedBindingLetsGoOfItsKey()
    {
        RecordingBinding label = null!;
        Run(() => label = Bind<RecordingBinding>(Child(Canvas(), "label"), "k"));
        // Counted after binding, because binding may itself have shown a value.
        int shown = label.Shown.Count;

        GameObject.Destroy(label.gameObject);
        // Lets the destruction take effect before the store.
        host!.Frames();
        Set("k", "after");

        Assert.Equal(shown, label.Shown.Count);
    }

    private sealed class Order : Behaviour
    {
        public static List<string> log = [];

        protected override void Awake() => log.Add("awake " + name);
        protected override void OnEnable() => log.Add("enable " + name);
        protected override void Start() => log.Add("start " + name);
    }

    [Fact]
    public void EveryObjectOfALoadingSceneWakesBeforeAnyStarts()
    {
        // The log is static, so it starts anew here and entries of another run cannot mix in.
        Order.log = [];
        host = new HeadlessScene(() =>
        {
            new GameObject("a").AddComponent<Order>();
            var b = new GameObject("b");
            b.AddComponent<Order>();
            Child(b, "c").AddComponent<Order>();
        }, new() { FrameSeconds = 1f / 60f });
        // Awake and OnEnable run as a pair for each object, parent before child, while the scene
        // is being made; Start waits for the frames below.
        Assert.Equal(["awake a", "enable a", "awake b", "enable b", "awake c", "enable c"], Order.log);

        host.Frames();

        Assert.Equal(["start a", "start b", "start c"], Order.log.Skip(6));
    }
}
