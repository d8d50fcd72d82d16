using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>Plays a particle system while the flag is true.</summary>
public class ParticleActiveBinding : ComponentBinding<ParticleSystem, bool>
{
    protected override void OnValueChanged(bool value) => SetToggle(value);

    public void SetToggle(bool enable)
    {
        if (component is null)
            return;
        if (enable)
            component.Play();
        else
            component.Stop();
    }
}
