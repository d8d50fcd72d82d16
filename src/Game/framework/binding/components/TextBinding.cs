using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>The text of a text element; nothing shows as empty.</summary>
public class TextBinding : ComponentBinding<Text, string>
{
    protected override void OnValueChanged(string value)
    {
        if (component is not null)
            component.text = value ?? "";
    }
}
