using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>The sprite of a world-space sprite renderer; a link loads the sprite at its path.</summary>
public class SpriteBinding : ComponentBinding<SpriteRenderer, Sprite>
{
    protected override Sprite LoadResource(string path) => Resources.Load<Sprite>(path)!;

    // A sprite is shown as it is: the loaded one that replaced a link arrives here too.
    protected override bool ProcessValueSprite(Sprite sprite) => false;

    protected override void OnValueChanged(Sprite value)
    {
        if (component is not null)
            component.sprite = value;
    }
}
