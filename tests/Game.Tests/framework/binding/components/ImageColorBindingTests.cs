/*
 * Covers the two uses of a stored Color32: without sprites it tints the image, and with sprites
 * its red byte picks the sprite and the child's icon while the image stays white.
 */
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>An image colour binding tints or picks a sprite by its value.</summary>
public sealed class ImageColorBindingTests : BindingCanvas
{
    [Fact]
    public void AColourTintsOrPicksTheSpriteAndIconItsRedByteNames()
    {
        var (tinted, _) = Bound<Image, ImageColorBinding>("tint");
        Set("tint", new Color32(255, 0, 0, 255));
        Assert.Equal(Color.red, tinted.color);

        Sprite[] sprites = [NewSprite("a"), NewSprite("b"), NewSprite("c")];
        Sprite[] icons = [NewSprite("off"), NewSprite("on")];
        var (button, _) = Bound<Image, ImageColorBinding>("sound", b =>
        {
            b.enabledSprites = sprites;
            b.enabledIcons = icons;
        });
        var icon = Element("icon", button.gameObject).AddComponent<Image>();

        // Red 2 is the index of the third sprite. There are only two icons, and for them 2 gives
        // the "on" icon, as index 1.
        Set("sound", new Color32(2, 0, 0, 255));
        Assert.Same(sprites[2], button.sprite);
        Assert.Same(icons[1], icon.sprite);
        Set("sound", new Color32(0, 0, 0, 255));
        Assert.Same(sprites[0], button.sprite);
        Assert.Same(icons[0], icon.sprite);
        Assert.Equal(Color.white, button.color);
    }
}
