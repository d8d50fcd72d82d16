/*
 * Stores local position, rotation and scale, and works out world values when they are read. A
 * setter raises localVersion through Touch; EnsureWorld later compares version numbers up the
 * parent chain and rebuilds the cached matrix where something changed, so a moved parent does not
 * have to notify its children. Position and the matrices use that cache, while rotation and
 * lossyScale walk the chain afresh. SetParent relinks the hierarchy, optionally recomputes local
 * values to keep the world pose, and then calls the hooks for subclasses and the game object.
 */
using System.Numerics;

namespace Platform;

public enum Space
{
    Self,
    World,
}

/// <summary>
/// Position, rotation and scale of an object, and its place in the hierarchy. World values are derived from the
/// parent chain on demand (row-vector convention: world = local × parentWorld).
/// </summary>
public class Transform : Component
{
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    /// <summary>
    /// Angles as last assigned, given back unchanged by localEulerAngles: after assigning 370 about
    /// an axis it reads 370, whatever the quaternion would convert to. Null once the quaternion is
    /// assigned directly.
    /// </summary>
    private Vector3? localEulerHint;
    private Transform? parentValue;
    internal readonly List<Transform> children = [];
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private int worldVersion = -1;
    private int localVersion;
    private int parentVersionSeen = -1;

    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentValue is not null)
                t = t.parentValue;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Takes the first match in sibling order and does not go back: if that child lacks the
            // next name, the result is null even when a later sibling of the same name has it.
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (c.gameObject.name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
                return null;
            t = next;
        }
        return t;
    }

    public int GetSiblingIndex() => parentValue is null ? gameObject.RootIndex() : parentValue.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parentValue is null)
        {
            gameObject.SetRootIndex(index);
            return;
        }
        // Removal comes first, so the clamp uses the shortened list: with three children,
        // int.MaxValue becomes 2, the last place.
        var list = parentValue.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        // Starts at the object itself, so it counts as its own child; SetParent relies on this to
        // refuse parenting to itself.
        for (var t = this; t is not null; t = t.parentValue)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            Touch();
            OnLocalPositionAssigned();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = value;
            localEulerHint = null;
            Touch();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            Touch();
        }
    }

    public Vector3 localEulerAngles
    {
        get => localEulerHint ?? VectorExtensions.QuaternionToEuler(localRotationValue);
        set
        {
            localRotationValue = VectorExtensions.EulerToQuaternion(value);
            localEulerHint = value;
            Touch();
        }
    }

    public Vector3 eulerAngles
    {
        get => parentValue is null ? localEulerAngles : VectorExtensions.QuaternionToEuler(rotation);
        set => rotation = VectorExtensions.EulerToQuaternion(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return worldMatrix;
        }
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale on an axis, yields identity, so
    /// InverseTransformPoint then returns its argument.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get
        {
            EnsureWorld();
            return worldMatrix.Translation;
        }
        set
        {
            if (parentValue is null)
                localPosition = value;
            else
                localPosition = Vector3.Transform(value, parentValue.worldToLocalMatrix);
        }
    }

    public Quaternion rotation
    {
        get
        {
            var q = localRotationValue;
            // The quaternion product applies its right factor first, so ancestors are multiplied
            // on the left, from the nearest up to the root.
            for (var p = parentValue; p is not null; p = p.parentValue)
                q = p.localRotationValue * q;
            return q;
        }
        set
        {
            localRotation = parentValue is null ? value : Quaternion.Inverse(parentValue.rotation) * value;
        }
    }

    /// <summary>The scale in world space, ignoring rotation skew.</summary>
    public Vector3 lossyScale
    {
        get
        {
            // Multiplied per axis: a scale of 3 under a parent of 2 gives 6.
            var s = localScaleValue;
            for (var p = parentValue; p is not null; p = p.parentValue)
                s *= p.localScaleValue;
            return s;
        }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        // In Self space the delta is turned but not scaled: at scale 2, a delta of one unit still
        // moves the object one world unit.
        if (space == Space.World)
            position += delta;
        else
            position += Vector3.Transform(delta, rotation);
    }

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulers, Space space = Space.Self)
    {
        var q = VectorExtensions.EulerToQuaternion(eulers);
        if (space == Space.Self)
        {
            // Read before the assignment below, which clears it. Turning by 20 about an axis from
            // a hint of 350 leaves 370, not 10.
            var hint = localEulerHint;
            localRotation = localRotationValue * q;
            if (hint is not null)
                localEulerHint = hint + eulers;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    /// <summary>
    /// Moves the object under <paramref name="newParent"/> (or to the top level). With <paramref name="worldPositionStays"/>
    /// the world position, rotation and scale are kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentValue)
            return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Can't parent {gameObject.name} under its own child {newParent.gameObject.name}.");
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            // Taken while the old links stand, since these values come from the parent chain.
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }
        var oldParent = parentValue;
        var oldScene = gameObject.Scene;
        if (oldParent is not null)
            oldParent.children.Remove(this);
        else
            gameObject.LeaveRoots();
        parentValue = newParent;
        if (newParent is not null)
            newParent.children.Add(this);
        else
            gameObject.JoinRoots(oldScene);
        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // World scale 6 under a parent of 2 becomes local 3. The fields are written directly,
            // so OnLocalPositionAssigned does not fire; OnParentChanged below is the hook for this
            // case.
            localScaleValue = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            localRotationValue = newParent is null ? worldRot : Quaternion.Inverse(newParent.rotation) * worldRot;
            localEulerHint = null;
            localPositionValue = newParent is null ? worldPos : Vector3.Transform(worldPos, newParent.worldToLocalMatrix);
        }
        Touch();
        OnParentChanged(oldParent, worldPositionStays);
        gameObject.OnHierarchyChanged();
    }

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world value is kept as the local one.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Called after the parent changed (rectangles re-anchor here).</summary>
    protected virtual void OnParentChanged(Transform? oldParent, bool worldPositionStays)
    {
    }

    /// <summary>Called after code assigned the local position (rectangles derive their anchored position here).</summary>
    protected virtual void OnLocalPositionAssigned()
    {
    }

    /// <summary>Sets the local position without <see cref="OnLocalPositionAssigned"/> (for transforms that derive it).</summary>
    protected void SetLocalPositionSilently(Vector3 value)
    {
        localPositionValue = value;
        Touch();
    }

    /// <summary>
    /// Must follow a write to a local field, or EnsureWorld goes on using the old matrix. Children
    /// need no call; they notice when next read.
    /// </summary>
    internal void Touch() => localVersion++;

    /// <summary>A number that changes whenever this transform or one of its parents moved.</summary>
    public int WorldVersion
    {
        get
        {
            EnsureWorld();
            return worldVersion;
        }
    }

    private void EnsureWorld()
    {
        int parentVersion = 0;
        // Reading WorldVersion brings the parent, and through it its ancestors, up to date first,
        // so its worldMatrix can be used directly below.
        if (parentValue is not null)
            parentVersion = parentValue.WorldVersion;
        if (worldVersion >= 0 && localVersionSeen == localVersion && parentVersionSeen == parentVersion && parentSeen == parentValue)
            return;
        // Row vectors meet the left factor first: with scale 2 and translation 5, local 1 goes to
        // 7.
        var local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPositionValue);
        worldMatrix = parentValue is null ? local : local * parentValue.worldMatrix;
        localVersionSeen = localVersion;
        parentVersionSeen = parentVersion;
        parentSeen = parentValue;
        worldVersion = NextVersion();
    }

    private int localVersionSeen = -1;
    private Transform? parentSeen;
    /// <summary>
    /// One counter for all transforms: numbers start at 1, leaving 0 to mean no parent in
    /// EnsureWorld, and a rebuild gets a number that its children have not seen.
    /// </summary>
    private static int versionCounter;

    private static int NextVersion() => Interlocked.Increment(ref versionCounter);

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        // Copies local values, not parent or children, and skips the position hook; a source of
        // another component type throws InvalidCastException.
        var t = (Transform)source;
        localPositionValue = t.localPositionValue;
        localRotationValue = t.localRotationValue;
        localScaleValue = t.localScaleValue;
        localEulerHint = t.localEulerHint;
        Touch();
    }
}
