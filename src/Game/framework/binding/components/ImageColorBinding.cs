using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>
/// Tints an image by a colour, or, with two or more <see cref="enabledSprites"/>, picks the sprite (and the
/// icon of the first child) whose index the colour's red byte holds.
/// </summary>
public class ImageColorBinding : ComponentBinding<Image, Color32>
{
    public Sprite[] enabledSprites = [];
    public Sprite[] enabledIcons = [];

    protected override void OnValueChanged(Color32 value)
    {
        if (component is null)
            return;
        if (enabledSprites is { Length: >= 2 })
        {
            // A colour that names no sprite leaves the switch as it was.
            if (value.r >= enabledSprites.Length)
                return;
            component.sprite = enabledSprites[value.r];
            SetIcon(value.r != 0);
            return;
        }
        component.color = value;
    }

    public void SetIcon(bool enabled)
    {
        if (enabledIcons is not { Length: >= 2 } || component is null || component.transform.childCount == 0)
            return;
        var icon = component.transform.GetChild(0).GetComponent<Image>();
        if (icon is not null)
            icon.sprite = enabledIcons[enabled ? 1 : 0];
    }
}
