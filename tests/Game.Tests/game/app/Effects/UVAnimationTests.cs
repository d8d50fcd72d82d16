/*
 * Checks that a scrolling texture starts over at zero when its offset passes one.
 */
using Platform;
using Zorvane.Tovalin;

namespace Game.Tests.Game.App.Effects;

public class UVAnimationTests
{
    [Fact]
    public void ScrollingTexturesStartAgainPastTheTop()
    {
        using var game = HeadlessGame.Start();
        var go = new GameObject("stripes", typeof(RectTransform), typeof(RawImage), typeof(UVAnimation));
        var image = go.GetComponent<RawImage>()!;
        image.uvRect = new Rect(0, 0.99f, 1, 1);
        // A speed of 3 per second moves 0.05 per frame at 60 frames a second; 0.99 + 0.05 passes 1
        // and gives 0, not 0.04.
        go.GetComponent<UVAnimation>()!.animationSpeed = 0.05f * 60f;
        game.Step();
        Assert.Equal(0f, image.uvRect.y);
        game.Step();
        Assert.Equal(0.05f, image.uvRect.y, 4);
    }
}
