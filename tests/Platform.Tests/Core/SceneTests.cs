/*
 * Checks how the host's scenes replace one another, and which objects lookups can see. TwoScenes
 * builds the common start: an active "Test" scene with a nested object to keep, an object to lose
 * and a Loader, plus a registered "Game" scene. A load is only requested by the call and carried
 * out while stepping, so the tests look at the state on both sides of a Step.
 */
using System.Collections;

namespace Platform.Tests.Core;

public sealed class SceneTests
{
    /// <summary>
    /// Runs before each test, since the Journal is static and outlives them.
    /// </summary>
    public SceneTests() => Journal.Clear();

    private sealed class Loader : Behaviour
    {
        public SceneLoadOperation? operation;
        public bool sawDone;

        /// <summary>
        /// The part up to the first yield runs inside StartRoutine, which is why the test can read
        /// the operation straight after starting the routine. From then on it checks once a frame
        /// until the load is done.
        /// </summary>
        public IEnumerator LoadInBackground(string scene)
        {
            operation = Host.Current!.Scenes.LoadSceneAsync(scene);
            while (!operation.isDone)
                yield return null;
            sawDone = true;
        }
    }

    private static HeadlessHost TwoScenes(out Func<GameObject> keeper)
    {
        GameObject kept = null!;
        var h = new HeadlessHost(_ =>
        {
            var root = new GameObject("SingletonRoot");
            kept = new GameObject("(singleton) Audio");
            kept.transform.SetParent(root.transform, false);
            kept.AddComponent<Probe>();
            new GameObject("loading").AddComponent<Probe>();
            new GameObject("loader").AddComponent<Loader>();
        });
        h.Host.Scenes.Register("Game", _ => new GameObject("board").AddComponent<Probe>());
        // Hands out a function that reads the captured variable, which the scene callback fills in
        // while the host is being built.
        keeper = () => kept;
        return h;
    }

    [Fact]
    public void ALoadReplacesTheSceneAtTheEndOfTheFrameAndKeepsWhatWasKept()
    {
        using var h = TwoScenes(out var keeper);
        var kept = keeper();
        GameObject.DontDestroyOnLoad(kept); // keeping a child keeps its whole tree
        var loading = GameObject.Find("loading")!;
        h.Step();

        // Index 1 is "Game", as it was registered after the "Test" scene.
        h.Host.Scenes.LoadScene(1);
        Assert.True(loading.Exists()); // the caller's code goes on in this frame
        Assert.Equal("Test", h.Host.Scenes.Active.name);

        h.Step();
        Assert.Equal("Game", h.Host.Scenes.Active.name);
        Assert.False(loading.Exists());
        Assert.Contains("loading:OnDestroy", Journal.Lines);
        Assert.True(kept.Exists());
        Assert.NotNull(GameObject.Find("SingletonRoot"));
        Assert.Contains("board:Awake", Journal.Lines);
        Assert.DoesNotContain("(singleton) Audio:OnDestroy", Journal.Lines);
        // These are the probes of the kept audio object and of the board; the one on "loading"
        // went with its scene.
        Assert.Equal(2, GameObject.FindObjectsOfType<Probe>().Length); // the loaded scenes include the kept one
    }

    [Fact]
    public void ABackgroundLoadIsDoneOnceTheNewSceneHasWoken()
    {
        using var h = TwoScenes(out _);
        var loader = GameObject.FindObjectOfType<Loader>()!;
        // The routine lives on the loader. If the loader went with the old scene, sawDone would
        // never be set.
        GameObject.DontDestroyOnLoad(loader.gameObject);
        loader.StartRoutine(loader.LoadInBackground("Game"));
        Assert.False(loader.operation!.isDone);

        h.Step(3);
        Assert.True(loader.operation.isDone);
        Assert.True(loader.sawDone);
        Assert.Equal("Game", h.Host.Scenes.Active.name);
        Assert.True(Journal.IndexOf("board:Awake") >= 0);
    }

    [Fact]
    public void FindingByNameAndTagSeesActiveObjectsOnly()
    {
        using var h = new HeadlessHost(_ =>
        {
            new GameObject("icon") { tag = "XpIcon" };
            var hidden = new GameObject("chest") { tag = "CurrencyIcon" };
            hidden.SetActive(false);
            new GameObject("crate") { tag = "Crate" };
            new GameObject("crate") { tag = "Crate" };
        });
        Assert.NotNull(GameObject.Find("icon"));
        Assert.Null(GameObject.Find("chest"));
        Assert.Null(GameObject.FindWithTag("CurrencyIcon"));
        Assert.Equal("icon", GameObject.FindWithTag("XpIcon")!.name);
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Crate").Length);
        // A tag that no object carries gives null, not an exception.
        Assert.Null(GameObject.FindWithTag("ExperienceBarPivot"));
    }

    [Fact]
    public void AnUnknownSceneIsRefused()
    {
        using var h = new HeadlessHost();
        // Both calls fail at once, without a step, and the exception type tells an unknown name
        // from an index out of range.
        Assert.Throws<ArgumentException>(() => h.Host.Scenes.LoadScene("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => h.Host.Scenes.LoadScene(5));
    }
}
