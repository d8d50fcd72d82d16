using Zorvane.Framework.DataBinding.EngineComponents;

namespace Zorvane.Tovalin.UI;

/// <summary>
/// A coloured amount whose number rounds away to nothing ("&lt;color=…&gt;&lt;/color&gt;") reads "0" in the same colour: a
/// winter prize line of nothing shows 0.
/// </summary>
public sealed class RateTextBinding : TextBinding
{
    private const string ColourEnd = "</color>";

    protected override void OnValueChanged(string value)
    {
        if (value is not null && IsBlank(value))
            value = value.EndsWith(ColourEnd, StringComparison.Ordinal) ? value[..^ColourEnd.Length] + "0" + ColourEnd : "0";
        base.OnValueChanged(value!);
    }

    private static bool IsBlank(string value)
    {
        bool inTag = false;
        foreach (char c in value)
        {
            if (c == '<')
                inTag = true;
            else if (c == '>')
                inTag = false;
            else if (!inTag && !char.IsWhiteSpace(c))
                return false;
        }
        return true;
    }
}
