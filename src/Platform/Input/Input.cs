using System.Numerics;

namespace Platform;

/// <summary>Keys the game reads. Escape is the back key.</summary>
public enum KeyCode
{
    None = 0,
    Escape,
    Space,
    Return,
    Backspace,
    Tab,
    LeftShift,
    LeftControl,
    UpArrow,
    DownArrow,
    LeftArrow,
    RightArrow,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

/// <summary>
/// What the input devices did in one frame, in screen pixels of the reference resolution with the origin at the
/// lower left. Backends fill it; the game reads it through <see cref="Input"/>.
/// </summary>
public sealed class InputState
{
    private const int Buttons = 3;
    internal readonly bool[] held = new bool[Buttons];
    internal readonly bool[] pressed = new bool[Buttons];
    internal readonly bool[] released = new bool[Buttons];

    // Button edges that came after a button's first edge of a frame; each later frame takes the next one.
    private readonly Queue<bool>[] laterEdges = [new(), new(), new()];
    internal readonly HashSet<KeyCode> keysHeld = [];
    internal readonly HashSet<KeyCode> keysPressed = [];
    internal readonly HashSet<KeyCode> keysReleased = [];

    public Vector2 PointerPosition { get; set; }
    public Vector2 PointerDelta { get; private set; }
    public float Scroll { get; set; }
    private Vector2 lastPointer;

    /// <summary>Clears the per-frame edges; held state carries over, and a button edge held back from the last frame comes now.</summary>
    public void BeginFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        keysPressed.Clear();
        keysReleased.Clear();
        Scroll = 0;
        lastPointer = PointerPosition;
        for (int b = 0; b < Buttons; b++)
        {
            if (laterEdges[b].TryDequeue(out bool down))
                Apply(b, down);
        }
    }

    public void EndFrame() => PointerDelta = PointerPosition - lastPointer;

    /// <summary>
    /// Sets a button's state. A button changes at most once a frame: a change after the frame's first one (a quick
    /// click whose press and release came together) waits for the next frame, so every press is seen before its release.
    /// </summary>
    public void SetButton(int button, bool down)
    {
        var later = laterEdges[button];
        if (later.Count > 0 || pressed[button] || released[button])
        {
            bool last = later.Count > 0 ? LastOf(later) : held[button];
            if (last != down)
                later.Enqueue(down);
            return;
        }
        Apply(button, down);
    }

    private static bool LastOf(Queue<bool> queue)
    {
        bool last = false;
        foreach (var edge in queue)
            last = edge;
        return last;
    }

    private void Apply(int button, bool down)
    {
        if (held[button] == down)
            return;
        held[button] = down;
        if (down)
            pressed[button] = true;
        else
            released[button] = true;
    }

    public void SetKey(KeyCode key, bool down)
    {
        if (down)
        {
            if (keysHeld.Add(key))
                keysPressed.Add(key);
        }
        else if (keysHeld.Remove(key))
        {
            keysReleased.Add(key);
        }
    }

    public bool IsHeld(int button) => held[button];
    public bool WasPressed(int button) => pressed[button];
    public bool WasReleased(int button) => released[button];
    public bool IsKeyHeld(KeyCode key) => keysHeld.Contains(key);
    public bool WasKeyPressed(KeyCode key) => keysPressed.Contains(key);
    public bool WasKeyReleased(KeyCode key) => keysReleased.Contains(key);
    public bool AnyKeyPressed => keysPressed.Count > 0 || pressed.Any(p => p);
}

/// <summary>
/// Pointer and keys of the running host. On the desktop the mouse is also the one touch: a touch exists while the
/// primary button is held and in the frames it goes down and up.
/// </summary>
public static class Input
{
    private static readonly InputState none = new();

    private static InputState S => Host.Current?.Input ?? none;

    /// <summary>Pointer position in screen pixels, origin at the lower left.</summary>
    public static Vector3 mousePosition => S.PointerPosition.WithZ();

    public static bool GetMouseButton(int button) => S.IsHeld(button);
    public static bool GetMouseButtonDown(int button) => S.WasPressed(button);
    public static bool GetMouseButtonUp(int button) => S.WasReleased(button);

    public static bool GetKey(KeyCode key) => S.IsKeyHeld(key);
    public static bool GetKeyDown(KeyCode key) => S.WasKeyPressed(key);
    public static bool GetKeyUp(KeyCode key) => S.WasKeyReleased(key);
    public static bool anyKeyDown => S.AnyKeyPressed;
    public static Vector2 mouseScrollDelta => new(0, S.Scroll);

    public static bool multiTouchEnabled { get; set; } = true;

    public static int touchCount => S.IsHeld(0) || S.WasPressed(0) || S.WasReleased(0) ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0)
            throw new ArgumentOutOfRangeException(nameof(index), "No such touch.");
        var s = S;
        var phase = s.WasPressed(0) ? TouchPhase.Began
            : s.WasReleased(0) ? TouchPhase.Ended
            : s.PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, s.PointerPosition, s.PointerDelta, phase);
    }
}
