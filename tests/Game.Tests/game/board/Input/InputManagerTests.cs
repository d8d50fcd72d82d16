using System.Numerics;
using Platform;
using Zorvane.Tovalin.Controls;

namespace Game.Tests.Game.Board.Input;

/// <summary>The board's two named actions: binding receivers to them, and when a press and a release reach them.</summary>
public class InputManagerTests
{
    [Fact]
    public void AQuickTapFiresThePressAndThenTheReleaseOnTheNextFrame()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        var calls = new ActionRecorder();
        var input = InputManager.Inst!;
        Assert.True(input.BindReceiver(InputManager.LeftMouseDown, calls));
        Assert.True(input.BindReceiver(InputManager.LeftMouseUp, calls));
        Assert.False(input.BindReceiver(InputManager.LeftMouseDown, calls));
        Assert.False(input.BindReceiver("RotateCameraClockwise", calls));

        // Both edges arrive before one frame: the press is seen in it, the release a frame later.
        game.Backend.PointerDown(new Vector2(500, 500));
        game.Backend.PointerUp(new Vector2(500, 500));
        game.Step();
        Assert.Equal(["LeftMouseDown"], calls.Calls);
        game.Step();
        Assert.Equal(["LeftMouseDown", "LeftMouseUp"], calls.Calls);
        game.Step(3);
        Assert.Equal(["LeftMouseDown", "LeftMouseUp"], calls.Calls);
        Assert.Contains(HeadlessGame.LogLines(LogLevel.Warning), l => l.EndsWith(" already registered.", StringComparison.Ordinal));
        Assert.Contains("Failed attempting to beind receiver to action with ID: RotateCameraClockwise", HeadlessGame.LogLines(LogLevel.Warning));
    }
}
