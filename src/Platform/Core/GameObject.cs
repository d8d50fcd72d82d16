using System.Numerics;

namespace Platform;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// Objects made while a template is being built (or with no host) belong to no scene: they never wake and are
/// only ever instanced.
/// </summary>
public sealed class GameObject
{
    private static long nextId;
    private readonly List<Component> components = [];
    private bool activeSelfValue = true;
    internal Scene? scene; // set on top-level objects only
    internal bool live; // active in a loaded scene: lifecycle callbacks have run for it
    internal bool destroyPending;

    public GameObject(string name = "New Game Object", params Type[] componentTypes)
    {
        InstanceId = Interlocked.Increment(ref nextId);
        this.name = name;
        var transformType = componentTypes.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)) ?? typeof(Transform);
        transform = (Transform)CreateComponent(transformType);
        Attach(transform);
        JoinRoots(Scene.CreationTarget);
        Host.LifecycleOf(this)?.RefreshLive(this);
        foreach (var type in componentTypes)
        {
            if (!typeof(Transform).IsAssignableFrom(type))
                AddComponent(type);
        }
    }

    /// <summary>Creation order; breaks ties wherever the engine orders things.</summary>
    public long InstanceId { get; }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public Transform transform { get; private set; }

    public bool activeSelf => activeSelfValue;

    /// <summary>Active itself and all its parents.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                if (!t.gameObject.activeSelfValue)
                    return false;
            }
            return true;
        }
    }

    /// <summary>False once destroyed at the end of a frame.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>The scene the object's top-level parent belongs to; none for templates.</summary>
    public Scene? Scene => transform.root.gameObject.scene;

    /// <summary>Active in hierarchy inside a loaded scene: what the lifecycle callbacks follow.</summary>
    public bool IsLive => live;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value)
            return;
        activeSelfValue = value;
        Host.LifecycleOf(this)?.RefreshLive(this);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (typeof(Transform).IsAssignableFrom(type))
            throw new InvalidOperationException("An object has exactly one transform; give its type when making the object.");
        var component = CreateComponent(type);
        Attach(component);
        Host.LifecycleOf(this)?.OnComponentAdded(component);
        return component;
    }

    internal static Component CreateComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        return (Component)Activator.CreateInstance(type, nonPublic: true)!;
    }

    internal void Attach(Component component)
    {
        component.gameObject = this;
        components.Add(component);
        component.OnAttached();
    }

    internal void Detach(Component component)
    {
        components.Remove(component);
    }

    internal void ReplaceTransform(Transform t)
    {
        components.Remove(transform);
        transform = t;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive)
                return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && c.IsAlive)
                return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && c.IsAlive)
                list.Add(t);
        }
        return [.. list];
    }

    /// <summary>Self first, then the descendants depth first by child index; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelfValue)
            return null;
        var own = go.GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in go.transform.children)
        {
            var found = FindInChildren<T>(child.gameObject, includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || activeInHierarchy)
            CollectInChildren(this, includeInactive, list);
        return [.. list];
    }

    internal static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !go.activeSelfValue)
            return;
        foreach (var c in go.components)
        {
            if (c is T t && c.IsAlive)
                into.Add(t);
        }
        foreach (var child in go.transform.children)
            CollectInChildren(child.gameObject, includeInactive, into);
    }

    /// <summary>Self first, then each parent up to the top.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go.activeInHierarchy)
                continue;
            var found = go.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    // ----- hierarchy bookkeeping -----

    internal void LeaveRoots()
    {
        scene?.roots.Remove(this);
        scene = null;
    }

    internal void JoinRoots(Scene? target)
    {
        scene = target;
        target?.roots.Add(this);
    }

    internal int RootIndex() => scene?.roots.IndexOf(this) ?? 0;

    internal void SetRootIndex(int index)
    {
        if (scene is null)
            return;
        scene.roots.Remove(this);
        scene.roots.Insert(Math.Clamp(index, 0, scene.roots.Count), this);
    }

    internal void OnHierarchyChanged() => Host.LifecycleOf(this)?.RefreshLive(this);

    // ----- finding, making and destroying -----

    /// <summary>The first active object with that name (or path "a/b") in the loaded scenes.</summary>
    public static GameObject? Find(string name)
    {
        var slash = name.IndexOf('/');
        var first = slash < 0 ? name : name[..slash];
        foreach (var go in Scene.AllLiveObjects())
        {
            if (go.name != first)
                continue;
            if (slash < 0)
                return go;
            var t = go.transform.Find(name[(slash + 1)..]);
            if (t is not null && t.gameObject.activeInHierarchy)
                return t.gameObject;
        }
        return null;
    }

    /// <summary>The first active object with the tag, or none.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in Scene.AllLiveObjects())
        {
            if (go.tag == tag)
                return go;
        }
        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => [.. Scene.AllLiveObjects().Where(go => go.tag == tag)];

    /// <summary>The first component of that type on an active object of the loaded scenes (or any object, when asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in includeInactive ? Scene.AllObjects() : Scene.AllLiveObjects())
        {
            var c = go.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in includeInactive ? Scene.AllObjects() : Scene.AllLiveObjects())
        {
            foreach (var c in go.components)
            {
                if (c is T t && c.IsAlive)
                    list.Add(t);
            }
        }
        return [.. list];
    }

    /// <summary>A deep copy of <paramref name="original"/> at its own placement, with no parent.</summary>
    public static GameObject Instantiate(GameObject original) => CloneMap.Instantiate(original, null, false, null);

    /// <summary>A deep copy under <paramref name="parent"/>; its local values are kept unless <paramref name="worldPositionStays"/>.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false) =>
        CloneMap.Instantiate(original, parent, worldPositionStays, null);

    /// <summary>A deep copy placed at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        CloneMap.Instantiate(original, parent, false, (position, rotation));

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = CloneMap.Instantiate(original.gameObject, parent, false, null);
        return (T)CloneMap.FindCounterpart(original, original.gameObject, copy);
    }

    /// <summary>Destroys the object and its children at the end of the frame; harmless twice.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || !obj.IsAlive || obj.destroyPending)
            return;
        obj.destroyPending = true;
        var lifecycle = Host.LifecycleOf(obj);
        if (lifecycle is null)
            Lifecycle.DestroyDetached(obj);
        else
            lifecycle.QueueDestroy(obj);
    }

    /// <summary>Removes a component at the end of the frame; harmless twice.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null)
            return;
        if (component is Transform t)
        {
            Destroy(t.gameObject);
            return;
        }
        if (!component.IsAlive || component.destroyPending)
            return;
        component.destroyPending = true;
        var lifecycle = Host.LifecycleOf(component.gameObject);
        if (lifecycle is null)
            Lifecycle.DestroyComponentNow(component);
        else
            lifecycle.QueueDestroy(component);
    }

    /// <summary>Keeps the object's top-level parent across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.transform.root.gameObject;
        var host = Host.Current;
        if (host is null || root.scene is null || root.scene == host.Scenes.Persistent)
            return;
        root.scene.roots.Remove(root);
        root.scene = host.Scenes.Persistent;
        host.Scenes.Persistent.roots.Add(root);
    }

    public override string ToString() => name;
}
