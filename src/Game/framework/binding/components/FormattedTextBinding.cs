using System.Globalization;
using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>
/// A text made from the value through <see cref="formatString"/>. A format result beginning with "@" names
/// another key of the context whose text is shown; an empty value hides the text element.
/// </summary>
public class FormattedTextBinding : ComponentBinding<Text, string>
{
    public string formatString = "{0}";

    /// <summary>Hidden when a named key holds no text.</summary>
    public Transform? container;

    protected override string LoadResource(string path) => context?.GetValue<string>(path)!;

    protected override void OnValueChanged(string value)
    {
        if (component is null)
            return;
        if (string.IsNullOrEmpty(value))
        {
            component.enabled = false;
            return;
        }
        component.enabled = true;
        var format = formatString ?? "{0}";
        var s = string.Format(CultureInfo.InvariantCulture, format, value);
        if (s.Length > 0 && s[0] == '@')
        {
            var named = LoadResource(s[1..]);
            if (string.IsNullOrEmpty(named) && container.Exists())
                container!.gameObject.SetActive(false);
            else
                component.text = named ?? "";
            return;
        }
        // "1" is the marker for the value as it is.
        component.text = format == "1" ? value : s;
    }
}
