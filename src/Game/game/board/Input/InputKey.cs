using Platform;

namespace Zorvane.Tovalin.Controls;

/// <summary>The keys an action can test; the game binds only the primary pointer (on a touch screen the first touch).</summary>
public enum InputKey
{
    PrimaryPointer = 0,
}

/// <summary>An axis an action can test, with the value seen the last time it was tested.</summary>
public sealed class AxisInfo
{
    public string axisName = "";
    public float frameLastValue;
}

/// <summary>Kept for the input layer's completeness; nothing uses it.</summary>
public sealed class ControlScheme
{
}

/// <summary>Kept for the input layer's completeness; nothing uses it.</summary>
public enum ActionType
{
    RotateCameraLeft = 0,
    RotateCameraRight = 1,
}

internal static class InputKeys
{
    public static bool WentDown(InputKey key) => key == InputKey.PrimaryPointer && Input.GetMouseButtonDown(0);

    public static bool WentUp(InputKey key) => key == InputKey.PrimaryPointer && Input.GetMouseButtonUp(0);

    public static bool Held(InputKey key) => key == InputKey.PrimaryPointer && Input.GetMouseButton(0);

    /// <summary>Axes are not read on the desktop; their value stays 0.</summary>
    public static float Axis(AxisInfo axis) => 0f;
}
