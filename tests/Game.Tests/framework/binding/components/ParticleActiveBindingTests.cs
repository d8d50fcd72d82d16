/*
 * Checks that a particle system bound to "party" is idle before any value is set, plays once the
 * flag is true and stops again when it turns false.
 */
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>A particle binding plays and stops its system by a flag.</summary>
public sealed class ParticleActiveBindingTests : BindingCanvas
{
    [Fact]
    public void AParticleFlagPlaysAndStopsTheSystem()
    {
        var (particles, _) = Bound<ParticleSystem, ParticleActiveBinding>("party");
        Assert.False(particles.isPlaying);

        Set("party", true);
        Assert.True(particles.isPlaying);
        Set("party", false);
        Assert.False(particles.isPlaying);
    }
}
