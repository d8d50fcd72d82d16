using System.Numerics;
using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Game.Driver;

/// <summary>The player's hands: keys, presses, taps and drags at screen points, each followed by the frames it takes.</summary>
public sealed partial class HeadlessGame : IPlayInput
{
    public void PressKey(KeyCode key)
    {
        Backend.KeyPress(key);
        Step();
        Step();
    }

    public void PointerDown(Vector2 screen)
    {
        Backend.PointerDown(screen);
        Step();
    }

    public void PointerUp(Vector2 screen)
    {
        Backend.PointerUp(screen);
        Step();
    }

    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    /// <summary>Taps an interface element at its centre on screen and lets the tap's effects run.</summary>
    public void TapOn(Component element)
    {
        if (!element.gameObject.activeInHierarchy)
            throw new InvalidOperationException(element.name + " is not on screen.");
        Tap(GameView.PointOf(element));
        Step(2);
    }

    /// <summary>Presses at one point, moves to the other over some frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        for (int i = 1; i <= frames; i++)
        {
            Backend.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp(to);
    }

    /// <summary>Presses a cell, moves to another one and lets go there, as a finger would.</summary>
    public void DragCell((int X, int Y) from, (int X, int Y) to, WorldType world = WorldType.First) =>
        Drag(GameView.CellPoint(from.X, from.Y, world), GameView.CellPoint(to.X, to.Y, world));

    public void TapCell(int x, int y, WorldType world = WorldType.First) => Tap(GameView.CellPoint(x, y, world));

    /// <summary>Frames of the length the backend steps now (which a player's pace may have changed), at least one.</summary>
    private int FramesOf(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds / Backend.FrameSeconds));

    void IPlayInput.PointerDown(Vector2 screen) => Backend.PointerDown(screen);

    void IPlayInput.PointerMove(Vector2 screen) => Backend.PointerMove(screen);

    void IPlayInput.PointerUp(Vector2 screen) => Backend.PointerUp(screen);

    void IPlayInput.Frame() => Step();

    void IPlayInput.Wait(float seconds) => Step(FramesOf(seconds));
}
