/*
 * Checks that text set on a pooled merge effect is drawn, and that the effect then switches itself
 * off.
 */
using System.Numerics;
using Zorvane.Framework.Pooling;
using Zorvane.Framework.Services;

namespace Game.Tests.Game.App.Effects;

public class EffectTextSetterTests
{
    [Fact]
    public void TheMergeEffectCarriesItsExperienceText()
    {
        using var game = HeadlessGame.Start();
        var merge = ServiceLocator.GetService<PoolProvider>().RequestPooledObject("mergeFX")!;
        // Where a merge on the first world's board puts it: on screen.
        merge.transform.position = new Vector3(9, 3, -9);
        merge.GetComponent<Zorvane.Tovalin.FX.EffectTextSetter>()!.SetText("+5");
        game.Step();
        Assert.Contains("+5", game.Backend.Texts());
        // The step before plus 1.1 seconds outlasts the effect, so the pooled object is inactive
        // again.
        game.StepSeconds(1.1f);
        Assert.False(merge.activeSelf);
    }
}
