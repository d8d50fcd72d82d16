/*
 * Follows a singleton component through three cases: made on first access, adopted from the scene,
 * and gone after its destruction. Each test starts its own headless game and reaches the singleton
 * through the static Inst, whose first read decides between finding an existing component and
 * creating one.
 */
using Platform;
using Zorvane.Framework;

namespace Game.Tests.Framework.Services;

public class SingletonTests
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
        // The steps let the load take place before the lamp is checked.
        game.Step(2);
        Assert.True(lamp.Exists());
        Assert.Same(lamp, Singleton<Lamp>.Inst);
    }

    [Fact]
    public void ASingletonAlreadyInTheSceneIsUsed()
    {
        using var game = HeadlessGame.Start();
        // Placed before the first read of Inst, so the lookup adopts this component and logs that
        // it did.
        var placed = new GameObject("placed lamp").AddComponent<Lamp>();
        Assert.Same(placed, Singleton<Lamp>.Inst);
        Assert.Contains("[Singleton] Using instance already created: placed lamp", HeadlessGame.LogLines());
    }

    [Fact]
    public void AfterItsDestructionASingletonIsGoneForGood()
    {
        using var game = HeadlessGame.Start();
        GameObject.Destroy(Singleton<Lamp>.Inst!.gameObject);
        game.Step();
        // A new live Lamp does not help: after the first one's destruction Inst stays null and a
        // warning is logged.
        new GameObject("another").AddComponent<Lamp>();
        Assert.Null(Singleton<Lamp>.Inst);
        Assert.Contains(HeadlessGame.LogLines(LogLevel.Warning), l => l.Contains("already destroyed on application quit", StringComparison.Ordinal));
    }
}
