using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Framework.DataBinding.Core;

/// <summary>
/// A named tree of values addressed by dotted paths. Writers store by path, readers read back converted, and
/// listeners of a path hear every change at once, before the store returns.
/// </summary>
public class Context
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> publicFields = new();

    private readonly string contextId;
    private DataNode? root;

    public Context(string id)
    {
        contextId = id;
    }

    public string ContextId => contextId;

    /// <summary>The top of the tree; no path addresses it.</summary>
    public DataNode Root => root ??= new DataNode("context." + contextId, null);

    /// <summary>Stores a value; a value of the second or third world goes under the path followed by "." and the world's name.</summary>
    public virtual void SetValue(string path, object? value, WorldType type = WorldType.First)
    {
        Root.FindDataNode(WorldPath(path, type)).SetValue(value);
    }

    public virtual T GetValue<T>(string path) => Root.FindDataNode(path).GetValue<T>();

    public virtual object? GetValue(string path) => Root.FindDataNode(path).GetValue();

    /// <summary>Attaches a listener to the node of the path and returns that node's current value; the listener is not called now.</summary>
    public virtual object? RegisterListener(string path, Action<object?> listener)
    {
        var node = Root.FindDataNode(path);
        node.OnValueChanged += listener;
        return node.GetValue();
    }

    /// <summary>Detaches the most recent attachment of the listener; one never attached is ignored.</summary>
    public virtual void DeregisterListener(string path, Action<object?> listener)
    {
        Root.FindDataNode(path).OnValueChanged -= listener;
    }

    public DataNode GetDataNode(string path) => Root.FindDataNode(path);

    public void StoreFieldInContext(string path, object? data) => SetValue(path, data, WorldType.First);

    public void Init()
    {
    }

    /// <summary>Flattens each record under the path followed by "." and its index.</summary>
    public void LoadObjectsIntoContext(string path, object[] objects)
    {
        for (int i = 0; i < objects.Length; i++)
            LoadObjectIntoContext(path + "." + i.ToString(CultureInfo.InvariantCulture), objects[i]);
    }

    /// <summary>
    /// Stores every public field of the record under the path followed by "." and the field's name; a list field
    /// is stored element by element under the field's key followed by "." and the index. Null fields are skipped,
    /// and nothing is removed, so keys of a list's former higher indices keep their values.
    /// </summary>
    public void LoadObjectIntoContext(string path, object data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var field in PublicFieldsOf(data.GetType()))
        {
            var fieldValue = field.GetValue(field.IsStatic ? null : data);
            if (fieldValue is null)
                continue;
            var key = path + "." + field.Name;
            if (fieldValue.GetType().IsPrimitive || fieldValue is string || fieldValue is not IEnumerable)
                SetValue(key, fieldValue, WorldType.First);
            else
                StoreEnumerableInContext(key, (IEnumerable)fieldValue);
        }
    }

    private void StoreEnumerableInContext(string key, IEnumerable items)
    {
        int i = 0;
        foreach (var item in items)
        {
            SetValue(key + "." + i.ToString(CultureInfo.InvariantCulture), item, WorldType.First);
            i++;
        }
    }

    private static FieldInfo[] PublicFieldsOf(Type type) =>
        publicFields.GetOrAdd(type, static t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static));

    private static string WorldPath(string path, WorldType type) =>
        WorldFacts.Find(type) is { } world ? path + world.KeySuffix : path + "." + type;

    public override string ToString() => contextId;
}
