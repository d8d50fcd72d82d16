/*
 * Loads a sample of shipped sprites, data sets, clips and fonts through the engine's
 * ResourceStore, using the extensionless paths that game code passes. The tests share one store
 * over the real data and asset roots and check the loaded object, such as its world size, border,
 * length or glyphs, where AssetReferenceTests looks at the files themselves.
 */
using Platform;

namespace Game.Tests.Assets;

/// <summary>The engine's resource store reads the shipped content as the game will ask for it.</summary>
public class EngineLoadsContentTests
{
    /// <summary>
    /// Static, because xUnit makes a new class instance for each test; all rows thus use the same
    /// store, and none may depend on being the first to load a path.
    /// </summary>
    private static readonly ResourceStore Store = new(ContentFiles.DataRoot, ContentFiles.AssetRoot);

    /// <summary>
    /// Sizes are in world units and compared to three decimals. The ice overlay's 128 x 160 pixels
    /// at 0.01 units each give the 1.28 x 1.6 expected here; its pivot is at the bottom edge, while
    /// the buildings' lies a tenth up.
    /// </summary>
    [Theory]
    [InlineData("Textures/Box_candy/Buildings/residential_0", 1.28f, 1.6f, 0.5f, 0.1f)]
    [InlineData("Textures/Box_jelly/Buildings/winter_residential_39", 1.28f, 1.6f, 0.5f, 0.1f)]
    [InlineData("Textures/Box_cake/Cells/cell_unlocked", 1.2f, 1.2f, 0.5f, 0.5f)]
    [InlineData("Textures/Box_jelly/Buildings/ice_overlay", 1.28f, 1.6f, 0.5f, 0f)]
    [InlineData("Textures/Box_candy/Crates/crate_tier1", 1.12f, 1.12f, 0.5f, 0.1f)]
    public void WorldSpritesHaveTheBoardsScale(string path, float width, float height, float pivotX, float pivotY)
    {
        var sprite = Store.Load<Sprite>(path);
        Assert.NotNull(sprite);
        Assert.Equal(width, sprite.WorldSize.X, 3);
        Assert.Equal(height, sprite.WorldSize.Y, 3);
        Assert.Equal(pivotX, sprite.pivot.X, 3);
        Assert.Equal(pivotY, sprite.pivot.Y, 3);
    }

    [Theory]
    [InlineData("UI/Panel/panel")]
    [InlineData("UI/Buttons/pill_green")]
    [InlineData("UI/Bars/bar_fill")]
    public void NineSliceSpritesCarryTheirBorder(string path)
    {
        var sprite = Store.Load<Sprite>(path);
        Assert.NotNull(sprite);
        Assert.True(sprite.HasBorder);
    }

    /// <summary>
    /// The type argument decides what a path is loaded as. The length ranges are loose, so a clip
    /// can be replaced without touching the test, but a wrongly decoded length would stand out.
    /// </summary>
    [Fact]
    public void DataSetsAndClipsLoadByResourcePath()
    {
        Assert.NotNull(Store.Load<TextAsset>("Data/gameConfig"));
        Assert.NotNull(Store.Load<TextAsset>("Config/SoftCurrencyGenFactory"));
        var music = Store.Load<AudioClip>("Audio/music_candy_meadow");
        Assert.NotNull(music);
        Assert.InRange(music.length, 60f, 130f);
        var click = Store.Load<AudioClip>("Audio/sfx_button_click");
        Assert.NotNull(click);
        Assert.InRange(click.length, 0.01f, 0.3f);
    }

    /// <summary>
    /// The loop stops at the first missing character and names it, so one run may not list all the
    /// gaps of a font.
    /// </summary>
    [Theory]
    [InlineData("fonts/Game-Regular")]
    [InlineData("fonts/Game-Bold")]
    public void FontHasTheGlyphsTheScreensUse(string path)
    {
        var font = Store.Load<Font>(path);
        Assert.NotNull(font);
        // Amounts, suffixes, prices and the settings' "0FF".
        foreach (char ch in "0123456789.,:%$+-x!?/ abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ")
            Assert.True(font.HasGlyph(ch), $"{path} lacks '{ch}'");
    }
}
