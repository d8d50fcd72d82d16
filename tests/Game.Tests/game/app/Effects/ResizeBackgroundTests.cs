/*
 * Checks that the background picture is stretched to fill the view of the orthographic camera,
 * whatever the picture's own size.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Game.App.Effects;

public class ResizeBackgroundTests
{
    [Fact]
    public void ResizeBackgroundScalesToTheCameraView()
    {
        using var game = HeadlessGame.Start();
        var camera = Camera.main!;
        camera.orthographicSize = 10f;
        game.Step();
        var background = GameObject.Find("Main Camera/Background")!;
        var sprite = background.GetComponent<SpriteRenderer>()!.sprite!;
        // The orthographic size is half the view's height, so 10 means 20 units high; the width is
        // that times the screen's aspect ratio.
        var expected = new Vector3(10f * 2 / Screen.height * Screen.width / sprite.WorldSize.X, 10f * 2 / sprite.WorldSize.Y, 1f);
        Assert.Equal(expected.X, background.transform.localScale.X, 0.01f);
        Assert.Equal(expected.Y, background.transform.localScale.Y, 0.01f);
    }
}
