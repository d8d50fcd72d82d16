using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Platform;

/// <summary>
/// Makes deep copies of object trees. Each component of the copy is constructed fresh (its field initialisers run),
/// then takes the template's state: engine components copy their own, behaviours copy their public fields and
/// the fields marked <see cref="SerializedAttribute"/>. References to objects and components inside the copied tree
/// point to their copies; references outside it are kept. Lists and arrays are copied, element by element.
/// </summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();

    private CloneMap()
    {
    }

    internal static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? placement)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive)
            throw new InvalidOperationException($"Can't instance {original.name}: it has been destroyed.");
        var cloneMap = new CloneMap();
        GameObject copy;
        using (Scene.BuildingTemplate())
        {
            copy = cloneMap.CopyTree(original);
            cloneMap.CopyState();
        }
        copy.name = original.name + "(Clone)";

        var host = Host.Current;
        var target = Scene.CreationTarget;
        if (parent is not null)
        {
            copy.transform.SetParent(parent, worldPositionStays);
        }
        else if (target is not null)
        {
            copy.JoinRoots(target);
        }
        if (placement is { } p)
        {
            copy.transform.position = p.Position;
            copy.transform.rotation = p.Rotation;
        }
        if (host is not null && copy.Scene is not null)
            host.Lifecycle.RefreshLive(copy);
        return copy;
    }

    internal static Component FindCounterpart(Component original, GameObject originalRoot, GameObject copyRoot)
    {
        var path = new List<int>();
        for (var t = original.transform; t != originalRoot.transform; t = t.parent!)
            path.Insert(0, t.GetSiblingIndex());
        var target = copyRoot.transform;
        foreach (var i in path)
            target = target.GetChild(i);
        int index = original.gameObject.Components.ToList().IndexOf(original);
        return target.gameObject.Components[index];
    }

    private GameObject CopyTree(GameObject source)
    {
        var copy = new GameObject(source.name, source.transform.GetType())
        {
            tag = source.tag,
            layer = source.layer,
        };
        if (!source.activeSelf)
            copy.SetActive(false);
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (var c in source.Components)
        {
            if (c is Transform || !c.IsAlive)
                continue;
            var cc = GameObject.CreateComponent(c.GetType());
            copy.Attach(cc);
            map[c] = cc;
        }
        foreach (var child in source.transform.children)
        {
            if (!child.gameObject.IsAlive)
                continue;
            var childCopy = CopyTree(child.gameObject);
            childCopy.transform.SetParent(copy.transform, false);
        }
        return copy;
    }

    private void CopyState()
    {
        foreach (var (source, copy) in map.ToArray())
        {
            if (source is Component sc && copy is Component cc)
                cc.CopyFrom(sc, this);
        }
    }

    /// <summary>The copy of an object or component of the source tree, or the reference itself when it lies outside.</summary>
    public T? Remap<T>(T? value) where T : class =>
        value is not null && map.TryGetValue(value, out var mapped) ? (T)mapped : value;

    /// <summary>Copies the public and <see cref="SerializedAttribute"/> fields declared on the component's own types.</summary>
    public void CopySerializedFields(Component source, Component target)
    {
        foreach (var field in FieldsOf(source.GetType()))
            field.SetValue(target, CopyValue(field.GetValue(source)));
    }

    // Engine component types copy their own state in CopyFrom; fields are copied for the types the game declares.
    private static FieldInfo[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x is not null && x.Assembly != typeof(Component).Assembly; x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NotSerializedAttribute)))
                    continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType))
                    continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute)))
                    list.Add(f);
            }
        }
        return [.. list];
    });

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject or Component:
                return Remap(value);
            case Array array:
                {
                    var et = array.GetType().GetElementType()!;
                    var copy = Array.CreateInstance(et, array.Length);
                    for (int i = 0; i < array.Length; i++)
                        copy.SetValue(CopyValue(array.GetValue(i)), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                        copy.Add(CopyValue(item));
                    return copy;
                }
            default:
                return value;
        }
    }
}
