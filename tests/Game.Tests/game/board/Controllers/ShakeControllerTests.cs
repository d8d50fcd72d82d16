/*
 * Steps a board with one crate and one plain building to the crate's own shake time, then opens
 * the crate and checks that its shaking has ended.
 */
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>Closed crates shake, each on its own clock.</summary>
public class ShakeControllerTests
{
    [Fact]
    public void EveryClosedCrateShakesOnItsOwnClockUntilItOpens()
    {
        using var game = HeadlessGame.Start(new SavedGame().Crate(WorldType.First, (2, 0), level: 0).Building(WorldType.First, (3, 0), level: 1));
        var crate = GameView.At(2, 0)!;
        var wait = game.Data.GetSingleData<GameConfig>(DataProvider.GAME_CONFIG_PATH, null!).crateShakeWaitTime;
        float due = crate.shake.nextShakeTime;

        // Stops 0.05 s past the due time, while the shake animation is still playing. The next
        // shake is then one configured wait ahead, within the same 0.05 s.
        game.StepSeconds(due - Time.time + 0.05f);

        Assert.Equal("Shake", crate.animator.animator!.currentStateName);
        Assert.Equal(wait, crate.shake.nextShakeTime - Time.time, 0.05f);
        Assert.NotEqual("Shake", GameView.At(3, 0)!.animator.animator!.currentStateName);

        game.TapCell(2, 0);
        // Outlasts a full wait, so a crate still on its clock would have shaken again. The cell is
        // then looked up anew rather than through the entity held from before the tap.
        game.StepSeconds(wait + 0.5f);
        Assert.False(GameView.At(2, 0)!.hasShake);
        Assert.NotEqual("Shake", GameView.At(2, 0)!.animator.animator!.currentStateName);
    }
}
