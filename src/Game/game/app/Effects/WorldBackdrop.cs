using Platform;

namespace Zorvane.Tovalin.FX;

/// <summary>
/// On a world's sky: while it is shown, the main camera clears to the world's background colour, which the window
/// also shows in the margins beside a letterboxed picture.
/// </summary>
public sealed class WorldBackdrop : Behaviour
{
    public Color color = Color.white;

    protected override void OnEnable()
    {
        if (GetComponentInParent<Camera>() is { } camera)
            camera.backgroundColor = color;
    }
}
