using System.Globalization;
using Platform;

namespace Zorvane.Framework.DataBinding.Core;

/// <summary>
/// The general conversion between stored values and the types readers ask for: numbers to numbers, numbers and
/// flags to and from text (invariant culture), enumeration values to their names, colours between their two forms.
/// A value that cannot be cast raises <see cref="InvalidCastException"/>; a text that is no number raises the
/// parser's own error.
/// </summary>
public static class ValueConversion
{
    public static object? ChangeType(object value, Type type)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (type.IsInstanceOfType(value))
            return value;
        switch (value)
        {
            case Color c when type == typeof(Color32):
                return c.ToColor32();
            case Color32 c32 when type == typeof(Color):
                return (Color)c32;
        }
        return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
    }

    /// <summary>The value of an empty slot: false, 0, a zero colour, or null.</summary>
    public static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
