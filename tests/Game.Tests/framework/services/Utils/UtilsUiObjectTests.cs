/*
 * Places one image under a canvas, moves the pointer onto it and then off it, and checks that it
 * counts as a UI object just when its layer is UI and the pointer is on it.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Framework.Services.Utils;

public class UtilsUiObjectTests
{
    [Theory]
    [InlineData("UI", true)]
    [InlineData("Default", false)]
    public void OnlyElementsOnTheUiLayerCount(string layer, bool overUi)
    {
        using var game = HeadlessGame.Start();
        var canvas = new GameObject("HUD", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var button = new GameObject("button", typeof(RectTransform), typeof(Image)) { layer = LayerMask.NameToLayer(layer) };
        var rect = (RectTransform)button.transform;
        rect.SetParent(canvas.transform, false);
        rect.sizeDelta = new Vector2(300, 200);
        game.Backend.PointerMove(new Vector2(540, 960));
        game.Step();
        Assert.Equal(overUi, global::Utils.IsUIObject(EventSystem.current));
        // Same x but 630 lower, which is off the button, so the answer is false for either layer.
        game.Backend.PointerMove(new Vector2(540, 330));
        game.Step();
        Assert.False(global::Utils.IsUIObject(EventSystem.current));
    }
}
