namespace Platform;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Engine components copy their own state when a template is
/// instanced (<see cref="CopyFrom"/>); game behaviours get their public and <see cref="SerializedAttribute"/> fields copied.
/// </summary>
public abstract class Component
{
    private static long nextId;

    protected Component()
    {
        InstanceId = Interlocked.Increment(ref nextId);
    }

    /// <summary>Creation order; breaks ties wherever the engine orders things.</summary>
    public long InstanceId { get; }

    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>False once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsAlive { get; internal set; } = true;

    internal bool destroyPending;

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Copies this component's state from the component it was instanced from.</summary>
    protected internal virtual void CopyFrom(Component source, CloneMap map)
    {
        map.CopySerializedFields(source, this);
    }

    /// <summary>Called when the component is attached, before any lifecycle callback (engine components set up here).</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>The engine's own teardown when the component goes away (unregistering renderers, colliders...).</summary>
    internal virtual void OnDetached()
    {
    }

    public override string ToString() => $"{(gameObject is null ? "?" : gameObject.name)} ({GetType().Name})";
}

/// <summary>Marks a private field that is copied when a template is instanced (public fields always are).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}

/// <summary>Marks a public field that is not copied when a template is instanced.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSerializedAttribute : Attribute
{
}

public static class ObjectExtensions
{
    /// <summary>The null test the game's rules mean: the object is there and has not been destroyed.</summary>
    public static bool Exists(this GameObject? obj) => obj is not null && obj.IsAlive;

    /// <inheritdoc cref="Exists(GameObject?)"/>
    public static bool Exists(this Component? component) => component is not null && component.IsAlive && component.gameObject.IsAlive;
}
