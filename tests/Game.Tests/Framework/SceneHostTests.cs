/*
 * Checks the scene-side framework in a running headless game: singletons, pause listeners,
 * routines and effects that retire by themselves. Each test starts its own game, acts on objects
 * in it and then steps frames, because destruction, routines and lifetimes only move on when the
 * game is stepped. The singleton tests share the statics of one closed generic type, which is a
 * reason for them to stay in the serial collection.
 */
using System.Collections;
using Platform;
using Zorvane.Framework;
using Zorvane.Framework.RoutineController;
using Zorvane.Framework.SceneAttach;
using Zorvane.Tovalin;

namespace Game.Tests.Framework;

[Collection("Game")]
public class HeadlessSceneTests
{
    private sealed class Lamp : Singleton<Lamp>
    {
    }

    [Fact]
    public void ASingletonIsMadeOnceUnderItsOwnRootAndKeptAcrossLoads()
    {
        using var game = HeadlessGame.Start();
        var lamp = Singleton<Lamp>.Inst!;
        Assert.Same(lamp, Singleton<Lamp>.Inst);
        Assert.Equal("(singleton) " + typeof(Lamp).FullName, lamp.gameObject.name);
        Assert.Equal("SingletonRoot", lamp.transform.parent!.gameObject.name);
        game.Host.Scenes.LoadScene("Game");
        // Steps past the load, so that a lamp tied to the old scene would be gone by the time it
        // is checked.
        game.Step(2);
        Assert.True(lamp.Exists());
        Assert.Same(lamp, Singleton<Lamp>.Inst);
    }

    [Fact]
    public void ASingletonAlreadyInTheSceneIsUsed()
    {
        using var game = HeadlessGame.Start();
        // The component must exist before Inst is first read; otherwise the getter would make its
        // own object under the singleton root.
        var placed = new GameObject("placed lamp").AddComponent<Lamp>();
        Assert.Same(placed, Singleton<Lamp>.Inst);
        Assert.Contains("[Singleton] Using instance already created: placed lamp", HeadlessGame.LogLines());
    }

    [Fact]
    public void AfterItsDestructionASingletonIsGoneForGood()
    {
        using var game = HeadlessGame.Start();
        GameObject.Destroy(Singleton<Lamp>.Inst!.gameObject);
        // The step lets the queued destruction happen before Inst is read again.
        game.Step();
        // A live Lamp in the scene is not adopted once the earlier instance was destroyed: Inst
        // stays null and a warning is logged.
        new GameObject("another").AddComponent<Lamp>();
        Assert.Null(Singleton<Lamp>.Inst);
        Assert.Contains(HeadlessGame.LogLines(LogLevel.Warning), l => l.Contains("already destroyed on application quit", StringComparison.Ordinal));
    }

    [Fact]
    public void PauseListenersAreCalledOncePerPauseOverACopy()
    {
        using var game = HeadlessGame.Start();
        var heard = new List<string>();
        void Once(bool paused) => heard.Add("once " + paused);
        void Leaving(bool paused)
        {
            heard.Add("leaving " + paused);
            SceneAttachment.RemovePauseListener(Leaving);
        }
        SceneAttachment.AddPauseListener(Once);
        // Adding the same listener twice must not make it heard twice.
        SceneAttachment.AddPauseListener(Once);
        SceneAttachment.AddPauseListener(Leaving);
        SceneAttachment.AddPauseListener(p => heard.Add("last " + p));
        game.Pause();
        // Leaving took itself out during the pause, yet the listener after it was still called.
        // The resume therefore reaches only the other two, with False.
        game.Resume();
        Assert.Equal(["once True", "leaving True", "last True", "once False", "last False"], heard);
    }

    [Fact]
    public void RoutinesRunOnTheHiddenHostAndStopByHandle()
    {
        using var game = HeadlessGame.Start();
        int ticks = 0;
        IEnumerator Count()
        {
            // The routine has no end of its own, so only Stop can freeze the counter.
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var controller = new RoutineControllerImpl();
        var routine = controller.Start(Count());
        game.Step(3);
        // A lower bound, so the test does not depend on whether Start already runs the routine up
        // to its first yield.
        Assert.True(ticks >= 3);
        controller.Stop(routine);
        int atStop = ticks;
        game.Step(3);
        Assert.Equal(atStop, ticks);
        Assert.Equal("_SceneAttachment", SceneAttachment.GetInstance().gameObject.name);
        Assert.Same(game.Host.Scenes.Persistent, SceneAttachment.GetInstance().gameObject.Scene);
    }

    [Fact]
    public void AnEffectRetiresAfterItsLifeTimeAndCountsAgainWhenReused()
    {
        using var game = HeadlessGame.Start();
        var effect = new GameObject("burst").AddComponent<AutoDisable>();
        effect.lifeTime = 0;
        game.Step();
        Assert.False(effect.gameObject.activeSelf);

        // The lifetime is set before the object is switched on again. Counting restarts there:
        // after 0.4 s the effect is still active, and after 0.6 s in total it is past 0.5 and off.
        effect.lifeTime = 0.5f;
        effect.gameObject.SetActive(true);
        game.StepSeconds(0.4f);
        Assert.True(effect.gameObject.activeSelf);
        game.StepSeconds(0.2f);
        Assert.False(effect.gameObject.activeSelf);

        // With destroy set, the end of the lifetime removes the object instead of only
        // deactivating it.
        effect.destroy = true;
        effect.lifeTime = 0;
        effect.gameObject.SetActive(true);
        game.Step();
        Assert.False(effect.gameObject.IsAlive);
    }
}
