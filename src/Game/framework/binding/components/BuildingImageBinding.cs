using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>A building's picture: a sprite value is kept at the key and shown; a link shows nothing.</summary>
public class BuildingImageBinding : ComponentBinding<Image, Sprite>
{
    public bool setNativeSize;

    protected override Sprite LoadResource(Sprite sprite) => sprite;

    protected override void OnValueChanged(Sprite value)
    {
        if (component is null || ReferenceEquals(component.sprite, value))
            return;
        component.sprite = value;
        if (setNativeSize)
            component.SetNativeSize();
    }
}
