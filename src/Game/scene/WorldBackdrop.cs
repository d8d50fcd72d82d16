using Platform;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// On a world's sky: while it is shown, the main camera clears to the world's background colour, which the window
/// also shows in the margins beside a letterboxed picture.
/// </summary>
public sealed class WorldBackdrop : Behaviour
{
    /// <summary>The colour of the middle of each world's background picture, by world.</summary>
    public static readonly Color[] Colors =
    [
        Color.FromBytes(0xB4, 0xE4, 0x8A),
        Color.FromBytes(0xEF, 0xC6, 0x93),
        Color.FromBytes(0x97, 0xC1, 0xE7),
    ];

    public Color color = Color.white;

    protected override void OnEnable()
    {
        if (GetComponentInParent<Camera>() is { } camera)
            camera.backgroundColor = color;
    }
}
