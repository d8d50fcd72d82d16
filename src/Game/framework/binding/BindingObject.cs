using System.Globalization;
using Zorvane.Framework.DataBinding.Utils;

namespace Zorvane.Framework.DataBinding.Core;

/// <summary>
/// One listener on one path of one context, with the path's value cached. The owner can move it to another path
/// without losing its own listeners.
/// </summary>
public class BindingObject
{
    private string path = "";
    private Context? targetContext;
    private object? value;

    /// <summary>The owner's listeners; each gets the new value.</summary>
    public event Action<object?>? OnValueChangedEvent;

    public bool isInited { get; set; }

    /// <summary>The full key listened to.</summary>
    public string Path => path;

    public Context? TargetContext => targetContext;

    /// <summary>Attaches to the path's node and caches its value; the owner's listeners are not called.</summary>
    public void Init(string path, Context context)
    {
        this.path = path;
        targetContext = context;
        value = context.RegisterListener(path, OnValueChanged);
        isInited = true;
    }

    /// <summary>Adds the listener, then calls every listener (earlier ones too) with the cached value.</summary>
    public void RegisterValueChangedListener(Action<object?> listener)
    {
        OnValueChangedEvent += listener;
        OnValueChangedEvent?.Invoke(value);
    }

    public void DeregisterValueChangedListener(Action<object?> listener)
    {
        OnValueChangedEvent -= listener;
    }

    /// <summary>The node's handler: caches the value and passes it on.</summary>
    public void OnValueChanged(object? newValue)
    {
        value = newValue;
        OnValueChangedEvent?.Invoke(newValue);
    }

    /// <summary>Moves to another path and caches its value; listeners are not called.</summary>
    public void SetPath(string newPath)
    {
        targetContext?.DeregisterListener(path, OnValueChanged);
        path = newPath;
        if (targetContext is not null)
            value = targetContext.RegisterListener(path, OnValueChanged);
    }

    /// <summary>Moves to the same path in another context; the cached value stays.</summary>
    public void SetContext(Context context)
    {
        targetContext?.DeregisterListener(path, OnValueChanged);
        targetContext = context;
        targetContext.RegisterListener(path, OnValueChanged);
    }

    public object? GetValue() => value;

    /// <summary>The cached value converted; a failed conversion gives null.</summary>
    public object? GetValue(Type type)
    {
        if (value is null)
            return ValueConversion.DefaultOf(type);
        try
        {
            return ValueConversion.ChangeType(value, type);
        }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            DBLogger.LogWarningFormat("Can't convert value '{0}' of binding '{1}' to {2}: {3}", value, path, type, ex.Message);
            return null;
        }
    }

    /// <summary>The cached value as <typeparamref name="T"/>; T's default when there is none or it can't be converted.</summary>
    public T GetValue<T>()
    {
        if (value is null)
            return default!;
        var result = GetValue(typeof(T));
        if (result is T typed)
            return typed;
        if (result is null)
            return default!;
        throw new InvalidCastException(string.Format(CultureInfo.InvariantCulture,
            "Can't cast value '{0}' of binding '{1}' to type '{2}'", value, path, typeof(T)));
    }

    /// <summary>Detaches from the node; the owner removes its own listener first.</summary>
    public void OnDestroy()
    {
        targetContext?.DeregisterListener(path, OnValueChanged);
    }
}
