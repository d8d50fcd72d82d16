/*
 * Carries an interface event's sender and value to its listeners, converting either to the type a
 * listener asks for. UIEvent keeps the listeners in one combined delegate and hands them all the
 * same data object, in the order they were added.
 */
using System.Globalization;
using Zorvane.Framework.DataBinding.Core;

namespace Zorvane.Framework.UI;

/// <summary>What one interface event carries: who sent it and a value.</summary>
public class UIEventData
{
    public object? sender;
    public object? value;

    public T GetSender<T>() => TryConvert<T>(sender);

    public T GetValue<T>() => TryConvert<T>(value);

    public static T TryConvert<T>(object? target)
    {
        if (target is T same)
            return same;
        // Null becomes the type's default, so GetValue<int> reads a missing value as 0.
        if (target is null)
            return default!;
        try
        {
            var converted = ValueConversion.ChangeType(target, typeof(T));
            return converted is null ? default! : (T)converted;
        }
        catch (InvalidCastException)
        {
            // Restated to name the value and the wanted type; other exceptions pass through
            // unchanged.
            throw new InvalidCastException(string.Format(CultureInfo.InvariantCulture,
                "Can't cast value '{0}' of event to type '{1}'", target, typeof(T).Name));
        }
    }
}

/// <summary>An interface event with one <see cref="UIEventData"/> argument.</summary>
public class UIEvent
{
    private Action<UIEventData>? listeners;

    public void AddListener(Action<UIEventData> listener) => listeners += listener;

    public void RemoveListener(Action<UIEventData> listener) => listeners -= listener;

    public void Invoke(UIEventData data) => listeners?.Invoke(data);
}
