using Platform;
using Zorvane.Tovalin.WorldArea;

/// <summary>On a crate picture (tagged "Crate"): shows the crate sprite of the world on screen, one sprite per world.</summary>
public sealed class CrateSpriteController : Behaviour
{
    public Sprite?[] sprites = [];

    protected override void OnEnable() => UpdateImage();

    /// <summary>Puts the active world's sprite on the renderer of the object's first child.</summary>
    public void UpdateImage()
    {
        if (transform.childCount == 0)
            return;
        var renderer = transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>();
        int world = (int)World.ActiveWorld;
        if (renderer is not null && world < sprites.Length)
            renderer.sprite = sprites[world];
    }
}
