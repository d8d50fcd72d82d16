using System.Globalization;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Framework.DataBinding.Core;

// Stand-in until the binding framework lands: values by dotted path with the world suffix, listeners told at once.
public class Context(string id)
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public string Id { get; } = id;

    public event Action<string, object>? ValueChanged;

    public void SetValue(string path, object? value, WorldType world = WorldType.First)
    {
        var full = world == WorldType.First ? path : path + "." + world;
        if (value is null || (values.TryGetValue(full, out var old) && Equals(old, value)))
            return;
        values[full] = value;
        ValueChanged?.Invoke(full, value);
    }

    public T GetValue<T>(string path)
    {
        if (!values.TryGetValue(path, out var value))
            return default!;
        if (value is T t)
            return t;
        try
        {
            return (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException)
        {
            throw new InvalidCastException(string.Format(CultureInfo.InvariantCulture, "Can't cast value '{0}' of node '{1}' to type '{2}'", value, path, typeof(T).Name), ex);
        }
    }

    public bool TryGetValue(string path, out object? value)
    {
        var found = values.TryGetValue(path, out var v);
        value = v;
        return found;
    }
}
