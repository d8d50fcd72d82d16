using System.Numerics;
using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>A progress bar drawn by the x scale, held between the two limits.</summary>
public class ScaleProgressBinding : ComponentBinding<Transform, float>
{
    /// <summary>x the smallest scale, y the largest.</summary>
    public Vector2 minMaxValues = new(0f, 1f);

    protected override void OnValueChanged(float value)
    {
        var scale = transform.localScale;
        transform.localScale = scale with { X = System.Math.Clamp(value, minMaxValues.X, System.Math.Max(minMaxValues.X, minMaxValues.Y)) };
    }
}
