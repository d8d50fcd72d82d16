/*
 * Binds an image to "progress" and checks that a set value, here 0.25, arrives unchanged as the
 * image's fillAmount.
 */
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>A progress binding sets an image's fill.</summary>
public sealed class ProgressBindingTests : BindingCanvas
{
    [Fact]
    public void ProgressSetsTheFill()
    {
        var (bar, _) = Bound<Image, ProgressBinding>("progress");

        Set("progress", 0.25f);

        Assert.Equal(0.25f, bar.fillAmount);
    }
}
