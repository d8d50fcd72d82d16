/*
 * Stores true and then false under the bound key and expects the binding to switch its object's
 * first child with it, although that child was added after the binding woke.
 */
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>An active binding shows its first child by a flag.</summary>
public sealed class ActiveBindingTests : BindingCanvas
{
    [Fact]
    public void AnActiveFlagShowsTheFirstChild()
    {
        var (rect, _) = Bound<RectTransform, ActiveBinding>("shop.badge");
        var child = Element("child", rect.gameObject);

        Set("shop.badge", true);
        Assert.True(child.activeSelf);

        Set("shop.badge", false);
        Assert.False(child.activeSelf);
    }
}
