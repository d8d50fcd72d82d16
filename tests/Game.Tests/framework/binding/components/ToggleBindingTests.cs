/*
 * Checks that a toggle's isOn follows its bound flag both ways; the step back to false shows that
 * the binding doesn't only switch it on.
 */
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>A toggle binding sets its toggle by a flag.</summary>
public sealed class ToggleBindingTests : BindingCanvas
{
    [Fact]
    public void AToggleFollowsItsFlag()
    {
        var (toggle, _) = Bound<Toggle, ToggleBinding>("settings.notifications");

        Set("settings.notifications", true);
        Assert.True(toggle.isOn);

        Set("settings.notifications", false);
        Assert.False(toggle.isOn);
    }
}
