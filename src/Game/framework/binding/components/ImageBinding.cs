using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>The sprite of an image; a link loads the sprite at its path, with "[world]" standing for the folder of the world on screen.</summary>
public class ImageBinding : ComponentBinding<Image, Sprite>
{
    public bool setNativeSize;

    protected override Sprite LoadResource(string path) => Resources.Load<Sprite>(WorldFolder.Resolve(path))!;

    protected override bool ProcessValueString(string text) => base.ProcessValueString(text);

    // A sprite is shown as it is.
    protected override bool ProcessValueSprite(Sprite sprite) => false;

    protected override void OnValueChanged(Sprite value)
    {
        if (component is null)
            return;
        component.sprite = value;
        if (setNativeSize)
            component.SetNativeSize();
    }
}
