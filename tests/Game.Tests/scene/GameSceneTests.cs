/*
 * Steps a freshly started game by one frame and checks that the sky's single drawn quad covers the
 * screen and that the cameras and UI layer are in place.
 */
using Platform;

namespace Game.Tests.Scene;

public class GameSceneTests
{
    [Fact]
    public void TheGameSceneFillsTheScreenWithItsSky()
    {
        using var game = HeadlessGame.Start();
        game.Step();
        var background = GameObject.Find("Main Camera/Background")!.GetComponent<SpriteRenderer>()!;
        var quad = Assert.Single(game.Backend.LastFrame, c => ReferenceEquals(c.Source, background));
        // P0 must reach the low corner and P2 the high one, with half a pixel of tolerance.
        Assert.True(quad.P0.X <= 0.5f && quad.P0.Y <= 0.5f, quad.P0.ToString());
        Assert.True(quad.P2.X >= Screen.width - 0.5f && quad.P2.Y >= Screen.height - 0.5f, quad.P2.ToString());
        Assert.Equal("board_background", background.sprite!.name);
        Assert.Equal(3, Camera.allCameras.Length);
        Assert.Equal(["MainCamera", "DragCamera", "UICamera"], Camera.allCameras.Select(c => c.tag));
        Assert.Equal(LayerMask.NameToLayer("UI"), GameObject.Find("UI")!.layer);
    }
}
