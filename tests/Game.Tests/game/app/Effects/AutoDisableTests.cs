/*
 * Checks that an effect object switches itself off once its life time has passed, or is destroyed
 * instead when told so.
 */
using Platform;
using Zorvane.Tovalin;

namespace Game.Tests.Game.App.Effects;

public class AutoDisableTests
{
    [Fact]
    public void AnEffectRetiresAfterItsLifeTimeAndCountsAgainWhenReused()
    {
        using var game = HeadlessGame.Start();
        var effect = new GameObject("burst").AddComponent<AutoDisable>();
        effect.lifeTime = 0;
        game.Step();
        Assert.False(effect.gameObject.activeSelf);

        effect.lifeTime = 0.5f;
        // Activating again restarts the count: at 0.4 of 0.5 seconds it still lives, at 0.6 it is
        // off.
        effect.gameObject.SetActive(true);
        game.StepSeconds(0.4f);
        Assert.True(effect.gameObject.activeSelf);
        game.StepSeconds(0.2f);
        Assert.False(effect.gameObject.activeSelf);

        effect.destroy = true;
        effect.lifeTime = 0;
        effect.gameObject.SetActive(true);
        game.Step();
        Assert.False(effect.gameObject.IsAlive);
    }
}
