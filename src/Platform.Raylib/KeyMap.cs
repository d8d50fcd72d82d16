/*
 * Builds one table of engine and window keys when the type is initialised and serves both reading
 * directions from it. The backend walks the pairs to copy each key's held state, and looks up keys
 * from the window's press queue through a search of the same table.
 */
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>The engine's keys and the window library's keys they are read from.</summary>
internal static class KeyMap
{
    internal static readonly (KeyCode Code, KeyboardKey Key)[] Pairs = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
        };
        // Relies on both enums numbering their letters in a row: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++)
            list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++)
            list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return [.. list];
    }

    /// <summary>The engine key read from a window key, or <see cref="KeyCode.None"/>.</summary>
    internal static KeyCode ToKeyCode(KeyboardKey key)
    {
        // A linear search; a key outside the table gives None, which the backend skips.
        foreach (var (code, k) in Pairs)
        {
            if (k == key)
                return code;
        }
        return KeyCode.None;
    }
}
