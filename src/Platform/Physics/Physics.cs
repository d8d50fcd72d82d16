using System.Numerics;

namespace Platform;

/// <summary>Something rays can hit. Only enabled colliders on active objects are hit.</summary>
public abstract class Collider : Behaviour
{
    internal bool inRegistry;

    public abstract Bounds bounds { get; }

    protected internal override void OnEnable() => Host.Current?.Physics.Add(this);

    protected internal override void OnDisable() => Host.Current?.Physics.Remove(this);

    internal override void OnDetached() => Host.Current?.Physics.Remove(this);
}

/// <summary>A box in the object's local space (centre and size), hit as its world-aligned bounding box.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;

    public override Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var h = size / 2f;
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                var w = Vector3.Transform(corner, m);
                lo = Vector3.Min(lo, w);
                hi = Vector3.Max(hi, w);
            }
            return Bounds.FromMinMax(lo, hi);
        }
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (BoxCollider)source;
        center = s.center;
        size = s.size;
    }
}

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider collider, Vector3 point, float distance)
{
    public Transform transform => collider.transform;
    public GameObject gameObject => collider.gameObject;
}

/// <summary>Ray casts against the colliders of the running host.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    /// <summary>The nearest hit on the given layers within the distance.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        var registry = Host.Current?.Physics;
        if (registry is null)
            return false;
        bool found = false;
        foreach (var c in registry.Colliders)
        {
            if (!Accept(c, layerMask) || !c.bounds.IntersectRay(ray, out var d) || d > maxDistance)
                continue;
            if (!found || d < hit.distance || (d == hit.distance && c.InstanceId < hit.collider.InstanceId))
            {
                hit = new RaycastHit(c, ray.GetPoint(d), d);
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every hit on the given layers, nearest first (ties by creation order).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var registry = Host.Current?.Physics;
        if (registry is null)
            return [];
        var hits = new List<RaycastHit>();
        foreach (var c in registry.Colliders)
        {
            if (Accept(c, layerMask) && c.bounds.IntersectRay(ray, out var d) && d <= maxDistance)
                hits.Add(new RaycastHit(c, ray.GetPoint(d), d));
        }
        hits.Sort(static (a, b) =>
        {
            int x = a.distance.CompareTo(b.distance);
            return x != 0 ? x : a.collider.InstanceId.CompareTo(b.collider.InstanceId);
        });
        return [.. hits];
    }

    private static bool Accept(Collider c, int mask) => c.isActiveAndEnabled && ((1 << c.gameObject.layer) & mask) != 0;
}

/// <summary>The colliders of a host.</summary>
public sealed class PhysicsRegistry
{
    private readonly List<Collider> colliders = [];

    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Add(Collider c)
    {
        if (c.inRegistry)
            return;
        c.inRegistry = true;
        colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.inRegistry)
            return;
        c.inRegistry = false;
        colliders.Remove(c);
    }
}

/// <summary>
/// Layer names and numbers (0 to 31). "Default" is layer 0; the game names the others once at start-up.
/// </summary>
public static class LayerMask
{
    private static readonly string?[] names = CreateNames();

    private static string?[] CreateNames()
    {
        var n = new string?[32];
        n[0] = "Default";
        return n;
    }

    /// <summary>Names a layer; naming it again with the same name is harmless.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer));
        lock (names)
        {
            var existing = Array.IndexOf(names, name);
            if (existing >= 0 && existing != layer)
                throw new InvalidOperationException($"Layer name '{name}' is already layer {existing}.");
            names[layer] = name;
        }
    }

    /// <summary>The layer's number, or -1 for a name no layer has.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? names[layer] ?? "" : "";

    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0)
                mask |= 1 << l;
        }
        return mask;
    }
}
