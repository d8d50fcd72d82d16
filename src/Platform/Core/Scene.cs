namespace Platform;

/// <summary>A loaded scene: its top-level objects in order. Scenes are built by code (see <see cref="SceneManager"/>).</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    /// <summary>True once built and woken; objects of a scene that is still being built do not wake yet.</summary>
    public bool isLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    public override string ToString() => name;

    [ThreadStatic]
    private static int templateDepth;

    /// <summary>Where a new object goes: nowhere while a template is built, else the scene being built or the active one.</summary>
    internal static Scene? CreationTarget => templateDepth > 0 ? null : Host.Current?.Scenes.CreationTarget;

    /// <summary>While the returned scope lives, new objects belong to no scene (they are templates).</summary>
    public static IDisposable BuildingTemplate()
    {
        templateDepth++;
        return new TemplateScope();
    }

    private sealed class TemplateScope : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done)
                return;
            done = true;
            templateDepth--;
        }
    }

    /// <summary>Every object of the loaded scenes that is active in hierarchy, persistent scene first, pre-order.</summary>
    internal static IEnumerable<GameObject> AllLiveObjects()
    {
        foreach (var go in AllObjects())
        {
            if (go.live)
                yield return go;
        }
    }

    /// <summary>Every object of the loaded scenes, persistent scene first, pre-order.</summary>
    internal static IEnumerable<GameObject> AllObjects()
    {
        var host = Host.Current;
        if (host is null)
            yield break;
        foreach (var scene in host.Scenes.LoadedScenes())
        {
            foreach (var root in scene.roots.ToArray())
            {
                foreach (var go in PreOrder(root))
                    yield return go;
            }
        }
    }

    internal static IEnumerable<GameObject> PreOrder(GameObject root)
    {
        var stack = new Stack<Transform>();
        stack.Push(root.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (!t.gameObject.IsAlive)
                continue;
            yield return t.gameObject;
            for (int i = t.children.Count - 1; i >= 0; i--)
                stack.Push(t.children[i]);
        }
    }
}

/// <summary>The asynchronous load of a scene: done once the new scene has been built and woken.</summary>
public sealed class SceneLoadOperation : IWait
{
    public bool isDone { get; internal set; }

    public float progress => isDone ? 1f : 0.9f;

    public bool KeepWaiting => !isDone;
}

/// <summary>
/// Scenes registered by name and build index, each built by code. A load replaces the active scene at the end of
/// the frame in which it was asked for; objects kept across loads live in a persistent scene.
/// </summary>
public sealed class SceneManager
{
    private readonly List<(string Name, Action<Scene> Build)> registered = [];
    private readonly Lifecycle lifecycle;
    private (int Index, SceneLoadOperation Operation)? pending;
    private Scene? loading;

    internal SceneManager(Lifecycle lifecycle)
    {
        this.lifecycle = lifecycle;
        Persistent = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        Active = new Scene("Empty", -1) { isLoaded = true };
    }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene Persistent { get; }

    public Scene Active { get; private set; }

    public int sceneCountInBuildSettings => registered.Count;

    public event Action<Scene>? SceneLoaded;

    internal Scene CreationTarget => loading ?? Active;

    internal IEnumerable<Scene> LoadedScenes()
    {
        yield return Persistent;
        yield return Active;
    }

    internal bool IsLiveScene(Scene scene) => scene.isLoaded && (scene == Persistent || scene == Active);

    /// <summary>Adds a scene; its build index is its place in the order of registration.</summary>
    public int Register(string name, Action<Scene> build)
    {
        registered.Add((name, build));
        return registered.Count - 1;
    }

    public int IndexOf(string name) => registered.FindIndex(s => s.Name == name);

    public void LoadScene(int buildIndex) => Request(buildIndex);

    public void LoadScene(string name) => Request(RequireIndex(name));

    public SceneLoadOperation LoadSceneAsync(string name) => Request(RequireIndex(name));

    public SceneLoadOperation LoadSceneAsync(int buildIndex) => Request(buildIndex);

    private int RequireIndex(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        return index;
    }

    private SceneLoadOperation Request(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= registered.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}.");
        var op = new SceneLoadOperation();
        if (pending is { } previous)
            previous.Operation.isDone = true;
        pending = (buildIndex, op);
        return op;
    }

    /// <summary>Runs a requested load; the host calls this at the end of a frame.</summary>
    internal void ApplyPendingLoad()
    {
        if (pending is not { } request)
            return;
        pending = null;
        LoadNow(request.Index);
        request.Operation.isDone = true;
    }

    /// <summary>Unloads the active scene, builds the new one and wakes its objects, in creation order.</summary>
    internal void LoadNow(int buildIndex)
    {
        var (name, build) = registered[buildIndex];
        var old = Active;
        old.isLoaded = false;
        foreach (var root in old.roots.ToArray())
            lifecycle.DestroyNow(root);
        old.roots.Clear();

        var scene = new Scene(name, buildIndex);
        Active = scene;
        loading = scene;
        try
        {
            build(scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Building scene {name}");
        }
        finally
        {
            loading = null;
        }
        scene.isLoaded = true;
        foreach (var root in scene.roots.ToArray())
            lifecycle.RefreshLive(root);
        Log.Info($"Scene loaded: {name}");
        SceneLoaded?.Invoke(scene);
    }
}
