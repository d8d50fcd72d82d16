using System.Numerics;
using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>Moves its rectangle left to make room while the flag is true.</summary>
public class RectPositionBinding : ComponentBinding<RectTransform, bool>
{
    private static readonly Vector3 Shifted = new(-25f, -20f, 0f);
    private static readonly Vector3 Home = new(0f, -20f, 0f);

    protected override void OnValueChanged(bool value)
    {
        transform.localPosition = value ? Shifted : Home;
    }
}
