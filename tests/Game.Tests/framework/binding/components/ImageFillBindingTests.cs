/*
 * Checks that a fill moves to its value over the animation length and that 1.5 ends at a full 1.
 */
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>An image fill binding animates the fill to its value.</summary>
public sealed class ImageFillBindingTests : BindingCanvas
{
    [Fact]
    public void AnAnimatedFillRunsFromTheOldTargetEvenWhenInterrupted()
    {
        var (fill, binding) = Bound<Image, ImageFillBinding>("xp", b => b.fillAnimationLength = 1f);
        Host.Frames(2);

        Set("xp", 0.2f);
        Host.Frames(5);
        Assert.InRange(fill.fillAmount, 0.05f, 0.15f);
        Set("xp", 0.8f);
        Host.Frames(1);
        // Interrupted on its way, the fill jumps to the former target 0.2 and runs on from there,
        // not from the amount last shown.
        Assert.Equal(0.2f, fill.fillAmount, 3);
        Host.Frames(11);
        Assert.Equal(0.8f, fill.fillAmount, 3);

        Set("xp", 1.5f);
        Host.Frames(12);
        Assert.Equal(1f, fill.fillAmount);
    }
}
