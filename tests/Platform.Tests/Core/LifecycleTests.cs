/*
 * Pins down when the callbacks of behaviours run as objects are built, copied, hidden and
 * destroyed. Most tests build a scene in the callback given to HeadlessHost, drive it with Step,
 * and compare the shared Journal, where each Probe leaves lines of the form "name:Callback". Small
 * private behaviours add the special cases: spawning during a frame, hiding in Awake, running a
 * routine, throwing, and holding references. Line order matters in these checks, so an extra probe
 * in a scene can shift the expected lists.
 */
using System.Collections;

namespace Platform.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// The test framework makes a new instance for each test, so this empties the static Journal
    /// before each one.
    /// </summary>
    public LifecycleTests() => Journal.Clear();

    /// <summary>
    /// The parent is set before the probe is added, so the probe never exists outside its final
    /// place in the tree.
    /// </summary>
    private static GameObject WithProbe(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.transform.SetParent(parent, false);
        go.AddComponent<Probe>();
        return go;
    }

    [Fact]
    public void EveryObjectOfALoadedSceneWakesBeforeAnyStartsAndStartsBeforeItsFirstUpdate()
    {
        using var h = new HeadlessHost(_ =>
        {
            WithProbe("a");
            var b = WithProbe("b");
            WithProbe("c", b.transform);
        });
        // No step has run yet: waking belongs to the load. A child wakes after its parent, and
        // each object is enabled right after its own Awake.
        Assert.Equal(["a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "c:Awake", "c:OnEnable"], Journal.Lines);

        h.Step();
        var starts = new[] { "a:Start", "b:Start", "c:Start" }.Select(Journal.IndexOf).ToArray();
        // The last wake-up line sits at index 5, so each Start has to be at index 6 or later.
        Assert.All(starts, i => Assert.True(i > Journal.IndexOf("c:OnEnable")));
        foreach (var n in new[] { "a", "b", "c" })
            Assert.True(Journal.IndexOf($"{n}:Start") < Journal.IndexOf($"{n}:Update"));
        // The last object's Update comes before the first object's LateUpdate, so the phases run
        // across the whole scene and not object by object.
        Assert.True(Journal.IndexOf("c:Update") < Journal.IndexOf("a:LateUpdate"));
    }

    private sealed class Spawner : Behaviour
    {
        public GameObject? spawned;

        protected internal override void Update()
        {
            // Update runs each frame; without this check the second step would make another "late"
            // and add lines to the journal.
            if (spawned is null)
                spawned = WithProbe("late");
        }
    }

    [Fact]
    public void ABehaviourMadeDuringTheFrameStartsInTheNextFrameBeforeItsFirstUpdate()
    {
        using var h = new HeadlessHost(_ => new GameObject("spawner").AddComponent<Spawner>());
        h.Step();
        // Spawner is no Probe and writes nothing itself. The new object wakes within the frame
        // that made it, but its Start waits for the next one.
        Assert.Equal(["late:Awake", "late:OnEnable"], Journal.Lines);
        h.Step();
        Assert.Equal(["late:Awake", "late:OnEnable", "late:Start", "late:Update", "late:LateUpdate"], Journal.Lines);
    }

    [Fact]
    public void AnActiveTemplateWakesInsideInstantiateAndAnInactiveOneOnActivation()
    {
        using var h = new HeadlessHost();
        GameObject active, inactive;
        // Objects built inside this scope are templates, so adding a probe to them runs no Awake.
        using (Scene.BuildingTemplate())
        {
            active = WithProbe("crate");
            inactive = WithProbe("panel");
            inactive.SetActive(false);
        }
        Assert.Empty(Journal.Lines); // templates never wake

        var copy = GameObject.Instantiate(active);
        Assert.Equal(["crate(Clone):Awake", "crate(Clone):OnEnable"], Journal.Lines);
        h.Step();
        // Skip(2) passes over the Awake and OnEnable already checked, and Take(2) leaves out the
        // rest of the frame.
        Assert.Equal(["crate(Clone):Start", "crate(Clone):Update"], Journal.Lines.Skip(2).Take(2));

        Journal.Clear();
        // The copy takes over the template's inactive state, so its wake-up is put off until
        // SetActive(true).
        var hidden = GameObject.Instantiate(inactive);
        Assert.Empty(Journal.Lines);
        hidden.SetActive(true);
        Assert.Equal(["panel(Clone):Awake", "panel(Clone):OnEnable"], Journal.Lines);
        Assert.True(copy.Exists());
    }

    private sealed class HidingView : Probe
    {
        protected internal override void Awake()
        {
            // The base call comes first so that "view:Awake" is in the journal before the object
            // goes inactive.
            base.Awake();
            gameObject.SetActive(false);
        }
    }

    [Fact]
    public void AViewThatHidesItselfInItsWakeUpStaysQuietUntilShown()
    {
        GameObject view = null!;
        using var h = new HeadlessHost(_ =>
        {
            view = new GameObject("view");
            view.AddComponent<HidingView>();
            WithProbe("item", view.transform);
            WithProbe("other");
        });
        // "view" gets no OnEnable because it is inactive by the end of its Awake, and "item" does
        // not wake at all because its parent is inactive.
        Assert.Equal(["view:Awake", "other:Awake", "other:OnEnable"], Journal.Lines);
        Assert.False(view.activeSelf);

        h.Step(2);
        Assert.DoesNotContain("view:Start", Journal.Lines);

        Journal.Clear();
        view.SetActive(true);
        h.Step();
        // The view has already woken, so showing it only enables it, while its child now wakes for
        // the first time. Both Starts follow in the next step, and Take(5) cuts off the updates
        // after them.
        Assert.Equal(["view:OnEnable", "item:Awake", "item:OnEnable", "view:Start", "item:Start"], Journal.Lines.Take(5));
        Assert.Single(Journal.Lines, "view:Start");
        Assert.DoesNotContain("view:Awake", Journal.Lines);
    }

    private sealed class Counter : Behaviour
    {
        public int ticks;
        public Routine? routine;

        /// <summary>
        /// The routine begins in Start, which runs once, so nothing restarts it when the object is
        /// shown again. The handle is kept so the test can ask whether it still runs.
        /// </summary>
        protected internal override void Start() => routine = StartRoutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void DeactivationDisablesAndStopsTheRoutinesOfTheObjectAndItsChildren()
    {
        GameObject parent = null!;
        Counter child = null!;
        using var h = new HeadlessHost(_ =>
        {
            parent = WithProbe("parent");
            child = new GameObject("child").AddComponent<Counter>();
            child.transform.SetParent(parent.transform, false);
        });
        h.Step(3);
        Assert.True(child.routine!.IsRunning);

        parent.SetActive(false);
        // Read after the deactivation, so the number already holds each tick that came before it.
        int ticks = child.ticks;
        Assert.Contains("parent:OnDisable", Journal.Lines);
        Assert.False(child.routine.IsRunning);
        // Only the parent was switched off; the child counts as inactive through it.
        Assert.False(child.isActiveAndEnabled);

        h.Step(3);
        parent.SetActive(true);
        h.Step(3);
        Assert.Equal(ticks, child.ticks); // a stopped routine stays stopped; start does not run twice
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameOnceAndLeavesADestroyedState()
    {
        GameObject box = null!;
        using var h = new HeadlessHost(_ =>
        {
            box = WithProbe("box");
            WithProbe("lid", box.transform);
        });
        h.Step();
        // Both are fetched while the box is alive, so their own state can be checked after it is
        // gone.
        var probe = box.GetComponent<Probe>()!;
        var lid = box.transform.GetChild(0).gameObject;

        // Destroy only marks the box, which can still be found until the step ends. The second
        // call must not lead to a second OnDestroy.
        GameObject.Destroy(box);
        GameObject.Destroy(box);
        Assert.True(box.Exists());
        Assert.Same(box, GameObject.Find("box"));

        h.Step();
        Assert.False(box.Exists());
        Assert.False(probe.Exists());
        Assert.False(lid.Exists());
        Assert.Null(GameObject.Find("box"));
        Assert.Single(Journal.Lines, "box:OnDestroy");
        Assert.Single(Journal.Lines, "lid:OnDestroy");
        Assert.True(Journal.IndexOf("box:OnDisable") < Journal.IndexOf("box:OnDestroy"));

        GameObject.Destroy(box); // harmless after the fact too
        GameObject.Destroy(probe);
        h.Step();
        Assert.Single(Journal.Lines, "box:OnDestroy");
    }

    /// <summary>
    /// Fails in Awake after its journal line is written, and again in the first Update only, so the
    /// test can see which later callbacks still arrive.
    /// </summary>
    private sealed class Faulty : Probe
    {
        public int updateCalls;

        protected internal override void Awake()
        {
            base.Awake();
            throw new InvalidOperationException("awake went wrong in the faulty probe");
        }

        protected internal override void Update()
        {
            // Counted before the throw: call 1 fails, and call 2 gets past the check and leaves
            // its note. Counting afterwards would make each call fail.
            updateCalls++;
            if (updateCalls == 1)
                throw new InvalidOperationException("first update went wrong in the faulty probe");
            Note("Update after fault");
        }
    }

    [Fact]
    public void AnExceptionInACallbackIsLoggedAndEndsOnlyThatCallback()
    {
        using var h = new HeadlessHost(_ =>
        {
            new GameObject("bad").AddComponent<Faulty>();
            WithProbe("good");
        });
        // Two steps are needed: the first holds the failing Update, the second shows that the
        // behaviour is still being updated.
        h.Step(2);

        Assert.Contains("bad:OnEnable", Journal.Lines); // the rest of the wake-up went on
        Assert.Contains("bad:Start", Journal.Lines);
        Assert.Equal(2, Journal.Lines.Count(l => l == "good:Update"));
        Assert.Single(Journal.Lines, "bad:Update after fault");
        // The recent log is static and may hold lines from other tests, so the errors are picked
        // by their wording and not counted.
        var errors = Log.Recent().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.Contains(errors, e => e.Contains("awake went wrong in the faulty probe") && e.Contains("Awake"));
        Assert.Contains(errors, e => e.Contains("first update went wrong in the faulty probe") && e.Contains("Update"));
    }

    [Fact]
    public void LookupsInChildrenSkipInactiveObjectsUnlessAsked()
    {
        GameObject root = null!, hidden = null!, shown = null!;
        using var h = new HeadlessHost(_ =>
        {
            root = new GameObject("root");
            hidden = WithProbe("hidden", root.transform);
            hidden.SetActive(false);
            shown = WithProbe("shown", root.transform);
        });
        shown.GetComponent<Probe>()!.enabled = false; // a disabled component still counts

        // "hidden" is the first child, so the plain lookup has to pass over it to reach "shown",
        // while the inclusive one stops at it.
        Assert.Same(shown.GetComponent<Probe>(), root.GetComponentInChildren<Probe>());
        Assert.Same(hidden.GetComponent<Probe>(), root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Probe>());
        Assert.Equal(2, root.GetComponentsInChildren<Probe>(includeInactive: true).Length);
        // The rule covers the starting object too: the probe sits on "hidden" itself, yet it is
        // not found unless inactive objects are asked for.
        Assert.Null(hidden.GetComponentInChildren<Probe>());
        Assert.Null(hidden.GetComponentInParent<Probe>());
        Assert.Same(hidden.GetComponent<Probe>(), hidden.GetComponentInParent<Probe>(includeInactive: true));
    }

    /// <summary>
    /// Has one field for each way a copy can treat state: references into the tree, to itself and
    /// outside it, a list, an array, and two private fields of which one is marked Serialized.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public GameObject? target;
        public Holder? self;
        public GameObject? outside;
        public List<GameObject> items = [];
        public int[] numbers = [1, 2];
        [Serialized]
        private int kept = 1;
        private int fresh = 7;

        public int Kept => kept;
        public int Fresh => fresh;

        public void Change()
        {
            // Both values differ from the initial 1 and 7, so a copied field can be told from a
            // freshly initialised one.
            kept = 5;
            fresh = 99;
        }
    }

    [Fact]
    public void AnInstanceCopyKeepsNamesRemapsReferencesInsideItsTreeAndGetsFreshPrivateState()
    {
        using var h = new HeadlessHost();
        var sceneObject = new GameObject("sky");
        GameObject template;
        Holder holder;
        using (Scene.BuildingTemplate())
        {
            template = new GameObject("partyanim");
            var lid = new GameObject("lid");
            lid.transform.SetParent(template.transform, false);
            holder = template.AddComponent<Holder>();
            holder.target = lid;
            holder.self = holder;
            holder.outside = sceneObject;
            // One item lies inside the template and one outside, so the copied list must hold the
            // new lid beside the same sky.
            holder.items = [lid, sceneObject];
            holder.Change();
        }

        var copy = GameObject.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        var copiedLid = copy.transform.GetChild(0).gameObject;

        Assert.Equal("partyanim(Clone)", copy.name);
        Assert.Equal("lid", copiedLid.name);
        Assert.Same(copiedLid, copied.target);
        Assert.Same(copied, copied.self);
        Assert.Same(sceneObject, copied.outside);
        Assert.NotSame(holder.items, copied.items);
        Assert.Equal([copiedLid, sceneObject], copied.items);
        Assert.NotSame(holder.numbers, copied.numbers);
        Assert.Equal(5, copied.Kept);
        // The template holds 99 here, but an unmarked private field is not copied, so the copy has
        // its initial 7. The marked one came over as 5.
        Assert.Equal(7, copied.Fresh);
        Assert.Same(holder.target, template.transform.GetChild(0).gameObject); // the template is untouched
    }
}
