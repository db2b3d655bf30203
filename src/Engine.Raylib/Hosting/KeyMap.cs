/*
 * Builds one table of engine and raylib key pairs, which WindowHost walks every frame to queue a
 * press or release under the engine's code.
 */
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Which raylib key feeds which engine key.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Built once and shared; its order is the order in which key events of one frame are queued.
    /// </summary>
    public static readonly (KeyCode code, KeyboardKey key)[] Keys = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter),
            // The keypad's Enter answers as Enter does: it presses the focused button and drops the fruit.
            (KeyCode.Return, KeyboardKey.KpEnter),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
        };
        // Needs consecutive values in both enums: i = 9 pairs Alpha9 with Nine.
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        // i = 10 adds F11, which WindowHost skips when queuing because that key toggles full
        // screen.
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
