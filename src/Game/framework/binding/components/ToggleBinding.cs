/*
 * Writes the bound flag to the toggle's isOn, and drops the value when the component is null.
 */
using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>The on-state of a toggle.</summary>
public class ToggleBinding : ComponentBinding<Toggle, bool>
{
    protected override void OnValueChanged(bool value)
    {
        if (component is not null)
            component.isOn = value;
    }
}
