/*
 * Checks that a crate's picture takes the sprite at the index of the active world.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board;

public class CrateSpriteControllerTests
{
    [Fact]
    public void ACratePictureShowsTheSpriteOfTheWorldOnScreen()
    {
        using var host = HeadlessScene.OnDataSets();
        var sprites = Enumerable.Range(0, 3).Select(_ => Sprite.Create(new Texture2D(1, 1), new Rect(0, 0, 1, 1), new Vector2(0.5f))).ToArray();
        var crate = new GameObject("crate");
        var picture = new GameObject("picture");
        // The renderer sits on a child of the object that carries the controller, so the
        // controller has to find it below itself.
        picture.transform.parent = crate.transform;
        var renderer = picture.AddComponent<SpriteRenderer>();
        var controller = crate.AddComponent<CrateSpriteController>();
        controller.sprites = sprites;

        // The active world is static and is read when UpdateImage runs, so it must be set first.
        // Third has index 2, hence sprites[2].
        World.ActiveWorld = WorldType.Third;
        controller.UpdateImage();

        Assert.Same(sprites[2], renderer.sprite);
    }
}
