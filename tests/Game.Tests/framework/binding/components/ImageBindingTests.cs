/*
 * Checks that a link stored under the key is replaced by the sprite it loads, both in the Image
 * and in the context, and that a link without an asset changes neither the sprite nor the stored
 * link.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>An image binding loads the sprite its link names.</summary>
public sealed class ImageBindingTests : BindingCanvas
{
    [Fact]
    public void AnImageLinkLoadsTheSpriteOfTheWorldOnScreen()
    {
        var cake = NewSprite("cake");
        Host.Host.Resources.RegisterAsset("Textures/Box_cake/Crate_ui", () => cake);
        World.ActiveWorld = WorldType.Second;
        var (image, _) = Bound<Image, ImageBinding>("crate", b => b.setNativeSize = true);

        // With Second as the active world, [world] becomes Box_cake, which gives the path
        // registered above.
        Set("crate", "@Textures/[world]/Crate_ui");

        Assert.Same(cake, image.sprite);
        Assert.Same(cake, Context.GetValue("crate"));
        Assert.Equal(new Vector2(4, 2), image.rectTransform.sizeDelta);

        Set("crate", "@Textures/none");
        Assert.Same(cake, image.sprite);
        Assert.Equal("@Textures/none", Context.GetValue("crate"));
    }
}
