/*
 * Checks that a sprite stored under the key reaches the Image, and that neither showing the object
 * again nor storing a link string disturbs it.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>A building image binding shows a building's sprite.</summary>
public sealed class BuildingImageBindingTests : BindingCanvas
{
    [Fact]
    public void ABuildingImageShowsSpritesAndLeavesTheSameOneAlone()
    {
        var house = NewSprite("house", 8, 8);
        var (image, _) = Bound<Image, BuildingImageBinding>("building", b => b.setNativeSize = true);

        Set("building", house);
        Assert.Same(house, image.sprite);
        // Differs from the sprite's own 8 by 8, so native sizing applied again on re-enabling
        // would show.
        image.rectTransform.sizeDelta = new Vector2(50, 50);
        image.gameObject.SetActive(false);
        image.gameObject.SetActive(true);

        Assert.Equal(new Vector2(50, 50), image.rectTransform.sizeDelta);
        Set("building", "@Textures/house");
        Assert.Same(house, image.sprite);
    }
}
