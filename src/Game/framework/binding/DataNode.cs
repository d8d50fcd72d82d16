using System.Collections;
using System.Globalization;

namespace Zorvane.Framework.DataBinding.Core;

/// <summary>
/// One node of a context's value tree: its own path segment, its children in creation order, the value last
/// stored and the listeners of that value. Nodes are made on first lookup and never removed.
/// </summary>
public class DataNode
{
    private const char PathSeparatorChar = '.';

    private readonly string pathSeparator = ".";
    private readonly List<DataNode> children = [];
    private object? value;
    private readonly string nodeId;
    private readonly DataNode? parent;
    private Type? typeInfo;

    public DataNode(string nodeId, DataNode? parent)
    {
        this.nodeId = nodeId;
        this.parent = parent;
    }

    /// <summary>Called with the new value each time a different one is stored here.</summary>
    public event Action<object?>? OnValueChanged;

    public string NodeId => nodeId;

    public string PathSeparator => pathSeparator;

    public DataNode? Parent => parent;

    public IReadOnlyList<DataNode> Children => children;

    /// <summary>The runtime type of the value last stored; none before the first store.</summary>
    public Type? TypeInfo => typeInfo;

    /// <summary>
    /// Stores the value and tells this node's listeners, in the order they were attached. Null and a value equal
    /// to the stored one are ignored. The value is in place before the first listener runs, so a listener that
    /// stores again here starts a nested round.
    /// </summary>
    public void SetValue(object? newValue)
    {
        if (newValue is null)
            return;
        if (ReferenceEquals(value, newValue) || (value is not null && value.Equals(newValue)))
            return;
        value = newValue;
        typeInfo = newValue.GetType();
        OnValueChanged?.Invoke(newValue);
    }

    public object? GetValue() => value;

    /// <summary>The stored value converted to <typeparamref name="T"/>; T's default when nothing is stored.</summary>
    public T GetValue<T>()
    {
        if (value is T same)
            return same;
        if (value is null)
            return default!;
        object? converted;
        try
        {
            converted = ValueConversion.ChangeType(value, typeof(T));
        }
        catch (InvalidCastException)
        {
            throw new InvalidCastException(string.Format(CultureInfo.InvariantCulture,
                "Can't cast value '{0}' of node '{1}' to type '{2}'", value, nodeId, typeof(T)));
        }
        return converted is null ? default! : (T)converted;
    }

    /// <summary>The element at <paramref name="index"/> of an enumerable value; null past its end or for any other value.</summary>
    public object? GetValue(int index)
    {
        if (value is not IEnumerable items)
            return null;
        int i = 0;
        foreach (var item in items)
        {
            if (i++ == index)
                return item;
        }
        return null;
    }

    /// <summary>The node of a dotted path below this one; every missing node on the way is made.</summary>
    public DataNode FindDataNode(string path)
    {
        var node = this;
        var rest = path.AsSpan();
        while (true)
        {
            int dot = rest.IndexOf(PathSeparatorChar);
            var segment = dot < 0 ? rest : rest[..dot];
            node = node.GetChildNode(segment);
            if (dot < 0)
                return node;
            rest = rest[(dot + 1)..];
            if (rest.IsEmpty)
                return node;
        }
    }

    public DataNode GetChildNode(string childId) => GetChildNode(childId.AsSpan());

    private DataNode GetChildNode(ReadOnlySpan<char> childId)
    {
        foreach (var child in children)
        {
            if (childId.SequenceEqual(child.nodeId))
                return child;
        }
        return CreateChild(childId.ToString());
    }

    public DataNode CreateChild(string childId)
    {
        var child = new DataNode(childId, this);
        children.Add(child);
        return child;
    }

    public override string ToString() => nodeId;
}
