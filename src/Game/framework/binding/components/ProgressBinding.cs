using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>The fill amount of an image, set at once.</summary>
public class ProgressBinding : ComponentBinding<Image, float>
{
    protected override void OnValueChanged(float value)
    {
        if (component is not null)
            component.fillAmount = value;
    }
}
