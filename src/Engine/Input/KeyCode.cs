namespace Engine;

/// <summary>Keyboard keys the game reads. <see cref="Escape"/> doubles as the device back button.</summary>
public enum KeyCode
{
    /// <summary>No key.</summary>
    None = 0,

    /// <summary>The Backspace key.</summary>
    Backspace = 8,

    /// <summary>The Tab key.</summary>
    Tab = 9,

    /// <summary>The Return (Enter) key.</summary>
    Return = 13,

    /// <summary>The Escape key, also the device back button.</summary>
    Escape = 27,

    /// <summary>The space bar.</summary>
    Space = 32,

    /// <summary>The Delete key.</summary>
    Delete = 127,

    /// <summary>The right Shift key.</summary>
    RightShift = 303,

    /// <summary>The left Shift key.</summary>
    LeftShift = 304,

    /// <summary>The left Control key.</summary>
    LeftControl = 306,

    // The digit row, the letters, the arrows, the function keys and the mouse buttons are each the key
    // their name says; one line per member would add nothing.
#pragma warning disable CS1591
    Alpha0 = 48, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    UpArrow = 273, DownArrow, RightArrow, LeftArrow,
    F1 = 282, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Mouse0 = 323, Mouse1, Mouse2,
#pragma warning restore CS1591
}
