/*
 * Binds a rectangle to "bar.shift" and checks both flag states: true puts its local position at x
 * -25, false at x 0, while y stays -20 in both.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>A position binding shifts its rectangle by a flag.</summary>
public sealed class RectPositionBindingTests : BindingCanvas
{
    [Fact]
    public void APositionFlagShiftsTheRect()
    {
        var (shifted, _) = Bound<RectTransform, RectPositionBinding>("bar.shift");

        Set("bar.shift", true);
        Assert.Equal(new Vector3(-25, -20, 0), shifted.localPosition);

        Set("bar.shift", false);
        Assert.Equal(new Vector3(0, -20, 0), shifted.localPosition);
    }
}
