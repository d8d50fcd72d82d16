/*
 * Starts an endless coroutine through the controller, checks that it advances with the game's
 * frames, then stops it by the returned handle and checks that its count freezes. The closing
 * assertions find the host object in the persistent scene.
 */
using System.Collections;
using Zorvane.Framework.RoutineController;
using Zorvane.Framework.SceneAttach;

namespace Game.Tests.Framework.Services;

public class RoutineControllerTests
{
    [Fact]
    public void RoutinesRunOnTheHiddenHostAndStopByHandle()
    {
        using var game = HeadlessGame.Start();
        int ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var controller = new RoutineControllerImpl();
        var routine = controller.Start(Count());
        game.Step(3);
        // A lower bound, so an extra run to the first yield inside Start would not break the test.
        Assert.True(ticks >= 3);
        controller.Stop(routine);
        int atStop = ticks;
        game.Step(3);
        Assert.Equal(atStop, ticks);
        Assert.Equal("_SceneAttachment", SceneAttachment.GetInstance().gameObject.name);
        Assert.Same(game.Host.Scenes.Persistent, SceneAttachment.GetInstance().gameObject.Scene);
    }
}
