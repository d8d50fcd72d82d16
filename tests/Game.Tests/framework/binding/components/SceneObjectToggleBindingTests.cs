/*
 * Binds a toggle whose target is a separate badge object, not the element that holds the binding,
 * and checks for all four pairs of flag and invert that the badge is active exactly when the two
 * differ.
 */
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>A scene object toggle shows its object by a flag.</summary>
public sealed class SceneObjectToggleBindingTests : BindingCanvas
{
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void ASceneObjectToggleShowsItsObjectWhileTheFlagDiffersFromInvert(bool invert, bool value, bool shown)
    {
        var badge = Element("badge");
        Bound<Transform, SceneObjectToggleBinding>("flag", b =>
        {
            b.sceneObject = badge;
            b.invert = invert;
        });

        Set("flag", value);

        Assert.Equal(shown, badge.activeSelf);
    }
}
