/*
 * Checks that a value outside minMaxValues is clamped before it becomes the x scale: with limits 0
 * to 1, 1.7 gives x = 1, while y = 2 and z = 3 stay untouched.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>A scale progress binding sets the x scale within its limits.</summary>
public sealed class ScaleProgressBindingTests : BindingCanvas
{
    [Fact]
    public void ScaleProgressHoldsTheXScaleInItsLimits()
    {
        var (scaled, _) = Bound<RectTransform, ScaleProgressBinding>("scale", b => b.minMaxValues = new Vector2(0, 1));
        scaled.localScale = new Vector3(0.5f, 2f, 3f);

        Set("scale", 1.7f);

        Assert.Equal(new Vector3(1f, 2f, 3f), scaled.localScale);
    }
}
