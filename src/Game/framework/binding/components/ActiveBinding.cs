using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>Shows the first child of its object while the flag is true.</summary>
public class ActiveBinding : ComponentBinding<RectTransform, bool>
{
    protected override void OnValueChanged(bool value)
    {
        if (transform.childCount > 0)
            transform.GetChild(0).gameObject.SetActive(value);
    }
}
