using System.Numerics;

namespace Game.Driver;

/// <summary>
/// The game as a scripted player reaches it: a pointer pressed, moved and let go at screen points (pixels of the
/// 1080 × 1920 reference, origin at the lower left), and the frames that run meanwhile. The headless game and the
/// screenshot tool's window both offer it.
/// </summary>
public interface IPlayInput
{
    /// <summary>The pointer goes down at the point in the next frame.</summary>
    void PointerDown(Vector2 screen);

    void PointerMove(Vector2 screen);

    void PointerUp(Vector2 screen);

    /// <summary>Runs one frame and lets the ad network's news of it through.</summary>
    void Frame();

    /// <summary>Lets the game run at least this long, in the frames a player's waits take.</summary>
    void Wait(float seconds);
}
