using Platform;

namespace Zorvane.Tovalin.FPS;

/// <summary>A smoothed frame-rate meter, ticked by the game root every frame.</summary>
public sealed class FramePerSecond
{
    private float deltaTime;

    public static float fps { get; private set; }

    public void Update()
    {
        deltaTime += (Time.deltaTime - deltaTime) * 0.1f;
        fps = 1f / deltaTime;
    }

    internal static void ResetStatics() => fps = 0;
}
