using Zorvane.Tovalin.Controls;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board.Input;

/// <summary>When a bound action fires: a press over the interface reaches the board only through its "UI" layer.</summary>
public class ActionHandlerTests
{
    [Fact]
    public void APressOnAnInterfaceElementOffTheUiLayerDoesNotFireTheAction()
    {
        using var game = HeadlessGame.Start(new SavedGame().Building(WorldType.First, (2, 0), level: 1));
        var presses = new ActionRecorder();
        InputManager.Inst!.BindReceiver(InputManager.LeftMouseDown, presses);
        GameView.HudElement(GameView.CellPoint(2, 0), "Default");
        GameView.HudElement(GameView.CellPoint(4, 2));

        game.TapCell(2, 0);
        Assert.Empty(presses.Calls);
        game.TapCell(4, 2);
        Assert.Equal(["LeftMouseDown"], presses.Calls);
    }
}
